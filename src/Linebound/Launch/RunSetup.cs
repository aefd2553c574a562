using System.Runtime.InteropServices;
using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Core;
using Linebound.Engine.Diagnostics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Social.Online;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Shell;

namespace Linebound.Launch;

/// <summary>
/// What a run needs before its first frame, shared by the headless and the window run: the input script or the
/// recording to replay, the preference store, the trace file, the recordings; and what it writes as it goes and at
/// the end, a crash report included.
/// Everything that can be wrong with the user's files is found here, before the game starts; an output that
/// fails later (a full disk) stops the run with an <see cref="OutputException"/>.
/// </summary>
public sealed class RunSetup : IDisposable
{
    private const string DataDirVariable = "LINEBOUND_DATA_DIR";
    private const string ServicesUrlVariable = "LINEBOUND_SERVICES_URL";

    /// <summary>The preference that names the online server when neither the option nor the variable does.</summary>
    public const string ServicesUrlPreference = "servicesUrl";

    /// <summary>Makes the run throw after this frame: how the tests make sure a crash leaves its report behind.</summary>
    public const string CrashVariable = "LINEBOUND_CRASH_AT_FRAME";

    private readonly LaunchOptions options;
    private readonly SnapshotWriter snapshots = new(GameApp.ViewName, GameApp.WriteSummary);
    private readonly List<PosixSignalRegistration> signals = new();
    private readonly ManualResetEventSlim runEnded = new();
    private int stopSignal;
    private TraceWriter? trace;
    private PreferenceStore? preferences;
    private RunRecording? recording;
    private int crashAtFrame = -1;
    private ISocialPlatform? social;
    private LocalSocialPlatform? localSocial;
    private Uri? servicesUrlFromEnvironment;

    /// <summary>The run's recording as the online platform sends it with a score; null while offline.</summary>
    private RecordingBuffer? onlineRecording;
    private Action<string>? debugLines;

    /// <summary>What the game services date by: the run's start plus its frames. A replay starts where its run started.</summary>
    private readonly FrameClock clock;

    private RunSetup(LaunchOptions options, InputScript? script, Recording? replay)
    {
        this.options = options;
        Script = script;
        Replay = replay;
        // The wall clock is read once; from here on the date moves with the frames, so a replay dates alike.
        clock = new FrameClock(replay?.Started ?? DateTimeOffset.UtcNow);
    }

    /// <summary>The input: the --input script, or the events of the recording being replayed.</summary>
    public InputScript? Script { get; }

    /// <summary>The recording given to --replay; null for any other run.</summary>
    public Recording? Replay { get; }

    /// <summary>Frames to run: --frames, else as many as the replayed run ran; null plays on until the window closes.</summary>
    public int? Frames => options.Frames ?? Replay?.Frames;

    /// <summary>The view's size: the replayed run's, else --size; null lets the run choose.</summary>
    public (int Width, int Height)? Size => Replay is { } r ? (r.Header.Width, r.Header.Height) : options.Size;

    public int Seed => Replay?.Header.Seed ?? options.Seed;

    /// <summary>
    /// The store the game plays with. A replay plays from the preferences its run started with, in memory: it must
    /// neither depend on nor change the player's own progress.
    /// </summary>
    public IPreferenceStore Preferences => preferences ??= OpenPreferences();

