using System.Runtime.CompilerServices;
using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Storage;
using Linebound.Launch;

namespace Linebound.Window;

/// <summary>
/// The way into the window run. It names no MonoGame type itself: the runtime loads an assembly only when it
/// compiles a method that uses it, so a headless run, which never calls through here, never loads MonoGame.
/// </summary>
public static class WindowLauncher
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(LaunchOptions options)
    {
        // The log first, so a warning about the profile is kept in it.
        using var log = DebugLogSetup.Start(options);
        // A replay leaves the data folder as it found it, so it keeps no profile either.
        if (options.ReplayPath is null) StartupJitProfile.Start(DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable));
        StartupTimes.Mark("main");
        using var setup = RunSetup.Prepare(options, log);
        return WindowRun.Run(options, setup);
    }
}
