namespace Linebound.Gameplay.Shell;

/// <summary>The stored sound switch: 1 sound on, 0 sound off. The sound button owns it.</summary>
public static class SoundSetting
{
    public const string KEY = "soundIsPlaying";
}
