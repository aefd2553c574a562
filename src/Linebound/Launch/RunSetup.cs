using System.Runtime.InteropServices;
using Linebound.CommandLine;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Launch;

/// <summary>
/// What a run needs before its first frame, shared by the headless and the window run: the input script,
/// the preference store, the trace file; and what it writes as it goes and at the end.
/// Everything that can be wrong with the user's files is found here, before the game starts; an output that
/// fails later (a full disk) stops the run with an <see cref="OutputException"/>.
/// </summary>
public sealed class RunSetup : IDisposable
{
    private const string DataDirVariable = "LINEBOUND_DATA_DIR";

    private readonly LaunchOptions options;
    private readonly SnapshotWriter snapshots = new(GameApp.ViewName, GameApp.WriteSummary);
    private readonly List<PosixSignalRegistration> signals = new();
    private TraceWriter? trace;
    private PreferenceStore? preferences;
    private LocalSocialPlatform? social;

    private RunSetup(LaunchOptions options, InputScript? script)
    {
        this.options = options;
        Script = script;
    }

    public InputScript? Script { get; }
    public int? Frames => options.Frames;

    /// <exception cref="StartupException">The script is malformed or unreadable, or the trace file cannot be created.</exception>
    public static RunSetup Prepare(LaunchOptions options)
    {
        // Set but blank would quietly mean the user's own folder (or a folder named by spaces), as a blank --data-dir would.
        if (options.DataDir is null && Environment.GetEnvironmentVariable(DataDirVariable) is { } fromEnvironment
            && string.IsNullOrWhiteSpace(fromEnvironment))
            throw new StartupException($"linebound: {DataDirVariable} needs a folder name; unset it to keep progress in the user's data folder");
        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try
            {
                script = InputScript.Load(inputPath);
            }
            catch (InputScriptException e)
            {
                throw new StartupException(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"linebound: cannot read the input script '{inputPath}': {e.Message}");
            }
        }
        CheckOutput(options.SnapshotPath, "write the snapshot");
        CheckOutput(options.ScreenshotPath, "save the screenshot");
        CheckOutput(options.TracePath, "create the trace file");

        var setup = new RunSetup(options, script);
        if (options.TracePath is { } tracePath)
        {
            try
            {
                setup.trace = TraceWriter.Create(tracePath, setup.snapshots, options.TraceEvery);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"linebound: cannot create the trace file '{tracePath}': {e.Message}");
            }
            setup.WatchForInterruption();
        }
        return setup;
    }

    /// <summary>Engine options for a view of this size; preferences and game services from --data-dir, LINEBOUND_DATA_DIR or the user's folder.</summary>
    public RuntimeOptions RuntimeOptions(int viewWidth, int viewHeight)
    {
        string folder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        return new RuntimeOptions
        {
            Seed = options.Seed,
            ViewWidth = viewWidth,
            ViewHeight = viewHeight,
            Preferences = preferences ??= PreferenceStore.Open(folder, Console.Error.WriteLine),
            // Beside the preferences, under their lock.
            Social = social ??= LocalSocialPlatform.Open(preferences, Console.Error.WriteLine),
            Log = Console.Error.WriteLine,
        };
    }

    /// <exception cref="OutputException">The trace could not be written.</exception>
    public void AfterFrame(Runtime runtime, int frame)
    {
        if (trace is null) return;
        try
        {
            trace.AfterFrame(runtime, frame);
        }
        catch (IOException e)
        {
            throw TraceFailed(e);
        }
    }

    /// <summary>Closes the trace and writes the snapshot, if they were asked for.</summary>
    /// <exception cref="OutputException">The trace's last lines or the snapshot could not be written.</exception>
    public void Finish(Runtime runtime, int frame, in Letterbox letterbox)
    {
        try
        {
            trace?.Close();
        }
        catch (IOException e)
        {
            throw TraceFailed(e);
        }
        if (options.SnapshotPath is not { } path) return;
        try
        {
            snapshots.SaveSnapshot(path, runtime, frame, letterbox);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputException($"linebound: cannot write the snapshot '{path}': {OneLine(e.Message)}", e);
        }
    }

    /// <summary>Closes the trace and saves the last preference changes before the program exits.</summary>
    public void Dispose()
    {
        foreach (var registration in signals) registration.Dispose();
        trace?.Dispose();
        // Before the preferences let go of the folder's lock, so no other copy writes while the scores still are.
        social?.Dispose();
        preferences?.Dispose();
    }

    /// <summary>
    /// Ctrl+C, a kill or a closed terminal end the process without running its finally blocks; write out the
    /// trace first, so the file ends with a whole line. The signal then takes its usual course.
    /// </summary>
    private void WatchForInterruption()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, _ => trace?.Interrupt()));
    }

    private OutputException TraceFailed(IOException e) =>
        new($"linebound: cannot write the trace file '{options.TracePath}': {OneLine(e.Message)}", e);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>Refuses, before the first frame, an output path that names a folder or lies in a folder that does not exist.</summary>
    private static void CheckOutput(string? path, string what)
    {
        if (path is null) return;
        if (Directory.Exists(path))
            throw new StartupException($"linebound: cannot {what} '{path}': it is a folder");
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            throw new StartupException($"linebound: cannot {what} '{path}': its folder does not exist");
    }
}
