using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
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
        using var setup = RunSetup.Prepare(options, log);
        var (width, height) = setup.Size ?? (DefaultWidth, DefaultHeight);
        var runtimeOptions = setup.RuntimeOptions(width, height);
        var recorder = setup.StartRecording(width, height);
        var runtime = SceneChoice.For(options)(runtimeOptions);
        // The host stands in for a window of the asked size, so a script means the same as in a window run.
        var host = new HeadlessHost(runtime, setup.Script, Console.Error.WriteLine, width, height, recorder);
        host.FrameCompleted += frame => setup.AfterFrame(runtime, frame);
        try
        {
            // A stop signal ends the run between two frames, as if its last frame had come.
            for (int frames = setup.Frames ?? 0; host.Frame < frames && !setup.StopRequested;) host.Step();
        }
        catch (Exception e) when (setup.IsRecording && e is not OutputException)
        {
            Console.Error.WriteLine(setup.ReportCrash(e, host.Frame));
            if (ErrorReport.DebugEnabled) Console.Error.WriteLine(e);
            return ExitCodes.Failure;
        }
        setup.Finish(runtime, host.Frame, host.Letterbox);
        return setup.ExitCode(ExitCodes.Success);
    }
}
