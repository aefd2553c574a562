namespace Linebound.Audio;

/// <summary>One playable copy of a clip: started, cut and started again, never twice at once.</summary>
public interface ISoundVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>Plays it from the start; false when the output has no room for it.</summary>
    bool Start(float volume);

    void Stop();
}
