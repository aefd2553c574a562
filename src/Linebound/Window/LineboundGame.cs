using Linebound.CommandLine;
using Linebound.Engine.Hosting;
using Linebound.Gameplay.Shell;
using Linebound.Launch;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;

namespace Linebound.Window;

/// <summary>
/// The game in a window: 60 fixed frames per second, one runtime step per update, the frame drawn after it.
/// The view's size is fixed at start-up; resizing or full screen scales it to fit with bars. With an input
/// script the script drives the run (real mouse and keys are ignored, so the run is reproducible); with
/// --frames it stops after that many frames, saving a screenshot and a snapshot if asked.
/// </summary>
public sealed class LineboundGame : Microsoft.Xna.Framework.Game
{
    private readonly LaunchOptions options;
    private readonly RunSetup setup;
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowInput input = new();
    private readonly int viewWidth, viewHeight;
    private Point windowedSize;
    private Runtime? runtime;
    private FrameDriver? driver;
    private FrameRenderer? renderer;
    private FontSet? fonts;
    private SoundEffectBackend? audio;
    private bool resizing;
    private bool screenshotTaken;

    public LineboundGame(LaunchOptions options, RunSetup setup)
    {
        this.options = options;
        this.setup = setup;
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

        (viewWidth, viewHeight) = options.Size ?? WindowSizing.Default(ScreenHeight());
        graphics.PreferredBackBufferWidth = viewWidth;
        graphics.PreferredBackBufferHeight = viewHeight;
        windowedSize = new Point(viewWidth, viewHeight);

        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = "Linebound";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        Activated += (_, _) => input.WindowActivated();
        Deactivated += (_, _) => input.WindowDeactivated();
    }

    /// <summary>Waits for the display's refresh before showing a frame (no tearing); a benchmark turns it off before running.</summary>
    public bool VerticalSync
    {
        get => graphics.SynchronizeWithVerticalRetrace;
        set => graphics.SynchronizeWithVerticalRetrace = value;
    }

    /// <summary>True once the window and its OpenGL context exist; a failure before that means there is no window to be had.</summary>
    public bool WindowOpened { get; private set; }

    public int FramesRun => driver?.Frame ?? 0;
    public bool ScreenshotFailed { get; private set; }
    public Runtime? Runtime => runtime;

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

    protected override void LoadContent()
    {
        WindowOpened = true;
        WindowIcon.Apply(Window);
        fonts = FontSet.Load(FontSet.DefaultFolder);
        renderer = new FrameRenderer(GraphicsDevice, fonts);
        // The sound output exists before the game starts, so what start-up plays is heard.
        audio = SoundEffectBackend.TryCreate();
        if (audio is null) Console.Error.WriteLine("No audio device: playing without sound.");
        var runtimeOptions = setup.RuntimeOptions(viewWidth, viewHeight) with { Audio = audio };
        runtime = options.RenderTest is null ? GameApp.Create(runtimeOptions, autoplay: options.Autoplay) : Diagnostics.MaskTestScene.Create(runtimeOptions);
        var script = setup.Script is { } s ? new ScriptedInput(s, Console.Error.WriteLine) : null;
        driver = new FrameDriver(runtime, script);
        driver.FrameCompleted += frame => setup.AfterFrame(runtime, frame);
        UpdateTouchArea();
    }

    protected override void Update(GameTime gameTime)
    {
        if (driver is null || Finished) return;
        FollowWindow();
        var box = LastLetterbox = CurrentLetterbox;
        var frameInput = input.Read(box, IsActive);
        if (input.FullScreenToggled) ToggleFullScreen();
        driver.Step(box, frameInput);
        base.Update(gameTime);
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

    private bool Finished => options.Frames is { } limit && FramesRun >= limit;

    private void ToggleFullScreen()
    {
        resizing = true;
        if (!graphics.IsFullScreen)
        {
            // Kept from the window as it is now, so leaving full screen gives back the size the player chose.
            var client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0) windowedSize = new Point(client.Width, client.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            SetBackBuffer(mode.Width, mode.Height);
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            SetBackBuffer(windowedSize.X, windowedSize.Y);
        }
        graphics.ApplyChanges();
        resizing = false;
        UpdateTouchArea();
    }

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
