using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Content;

/// <summary>
/// The numbers several features share, with the reasoning beside them: the view's size, the one drawing order
/// of the world's sprites, and the palette of the backdrop and the interface. Each feature's own numbers live
/// beside it (<c>SessionTuning</c>, <c>LevelsTuning</c>, <c>ScreensTuning</c>, <c>WallsTuning</c>, ...).
/// The view is 10 world units tall (orthographic size 5) and 5.625 wide on a 9:16 screen.
/// </summary>
public static class Tuning
{
    public const float ORTHOGRAPHIC_SIZE = 5f;

    // --- Drawing order -----------------------------------------------------------------------------------
    // One scale for the world's sprites of every feature, so their order reads in one list.
    public const int ORDER_BACKDROP = -100;
    public const int ORDER_GROUND = -10;
    public const int ORDER_FINISH_LINE = -5;
    public const int ORDER_PLATFORM = 0;
    public const int ORDER_GEM = 3;
    public const int ORDER_TRAIL = 5;
    public const int ORDER_CONFETTI = 8;
    public const int ORDER_BALL = 10;
    public const int ORDER_BALL_MARKER = 20;
    public const int ORDER_HINT = 20;   // the swipe hint's finger, over everything in the world

    // --- Colours -------------------------------------------------------------------------------------
    public static readonly Color BACKDROP_TOP = Common.opaqueColor(0x1B3A6B);
    public static readonly Color BACKDROP_BOTTOM = Common.opaqueColor(0x0E1A36);
    public static readonly Color UI_TEXT = Common.opaqueColor(0xFFFFFF);
    public static readonly Color UI_TEXT_SOFT = Common.createColor(0xFFFFFFB3);
    public static readonly Color UI_ACCENT = Common.opaqueColor(0x2ECC71);
    public static readonly Color UI_PANEL = Common.createColor(0x0E1A36E6);
    public static readonly Color UI_COVER = Common.createColor(0x0A1328B3);
    public static readonly Color UI_BUTTON = Common.opaqueColor(0x3E6FB0);
    public static readonly Color UI_WINDOW = Common.opaqueColor(0x1B3A6B);
    public static readonly Color UI_CAPTION = Common.opaqueColor(0x92CFF9);
}
