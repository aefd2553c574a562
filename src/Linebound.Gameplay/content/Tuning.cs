using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Every number that sets how the game feels or looks, in one place, with the reasoning beside it.
/// The view is 10 world units tall (orthographic size 5) and 5.625 wide on a 9:16 screen.
/// </summary>
public static class Tuning
{
    public const float ORTHOGRAPHIC_SIZE = 5f;

    // --- The ball -------------------------------------------------------------------------------------
    // Effective gravity is 9.81 × 1.5 ≈ 14.7 units/s². That keeps a full arc under two seconds, brisk
    // enough to feel like an arcade game, yet the ball never crosses the view in less than about half a
    // second, so a careful player can follow it and draw in time.
    public const float BALL_GRAVITY_SCALE = 1.5f;

    // The mass only matters against the fixed impulses: a bounce leaves at impulse / mass.
    public const float BALL_MASS = 1.15f;

    // 16 / 1.15 ≈ 13.9 units/s off a drawn platform: the ball rises v²/2g ≈ 6.6 units, two thirds of the
    // view, so a bounce near the bottom carries it up through most of the view before it falls back. The
    // world scrolls 1.2 times as fast as the ball rises, so each bounce climbs about 8 units (20 m).
    public const float JUMP_IMPULSE = 16f;

    // The ball drops from just above the middle of the view onto the ground (surface at −4.5), about
    // 6 units, and the ground's fixed impulse (16, the same speed as a platform bounce) sends it back up
    // to about the same height: well into the view, with time to draw the first platform under it.
    public const float STARTING_Y = 1.5f;

    // A continue launches the ball from below the view with an impulse of 18 (15.7 units/s): it rises
    // about 8.3 units and peaks a little above the middle of the view. God mode protects it until it has
    // entered the view.
    public const float CONTINUE_Y = -6f;

    // Contacts do not bounce the ball by themselves (the platform or ground gives the impulse), so the
    // ball's material neither bounces nor grips.
    public const float BALL_BOUNCINESS = 0f;
    public const float BALL_FRICTION = 0f;

    // --- The ground -----------------------------------------------------------------------------------
    // The ground object lands at world y −23.67; its surface sits 19.17 above that, at −4.5, half a unit
    // above the bottom edge of the view, so the player sees where the ball lands. It leaves the registry
    // at −32, when its surface is at −12.8, far out of view.
    public const float GROUND_SURFACE_OFFSET = 19.17f;
    public const float GROUND_COLLIDER_WIDTH = 9f;   // wider than the view, so the ball cannot slip past
    public const float GROUND_COLLIDER_DEPTH = 2f;
    public const float GROUND_PAD_WIDTH = 1.6f;      // the trampoline pad in the middle
    public const float GROUND_PAD_THICKNESS = 0.22f;

    // --- Drawing order -----------------------------------------------------------------------------------
    public const int ORDER_BACKDROP = -100;
    public const int ORDER_GROUND = -10;
    public const int ORDER_PLATFORM = 0;
    public const int ORDER_TRAIL = 5;
    public const int ORDER_BALL = 10;

    // --- Colours -------------------------------------------------------------------------------------
    public static readonly Color BACKDROP_TOP = Common.opaqueColor(0x1B3A6B);
    public static readonly Color BACKDROP_BOTTOM = Common.opaqueColor(0x0E1A36);
    public static readonly Color GROUND_FILL = Common.opaqueColor(0x13264A);
    public static readonly Color GROUND_EDGE = Common.opaqueColor(0x3E6FB0);
    public static readonly Color GROUND_PAD = Common.opaqueColor(0x92CFF9);
    public static readonly Color TRAIL = Common.createColor(0x92CFF966);
    public static readonly Color UI_TEXT = Common.opaqueColor(0xFFFFFF);
    public static readonly Color UI_TEXT_SOFT = Common.createColor(0xFFFFFFB3);
    public static readonly Color UI_ACCENT = Common.opaqueColor(0x2ECC71);
    public static readonly Color UI_PANEL = Common.createColor(0x0E1A36E6);
    public static readonly Color UI_COVER = Common.createColor(0x0A1328B3);
    public static readonly Color UI_BUTTON = Common.opaqueColor(0x3E6FB0);

    // --- Pause menu, exit confirmation, result screen, countdown -----------------------------------------
    // Hidden, the pause menu stands a fifth larger than normal: it settles onto the screen as it fades in.
    public const float PAUSE_SCALE_TO = 1.2f;
    // The confirmation panel rests just below the view (the canvas is 500 units tall) and slides up to the middle.
    public const float CONFIRM_REST_Y = -340f;
    public static readonly Color UI_CONFIRM_BACKDROP = Common.createColor(0x050B198C);
    public static readonly Color UI_WINDOW = Common.opaqueColor(0x1B3A6B);
    public static readonly Color UI_CARD = Common.createColor(0x1B3A6BCC);
    // A pale flash of the game's light blue over the frozen field when the ball is lost.
    public static readonly Color UI_RESULT_COVER = Common.createColor(0x92CFF9D9);
    public static readonly Color UI_CAPTION = Common.opaqueColor(0x92CFF9);

    // --- Trail -----------------------------------------------------------------------------------------
    public const float TRAIL_LIFETIME = 0.25f;
    public const float TRAIL_WIDTH = 0.4f;
}
