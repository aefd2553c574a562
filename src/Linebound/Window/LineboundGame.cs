using Linebound.Audio;
using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;
using Linebound.Launch;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;

namespace Linebound.Window;

/// <summary>
/// The game in a window: 60 fixed frames per second, one runtime step per update, the frame drawn after it.
/// The loop paces itself (<see cref="PacedClock"/>): MonoGame's own fixed step spins on the clock for the last
/// 2 ms of every frame, which cost as much CPU as the rest of the loop's thread on an idle menu.
/// The view's size is fixed at start-up; resizing or full screen scales it to fit with bars. With an input
/// script the script drives the run (real mouse and keys are ignored, so the run is reproducible); with
/// --frames (or at the end of a replay) it stops after that many frames, saving a screenshot and a snapshot if asked.
/// Every run is recorded (see <see cref="RunSetup.StartRecording"/>). A player's window, one whose size no option
/// fixed, comes back where it was and as large, full screen if it was, and is remembered again when it closes.
/// </summary>
public sealed class LineboundGame : Microsoft.Xna.Framework.Game
{
    private readonly LaunchOptions options;
    private readonly RunSetup setup;
    private readonly Func<RuntimeOptions, Runtime> createRuntime;
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowInput input = new();
    private static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly PacedClock clock = new(Step);
    private readonly int viewWidth, viewHeight;
    private Point windowedSize;
    private Point? windowedPosition;
    private Point? placeToSettle;
    private int framesSettling;
    private readonly bool remembersPlace;
    private Runtime? runtime;
    private FrameDriver? driver;
    private FrameRenderer? renderer;
    private FontSet? fonts;
    private readonly Task<FontSet> fontsLoading;
    private readonly Task<Image> iconDrawing;
    private SoundEffectBackend? audio;
    private bool resizing;
    private bool screenshotTaken;

    // Before the base constructor makes the window, which loads the GL driver.
    static LineboundGame() => SoftwareRasteriserThreads.Limit();

    /// <param name="createRuntime">The scene to show; by default the one the options ask for (a benchmark may bring its own).</param>
    public LineboundGame(LaunchOptions options, RunSetup setup, Func<RuntimeOptions, Runtime>? createRuntime = null)
    {
        StartupTimes.Mark("game constructor");
        // Work that needs no window runs on the thread pool while SDL and OpenGL open one.
        fontsLoading = Task.Run(() => FontSet.Load(FontSet.DefaultFolder));
        iconDrawing = Task.Run(() => IconArt.Draw(WindowIcon.Size));
        if (createRuntime is null && SceneChoice.ShowsGame(options)) ArtWarmUp.Start();
        this.options = options;
        this.setup = setup;
        this.createRuntime = createRuntime ?? SceneChoice.For(options);
        // No multisampling: the art is drawn anti-aliased from distance fields, and on a software renderer four
        // samples a pixel cost more than the whole game. A stencil buffer for masks and trails; no depth.
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };

