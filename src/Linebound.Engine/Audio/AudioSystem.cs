namespace Linebound.Engine.Audio;

/// <summary>The global volume and the backend every audio source plays through.</summary>
public sealed class AudioSystem
{
    private float volume = 1f;

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Global volume, 0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    /// <summary>Sounds started since start-up, and the last one; lets tests and snapshots see what played.</summary>
    public int PlayCount { get; private set; }
    public AudioClip? LastPlayed { get; private set; }

    internal void Play(AudioClip clip, float sourceVolume)
    {
        PlayCount++;
        LastPlayed = clip;
        float v = volume * sourceVolume;
        if (v > 0) Backend.Play(clip, v);
    }
}
