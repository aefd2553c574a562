using Linebound.Engine.Audio;

namespace Linebound.Gameplay.Content;

/// <summary>The game's sounds, synthesised once: short, soft and free of clicks (every sound fades in and out).</summary>
public static class Sounds
{
    private const int RATE = 22050;

    private static readonly Lazy<AudioClip> click = new(() => Tone("click", 0.05f, t => 1400 - 6000 * t, 0.35f, attack: 0.002f));
    private static readonly Lazy<AudioClip> bounce = new(() => Tone("bounce", 0.12f, t => 520 - 1800 * t, 0.5f, attack: 0.003f));
    private static readonly Lazy<AudioClip> gameOver = new(() => Tone("game-over", 0.7f, t => 440 * MathF.Pow(0.5f, t / 0.7f), 0.45f, attack: 0.01f, vibrato: true));

    // A rising major arpeggio that rings on: the level is done.
    private static readonly Lazy<AudioClip> finishLine = new(() => Chime("finish-line", new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.085f, 0.55f, 0.4f));

    // Two quick high bell notes, a fifth apart: light enough to hear many times in a row.
    private static readonly Lazy<AudioClip> gemPickup = new(() => Chime("gem-pickup", new[] { 1318.5f, 1975.5f }, 0.055f, 0.2f, 0.3f));

    // A bright coin-like pair of notes climbing an octave: something was bought.
    private static readonly Lazy<AudioClip> purchase = new(() => Chime("purchase", new[] { 987.77f, 1318.5f, 1975.5f }, 0.07f, 0.35f, 0.32f));

    // A quick rising blip, the click's mirror: sound is back.
    private static readonly Lazy<AudioClip> soundOn = new(() => Tone("sound-on", 0.09f, t => 700 + 7000 * t, 0.3f, attack: 0.003f));

    // A soft low thud falling a little, with a touch of its octave so small speakers carry it: not enough gems.
    private static readonly Lazy<AudioClip> notEnoughGems = new(() => Tone("not-enough-gems", 0.18f, t => 210 - 240 * t, 0.45f, attack: 0.004f, overtone: 0.5f));

    // A short dry knock on a wall piece, and the lower, longer crunch of the one that gives way.
    private static readonly Lazy<AudioClip> wallKnock = new(() => Tone("wall-knock", 0.07f, t => 340 - 1500 * t, 0.45f, attack: 0.001f, overtone: 0.6f));
    private static readonly Lazy<AudioClip> wallBreak = new(() => Tone("wall-break", 0.3f, t => 520 * MathF.Pow(0.25f, t / 0.3f), 0.5f, attack: 0.001f, overtone: 0.8f));

    // The countdown: a short bell on A5 for each number, and the octave above, ringing longer, for "GO!".
    private static readonly Lazy<AudioClip> countdownTick = new(() => Chime("countdown-tick", new[] { 880f }, 0, 0.14f, 0.32f));
    private static readonly Lazy<AudioClip> countdownGo = new(() => Chime("countdown-go", new[] { 1760f }, 0, 0.4f, 0.32f));

    public static AudioClip Click => click.Value;
    public static AudioClip SoundOn => soundOn.Value;
    public static AudioClip NotEnoughGems => notEnoughGems.Value;
    public static AudioClip WallKnock => wallKnock.Value;
    public static AudioClip WallBreak => wallBreak.Value;
    public static AudioClip CountdownTick => countdownTick.Value;
    public static AudioClip CountdownGo => countdownGo.Value;
    public static AudioClip Purchase => purchase.Value;
    public static AudioClip FinishLine => finishLine.Value;
    public static AudioClip GemPickup => gemPickup.Value;
    public static AudioClip Bounce => bounce.Value;
    public static AudioClip GameOver => gameOver.Value;

    /// <summary>
    /// Bell-like notes, one every <paramref name="spacing"/> seconds, each ringing for <paramref name="ring"/>
    /// seconds with an exponential decay and a faint octave overtone.
    /// </summary>
    private static AudioClip Chime(string name, float[] notes, float spacing, float ring, float volume)
    {
        float seconds = spacing * (notes.Length - 1) + ring;
        int n = (int)(seconds * RATE);
        var samples = new float[n];
        const float attack = 0.004f;
        for (int k = 0; k < notes.Length; k++)
        {
            int first = (int)(k * spacing * RATE);
            for (int i = first; i < n; i++)
            {
                float t = (i - first) / (float)RATE;
                if (t >= ring) break;
                // The decay reaches silence exactly at the end of the ring, so no note ends in a click.
                float envelope = MathF.Min(1, t / attack) * MathF.Exp(-5 * t / ring) * (1 - t / ring);
                float w = 2 * MathF.PI * notes[k] * t;
                samples[i] += (MathF.Sin(w) + 0.25f * MathF.Sin(2 * w)) * envelope * volume / 1.25f;
            }
        }
        for (int i = 0; i < n; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, RATE);
    }

    /// <summary>A sine sweep with a soft square-law decay, and an octave above it <paramref name="overtone"/> as loud.</summary>
    private static AudioClip Tone(string name, float seconds, Func<float, float> frequency, float volume, float attack, bool vibrato = false, float overtone = 0)
    {
        int n = (int)(seconds * RATE);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE;
            float f = frequency(t) * (vibrato ? 1 + 0.015f * MathF.Sin(t * 2 * MathF.PI * 6) : 1);
            phase += 2 * Math.PI * f / RATE;
            float envelope = MathF.Min(1, t / attack) * MathF.Pow(1 - t / seconds, 2);
            samples[i] = (float)(Math.Sin(phase) + overtone * Math.Sin(2 * phase)) / (1 + overtone) * envelope * volume;
        }
        return new AudioClip(name, samples, RATE);
    }
}
