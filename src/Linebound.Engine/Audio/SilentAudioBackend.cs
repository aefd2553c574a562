namespace Linebound.Engine.Audio;

/// <summary>Plays nothing: the headless host, tests, and machines without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioClip clip, float volume) { }
}
