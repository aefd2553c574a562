using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>How the portals of the portals mode look and time their entry and exit.</summary>
public static class PortalsTuning
{
    // A quarter of a unit: wider than a wall, so the sides read as openings rather than as something solid,
    // yet under a ball's radius, so the strip never hides much of a ball passing through it.
    public const float WIDTH = 0.25f;

    // The strips fade in over two seconds, and out over two after the warning.
    public const float FADE_TIME = 2f;

    // Each phase of the warning blink lasts this long: seven phases, red first and last.
    public const float BLINK_PHASE_TIME = 1f;

    // With the walls: over platforms, under the trail and the ball passing through.
    public const int ORDER_PORTAL = 2;

    // The strips' own colour under the white tint: the light blue of a solid platform, lifted toward
    // white at the view's edge. The tint of the warning turns them red.
    public static readonly Color EDGE = Common.opaqueColor(0xE8F6FF);
    public static readonly Color GLOW = Common.opaqueColor(0x92CFF9);
}
