using System.Diagnostics;
using Linebound.Diagnostics;
using Linebound.Engine.Audio;
using Linebound.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Linebound.Audio;

/// <summary>
/// Plays clips through MonoGame. Each clip becomes a 16-bit sound effect the first time it plays and is kept; its
/// sounds play on voices of the game's own (<see cref="VoicePool"/>), so a start the output refuses is seen and
/// room is made for it. <see cref="Watch"/>, once a frame, lets the device watch look at the output once a second
/// and open it again when it was lost. <see cref="TryCreate"/> says no when there is no audio device, so the game
/// can run silent.
/// </summary>
public sealed class SoundEffectBackend : IAudioBackend, IDisposable
{
    private const int MinRate = 8000, MaxRate = 48000;

    /// <summary>
    /// Far more than the game ever plays together, far fewer than the output's 256: cutting the oldest here keeps
    /// the output's own limit out of reach, whatever happens to the device.
    /// </summary>
    public const int Voices = 32;

    private readonly Dictionary<AudioClip, SoundEffect?> effects = new(ReferenceEqualityComparer.Instance);
    private readonly VoicePool voices;
    private readonly AudioDeviceWatch? watch;

    private SoundEffectBackend(IAudioDevice? device)
    {
        voices = new VoicePool(Voices, clip => new SoundEffectVoice(effects[clip]!), FrameworkDispatcher.Update, Warnings.Write);
        if (device is not null) watch = new AudioDeviceWatch(device, Warnings.Write);
    }

    public static SoundEffectBackend? TryCreate()
    {
        AlsaErrorOutput.Silence();
        try
        {
            // Creating any effect opens the device; a tiny silent one tells whether there is one.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new SoundEffectBackend(OpenAlDevice.Current());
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
        if (effect is not null) voices.Play(clip, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Called once a frame; looks at the device only when a second has passed.</summary>
    public void Watch()
    {
        if (watch?.Check(Stopwatch.GetElapsedTime(0).Ticks) == DeviceCheck.Stalled) voices.StopAll();
    }

    public void Dispose()
    {
        voices.Dispose();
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
