using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Animation;

/// <summary>
/// Plays named states of keyframes on game time (or real time), at a speed. The first state added is the
/// current one until another is played. Disabling the component stops it where it stands.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly List<AnimationState> states = new();
    private float time;

    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, so the animation runs while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    public AnimationState? Current { get; private set; }

    /// <summary>Time into the current state, 0 at its start and 1 at its end (beyond 1 for a finished state).</summary>
    public float NormalizedTime => Current is { Length: > 0 } s ? time / s.Length : 1f;

    public bool IsPlaying => Current is { } s && (s.Loop || time < s.Length);

    public void AddState(AnimationState state)
    {
        states.Add(state);
        Current ??= state;
    }

    /// <summary>Plays a state from the given point (0 = its start) and applies that pose at once.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        foreach (var s in states)
        {
            if (s.Name != name) continue;
            Current = s;
            time = normalizedTime * s.Length;
            Apply();
            return;
        }
        throw new ArgumentException($"No animation state '{name}' on {SceneObject.Name}.", nameof(name));
    }

    protected internal override void OnFrame()
    {
        if (Current is null) return;
        float dt = UseRealTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (dt == 0 || Speed == 0) return;
        if (!Current.Loop && time >= Current.Length) return;
        time += dt * Speed;
        if (Current.Loop && Current.Length > 0) time %= Current.Length;
        Apply();
    }

    private void Apply()
    {
        if (Current is null) return;
        float t = Current.Loop ? time : Math.Min(time, Current.Length);
        foreach (var track in Current.Tracks)
        {
            var target = track.Target ?? SceneObject;
            if (!target.IsAlive()) continue;
            Vector4 v = track.Sample(t);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.Transform.LocalPosition = new Vector2(v.X, v.Y); break;
                case AnimatedProperty.LocalScale: target.Transform.LocalScale = new Vector2(v.X, v.Y); break;
                case AnimatedProperty.LocalRotation: target.Transform.LocalRotation = v.X; break;
                case AnimatedProperty.Color: SetColor(target, new Color(v.X, v.Y, v.Z, v.W)); break;
                case AnimatedProperty.UIScale when target.GetComponent<UIRect>() is { } r: r.Scale = new Vector2(v.X, v.Y); break;
                case AnimatedProperty.UIPosition when target.GetComponent<UIRect>() is { } r: r.AnchoredPosition = new Vector2(v.X, v.Y); break;
            }
        }
    }

    private static void SetColor(SceneObject target, Color color)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
        if (target.GetComponent<UIImage>() is { } image) image.Color = color;
        if (target.GetComponent<UILabel>() is { } label) label.Color = color;
    }
}