    /// <param name="debugLog">The run's debug log, for the game's debug lines; without one they go to the debugger's output.</param>
    /// <exception cref="StartupException">The script is malformed or unreadable, or the trace file cannot be created.</exception>
    public static RunSetup Prepare(LaunchOptions options, DebugLog? debugLog = null)
    {
        // Set but blank would quietly mean the user's own folder (or a folder named by spaces), as a blank --data-dir would.
        if (options.DataDir is null && Environment.GetEnvironmentVariable(DataDirVariable) is { } fromEnvironment
            && string.IsNullOrWhiteSpace(fromEnvironment))
            throw new StartupException($"linebound: {DataDirVariable} needs a folder name; unset it to keep progress in the user's data folder");
        // Before anything is read or opened: an output onto an input or the progress must not even begin.
        OutputCheck.Run(options, DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable));
        InputScript? script = null;
        Recording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = LoadReplay(replayPath);
            script = replay.Script;
        }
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

        Uri? servicesUrl = null;
        if (options.ServicesUrl is null && replay is null && Environment.GetEnvironmentVariable(ServicesUrlVariable) is { } urlText)
            servicesUrl = ServicesAddress.Parse(urlText, out string? problem)
                ?? throw new StartupException($"linebound: {ServicesUrlVariable} needs the server's http or https address, got '{MessageExcerpt.Of(urlText)}': {problem}; unset it to play offline");

        var setup = new RunSetup(options, script, replay) { servicesUrlFromEnvironment = servicesUrl };
        if (debugLog is not null) setup.debugLines = DebugLogSetup.GameLines(debugLog);
        if (Environment.GetEnvironmentVariable(CrashVariable) is { Length: > 0 } crash
            && int.TryParse(crash, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int crashFrame))
            setup.crashAtFrame = crashFrame;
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
        setup.WatchForStopSignals();
        return setup;
    }

    /// <summary>Engine options for a view of this size; preferences and game services from --data-dir, LINEBOUND_DATA_DIR or the user's folder.</summary>
    public RuntimeOptions RuntimeOptions(int viewWidth, int viewHeight) => new()
    {
        Seed = Seed,
        ViewWidth = viewWidth,
        ViewHeight = viewHeight,
        Preferences = Preferences,
        Social = social ??= OpenSocial(),
        Log = Warnings.Write,
        DebugLog = debugLines,
    };

    /// <summary>
    /// Starts the run's recordings, before the game starts (so they hold the preferences it starts from): the
    /// --record file, and for a window the session record in the data folder. Null when nothing is recorded.
    /// </summary>
    /// <exception cref="StartupException">The --record file cannot be made.</exception>
    public IInputRecorder? StartRecording(int viewWidth, int viewHeight)
    {
        var header = new RecordingHeader(Seed, viewWidth, viewHeight, AppVersion.Text, RecordingPlatform.Current);
        var startingPreferences = Preferences.Entries();
        string? services = localSocial?.State();
        if (services is { Length: > Recording.MaxServicesLength })
        {
            Warnings.Write("linebound: warning: the game services' scores are too many to record; a replay of this run plays signed out.");
            services = null;
        }
        InputRecorder? file = null, session = null;
        if (options.RecordPath is { } recordPath)
        {
            try
            {
                // Capped where a script stops being read, so every recording can be played back.
                file = InputRecorder.Create(recordPath, header, startingPreferences, InputScript.MaxFileBytes, clock.Started, services, RecordedOptions());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"linebound: cannot create the recording '{recordPath}': {OneLine(e.Message)}");
            }
        }
        // A replay is a run already recorded: it adds no record, and so prunes none.
        if (options.Mode != RunMode.Headless && options.RenderTest is null && Replay is null)
        {
            string dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            try
            {
                session = SessionRecords.Start(dataFolder, header, startingPreferences, clock.Started, services, DateTime.UtcNow, RecordedOptions());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game plays on; only the record for a bug report is missing.
                Warnings.Write($"linebound: not recording this session: cannot write to '{Path.Combine(dataFolder, SessionRecords.FolderName)}': {OneLine(e.Message)}");
            }
        }
        // What the online platform sends with a score: the same recording, kept in memory from the first line on.
        var online = onlineRecording is null ? null
            : InputRecorder.InMemory(onlineRecording, header, startingPreferences, InputScript.MaxFileBytes, clock.Started, services, RecordedOptions());
        if (file is null && session is null && online is null) return null;
        return recording = new RunRecording(file, session, Warnings.Write, online);
    }

    /// <summary>
    /// The options that shaped the run, for whoever reads its recording. A replay needs no --autoplay (the built-in
    /// player's touches are recorded as events); a run of the field alone is replayed with --triangle-field again.
    /// </summary>
    private string? RecordedOptions() => (options.Autoplay, options.TriangleField) switch
    {
        (true, true) => "recorded with --autoplay --triangle-field",
        (true, false) => "recorded with --autoplay",
        (false, true) => "recorded with --triangle-field",
        _ => null,
    };

    /// <exception cref="OutputException">The trace or the --record file could not be written.</exception>
    public void AfterFrame(Runtime runtime, int frame)
    {
        // So what the next frame dates reads the time that frame starts at.
        clock.Frames = runtime.Time.FrameCount;
        if (recording?.FileFailure is { } failure)
            throw new OutputException($"linebound: cannot write the recording '{options.RecordPath}': {OneLine(failure.Message)}", failure);
        if (frame == crashAtFrame) throw new InvalidOperationException($"a crash asked for by {CrashVariable} at frame {frame}");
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

    /// <summary>
    /// How long a stop signal waits for the run to end as a closed window does (the frame loop sees
    /// <see cref="StopRequested"/> at its next frame, and <see cref="Finish"/> lets the game keep what it keeps at
    /// exit) before it takes its usual course.
    /// </summary>
    internal static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(5);

    /// <summary>True once SIGINT, SIGTERM or SIGHUP asked the run to stop: the frame loop ends it before the next frame.</summary>
    public bool StopRequested => Volatile.Read(ref stopSignal) != 0;

    /// <summary>The exit code of a run that ended with <paramref name="code"/>: 128 plus the signal's number for one a stop signal ended, as a shell reports it.</summary>
    public int ExitCode(int code) => Volatile.Read(ref stopSignal) is var signal and not 0 ? 128 + signal : code;

    /// <summary>Whether this run is being recorded, so that a crash can leave a report beside its recording.</summary>
    public bool IsRecording => recording?.MainPath is not null;

    /// <summary>
    /// Closes the recordings at the frame the run stopped in and writes the crash report beside the session record
    /// (else beside the --record file). Returns the one line to show, naming the report.
    /// </summary>
    public string ReportCrash(Exception exception, int frame)
    {
        if (recording?.MainPath is not { } recordingPath) throw new InvalidOperationException("No recording to report a crash beside.", exception);
        recording.Close(frame);
        string reportPath = SessionRecords.CrashReportPath(recordingPath);
        try
        {
            string? recorded = null;
            try
            {
                recorded = RegularFile.ReadAllText(recordingPath, InputScript.MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The report says so; the exception matters more.
            }
            File.WriteAllText(reportPath, CrashReport.Text(exception, frame, recordingPath, recorded, DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"linebound: the game stopped on an internal error at frame {frame}, and its crash report could not be written to '{reportPath}': {OneLine(e.Message)}";
        }
        return $"linebound: the game stopped on an internal error at frame {frame}; the crash report is '{reportPath}', the recording of the run beside it.";
    }

    /// <summary>
    /// Closes the recordings and the trace and writes the snapshot, if they were asked for; then the game quits
    /// (<see cref="Runtime.Quit"/>), keeping what it keeps at exit, such as a best height reached in the session in play.
    /// </summary>
    /// <exception cref="OutputException">The recording's or trace's last lines or the snapshot could not be written.</exception>
    public void Finish(Runtime runtime, int frame, in Letterbox letterbox)
    {
        try
        {
            Close(runtime, frame, letterbox);
        }
        finally
        {
            runtime.Quit();
            runEnded.Set();
        }
    }

    private void Close(Runtime runtime, int frame, in Letterbox letterbox)
    {
        recording?.Close(frame);
        if (recording?.FileFailure is { } failure)
            throw new OutputException($"linebound: cannot write the recording '{options.RecordPath}': {OneLine(failure.Message)}", failure);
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
        runEnded.Set();
        foreach (var registration in signals) registration.Dispose();
        recording?.Dispose();
        trace?.Dispose();
        // Before the preferences let go of the folder's lock, so no other copy writes while the scores still are.
        (social as IDisposable)?.Dispose();
        preferences?.Dispose();
    }

    /// <summary>
    /// Ctrl+C, a kill or a closed terminal would end the process without running its finally blocks, the game's last
    /// words included. The first such signal asks the run to stop instead: the frame loop ends at its next frame and
    /// the run ends as a closed window does (<see cref="Finish"/>), and the signal is then dropped. A run that has not
    /// ended within <see cref="StopGrace"/>, or a second signal, writes out the trace (so the file ends with a whole
    /// line) and lets the signal take its usual course.
    /// </summary>
    private void WatchForStopSignals()
    {
        foreach (var (signal, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) })
            signals.Add(PosixSignalRegistration.Create(signal, context => OnStopSignal(context, number)));
    }

    /// <summary>On a thread of the signal's own, never the frame thread.</summary>
    private void OnStopSignal(PosixSignalContext context, int number)
    {
        if (Interlocked.CompareExchange(ref stopSignal, number, 0) == 0 && runEnded.Wait(StopGrace))
        {
            context.Cancel = true;
            return;
        }
        trace?.Interrupt();
    }

    private PreferenceStore OpenPreferences()
    {
        if (Replay is null)
            return PreferenceStore.Open(DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable), Warnings.Write);
        var store = PreferenceStore.InMemory();
        foreach (var (key, value) in Replay.Preferences)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        return store;
    }

    /// <summary>
    /// Beside the preferences, under their lock. A replay gets services in memory that start where its run's did;
    /// one recorded before they were kept starts signed out.
    /// </summary>
    private ISocialPlatform OpenSocial()
    {
        if (Replay is not null)
            return localSocial = Replay.Services is { } state ? LocalSocialPlatform.Restore(state, clock) : LocalSocialPlatform.InMemory(clock);
        var local = localSocial = LocalSocialPlatform.Open(preferences ??= OpenPreferences(), Warnings.Write, clock);
        if (ServicesUrl() is not { } url) return local;
        onlineRecording = new RecordingBuffer();
        return new OnlineSocialPlatform(local, new OnlineOptions(url, DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable), AppVersion.Text)
        {
            Warn = Warnings.Write,
            Recordings = onlineRecording,
            // A second copy of the game, or a data folder it cannot write, keeps its runs in memory only.
            MayWrite = local.IsPersistent,
        });
    }

    /// <summary>
    /// The online server: --services-url, else LINEBOUND_SERVICES_URL, else the preference; null plays offline. A bad
    /// preference (the option and the variable were checked before the run) is said once and ignored.
    /// A replay never goes online: it plays what was recorded, in memory.
    /// </summary>
    private Uri? ServicesUrl()
    {
        if (Replay is not null) return null;
        if ((options.ServicesUrl ?? servicesUrlFromEnvironment) is { } given) return given;
        var stored = Preferences.GetString(ServicesUrlPreference, "");
        if (stored.Length == 0) return null;
        if (ServicesAddress.Parse(stored, out string? problem) is { } url) return url;
        Warnings.Write($"linebound: warning: the preference {ServicesUrlPreference} is not a server's address ({problem}); playing offline.");
        return null;
    }

    private static Recording LoadReplay(string path)
    {
        Recording replay;
        try
        {
            replay = Recording.Load(path);
        }
        catch (RecordingException e)
        {
            throw new StartupException($"linebound: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"linebound: cannot read the recording '{path}': {OneLine(e.Message)}");
        }
        var header = replay.Header;
        if (header.Width is < CommandLineParser.MinViewSide or > CommandLineParser.MaxViewSide
            || header.Height is < CommandLineParser.MinViewSide or > CommandLineParser.MaxViewSide)
            throw new StartupException($"linebound: {path}:1: the recorded size {header.Width}x{header.Height} is outside "
                                       + $"{CommandLineParser.MinViewSide} to {CommandLineParser.MaxViewSide} pixels a side");
        if (header.Version != AppVersion.Text)
            Warnings.Write($"linebound: warning: '{path}' was recorded by version {MessageExcerpt.Of(header.Version)}, this is {AppVersion.Text}; it may play differently.");
        if (replay.TruncatedAtFrame is { } cut)
            Warnings.Write($"linebound: warning: '{path}' reached its size cap at frame {cut}; from there on it holds no input.");
        return replay;
    }

    private OutputException TraceFailed(IOException e) =>
        new($"linebound: cannot write the trace file '{options.TracePath}': {OneLine(e.Message)}", e);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
