using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Mathematics;
using Linebound.Engine.Scene;
using Linebound.Engine.Timing;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Autoplay.AutoplayTuning;

namespace Linebound.Gameplay.Autoplay;

/// <summary>
/// The built-in player. Called once at the start of each frame, it decides where the one touch is, in view
/// pixels, as a person's hand would be: it waits for the real ball (<see cref="Ball.main"/>; copies and fake
/// balls are ignored) to fall, predicts where it meets a line drawn under it, and drags a platform there in
/// three frames, tilted so that the mirrored bounce carries the ball to a column of gems, or to a wandering
/// point near the middle. It knows the side walls (the ball comes back off them) and the portals (the ball
/// comes in from the other side). With menus on, it also presses Play, Continue and Menu as a player would.
/// It reads the game's state and draws from the game's seeded random only, so a run is reproducible; nothing
/// here allocates once it plays.
/// </summary>
public sealed class AutoPlayer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const string PLAY_BUTTON = "PlayButton", CONTINUE_BUTTON = "ContinueButton", MENU_BUTTON = "MenuButton";

    private readonly Runtime runtime;
    private readonly bool navigateMenus;
    private readonly SeededRandom random;
    private readonly float maxSine = DeterministicMath.Sin(MAX_ANGLE_DEGREES * DegreesToRadians);

    private int dragStep;
    private Vector2 dragEnd;
    private Platform? awaited;
    private float awaitedY;
    private bool tapping;
    private int cooldown;

    /// <param name="navigateMenus">Whether it leaves the menu and the result screen by itself (Play, Continue, Menu).</param>
    /// <param name="random">Where its choices come from: the game's own source, or one of its own so that a run it
    /// played replays without it.</param>
    public AutoPlayer(Runtime runtime, bool navigateMenus, SeededRandom random)
    {
        this.runtime = runtime;
        this.navigateMenus = navigateMenus;
        this.random = random;
    }

    public bool PointerDown { get; private set; }

    /// <summary>Where the touch is, in view pixels with the origin at the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public int Platforms { get; private set; }
    public int Sessions { get; private set; }
    public int Continues { get; private set; }

    /// <summary>Lets go and forgets what it was doing, as when it takes over a game it did not start.</summary>
    public void Reset()
    {
        PointerDown = false;
        dragStep = 0;
        awaited = null;
        tapping = false;
        cooldown = 0;
    }

    /// <summary>Decides the touch of the frame about to run.</summary>
    public void Decide()
    {
        if (dragStep == 1)
        {
            dragStep = 2;
            PointerPosition = runtime.Camera.WorldToScreen(dragEnd);
            return;
        }
        if (dragStep == 2)
        {
            // The platform being drawn now is the one the release will put.
            dragStep = 0;
            PointerDown = false;
            awaited = PlatformsManager.currPlatform;
            return;
        }
        if (tapping)
        {
            tapping = false;
            PointerDown = false;
            cooldown = TAP_COOLDOWN_FRAMES;
            return;
        }
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }
        var controller = GameController.instance;
        if (controller is null || !controller.SceneObject.ActiveInHierarchy)
        {
            if (navigateMenus) Navigate(controller);
            return;
        }
        if (controller.running) Play(controller);
        else if (navigateMenus) Navigate(controller);
    }

    private void Play(GameController controller)
    {
        var ball = Ball.main;
        // A frozen game (paused, or the continue's countdown) is left alone.
        if (!ball.IsAlive() || !ball!.SceneObject.ActiveInHierarchy || runtime.Time.TimeScale == 0) return;
        Vector2 p = ball.Transform.Position;
        Vector2 v = ball.body.Velocity;
        if (awaited is not null)
        {
            bool bounced = v.Y > BOUNCED_SPEED;
            bool lost = !awaited.SceneObject.ActiveInHierarchy || p.Y < awaitedY - MISSED_BY;
            if (!bounced && !lost) return;
            awaited = null;
        }
        if (v.Y >= 0) return;

        float g = -runtime.Physics.Gravity.Y * ball.body.GravityScale;
        float contact = Ball.BALL_RADIUS + Platform.RADIUS;
        float drawTime = DRAW_FRAMES / 60f;
        float fallWhileDrawing = -v.Y * drawTime + g * drawTime * drawTime / 2 + DRAW_MARGIN;
        float latest = p.Y - contact - fallWhileDrawing;
        // Caught where it steadies the bounce, or, if the ball is already lower, as high as there is still time for.
        float lineY = MathF.Min(PREFERRED_Y, latest);
        float contactY = lineY + contact;

        float fall = p.Y - contactY;
        float t = fall <= 0 ? 0 : (v.Y + MathF.Sqrt(v.Y * v.Y + 2 * g * fall)) / g;
        if (t > START_SECONDS && latest >= PREFERRED_Y) return;

        var field = new Field(runtime, controller);
        float vxIn = v.X;
        float x = field.Fold(p.X + v.X * t, ref vxIn);
        var incoming = new Vector2(vxIn, v.Y - g * t);

        float speed = ball.jumpImpulse / ball.body.Mass;
        float target = GemTarget(field, x, contactY, speed, g, out float reachTime);
        if (float.IsNaN(target))
        {
            target = random.Range(-WANDER, WANDER) * field.halfWidth;
            reachTime = speed / g;
        }
        float vx = Math.Clamp(field.Across(target - x) / reachTime, -maxSine * speed, maxSine * speed);
        if (!field.portals)
        {
            // The next landing stays inside the safe band: with no walls nothing brings the ball back from the
            // side, and a breaking wall may have a gap where it comes.
            float flight = 2 * speed / g;
            float safe = field.halfWidth - SIDE_MARGIN;
            vx = Math.Clamp(vx, MathF.Min(0, (-safe - x) / flight), MathF.Max(0, (safe - x) / flight));
        }
        var outgoing = new Vector2(vx / speed, MathF.Sqrt(MathF.Max(0, 1 - vx * vx / (speed * speed))));
        var normal = Vector2.Normalize(outgoing - Vector2.Normalize(incoming));
        if (normal.Y < 0.2f) normal = Vector2.UnitY;

        // The line is lowered so that it lies the contact distance under the predicted centre along its normal.
        var contactPoint = new Vector2(x, contactY - contact / normal.Y);
        var along = new Vector2(normal.Y, -normal.X);
        float half = (PLATFORM_LENGTH + random.Range(0f, PLATFORM_LENGTH_SPREAD)) / 2;
        // Slid along itself to stay inside the field (the view clips a touch, and a shortened line is met on its
        // round end), with the contact point still well inside the line.
        float reachX = field.inner - Platform.RADIUS + Ball.BALL_RADIUS;
        float endX = MathF.Abs(along.X) * half;
        float slide = Math.Clamp(contactPoint.X, -reachX + endX, reachX - endX) - contactPoint.X;
        float slack = half - END_CLEARANCE;
        float shift = Math.Clamp(along.X == 0 ? 0 : slide / along.X, -slack, slack);
        var centre = contactPoint + along * shift;
        awaitedY = centre.Y;
        dragEnd = centre + along * half;
        dragStep = 1;
        Platforms++;
        PointerDown = true;
        PointerPosition = runtime.Camera.WorldToScreen(centre - along * half);
    }

    /// <summary>
    /// The x of the gem column most worth flying up through from <paramref name="x"/>: the most gems within
    /// reach in one flight, the nearest on a tie; NaN when no gem is in reach. <paramref name="reachTime"/> is
    /// when the ball, going up, meets the column's lowest gem.
    /// </summary>
    private float GemTarget(in Field field, float x, float contactY, float speed, float g, out float reachTime)
    {
        reachTime = 0;
        float rise = speed * speed / (2 * g);
        // The world comes down 1.2 times as fast as the ball goes up, so one flight sweeps 2.2 rises of it.
        float reach = rise * 2.2f;
        float best = float.NaN, bestLowest = 0;
        int bestCount = 0;
        var objs = MovingObjectsManager.objs;
        for (int i = 0; i < objs.Count; i++)
        {
            if (objs[i] is not GemRoom room || !room.SceneObject.ActiveInHierarchy) continue;
            var t = room.Transform;
            for (int a = 0; a < t.ChildCount; a++)
            {
                if (!IsGem(t.GetChild(a).SceneObject, contactY, reach, out Vector2 gem)) continue;
                int count = 0;
                float lowest = gem.Y;
                for (int b = 0; b < t.ChildCount; b++)
                {
                    if (!IsGem(t.GetChild(b).SceneObject, contactY, reach, out Vector2 other) || MathF.Abs(field.Across(other.X - gem.X)) > GEM_COLUMN) continue;
                    count++;
                    lowest = MathF.Min(lowest, other.Y);
                }
                float distance = MathF.Abs(field.Across(gem.X - x));
                if (count > bestCount || (count == bestCount && distance < MathF.Abs(field.Across(best - x))))
                {
                    best = gem.X;
                    bestCount = count;
                    bestLowest = lowest;
                }
            }
        }
        if (bestCount == 0) return float.NaN;
        float r = MathF.Min((bestLowest - contactY) / 2.2f, rise);
        reachTime = MathF.Max((speed - MathF.Sqrt(MathF.Max(0, speed * speed - 2 * g * r))) / g, 0.1f);
        return best;
    }

    private static bool IsGem(SceneObject o, float contactY, float reach, out Vector2 at)
    {
        at = o.Transform.Position;
        return o.ActiveInHierarchy && o.GetComponent<CollectableGem>() is not null && at.Y > contactY && at.Y < contactY + reach;
    }

    private void Navigate(GameController? controller)
    {
        var main = Main.instance;
        if (main is null) return;
        if (main.current != main.game)
        {
            // Pressed once: the intro's cover is up until the game view opens.
            if (runtime.Find(PLAY_BUTTON)?.GetComponent<PlayButton>() is { } play && play.cover.SceneObject.ActiveInHierarchy) return;
            if (Tap(PLAY_BUTTON)) Sessions++;
            return;
        }
        if (controller?.resultController is not { } result || !result.SceneObject.ActiveInHierarchy) return;
        if (Tap(CONTINUE_BUTTON)) Continues++;
        else Tap(MENU_BUTTON);
    }

    /// <summary>Presses the centre of a named button on screen now; it lets go in the next frame.</summary>
    private bool Tap(string name)
    {
        var target = runtime.Find(name);
        if (!target.IsAlive() || !target!.ActiveInHierarchy || target.GetComponent<UIRect>() is not { } rect) return false;
        PointerDown = true;
        PointerPosition = rect.PixelRect().Center;
        tapping = true;
        return true;
    }

    /// <summary>The sides of the play field as they stand: walls, portals, or open.</summary>
    private readonly struct Field
    {
        public readonly float halfWidth;
        public readonly bool portals;
        /// <summary>How far from the middle the ball's centre can go before a wall sends it back.</summary>
        public readonly float inner;
        private readonly bool walls;

        public Field(Runtime runtime, GameController controller)
        {
            halfWidth = runtime.Camera.HalfWidth;
            portals = !controller.gameOverOnSidesCrossed;
            walls = false;
            var modes = controller.modesContainer.Transform;
            for (int i = 0; i < modes.ChildCount && !walls; i++)
            {
                var o = modes.GetChild(i).SceneObject;
                walls = o.ActiveInHierarchy && (o.GetComponent<Walls>() is not null || o.GetComponent<BreakingWalls>() is not null);
            }
            inner = halfWidth - (walls ? Walls.WIDTH : 0) - Ball.BALL_RADIUS;
        }

        /// <summary>Where the ball is after travelling to <paramref name="x"/> in a straight line: off the walls, or across the portals.</summary>
        public float Fold(float x, ref float vx)
        {
            if (portals) return Across(x);
            if (!walls || inner <= 0) return x;
            for (int i = 0; i < 4 && MathF.Abs(x) > inner; i++)
            {
                x = MathF.Sign(x) * 2 * inner - x;
                vx = -vx;
            }
            return x;
        }

        /// <summary>A distance across the view; with portals the shorter way round.</summary>
        public float Across(float dx)
        {
            if (!portals) return dx;
            float width = 2 * halfWidth;
            dx = (dx + halfWidth) % width;
            if (dx < 0) dx += width;
            return dx - halfWidth;
        }
    }
}