        (viewWidth, viewHeight) = setup.Size ?? WindowSizing.Default(ScreenHeight());
        windowedSize = new Point(viewWidth, viewHeight);
        remembersPlace = setup.Size is null && options.RenderTest is null;
        bool fullScreen = false;
        if (remembersPlace)
        {
            var (width, height, position, wasFullScreen) = WindowPlacement.Restore(WindowPlacement.Read(setup.Preferences), SdlDisplays.Areas(),
                (viewWidth, viewHeight), CommandLineParser.MinViewSide, CommandLineParser.MaxViewSide);
            // The view keeps its size from the screen; the window shows it scaled to fit, as it did when it closed.
            windowedSize = new Point(width, height);
            if (position is var (x, y)) windowedPosition = new Point(x, y);
            fullScreen = wasFullScreen;
        }
        SetBackBuffer(windowedSize.X, windowedSize.Y);
        if (fullScreen) EnterFullScreen();

        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Linebound";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        Activated += (_, _) => input.WindowActivated();
        Deactivated += (_, _) => input.WindowDeactivated();
        if (remembersPlace) Exiting += (_, _) => PlaceAtExit = CurrentPlace();
    }

    /// <summary>Waits for the display's refresh before showing a frame (no tearing); a benchmark turns it off before running.</summary>
    public bool VerticalSync
    {
        get => graphics.SynchronizeWithVerticalRetrace;
        set => graphics.SynchronizeWithVerticalRetrace = value;
    }

    /// <summary>
    /// True: 60 frames per second, as a player runs it. False: each frame as soon as the last is done (a benchmark's
    /// unpaced run); the game still steps a fixed 1/60 s per frame.
    /// </summary>
    public bool Paced { get; set; } = true;

    /// <summary>True once the window and its OpenGL context exist; a failure before that means there is no window to be had.</summary>
    public bool WindowOpened { get; private set; }

    public int FramesRun => driver?.Frame ?? 0;
    public bool ScreenshotFailed { get; private set; }
    public Runtime? Runtime => runtime;

    /// <summary>
    /// Where the window was as it closed, for the next start; null for a window whose size an option fixed. It is
    /// stored after the run's snapshot, so the snapshot shows the preferences the game itself left.
    /// </summary>
    public WindowPlacement? PlaceAtExit { get; private set; }

    /// <summary>How the view sat in the window in the last frame run, for the snapshot's window pixels.</summary>
    public Letterbox LastLetterbox { get; private set; }

    private Letterbox CurrentLetterbox
    {
        get
        {
            var p = GraphicsDevice.PresentationParameters;
            var camera = runtime!.Camera;
            return new Letterbox(p.BackBufferWidth, p.BackBufferHeight, camera.PixelWidth, camera.PixelHeight);
        }
    }

    protected override void Initialize()
    {
        StartupTimes.Mark("initialize");
        base.Initialize();
        // After the first size change, which would centre the window again.
        if (windowedPosition is { } at && !graphics.IsFullScreen)
        {
            Window.Position = at;
            placeToSettle = at;
        }
    }

    protected override void LoadContent()
    {
        WindowOpened = true;
        StartupTimes.Mark("window open");
        WindowIcon.Apply(Window, iconDrawing.GetAwaiter().GetResult());
        StartupTimes.Mark("icon");
        fonts = fontsLoading.GetAwaiter().GetResult();
        var backBuffer = GraphicsDevice.PresentationParameters;
        fonts.SizeFirstPagesFor(new Letterbox(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight, viewWidth, viewHeight).ScaledHeight);
        StartupTimes.Mark("fonts");
        renderer = new FrameRenderer(GraphicsDevice, fonts);
        StartupTimes.Mark("renderer");
        // The sound output exists before the game starts, so what start-up plays is heard.
        audio = SoundEffectBackend.TryCreate();
        if (audio is null) Warnings.Write("No audio device: playing without sound.");
        StartupTimes.Mark("audio");
        var runtimeOptions = setup.RuntimeOptions(viewWidth, viewHeight) with { Audio = audio };
        var recorder = setup.StartRecording(viewWidth, viewHeight);
        StartupTimes.Mark("recording");
        runtime = createRuntime(runtimeOptions);
        StartupTimes.Mark("game built");
        // Typed characters as the system's layout composes them; a scripted run takes none.
        if (setup.Script is null)
        {
            input.TextEntry = runtime.TextEntry;
            Window.TextInput += (_, e) => runtime.TextEntry.Type(e.Character);
        }
        var script = setup.Script is { } s ? new ScriptedInput(s, Console.Error.WriteLine) : null;
        var camera = runtime.Camera;
        driver = new FrameDriver(runtime, script)
        {
            Recorder = recorder,
            // Recorded positions are in pixels of the window as it started, whatever it is resized to later.
            RecordingFrame = new Letterbox(viewWidth, viewHeight, camera.PixelWidth, camera.PixelHeight),
            ScriptInRecordingFrame = setup.Replay is not null,
        };
        driver.FrameCompleted += frame => setup.AfterFrame(runtime, frame);
        UpdateTouchArea();
        // Start-up leaves some MiB of garbage behind (the font files as read, the pictures' working layers, the
        // setup's JSON) that the collector would keep committed. Handed back now, before the first frame, in
        // which the GL driver compiles its shaders, it no longer adds to the process's peak. A small heap: a few ms.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartupTimes.Mark("start-up garbage collected");
    }

    protected override void Update(GameTime gameTime)
    {
        if (setup.StopRequested)
        {
            // A stop signal closes the window as its close button does; the run then ends as usual.
            Exit();
            return;
        }
        int steps = Paced ? clock.WaitForSteps() : 1;
        audio?.Watch();
        // What came during the wait goes into this frame, not the next.
        input.TakeWaitingEvents();
        // Each step is a whole update, components too, as MonoGame's fixed step ran them when a frame was late.
        for (int i = 0; i < steps; i++) StepOnce(gameTime);
    }

    private void StepOnce(GameTime gameTime)
    {
        if (driver is null || Finished) return;
        SettlePlace();
        FollowWindow();
        var box = LastLetterbox = CurrentLetterbox;
        var frameInput = input.Read(box, IsActive);
        if (input.FullScreenToggled) ToggleFullScreen();
        driver.Step(box, frameInput);
        base.Update(gameTime);
        StartupTimes.Mark("frame updated");
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime is null || renderer is null) return;
        if (Finished && options.ScreenshotPath is { } path && !screenshotTaken)
        {
            screenshotTaken = true;
            try
            {
                Screenshot.Save(GraphicsDevice, renderer, runtime, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ScreenshotFailed = true;
                Console.Error.WriteLine($"linebound: cannot save the screenshot '{path}': {e.Message}");
            }
        }
        var p = GraphicsDevice.PresentationParameters;
        renderer.Draw(runtime, p.BackBufferWidth, p.BackBufferHeight);
        base.Draw(gameTime);
        StartupJitProfile.StopRecording();
        StartupTimes.Finish("first frame drawn");
        if (Finished) Exit();
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        input.Dispose();
        base.UnloadContent();
    }

    private bool Finished => setup.Frames is { } limit && FramesRun >= limit;

    private void ToggleFullScreen()
    {
        resizing = true;
        if (!graphics.IsFullScreen)
        {
            // Kept from the window as it is now, so leaving full screen gives back the size the player chose.
            var client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0) windowedSize = new Point(client.Width, client.Height);
            windowedPosition = Window.Position;
            EnterFullScreen();
        }
        else
        {
            graphics.IsFullScreen = false;
            SetBackBuffer(windowedSize.X, windowedSize.Y);
        }
        graphics.ApplyChanges();
        if (!graphics.IsFullScreen && windowedPosition is { } at) Window.Position = at;
        resizing = false;
        UpdateTouchArea();
    }

    private void EnterFullScreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        SetBackBuffer(mode.Width, mode.Height);
        graphics.IsFullScreen = true;
    }

    /// <summary>The window's windowed place, and whether it is full screen now.</summary>
    private WindowPlacement CurrentPlace()
    {
        bool fullScreen = graphics.IsFullScreen;
        var client = Window.ClientBounds;
        var size = fullScreen || client.Width <= 0 || client.Height <= 0 ? windowedSize : new Point(client.Width, client.Height);
        var at = fullScreen ? windowedPosition ?? Window.Position : Window.Position;
        return new WindowPlacement(at.X, at.Y, size.X, size.Y, fullScreen);
    }

    /// <summary>
    /// Moves the window once more to the place it was asked for at start, once its frame is known. The position is
    /// the window's inner area, as it is read back at exit; but before the window is shown nobody knows its frame,
    /// and a window manager puts the frame's corner where the inner corner was asked for, which would leave the
    /// window lower and to the right by the frame's size at every start. The frame becomes known a frame or two
    /// after the window is shown; with no window manager there is none, and after a second nothing more is tried.
    /// </summary>
    private void SettlePlace()
    {
        if (placeToSettle is not { } wanted) return;
        if (graphics.IsFullScreen || ++framesSettling > SettleFrames)
        {
            placeToSettle = null;
            return;
        }
        if (SdlDisplays.FrameOf(Window.Handle) is not { IsKnown: true }) return;
        if (Window.Position != wanted) Window.Position = wanted;
        placeToSettle = null;
    }

    private const int SettleFrames = 60;

    private void OnResized()
    {
        if (resizing) return;
        FollowWindow();
    }

    /// <summary>
    /// Gives the back buffer the window's size whenever they differ: window managers and full screen may resize
    /// the window some frames after a change is asked for, and the picture must follow every time.
    /// </summary>
    private void FollowWindow()
    {
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return;
        var p = GraphicsDevice.PresentationParameters;
        if (size.Width == p.BackBufferWidth && size.Height == p.BackBufferHeight) return;
        resizing = true;
        SetBackBuffer(size.Width, size.Height);
        graphics.ApplyChanges();
        resizing = false;
        UpdateTouchArea();
    }

    private void SetBackBuffer(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
    }

    private void UpdateTouchArea()
    {
        TouchPanel.DisplayWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        TouchPanel.DisplayHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
    }

    private static int ScreenHeight()
    {
        try
        {
            return GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height;
        }
        catch (Exception)
        {
            // No display mode to ask: the default size will do.
            return 0;
        }
    }
}
