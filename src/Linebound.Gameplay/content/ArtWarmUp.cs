using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Rasterises, on the thread pool, the pictures the main scene takes when it is built, so a window can have
/// them drawn while it is still opening. Each picture is made once whichever thread asks first (a thread that
/// asks while another draws it waits for that one), and is the same whoever draws it: the shapes read no
/// game state. A picture whose drawing fails fails again, the same way, where the scene asks for it.
/// </summary>
public static class ArtWarmUp
{
    // Largest first, so the long ones start at once.
    private static readonly Func<Sprite>[] SceneArt =
    [
        () => MenuArt.PlayFace, () => LevelArt.FingerPicture, () => ServicesArt.Star, () => LevelArt.Gem,
        () => ScreensArt.Home, () => ScreensArt.Continue, () => ScreensArt.Check, () => ScreensArt.Cross,
        () => MenuArt.SoundOn, () => MenuArt.SoundOff, () => MenuArt.Shop, () => ServicesArt.Podium, () => ServicesArt.Lock,
        () => Art.PlayIcon, () => Art.PauseIcon, () => Art.Disc, () => Art.RoundedPanel, () => LevelArt.FinishBand,
        () => Art.Pad, () => ShopArt.Close, () => ShopArt.MoreBelow, () => Art.Chevron, () => Art.Bar, () => Art.LeftCap,
        () => Art.RightCap, () => LevelArt.ConfettiPiece,
    ];

    public static void Start()
    {
        foreach (var draw in SceneArt)
        {
            System.Threading.ThreadPool.QueueUserWorkItem(static d =>
            {
                try
                {
                    d();
                }
                catch (Exception)
                {
                    // Kept by the picture's Lazy and thrown again on the thread that builds the scene.
                }
            }, draw, preferLocal: false);
        }
    }
}
