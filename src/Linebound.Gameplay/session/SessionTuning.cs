using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Session;

/// <summary>How the ball flies and bounces, the ground it starts from, its marker above the view and its trail.</summary>
public static class SessionTuning
{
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
    public static readonly Color GROUND_FILL = Common.opaqueColor(0x13264A);
    public static readonly Color GROUND_EDGE = Common.opaqueColor(0x3E6FB0);
    public static readonly Color GROUND_PAD = Common.opaqueColor(0x92CFF9);

    // --- The marker of a ball above the view -----------------------------------------------------------
    // Off a platform drawn high the ball still leaves the view at the top. A chevron a little narrower
    // than the ball, in the platforms' light blue, then stands at the top edge at the ball's x: small enough
    // to sit above the height counter's digits, plain enough to say where the ball will come down.
    public const float BALL_MARKER_WIDTH = 0.4f;
    public const float BALL_MARKER_MARGIN = 0.06f;   // from the top and side edges
    public static readonly Color BALL_MARKER = Common.opaqueColor(0x92CFF9);

    // --- Trail -----------------------------------------------------------------------------------------
    public const float TRAIL_LIFETIME = 0.25f;
    public const float TRAIL_WIDTH = 0.4f;
    public static readonly Color TRAIL = Common.createColor(0x92CFF966);
}
