using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Runs a game with no window: one <see cref="FrameDriver"/> step per frame (each a fixed 1/60 s), with input
/// from an optional script and from the calls below. It stands in for a window of the given size, so a
/// script's window pixels mean the same here as in a window run of that size. Tests and the command line
/// both drive games through it.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="windowWidth">The size of the window being stood in for; the view's own size when not given.</param>
    /// <param name="recorder">Takes the script's events as the run takes them (the calls below are not recorded).</param>
    public HeadlessHost(Runtime runtime, InputScript? script = null, Action<string>? warn = null, int windowWidth = 0, int windowHeight = 0,
        IInputRecorder? recorder = null)
    {
        Runtime = runtime;
        var camera = runtime.Camera;
        Letterbox = new Letterbox(
            windowWidth > 0 ? windowWidth : camera.PixelWidth,
            windowHeight > 0 ? windowHeight : camera.PixelHeight,
            camera.PixelWidth,
            camera.PixelHeight);
        Input = new ScriptedInput(script, warn ?? runtime.Log);
        // The stood-in window never changes, so it is the recording's window too.
        Driver = new FrameDriver(runtime, Input) { Recorder = recorder, RecordingFrame = Letterbox };
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public Letterbox Letterbox { get; }

    public FrameDriver Driver { get; }

    /// <summary>Frames run so far; the frame in progress during <see cref="FrameCompleted"/>.</summary>
    public int Frame => Driver.Frame;

    /// <summary>Called after each frame with its number (traces hang here).</summary>
    public event Action<int>? FrameCompleted
    {
        add => Driver.FrameCompleted += value;
        remove => Driver.FrameCompleted -= value;
    }

    /// <summary>Runs the next frame; its input comes from the script and the calls below.</summary>
    public void Step() => Driver.Step(Letterbox, default);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs as many frames as make up <paramref name="seconds"/> of real time, at least one.</summary>
    public void RunSeconds(float seconds) => Run(Math.Max(1, (int)MathF.Round(seconds / Timing.GameTime.FixedStep)));

    /// <summary>Presses at a view pixel (origin bottom-left) and runs that frame.</summary>
    public void Press(Vector2 viewPixel)
    {
        Input.Press(viewPixel);
        Step();
    }

    /// <summary>Moves the pointer (held or not) and runs that frame.</summary>
    public void MoveTo(Vector2 viewPixel)
    {
        Input.MoveTo(viewPixel);
        Step();
    }

    public void Release()
    {
        Input.Release();
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, <paramref name="moves"/> even steps to <paramref name="to"/>, release: moves + 2 frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 10)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        Release();
    }

    /// <summary>
    /// Presses on the centre of the named active UI element and releases in the next frame (two frames).
    /// Unlike a script's tap, a missing element is a fault of the test: it throws.
    /// </summary>
    public void Tap(string name)
    {
        var target = Runtime.Find(name);
        if (!target.IsAlive() || !target!.ActiveInHierarchy)
            throw new InvalidOperationException($"No active object named '{name}' to tap at frame {Frame + 1}.");
        var rect = target.GetComponent<UIRect>()
            ?? throw new InvalidOperationException($"'{name}' is not a UI element; it cannot be tapped.");
        Press(rect.PixelRect().Center);
        Release();
    }

    /// <summary>Turns the mouse wheel where the pointer is and runs that frame.</summary>
    public void TurnWheel(float notches)
    {
        Input.TurnWheel(notches);
        Step();
    }

    public void PressBack()
    {
        Input.PressBack();
        Step();
    }

    /// <summary>Presses the confirm key (Enter) and runs that frame.</summary>
    public void PressConfirm()
    {
        Input.PressConfirm();
        Step();
    }

    /// <summary>Presses a key that means nothing to the game and runs that frame.</summary>
    public void PressOtherKey()
    {
        Input.PressOtherKey();
        Step();
    }

    public void ChangeFocus(FocusChange focus)
    {
        Input.ChangeFocus(focus);
        Step();
    }
}
