using System.Numerics;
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
    // The ball lives in camera space: the world scrolls under it, so its peak on screen is its free-flight
    // peak above the point where it bounced. The world scrolls 1.2 times as fast as the ball rises, so a
    // bounce climbs 1.2 × its rise, and the platform it left ends up that much lower on screen.
    //
    // Effective gravity is 9.81 × 1.5 ≈ 14.7 units/s². That keeps a full arc under two seconds, brisk
    // enough to feel like an arcade game, yet the ball never crosses the view in less than about half a
    // second, so a careful player can follow it and draw in time.
    public const float BALL_GRAVITY_SCALE = 1.5f;

    // The mass only matters against the fixed impulses: a bounce leaves at impulse / mass. It stays at 1.15
    // because the ground's impulse (16, 13.9 units/s) and the continue's (18, 15.7 units/s) are fixed: with
    // it, the ground sends the ball from its surface to about y 2.3 and a continue from y −6 to about 2.2,
    // both inside the view and clear of the height counter.
    public const float BALL_MASS = 1.15f;

    // The height counter's band reaches down to 1.28 units under the top edge (y 3.72). A flat bounce off
    // a platform in the middle of the view (y 0) starts with the ball's centre at 0.39, so its rise must stay
    // under 3.72 − 0.39 − the ball's radius 0.28 ≈ 3.05 for every bounce in the lower half to peak below the
    // band. 10.5 / 1.15 ≈ 9.1 units/s rises v²/2g ≈ 2.8 (2.76 measured at 60 frames per second): the ball's
    // top peaks at 3.43 from the middle, 0.29 under the band, and from a platform near the bottom it still
    // rises through a good part of the view. Each bounce climbs 1.2 × 2.76 ≈ 3.3 units (8 m), so level 1's
    // 200 m takes about 25 bounces: a level of half a minute or so, with a platform to draw every second.
    // (16 rose 6.5 units, two thirds of the view, and took the ball out of sight off any platform higher
    // than the lowest quarter of the view.)
    public const float JUMP_IMPULSE = 10.5f;

    // The ball drops from just above the middle of the view onto the ground (surface at −4.5), about
    // 6 units, and the ground's fixed impulse (16, faster than a platform bounce) sends it back up to
    // about the same height: well into the view, with time to draw the first platform under it.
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

    // --- The marker of a ball above the view -----------------------------------------------------------
    // Off a platform drawn high the ball still leaves the view at the top. A chevron a little narrower
    // than the ball, in the platforms' light blue, then stands at the top edge at the ball's x: small enough
    // to sit above the height counter's digits, plain enough to say where the ball will come down.
    public const float BALL_MARKER_WIDTH = 0.4f;
    public const float BALL_MARKER_MARGIN = 0.06f;   // from the top and side edges
    public static readonly Color BALL_MARKER = Common.opaqueColor(0x92CFF9);

    // --- Drawing order -----------------------------------------------------------------------------------
    public const int ORDER_BACKDROP = -100;
    public const int ORDER_GROUND = -10;
    public const int ORDER_PLATFORM = 0;
    public const int ORDER_TRAIL = 5;
    public const int ORDER_BALL = 10;
    public const int ORDER_BALL_MARKER = 20;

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
    // The height counter's rim: the darkest blue of the backdrop, 1.6 UI units (3 pixels at 540 × 960) wide.
    public static readonly Color UI_TEXT_RIM = Common.opaqueColor(0x0E1A36);
    public const float UI_TEXT_RIM_WIDTH = 1.6f;

    // --- Finish line, gems and the swipe hint ----------------------------------------------------------
    // The finish band is as wide as a 9:16 view and stretched to the view's width; its squares make it
    // 0.6 units tall, so it reads as a line, not a wall. It sits behind the platforms, drawn over it.
    public const float FINISH_LINE_WIDTH = 5.75f;
    public const int ORDER_FINISH_LINE = -5;
    public static readonly Color FINISH_LINE_DARK = Common.createColor(0x3E6FB099);

    // A gem is drawn 0.5 units wide (a little under twice the ball) and collected within 0.22 of its
    // centre, so a ball that visibly touches it gets it, and one that clearly misses does not.
    public const float GEM_SIZE = 0.5f;
    public const float GEM_TRIGGER_RADIUS = 0.22f;
    public const int ORDER_GEM = 3;

    // Gem rooms are laid out in fractions of the view's half-width, at most this far out, so any window
    // shape keeps every gem in view with room for the ball beside it. Up and down they keep within 4.5
    // units of the room's centre: the room scrolls in from above whole and has left the view whole when
    // the registry drops it.
    public const float GEM_ROOM_MAX_X = 0.8f;

    // The layouts are drawn 8.4 units tall; a flat bounce now carries the ball through about 6.2 units of
    // the world (it rises 2.76 while the world comes down 1.2 times as far), so they are squeezed to
    // 0.7 of that height: a ball that bounces straight up through a room passes all of it in one flight.
    public const float GEM_ROOM_Y_SCALE = 0.7f;

    // The finger is 1.3 units tall, about a fingertip on a phone, and drawn over everything in the world.
    public const float HINT_FINGER_HEIGHT = 1.3f;
    public const int ORDER_HINT = 20;

    // --- Background ----------------------------------------------------------------------------------
    // Triangles of side 1 unit: about six across the view and ten up it, large enough to read as facets
    // behind the play, small enough that their irregular shapes keep the field from looking like a grid.
    public const float BACKGROUND_TRIANGLE_HALF_SIZE = 0.5f;

    // In a window's bars the field carries on at half its brightness: clearly the same surface, clearly
    // not the play field, whose edges stay easy to see.
    public static readonly Color BACKDROP_BAR_TINT = new(0.5f, 0.5f, 0.5f, 1f);

    // The stand-alone field (--triangle-field) scrolls at 1 unit per second of game time.
    public const float TRIANGLE_FIELD_SPEED = 1f;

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

    // --- Levels: finish line, confetti, banners ------------------------------------------------------
    // The line is a soft white band across the whole view: it reads as a goal without hiding platforms.
    public static readonly Color FINISH_LINE = Common.createColor(0xFFFFFFB3);
    public const float FINISH_LINE_THICKNESS = 0.08f;

    // The two bursts rise from near the side edges, so they frame the ball instead of covering it.
    public const float CONFETTI_X = 0.8f;

    // Each popper stands 2 to 5 units under the bottom edge (the loop puts it a view below the crossed line),
    // so the pieces leave fast, 22 to 34 units/s, and lose two thirds of their speed per second: they shoot
    // 9 to 13 units up into the lower half of the view within about a second, tilted a little toward the
    // middle, then drift down at about 2.5 units/s (gravity 5 against that drag) and fade over their last
    // third, 3 to 4.5 s after the throw. 70 pieces each fill the view without hiding the ball, drawn under it.
    public const int CONFETTI_COUNT = 70;
    public const float CONFETTI_MIN_SPEED = 22f;
    public const float CONFETTI_MAX_SPEED = 34f;
    public const float CONFETTI_TILT = 10f;
    public const float CONFETTI_SPREAD = 24f;
    public const float CONFETTI_GRAVITY = 5f;
    public const float CONFETTI_DRAG = 2f;
    public const float CONFETTI_MIN_LIFETIME = 3f;
    public const float CONFETTI_MAX_LIFETIME = 4.5f;
    public const float CONFETTI_FADE_OUT = 0.35f;
    public const float CONFETTI_MIN_SIZE = 0.13f;
    public const float CONFETTI_MAX_SIZE = 0.22f;
    public const float CONFETTI_MAX_SPIN = 540f;
    public const int ORDER_CONFETTI = 8;

    // The skins' warm and bright colours with the game's green and light blue: they read as a party against
    // the blue backdrop, where the backdrop's own blues would sink into it.
    public static readonly Color[] CONFETTI_COLORS =
    {
        Common.opaqueColor(0xFFD166), Common.opaqueColor(0xEF476F), Common.opaqueColor(0xFF8A5B),
        Common.opaqueColor(0x2ECC71), Common.opaqueColor(0x92CFF9), Common.opaqueColor(0x8E7DFF),
        Common.opaqueColor(0xFFFFFF),
    };

    // Banners sit in the upper part of the view, where the ball rarely is after a bounce, under the height
    // display; the completion banner a little lower, so a quick next announcement never overlaps it. The
    // design area is 500 units tall and about 280 wide: "Level 100 completed!" fits at 24 with a margin.
    public const float BANNER_START_Y = 0.74f;
    public const float BANNER_FINISHED_Y = 0.66f;
    public const float BANNER_TITLE_SIZE = 52f;
    public const float BANNER_TEXT_SIZE = 24f;
    public const float BANNER_FINISHED_SIZE = 24f;
    // The completion banner comes up just as the checkered finish line scrolls down through the view, so its
    // text lies on a dark plate that fades with it: it reads over the line, the confetti and the backdrop alike,
    // and the ball passing behind it still shows.
    public static readonly Vector2 BANNER_FINISHED_PLATE = new(264, 44);
    public static readonly Color UI_BANNER_PLATE = Common.createColor(0x0E1A36B3);

    // The countdown's numbers stand below the middle of the view, clear of the level banners above even while
    // they pop in at nearly twice their size; its box is as tall as the digits are drawn.
    public const float COUNTDOWN_Y = -55f;
    public static readonly Vector2 COUNTDOWN_BOX = new(240, 110);
    public const float COUNTDOWN_FONT_SIZE = 110f;

    // --- Game services: leaderboard screen, achievements toast ------------------------------------------
    // Nine heights fill the card above its close button at 30 units a line; the board keeps more than it shows.
    public const int SERVICES_LEADERBOARD_ROWS = 9;
    // The toast's star is the one warm colour of the interface, so an unlock catches the eye in play.
    public static readonly Color SERVICES_STAR = Common.opaqueColor(0xFFD54F);
    // Every other line of the screens on a faint band of the buttons' blue, so a long list stays easy to follow.
    public static readonly Color SERVICES_BAND = Common.createColor(0x3E6FB04D);
}
