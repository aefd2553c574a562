using Linebound.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Linebound.Window;

/// <summary>
/// Plays clips through MonoGame. Each clip becomes a 16-bit sound effect the first time it plays and is
/// kept. <see cref="TryCreate"/> says no when there is no audio device, so the game can run silent.
/// </summary>
public sealed class SoundEffectBackend : IAudioBackend, IDisposable
{
    private const int MinRate = 8000, MaxRate = 48000;

    private readonly Dictionary<AudioClip, SoundEffect?> effects = new(ReferenceEqualityComparer.Instance);

    private SoundEffectBackend() { }

    public static SoundEffectBackend? TryCreate()
    {
        AlsaErrorOutput.Silence();
        try
        {
            // Creating any effect opens the device; a tiny silent one tells whether there is one.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new SoundEffectBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            return null;
        }
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!effects.TryGetValue(clip, out var effect))
        {
            effect = Convert(clip);
            effects.Add(clip, effect);
        }
        if (effect is null) return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: dropping one is better than stopping the game.
        }
    }

    public void Dispose()
    {
        foreach (var effect in effects.Values) effect?.Dispose();
        effects.Clear();
    }

    private static SoundEffect? Convert(AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate < MinRate || clip.SampleRate > MaxRate) return null;
        var pcm = new byte[clip.Samples.Length * 2];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            short s = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        return new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
    }
}
