using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests;

/// <summary>The real game on the headless host, with helpers that speak in world points and UI names.</summary>
internal sealed class GameFixture
{
    /// <param name="script">Input as script lines, on top of the calls below; frame 1 is the start-up scene's first.</param>
    /// <param name="window">The window stood in for; the view takes its size and shape as a window run's does.</param>
    public GameFixture(IPreferenceStore? preferences = null, int seed = 1, List<string>? log = null, RuntimeOptions? options = null,
        InputScript? script = null, (int width, int height)? window = null)
    {
        Preferences = preferences ?? PreferenceStore.InMemory();
        options ??= new RuntimeOptions();
        if (window is var (width, height)) options = options with { ViewWidth = width, ViewHeight = height };
        Runtime = GameApp.Create(options with
        {
            Seed = seed,
            Preferences = Preferences,
            Log = line => log?.Add(line),
            DebugLog = options.DebugLog ?? DebugLines.Add,
        });
        Host = new HeadlessHost(Runtime, script, windowWidth: window?.width ?? 0, windowHeight: window?.height ?? 0);
        Host.Run(2); // the start-up scene opens the main scene
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public IPreferenceStore Preferences { get; }

    /// <summary>The game's debug lines (<see cref="Log.p"/>), unless the options sent them elsewhere.</summary>
    public List<string> DebugLines { get; } = new();

    public GameController Controller => GameController.instance!;
    public Ball Ball => Ball.main!;

    public void Run(int frames) => Host.Run(frames);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>
    /// From the menu: taps the play button and runs its half-second intro, until the game view is open on
    /// a fresh session.
    /// </summary>
    public GameFixture StartSession()
    {
        Tap("PlayButton");
        RunUntil(() => GameApp.ViewName(Runtime) == "game", limit: 60);
        return this;
    }

    public Vector2 ToPixel(Vector2 world) => Runtime.Camera.WorldToScreen(world);

    /// <summary>Where an element is drawn, in window pixels (origin top-left, y down), as the snapshot gives it.</summary>
    public Engine.UI.RectF WindowRect(Engine.UI.UIRect rect)
    {
        var view = rect.PixelRect();
        var a = Host.Letterbox.ViewToWindow(new Vector2(view.Min.X, view.Max.Y));
        var b = Host.Letterbox.ViewToWindow(new Vector2(view.Max.X, view.Min.Y));
        return new Engine.UI.RectF(a, b);
    }

    public Engine.UI.RectF WindowRect(string name) => WindowRect(Runtime.Find(name)!.GetComponent<Engine.UI.UIRect>()!);

    /// <summary>Whether an element lies wholly inside the picture the window shows (the window less its bars).</summary>
    public bool InsideView(Engine.UI.UIRect rect)
    {
        var r = WindowRect(rect);
        var box = Host.Letterbox;
        const float slack = 0.01f; // rounding of the bars' whole-pixel offsets
        return r.Min.X >= box.OffsetX - slack && r.Min.Y >= box.OffsetY - slack
            && r.Max.X <= box.OffsetX + box.ScaledWidth + slack && r.Max.Y <= box.OffsetY + box.ScaledHeight + slack;
    }

    /// <summary>Draws a platform from one world point to another: press, drag over a few frames, release.</summary>
    public void Draw(Vector2 from, Vector2 to, int moves = 4) => Host.Drag(ToPixel(from), ToPixel(to), moves);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"The condition did not hold within {limit} frames.");
    }
}
