/*
 * Hands its clip and volume to the runtime's audio system, and does nothing without a clip.
 */
using Linebound.Engine.Scene;

namespace Linebound.Engine.Audio;

/// <summary>Plays a clip on request.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        if (Clip is not null) Runtime.Audio.Play(Clip, Volume);
    }
}
