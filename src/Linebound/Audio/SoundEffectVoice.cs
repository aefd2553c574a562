using Microsoft.Xna.Framework.Audio;

namespace Linebound.Audio;

/// <summary>A voice on a MonoGame sound effect instance of its own, so the game can see it play and cut it.</summary>
public sealed class SoundEffectVoice(SoundEffect effect) : ISoundVoice
{
    private readonly SoundEffectInstance instance = effect.CreateInstance();

    public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

    public bool Start(float volume)
    {
        instance.Volume = volume;
        try
        {
            // A device that is gone takes it and plays nothing: the device watch sees to that.
            instance.Play();
            return true;
        }
        catch (InstancePlayLimitException)
        {
            return false;
        }
    }

    public void Stop() => instance.Stop();

    public void Dispose() => instance.Dispose();
}
