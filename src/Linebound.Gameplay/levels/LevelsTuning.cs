using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>How the finish line, the gems and their rooms, the swipe hint's finger, the confetti and the level banners look and move.</summary>
public static class LevelsTuning
{
    // --- Finish line, gems and the swipe hint ----------------------------------------------------------
    // The finish band is as wide as a 9:16 view and stretched to the view's width; its squares make it
    // 0.6 units tall, so it reads as a line, not a wall. It sits behind the platforms, drawn over it.
    public const float FINISH_LINE_WIDTH = 5.75f;
    public static readonly Color FINISH_LINE_DARK = Common.createColor(0x3E6FB099);

    // A gem is drawn 0.5 units wide (a little under twice the ball) and collected within 0.22 of its
    // centre, so a ball that visibly touches it gets it, and one that clearly misses does not.
    public const float GEM_SIZE = 0.5f;
    public const float GEM_TRIGGER_RADIUS = 0.22f;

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

    // --- Finish line, confetti, banners ------------------------------------------------------------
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
}
