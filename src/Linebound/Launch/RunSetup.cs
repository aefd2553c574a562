using Linebound.CommandLine;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Launch;

/// <summary>
/// What a run needs before its first frame, shared by the headless and the window run: the input script,
/// the preference store, the trace file; and what it writes as it goes and at the end.
/// Everything that can be wrong with the user's files is found here, before the game starts.
/// </summary>
public sealed class RunSetup : IDisposable
{
    private readonly LaunchOptions options;
    private readonly SnapshotWriter snapshots = new(GameApp.ViewName, GameApp.WriteSummary);
    private TraceWriter? trace;
    private PreferenceStore? preferences;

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
        if (options.SnapshotPath is { } snapshotPath && !FolderExists(snapshotPath))
            throw new StartupException($"linebound: cannot write the snapshot '{snapshotPath}': its folder does not exist");
        if (options.ScreenshotPath is { } screenshotPath && !FolderExists(screenshotPath))
            throw new StartupException($"linebound: cannot save the screenshot '{screenshotPath}': its folder does not exist");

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
        }
        return setup;
    }

    /// <summary>Engine options for a view of this size; preferences from --data-dir, LINEBOUND_DATA_DIR or the user's folder.</summary>
    public RuntimeOptions RuntimeOptions(int viewWidth, int viewHeight)
    {
        string folder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        return new RuntimeOptions
        {
            Seed = options.Seed,
            ViewWidth = viewWidth,
            ViewHeight = viewHeight,
            Preferences = preferences ??= PreferenceStore.Open(folder, Console.Error.WriteLine),
            Log = Console.Error.WriteLine,
        };
    }

    public void AfterFrame(Runtime runtime, int frame) => trace?.AfterFrame(runtime, frame);

    /// <summary>Writes the snapshot, if one was asked for; false (with a line on standard error) if it could not be written.</summary>
    public bool Finish(Runtime runtime, int frame, in Letterbox letterbox)
    {
        trace?.Dispose();
        trace = null;
        if (options.SnapshotPath is not { } path) return true;
        try
        {
            snapshots.SaveSnapshot(path, runtime, frame, letterbox);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"linebound: cannot write the snapshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Closes the trace and saves the last preference changes before the program exits.</summary>
    public void Dispose()
    {
        trace?.Dispose();
        preferences?.Dispose();
    }

    private static bool FolderExists(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        return folder is null || Directory.Exists(folder);
    }
}
