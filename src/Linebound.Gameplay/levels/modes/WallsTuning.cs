using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>How the side walls of level 1 and the breaking walls of levels 2 and 3 look and behave.</summary>
public static class WallsTuning
{
    // A tenth of a unit is about a third of the ball's radius: a clear edge that takes almost nothing
    // from the 5.6 units of playing width.
    public const float WIDTH = 0.1f;

    // Both kinds slide in by one wall width over half a second of game time.
    public const float SLIDE_TIME = 0.5f;

    // Four pieces a side: three of 2.5 units in the view and a tall one reaching a view height above it,
    // so a broken piece opens a gap about four ball widths wide.
    public const int BREAKING_WALLS_ON_SIDE = 4;

    // Each phase of the closing blink lasts this long; seven phases, red first and last.
    public const float BLINK_PHASE_TIME = 1f;

    // Walls bounce the ball by their material: the speed along the normal comes back whole, the speed
    // along the wall is kept (no friction), so a wall hit only turns the ball's sideways motion around.
    public const float BOUNCINESS = 1f;
    public const float FRICTION = 0f;

    // Over platforms (so a platform drawn into the edge tucks under the wall), under the trail and ball.
    public const int ORDER_WALL = 2;

    // The side walls in the light blue of a solid platform: they bounce the ball like one.
    public static readonly Color WALL_COLOR = Common.opaqueColor(0x92CFF9);

    // Breaking pieces in the player's green, the colour of a platform being drawn: they are a passing
    // help, not part of the world. Hits fade them; the closing blink turns them red.
    public static readonly Color BREAKING_WALL_COLOR = Common.opaqueColor(0x2ECC71);

    // A hit piece flashes white for six frames: long enough to catch the eye at the edge of the view,
    // short enough to be over before the ball is back.
    public const float BREAKING_WALL_FLASH_TIME = 0.1f;
}
