using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// Particles in a struct buffer allocated once: <see cref="Emit"/> throws some from the object's origin, every
/// frame moves them on game time (gravity, drag, spin), and those past their lifetime are dropped. They live in
/// the object's own space, so a burst placed in the scrolling world scrolls with it. Each draws as a square (or
/// the sprite) in its colour, fading out over the last <see cref="FadeOut"/> of its life.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private readonly Particle[] particles;

    public const int DefaultCapacity = 256;

    public ParticleBurst() : this(DefaultCapacity) { }

    public ParticleBurst(int capacity) : base(RenderItemKind.Particles)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "A burst needs room for a particle.");
        particles = new Particle[capacity];
    }

    /// <summary>Drawn for each particle; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>World units per second squared, in the burst's own space.</summary>
    public Vector2 Gravity { get; set; } = new(0, -6f);

    /// <summary>Fraction of velocity lost per second (0 keeps it all), so confetti drifts rather than drops.</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Fraction of each particle's life over which it fades out at the end.</summary>
    public float FadeOut { get; set; } = 0.3f;

    public int Capacity => particles.Length;
    public int Count { get; private set; }

    public ref readonly Particle this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref particles[index];
        }
    }

    public override bool HasSomethingToDraw => Count > 0 && Material.Tint.A > 0;

    /// <summary>Throws up to <paramref name="count"/> particles; returns how many fitted in the buffer.</summary>
    public int Emit(int count, ParticleEmission emission)
    {
        var random = Runtime.Random;
        int emitted = Math.Min(Math.Max(count, 0), Capacity - Count);
        for (int i = 0; i < emitted; i++)
        {
            float angle = (emission.Direction + random.Range(-emission.Spread, emission.Spread)) * MathF.PI / 180f;
            float speed = random.Range(emission.MinSpeed, emission.MaxSpeed);
            var colors = emission.Colors;
            particles[Count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = random.Range(0f, 360f),
                AngularVelocity = random.Range(-emission.MaxSpin, emission.MaxSpin),
                Size = random.Range(emission.MinSize, emission.MaxSize),
                Color = colors.Length == 0 ? Color.White : colors[random.Range(0, colors.Length)],
                Age = 0,
                Lifetime = MathF.Max(1e-3f, random.Range(emission.MinLifetime, emission.MaxLifetime)),
            };
        }
        return emitted;
    }

    public void Clear() => Count = 0;

    /// <summary>The colour a particle is drawn in now: its own, faded near the end of its life.</summary>
    public Color ColorOf(in Particle particle)
    {
        float left = 1f - particle.Age / particle.Lifetime;
        float fade = FadeOut <= 0 ? 1f : Math.Clamp(left / FadeOut, 0f, 1f);
        return particle.Color.WithAlpha(particle.Color.A * fade);
    }

    protected internal override void OnFrame() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Moves every particle on by <paramref name="seconds"/> of game time and drops the expired ones.</summary>
    internal void Simulate(float seconds)
    {
        if (seconds <= 0) return;
        float keep = MathF.Max(0f, 1f - Drag * seconds);
        var gravity = Gravity * seconds;
        for (int i = 0; i < Count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for confetti; the last one fills the gap.
                p = particles[--Count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
            i++;
        }
    }
}
