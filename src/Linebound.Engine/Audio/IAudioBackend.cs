namespace Linebound.Engine.Audio;

/// <summary>Where sounds go: the window host's device, or nowhere.</summary>
public interface IAudioBackend
{
    /// <summary>Starts playing the clip once at the given volume (0 to 1, global volume already applied).</summary>
    void Play(AudioClip clip, float volume);
}
