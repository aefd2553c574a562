using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>How the darkness mode and the one-shot focus cover look.</summary>
public static class DarknessTuning
{
    // --- Darkness ------------------------------------------------------------------------------------
    // A hole of 1.25 units shows the ball and about two ball widths around it on every side: enough to
    // see a platform drawn under the ball, too little to plan the next one by sight.
    public const float FOCUS_RADIUS = 1.25f;

    // The rim picture is one unit wide. Its divisor (half the width less a hundredth of the focus radius)
    // must stay positive, so the focus radius must stay below 50 rim widths; at 1.25 the rim reaches 2.5 %
    // past the hole, just far enough to hide the stencil's hard edge.
    public const float RIM_WIDTH = 1f;

    // The rim darkens from its inner 60 % outward, so the hole's edge reads as a soft spotlight.
    public const float RIM_SOFT_FROM = 0.6f;

    // Above everything in the world (platforms, walls, trail, ball); the mask comes first so it cuts the cover.
    public const int ORDER_MASK = 50;
    public const int ORDER_COVER = 51;
    public const int ORDER_RIM = 52;

    // --- Focus cover ---------------------------------------------------------------------------------
    // The night blue of the game's overlays, not quite opaque, held a moment and lifted quickly: a hint
    // at where the ball is, not a mode.
    public const float FOCUS_BALL_RADIUS = 1f;
    public const float FOCUS_SHOW_TIME = 1.5f;
    public const float FOCUS_END_TIME = 1f;
    public static readonly Color FOCUS_COLOR = Common.createColor(0x0A1328E6);

    // Its own stencil value, so it cuts only its own cover when it stands over the darkness mode.
    public const int FOCUS_STENCIL = 2;
    public const int ORDER_FOCUS_MASK = 55;
    public const int ORDER_FOCUS_COVER = 56;
}
