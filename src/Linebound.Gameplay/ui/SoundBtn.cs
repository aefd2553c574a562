using Linebound.Engine.Audio;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The sound switch: mutes or unmutes all audio and keeps the choice for the next launch. Its click sounds
/// as sound goes off; coming back on, it answers with a blip, the click having played while still muted.
/// </summary>
public sealed class SoundBtn : ButtonWithText
{
    public Sprite? onTexture;
    public Sprite? offTexture;
    public bool playSound;

    /// <summary>The blip that says sound is on again.</summary>
    public AudioSource? onSound;

    protected override void OnFirstFrame()
    {
        playSound = Runtime.Preferences.GetInt(SoundSetting.KEY, 1) == 1;
        if (_image is not null) _image.Sprite = playSound ? onTexture : offTexture;
    }

    /// <summary>Bound to <see cref="Button.onInteraction"/>.</summary>
    public void Clicked()
    {
        playSound = !playSound;
        Runtime.Preferences.SetInt(SoundSetting.KEY, playSound ? 1 : 0);
        if (_image is not null) _image.Sprite = playSound ? onTexture : offTexture;
        Runtime.Audio.Volume = playSound ? 1 : 0;
        if (playSound) onSound?.Play();
    }
}
