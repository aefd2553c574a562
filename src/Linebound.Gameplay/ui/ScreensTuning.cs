using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>How the pause menu, the exit confirmation, the result screen, the countdown and the height counter's rim look and move.</summary>
public static class ScreensTuning
{
    // --- Pause menu, exit confirmation, result screen ----------------------------------------------------
    // Hidden, the pause menu stands a fifth larger than normal: it settles onto the screen as it fades in.
    public const float PAUSE_SCALE_TO = 1.2f;
    // The confirmation panel rests just below the view (the canvas is 500 units tall) and slides up to the middle.
    public const float CONFIRM_REST_Y = -340f;
    public static readonly Color UI_CONFIRM_BACKDROP = Common.createColor(0x050B198C);
    public static readonly Color UI_CARD = Common.createColor(0x1B3A6BCC);
    // A pale flash of the game's light blue over the frozen field when the ball is lost.
    public static readonly Color UI_RESULT_COVER = Common.createColor(0x92CFF9D9);

    // The countdown's numbers stand below the middle of the view, clear of the level banners above even while
    // they pop in at nearly twice their size; its box is as tall as the digits are drawn.
    public const float COUNTDOWN_Y = -55f;
    public static readonly Vector2 COUNTDOWN_BOX = new(240, 110);
    public const float COUNTDOWN_FONT_SIZE = 110f;

    // The height counter's rim: the darkest blue of the backdrop, 1.6 UI units (3 pixels at 540 × 960) wide.
    public static readonly Color UI_TEXT_RIM = Common.opaqueColor(0x0E1A36);
    public const float UI_TEXT_RIM_WIDTH = 1.6f;
}
