using Linebound.Engine.Timing;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Session;
using Linebound.Window;
using Microsoft.Xna.Framework;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Linebound.WindowBench;

/// <summary>
/// Plays the game live through the X server and times each press and drag from the event to the first frame
/// whose pixels show it. The built-in player decides the touches after each step, as a hand would for the next
/// frame; the <see cref="PointerInjector"/> sends them. Each frame, just before it is presented, the pixels under
/// the open trials are read back from the back buffer: a press shows as the drawing colour at the press point (the
/// new platform's caps), a drag as the drawing colour at the dragged-to point (its moved end).
/// </summary>
internal sealed class LatencyProbe : DrawableGameComponent
{
    /// <summary>
    /// A trial not shown within this many frames after its event is given up: a press that started no platform, or
    /// one in the dark of the darkness level (from level 6, some 4 minutes in), where the game takes it unseen.
    /// </summary>
    private const int GiveUpFrames = 30;

    private readonly LineboundGame game;
    private readonly int warmUp, trials;
    private readonly PointerInjector injector;
    private readonly List<LatencyTrial> open = [];
    private readonly XnaColor[] pixel = new XnaColor[1];
    private AutoPlayer? player;
    private bool down;
    private (int X, int Y) last;
    private int updates, draws;
    private Platform? platform;
    private NumericsVector2 platformEnd;

    private LatencyProbe(LineboundGame game, int warmUp, int trials, int seed) : base(game)
    {
        this.game = game;
        this.warmUp = warmUp;
        this.trials = trials;
        injector = new PointerInjector(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60), seed);
    }

    public List<LatencyTrial> Done { get; } = [];

    public int Presses => Done.Count(t => t.Kind == LatencyKind.Press && t.Measured);
    public int Moves => Done.Count(t => t.Kind == LatencyKind.Move && t.Measured);

    public static LatencyProbe Attach(LineboundGame game, BenchOptions options)
    {
        var probe = new LatencyProbe(game, options.WarmUp, options.Trials, options.Seed);
        game.Components.Add(probe);
        return probe;
    }

    public override void Update(XnaGameTime gameTime)
    {
        updates++;
        NoteTaken();
        if (updates < warmUp || game.Runtime is not { } runtime) return;
        if (Presses >= trials && Moves >= trials)
        {
            Game.Exit();
            return;
        }
        player ??= new AutoPlayer(runtime, navigateMenus: true, new SeededRandom(runtime.Seed ^ 0x1A7E));
        player.Decide();
        bool inPlay = GameController.instance is { running: true };
        if (!player.PointerDown)
        {
            if (!down) return;
            down = false;
            injector.Release();
            return;
        }
        var window = game.LastLetterbox.ViewToWindow(player.PointerPosition);
        var at = ((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
        var origin = Game.Window.Position;
        if (!down)
        {
            injector.Press(origin.X + at.Item1, origin.Y + at.Item2, Open(inPlay, LatencyKind.Press, at));
        }
        else if (at != last)
        {
            injector.Move(origin.X + at.Item1, origin.Y + at.Item2, Open(inPlay, LatencyKind.Move, at));
        }
        down = true;
        last = at;
    }

    public override void Draw(XnaGameTime gameTime)
    {
        int draw = draws++;
        if (open.Count == 0) return;
        var device = GraphicsDevice;
        var size = device.PresentationParameters;
        Span<bool> green = stackalloc bool[open.Count];
        for (int i = 0; i < open.Count; i++)
        {
            var t = open[i];
            if (t.X < 0 || t.Y < 0 || t.X >= size.BackBufferWidth || t.Y >= size.BackBufferHeight) continue;
            device.GetBackBufferData(new Rectangle(t.X, t.Y, 1, 1), pixel, 0, 1);
            green[i] = IsDrawingColour(pixel[0]);
        }
        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var t = open[i];
            long injected = t.InjectedAt;
            if (injected == 0 || injected >= end)
            {
                // Before the event: the point must not show the colour yet.
                if (green[i]) t.Spoiled = true;
                else continue;
            }
            else
            {
                if (t.EventDraw < 0) t.EventDraw = draw;
                if (green[i])
                {
                    t.ShownDraw = draw;
                    t.ShownAt = end;
                }
                else if (draw - t.EventDraw >= GiveUpFrames) t.Lost = true;
                else continue;
            }
            open.RemoveAt(i);
            Done.Add(t);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) injector.Dispose();
        base.Dispose(disposing);
    }

    private LatencyTrial? Open(bool inPlay, LatencyKind kind, (int X, int Y) at)
    {
        if (!inPlay) return null;
        var trial = new LatencyTrial(kind, at.X, at.Y);
        open.Add(trial);
        return trial;
    }

    /// <summary>After a step: which open trial the game has just taken in (a new platform, or its end moved).</summary>
    private void NoteTaken()
    {
        var current = PlatformsManager.currPlatform;
        if (current is null)
        {
            platform = null;
            return;
        }
        var end = current.right.Transform.Position;
        LatencyKind? taken = current != platform ? LatencyKind.Press : end != platformEnd ? LatencyKind.Move : null;
        platform = current;
        platformEnd = end;
        if (taken is not { } kind) return;
        foreach (var t in open)
        {
            if (t.Kind != kind || t.TakenDraw >= 0 || t.InjectedAt == 0) continue;
            t.TakenDraw = draws;
            return;
        }
    }

    /// <summary>
    /// The platform's drawing colour, half-transparent green, over the backdrop's blues: about (23, 155, 147) over
    /// (0, 106, 182), and still so in the first frames of its fade to the placed colour. The backdrop's blue is
    /// some 75 above its green, the placed platforms' and the ball's red is near their green.
    /// </summary>
    private static bool IsDrawingColour(XnaColor c) => c.G > c.R + 80 && c.G + 20 > c.B;
}
