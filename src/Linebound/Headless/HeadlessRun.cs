using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Hosting;
using Linebound.Gameplay.Shell;
using Linebound.Launch;

namespace Linebound.Headless;

/// <summary>
/// <c>--headless</c>: N frames with no window, GPU or sound. Nothing here may touch MonoGame, so a headless
/// run never loads it (or SDL, or OpenAL).
/// </summary>
public static class HeadlessRun
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public static int Run(LaunchOptions options)
    {
        using var log = DebugLogSetup.Start(options);
        using var setup = RunSetup.Prepare(options);
        var (width, height) = options.Size ?? (DefaultWidth, DefaultHeight);
        var runtime = GameApp.Create(setup.RuntimeOptions(width, height), autoplay: options.Autoplay);
        // The host stands in for a window of the asked size, so a script means the same as in a window run.
        var host = new HeadlessHost(runtime, setup.Script, Console.Error.WriteLine, width, height);
        host.FrameCompleted += frame => setup.AfterFrame(runtime, frame);
        host.Run(options.Frames ?? 0);
        setup.Finish(runtime, host.Frame, host.Letterbox);
        return ExitCodes.Success;
    }
}
