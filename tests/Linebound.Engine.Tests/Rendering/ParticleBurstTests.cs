/*
 * Checks a particle buffer of fixed capacity through its whole cycle: emitting, moving, fading,
 * expiring and clearing. Burst makes a seeded runtime with one burst in it; the tests then emit,
 * step frame by frame and compare single particles with values worked out by hand. Because
 * particles age on game time, the exact number of steps matters in most of these tests.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>Straight up at 6 units a second, living exactly 0.26 s, no spin.</summary>
    private static readonly ParticleEmission Up = new()
    {
        MinSpeed = 6, MaxSpeed = 6, Direction = 90, Spread = 0, MinLifetime = 0.26f, MaxLifetime = 0.26f,
        MinSize = 0.1f, MaxSize = 0.1f, MaxSpin = 0, Colors = [Red],
    };

    private static (Runtime, ParticleBurst) Burst(int capacity = 8, int seed = 1)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        var o = new SceneObject(runtime, "Confetti");
        o.Transform.Position = new Vector2(3, 3);
        // Gravity of -6 takes 0.1 off the upward speed per frame at 60 frames a second, and no
        // drag keeps the sums exact.
        var burst = o.AddComponent(new ParticleBurst(capacity) { Gravity = new Vector2(0, -6), Drag = 0 });
        // Stepped before anything is emitted, so particles start at age zero when a test begins to
        // count frames.
        runtime.Step(default);
        return (runtime, burst);
    }

    [Fact]
    public void Emitting_fills_the_buffer_up_to_its_capacity_and_no_further()
    {
        var (_, burst) = Burst(capacity: 8);

        Assert.Equal(5, burst.Emit(5, Up));
        // The result is the number that fitted, not the number asked for: 8 - 5 = 3.
        Assert.Equal(3, burst.Emit(5, Up));
        Assert.Equal(0, burst.Emit(1, Up));
        Assert.Equal(8, burst.Count);
        // A negative count emits nothing and does not throw.
        Assert.Equal(0, burst.Emit(-2, Up));
        burst.Clear();
        Assert.Equal(0, burst.Count);
        Assert.Equal(8, burst.Emit(8, Up));
    }

    [Fact]
    public void Particles_move_on_game_time_in_the_burst_space_and_vanish_in_the_frame_their_life_ends()
    {
        var (runtime, burst) = Burst();
        burst.Emit(2, Up);
        runtime.Step(default);

        // One frame: velocity takes gravity's 0.1, then moves the particle.
        var p = burst[0];
        // 6 - 6 / 60 = 5.9, and the move already uses the new speed.
        Assert.Equal(5.9f, p.Velocity.Y, 4);
        Assert.Equal(5.9f / 60, p.Position.Y, 4);
        // X is 0 although the object stands at (3, 3): positions are relative to the burst.
        Assert.Equal(0, p.Position.X, 4);

        // Time scale 0 stops them where they are.
        runtime.Time.TimeScale = 0;
        // The paused frames must not age the particles either, or the life count below would end
        // early.
        for (int i = 0; i < 30; i++) runtime.Step(default);
        Assert.Equal(p.Position, burst[0].Position);
        runtime.Time.TimeScale = 1;

        // 0.26 s: alive after 15 frames (0.25 s), gone in the 16th.
        for (int i = 1; i < 15; i++) runtime.Step(default);
        // One frame before the pause and 14 after it make 15.
        Assert.Equal(2, burst.Count);
        runtime.Step(default);
        Assert.Equal(0, burst.Count);
    }

    [Fact]
    public void A_particle_keeps_its_colour_then_fades_over_the_last_part_of_its_life()
    {
        var (runtime, burst) = Burst();
        burst.FadeOut = 0.5f;
        burst.Emit(1, new ParticleEmission { MinLifetime = 1, MaxLifetime = 1, Colors = [Blue.WithAlpha(0.8f)] });
        for (int i = 0; i < 24; i++) runtime.Step(default); // 0.4 s
        // The fade takes the last half of the one-second life, so at 0.4 s the alpha is still the
        // full 0.8.
        Assert.Equal(0.8f, burst.ColorOf(burst[0]).A, 4);
        for (int i = 0; i < 21; i++) runtime.Step(default); // 0.75 s: half-way through the fade
        // A quarter second is left of a fade of half a second: 0.8 × 0.25 / 0.5 = 0.4. The other
        // channels do not fade.
        Assert.Equal(0.4f, burst.ColorOf(burst[0]).A, 2);
        Assert.Equal(Blue.B, burst.ColorOf(burst[0]).B);
    }

    [Fact]
    public void The_same_seed_throws_the_same_confetti_and_colours_come_from_the_palette()
    {
        var emission = new ParticleEmission { Colors = [Red, Blue] };
        // Each burst has a runtime of its own, so the two draw from separate random sequences that
        // start alike.
        var (_, a) = Burst(capacity: 32, seed: 7);
        var (_, b) = Burst(capacity: 32, seed: 7);
        a.Emit(32, emission);
        b.Emit(32, emission);

        for (int i = 0; i < 32; i++)
        {
            Assert.Equal(a[i].Velocity, b[i].Velocity);
            Assert.Contains(a[i].Color, emission.Colors);
            float speed = a[i].Velocity.Length();
            // No step has run since the emission, so gravity has not changed the speeds yet; the
            // margin covers rounding in the length.
            Assert.InRange(speed, emission.MinSpeed - 1e-4f, emission.MaxSpeed + 1e-4f);
        }
    }

    [Fact]
    public void A_burst_in_flight_allocates_nothing_per_frame()
    {
        var (runtime, burst) = Burst(capacity: 200);
        // With lives from 0.5 to 3 s, particles both expire and survive within the two measured
        // seconds.
        var emission = new ParticleEmission { MinLifetime = 0.5f, MaxLifetime = 3f, Colors = [Red, Blue] };
        for (int i = 0; i < 30; i++) runtime.Step(default);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
        {
            // Emitting is measured too, at frames 0, 20 and so on up to 100.
            if (frame % 20 == 0) burst.Emit(40, emission);
            runtime.Step(default);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against having measured an empty burst.
        Assert.True(burst.Count > 0);
    }
}
