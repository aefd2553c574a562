using System.Reflection;
using Linebound.Engine.Audio;
using Linebound.Engine.Input;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Engine.UI;

namespace Linebound.Engine.Core;

/// <summary>
/// One running game: the scene, its clocks and services, and the frame. Hosts call <see cref="Step"/> once
/// per frame. One frame, in order: a pending scene load, time, input (an input source such as the built-in
/// player may replace the host's; then pointer events for UI components and application pause calls), work posted to the main thread (the social platform's completions), first-frame calls,
/// physics steps with their contact and trigger callbacks, per-frame calls in creation order, frame routines
/// in start order, end-of-frame teardown of destroyed objects, the frame's preference changes handed to be
/// saved, and last the UI layout pass when the UI changed. The window draws that layout, and the next frame's pointer events are
/// hit-tested against it, so a press lands on what was on screen when it was made: an element moved or shown during
/// a frame is drawn there in the same frame and takes presses there from the next frame on. A UI change
/// read before that pass (by the code that made it, or after a scene load, a host or a test changed the
/// UI between frames) is laid out again on the read, so no reader sees a stale rectangle or a destroyed element.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<Component> components = new();
    // The components whose type has an OnFrame of its own, in creation order: most have none, and calling
    // them all every frame was a good part of the frame's cost.
    private readonly List<Component> framed = new();
    private readonly Dictionary<Type, bool> hasOwnOnFrame = new();
    private bool anyRemoved;
    private bool hasFocus = true;
    private bool quit;
    private ISocialPlatform social;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? (line => Console.Error.WriteLine(line));
        DebugLog = options.DebugLog ?? (line => System.Diagnostics.Debug.WriteLine(line));
        Audio = new AudioSystem { Backend = options.Audio ?? new SilentAudioBackend() };
        Time = new GameTime();
        Seed = options.Seed;
        Random = new SeededRandom(options.Seed);
        Camera = new OrthoCamera(options.ViewWidth, options.ViewHeight);
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        Rendering = new RenderRegistry();
        UILayout = new UILayout(Camera);
        Events = new EventSystem(UILayout);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        social = options.Social ?? LocalSocialPlatform.InMemory();
        social.Attach(MainThread);
        current = this;
    }

    /// <summary>
    /// The runtime this thread is running, for plain game objects (timers, static services) that have no
    /// scene object of their own. Set on creation and at every frame.
    /// </summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>The runtime this thread is running, or null: for callers that must never throw, such as a debug line.</summary>
    public static Runtime? CurrentOrNull => current;

    public GameTime Time { get; }
    /// <summary>The run's seed, for a helper that needs random numbers of its own that leave the game's alone.</summary>
    public int Seed { get; }

    public SeededRandom Random { get; }
    public OrthoCamera Camera { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();

    /// <summary>Text the player types into a field (a name); the host feeds it.</summary>
    public TextEntry TextEntry { get; } = new();
    public EventSystem Events { get; }
    public UILayout UILayout { get; }
    public AudioSystem Audio { get; }
    public IPreferenceStore Preferences { get; }
    public ResourceRegistry Resources { get; } = new();
    public SceneManager Scenes { get; }
    public RenderRegistry Rendering { get; }
    public RoutineScheduler Routines { get; }
    public Action<string> Log { get; }

    /// <summary>Where the game's debug lines go: the program's debug log, or the debugger's output.</summary>
    public Action<string> DebugLog { get; }

    /// <summary>
    /// The game's own state for this run (its registries and single instances), kept here so that each runtime
    /// has its own and two games in one process keep apart. The engine only holds it.
    /// </summary>
    public object? GameContext { get; set; }

    /// <summary>When set, it sees each frame's host input first and decides the input the frame runs with.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>
    /// Sees what <see cref="InputSource"/> decided, in the frame it decided it, and gives the input the frame runs
    /// with: how a host records the built-in player's touches and feeds the game from that record, as a replay will.
    /// </summary>
    public Func<FrameInput, FrameInput>? InputSourceTaken { get; set; }

    /// <summary>Runs work handed over from elsewhere on the frame thread, once per frame after input.</summary>
    public MainThreadDispatcher MainThread { get; } = new();

    /// <summary>The active social platform (the game services); a new one is attached to <see cref="MainThread"/>.</summary>
    public ISocialPlatform Social
    {
        get => social;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, social)) return;
            value.Attach(MainThread);
            social = value;
        }
    }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped by every component added and every change of parent, so lookups up the tree can be kept.</summary>
    internal int StructureRevision { get; private set; }

    internal void NoteStructureChanged() => StructureRevision++;

    internal List<Transform> Roots { get; } = new();

    public int RootCount => Roots.Count;
    public SceneObject GetRoot(int index) => Roots[index].SceneObject;

    /// <summary>Makes this the thread's current runtime (a host running several, such as tests, calls it).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Leaves this thread with no current runtime: a host that ran a game to its end on a thread it borrowed (a
    /// server's pool thread) would otherwise keep that whole game alive until the thread runs another.
    /// </summary>
    public static void ClearCurrent() => current = null;

    public void Step(in FrameInput hostInput)
    {
        current = this;
        Scenes.RunPendingLoad();
        Time.BeginFrame(GameTime.FixedStep);
        var input = hostInput;
        if (InputSource is { } source)
        {
            input = source.NextFrame(hostInput);
            if (InputSourceTaken is { } taken) input = taken(input);
        }
        Input.Apply(input, Camera.PixelWidth, Camera.PixelHeight);
        if (input.Focus == FocusChange.Lost && hasFocus)
        {
            hasFocus = false;
            SendApplicationPause(true);
        }
        else if (input.Focus == FocusChange.Gained && !hasFocus)
        {
            hasFocus = true;
            SendApplicationPause(false);
        }
        Events.Process(Input);
        MainThread.RunPending();
        Lifecycle.RunFirstFrames();
        Physics.Simulate(Time.DeltaTime);
        int count = framed.Count;
        for (int i = 0; i < count; i++)
        {
            var c = framed[i];
            if (c.Started && c.Activated && !c.Removed && c.SceneObject.Alive) c.OnFrame();
        }
        Routines.RunFrame();
        Lifecycle.RunEndOfFrame();
        Preferences.Commit();
        UILayout.EnsureCurrent();
    }

    /// <summary>
    /// The program is about to exit (the window closed, the last frame run, a stop signal): every active component
    /// hears it once (<see cref="Component.OnApplicationQuit"/>), in creation order, and then what the game has changed,
    /// those last words included, is saved before this returns. No frame runs after it; a second call does nothing.
    /// </summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        current = this;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Activated && !c.Removed) c.OnApplicationQuit();
        }
        Preferences.Flush();
        social.Flush();
    }

    /// <summary>The first object with this name, searching the whole scene depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            if (root.SceneObject.Name == name) return root.SceneObject;
            if (root.SceneObject.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        var type = c.GetType();
        if (!hasOwnOnFrame.TryGetValue(type, out bool own))
        {
            own = type.GetMethod(nameof(Component.OnFrame), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            hasOwnOnFrame.Add(type, own);
        }
        if (own) framed.Add(c);
    }

    /// <summary>A registered component was destroyed: the lists drop it at the end of the frame.</summary>
    internal void NoteRemoved() => anyRemoved = true;

    internal void CompactComponents()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        DropRemoved(components);
        DropRemoved(framed);
    }

    private static void DropRemoved(List<Component> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
            if (!list[read].Removed) list[write++] = list[read];
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Tears down every object at once (scene change).</summary>
    internal void DestroyAllObjects()
    {
        for (int i = Roots.Count - 1; i >= 0; i--) Roots[i].SceneObject.Destroy();
        Lifecycle.RunEndOfFrame();
    }

    private void SendApplicationPause(bool paused)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
            if (components[i].Activated) components[i].OnApplicationPause(paused);
        // A paused game may be closed without another frame: what it has changed must be on disk now.
        if (paused)
        {
            Preferences.Flush();
            social.Flush();
        }
    }
}
