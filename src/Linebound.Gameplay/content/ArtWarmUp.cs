using Linebound.Engine.Rendering;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Rasterises, on the thread pool, the pictures the main scene takes when it is built, so a window can have
/// them drawn while it is still opening. Each picture is made once whichever thread asks first (a thread that
/// asks while another draws it waits for that one), and is the same whoever draws it: the shapes read no
/// game state. A picture whose drawing fails fails again, the same way, where the scene asks for it.
/// </summary>
public static class ArtWarmUp
{
    // Two threads draw all of it in well under the time a window takes to open; a thread per picture started
    // fifteen threads for no faster a start.
    private const int Workers = 2;

    // Largest first, so the long ones start at once.
    private static readonly Func<Sprite>[] SceneArt =
    [
        () => MenuArt.PlayFace, () => LevelArt.FingerPicture, () => ServicesArt.Star, () => LevelArt.Gem,
        () => ScreensArt.Home, () => ScreensArt.Continue, () => ScreensArt.Check, () => ScreensArt.Cross,
        () => MenuArt.SoundOn, () => MenuArt.SoundOff, () => MenuArt.Shop, () => ServicesArt.Podium, () => ServicesArt.Lock,
        () => Art.PlayIcon, () => Art.PauseIcon, () => Art.Disc, () => Art.RoundedPanel, () => LevelArt.FinishBand,
        () => SessionArt.Pad, () => ShopArt.Close, () => ShopArt.MoreBelow, () => SessionArt.Chevron, () => Art.Bar, () => Art.LeftCap,
        () => Art.RightCap, () => LevelArt.ConfettiPiece,
    ];

    /// <summary>Starts the drawing and returns at once.</summary>
    public static void Start()
    {
        // The workers share one position in the list, so each picture is taken by one of them.
        var next = new System.Runtime.CompilerServices.StrongBox<int>(-1);
        for (int i = 0; i < Workers; i++) System.Threading.ThreadPool.QueueUserWorkItem(static n => DrawAll(n), next, preferLocal: false);
    }

    private static void DrawAll(System.Runtime.CompilerServices.StrongBox<int> next)
    {
        for (int i = System.Threading.Interlocked.Increment(ref next.Value); i < SceneArt.Length; i = System.Threading.Interlocked.Increment(ref next.Value))
        {
            try
            {
                SceneArt[i]();
            }
            catch (Exception)
            {
                // Kept by the picture's Lazy and thrown again on the thread that builds the scene.
            }
        }
    }
}
