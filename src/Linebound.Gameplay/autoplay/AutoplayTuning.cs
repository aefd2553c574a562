namespace Linebound.Gameplay.Autoplay;

/// <summary>How the built-in player plays and when the menu's demonstration starts, with the reasoning beside each.</summary>
public static class AutoplayTuning
{
    // --- Where it draws -------------------------------------------------------------------------------
    // A straight bounce rises about 2.8 units above the point of contact, so catching the ball 1.2 under the
    // middle of the view makes it peak about 1.6 above the middle: well inside the view and under the height
    // counter's band, with the whole fall in sight. A ball already lower is caught as high as time allows.
    public const float PREFERRED_Y = -1.6f;

    // Drawing takes three frames (press, drag, release) and the ball must still be above the line, clear of
    // it, at the release; this much room on top of what it falls in those frames.
    public const int DRAW_FRAMES = 3;
    public const float DRAW_MARGIN = 0.2f;

    // It draws when the ball is this close in time to the line: late enough that a wall it meets on the way
    // down is already behind it, early enough for the three frames of drawing.
    public const float START_SECONDS = 0.3f;

    // A platform a little longer than a careful finger draws: the contact point is predicted to a few
    // hundredths, and the rest leaves room for the ball to slide off a tilted line's middle. A random part
    // of the length, drawn from the game's seeded random, keeps the demonstration from looking stamped.
    public const float PLATFORM_LENGTH = 1.7f;
    public const float PLATFORM_LENGTH_SPREAD = 0.4f;

    // Slid along itself to keep inside the field, the line still reaches this far past the contact point.
    public const float END_CLEARANCE = 0.35f;

    // --- How it steers --------------------------------------------------------------------------------
    // The bounce leaves in the mirror direction, so the line's tilt chooses where the ball goes. At most 16°
    // off vertical: the rise keeps cos² of its height (92 %), and the ball drifts at most 2.8 units (half
    // the view) in one flight, so no turn has to be sharp.
    public const float MAX_ANGLE_DEGREES = 16f;

    // With nothing to collect it wanders to a point within this fraction of the half-width, drawn anew at
    // each bounce; with no walls and no portals it never aims nearer the side than SIDE_MARGIN.
    public const float WANDER = 0.35f;
    public const float SIDE_MARGIN = 1.0f;

    // Gems within this distance across of one another count as one column: the ball, 0.28 in radius,
    // collects a gem within 0.22 of its centre, so a straight flight up a column takes every gem in it.
    public const float GEM_COLUMN = 0.4f;

    // --- When it has drawn ----------------------------------------------------------------------------
    // Rising faster than this, the ball has bounced; this far under its line, it has missed it.
    public const float BOUNCED_SPEED = 0.5f;
    public const float MISSED_BY = 0.5f;

    // A menu button is pressed for one frame; then it waits this long for the screen to change.
    public const int TAP_COOLDOWN_FRAMES = 20;

    // --- The menu's demonstration ---------------------------------------------------------------------
    // After 30 s of no input on the plain menu (1800 frames at the fixed 60 per second).
    public const int ATTRACT_DELAY_FRAMES = 30 * 60;
}
