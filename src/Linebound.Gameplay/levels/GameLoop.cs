using System.Collections;
using Linebound.Engine.Resources;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Runs the levels of a play session as one routine, <see cref="main"/>: announce the level with its goal,
/// let the level bring its mode, celebrate at the finish line, store the next level number and send a gem
/// room up; when the room has gone, the next level. A fresh session restarts the routine at the stored level;
/// a continue leaves it where it stands. Also commits the best height when a session starts or continues.
/// </summary>
public sealed class GameLoop : Component
{
    public const string HIGHSCORE_KEY = "highscore";
    public const string LEVEL_KEY = "lvlNum";

    /// <summary>
    /// The last level: the highest whose goal a session can still reach. The climbed height is a single-precision
    /// float of world units, and a frame scrolls the world by 0.18 units at most (a platform's bounce straight up);
    /// from 2^22 units (10,485,760 m) on, that is less than half a float's step there, so the height stops
    /// growing. Level 5259 climbs 10,484,690 m; level 5260 would climb 10,487,910 m, past where the height stops.
    /// A stored level is read within 1 to this, and completing it plays it again.
    /// </summary>
    public const int MAX_LEVEL = 5259;

    /// <summary>The level's mode is told to leave this many metres short of the goal.</summary>
    private const int FADE_OUT_METERS = 100;

    public static GameLoop? instance { get => GameContext.CurrentScene.gameLoop; set => GameContext.CurrentScene.gameLoop = value; }

    public LevelStartMessage levelStartMessage = null!;
    public LevelFinishedMessage levelFinishedMessage = null!;
    public FinishLine finishLine = null!;
    public ObjectTemplate[] gemRoomTemplates = Array.Empty<ObjectTemplate>();
    public SceneObject confetti1 = null!;
    public SceneObject confetti2 = null!;

    public int currentLevelNr;
    public int goalHeight;
    public RoutineHandle mainRoutine;
    public Interpolatable levelGoalGraph = null!;
    public Dictionary<int, Level> presetLevels = null!;
    public Level? currentLevel;
    public Level? lastLevel;

    private static readonly Wait pauseBeforeFirstLevel = Wait.GameSeconds(1f);

    protected override void OnCreate()
    {
        instance = this;
        levelGoalGraph = new TestGraph();
        // Built once: levels 1 to 8 keep their own state from one session to the next.
        presetLevels = new Dictionary<int, Level>
        {
            [1] = new Level1(),
            [2] = new Level2(),
            [3] = new Level2(),
            [4] = new RandomLevel(4),
            [5] = new RandomLevel(3),
            [6] = new RandomLevel(1),
            [7] = new RandomLevel(0),
            [8] = new RandomLevel(2),
        };
        StartRoutine(preheatParticles());
    }

    /// <summary>One frame on, so the confetti is ready before the first finish line.</summary>
    private IEnumerator preheatParticles()
    {
        confetti1.SetActive(true);
        confetti2.SetActive(true);
        yield return null;
        confetti1.SetActive(false);
        confetti2.SetActive(false);
    }

    /// <summary>The session controller's first step of a session, before it resets the climbed height.</summary>
    public void newSession(bool continueLastSession)
    {
        var controller = GameController.instance!;
        if (!continueLastSession)
        {
            currentLevel?.cleanup();
            currentLevel = null;
            lastLevel = null;
            // A hand-edited number (0, negative, huge) still starts a level that exists.
            currentLevelNr = Math.Clamp(Runtime.Preferences.GetInt(LEVEL_KEY, 1), 1, MAX_LEVEL) - 1;
            // The old session's modes go before the new routine starts: a session left through the pause menu
            // is still running, so the routine's first step may already give the first level its add-on.
            destroyAddons(controller);
            confetti1.SetActive(false);
            confetti2.SetActive(false);
            levelStartMessage.SceneObject.SetActive(false);
            levelFinishedMessage.SceneObject.SetActive(false);
            StopRoutine(mainRoutine);
            mainRoutine = StartRoutine(main());
        }
        // The height is still the one the last session reached (fresh start) or lost the ball at (continue).
        int height = controller.cameraHeightInMeters;
        if (height <= controller.prevHighScore || !GameController.storing) return;
        controller.prevHighScore = height;
        Runtime.Preferences.SetInt(HIGHSCORE_KEY, height);
    }

    /// <summary>The game view closes: the line, the confetti and the modes go; no level hears of it.</summary>
    public void endSession()
    {
        finishLine.onOutOfBounds();
        confetti1.SetActive(false);
        confetti2.SetActive(false);
        destroyAddons(GameController.instance!);
    }

    private IEnumerator main()
    {
        var controller = GameController.instance!;
        while (!controller.running) yield return null;
        iterateLevel();
        currentLevel!.onNewGameSessionStart();
        while (controller.swipeTutorial.IsAlive() && controller.swipeTutorial!.SceneObject.ActiveInHierarchy) yield return null;
        yield return pauseBeforeFirstLevel;
        while (true)
        {
            beginNextLevel();
            while (levelStartMessage.SceneObject.ActiveSelf) yield return null;
            lastLevel?.nextLevelStart();
            lastLevel = null;
            currentLevel!.begin(goalHeight);
            while (goalHeight - FADE_OUT_METERS > (float)controller.cameraHeightInMeters) yield return null;
            currentLevel.timeToFadeOut();
            while (!finishLine.ballReachedFinish) yield return null;

            var room = complete(controller);
            while (room.IsAlive() && room!.IsActiveAndEnabled) yield return null;
        }
    }

    private void iterateLevel()
    {
        // The last level is played again rather than counted past.
        currentLevelNr = Math.Min(currentLevelNr + 1, MAX_LEVEL);
        if (GameController.storing) Runtime.Preferences.SetInt(LEVEL_KEY, currentLevelNr);
        lastLevel = currentLevel;
        currentLevel = presetLevels.TryGetValue(currentLevelNr, out var preset) ? preset : new RandomLevel();
    }

    private void beginNextLevel()
    {
        int climb = (int)levelGoalGraph.getY(currentLevelNr);
        goalHeight = GameController.instance!.cameraHeightInMeters / 10 * 10 + climb * 10;
        MovingObjectsManager.spawn(finishLine, goalHeight);
        showMessage();
    }

    private void showMessage()
    {
        levelStartMessage.SceneObject.SetActive(true);
        levelStartMessage.show(currentLevelNr, goalHeight);
    }

    /// <summary>The ball crossed the line: confetti, the banner, the next level stored, and a gem room sent up.</summary>
    private MovingObject? complete(GameController controller)
    {
        var camera = Runtime.Camera;
        float halfHeight = camera.OrthographicSize;
        // Placed at once, a view below the line, so the bursts rise into the view and scroll away with the world.
        float below = camera.Position.Y - 4 * halfHeight;
        float metres = goalHeight - controller.cameraHeightInMeters;
        MovingObjectsManager.spawn(confetti1, below, metres);
        MovingObjectsManager.spawn(confetti2, below, metres);

        currentLevel!.finished();
        levelFinishedMessage.SceneObject.SetActive(true);
        levelFinishedMessage.show(currentLevelNr);
        iterateLevel();

        if (gemRoomTemplates.Length == 0) return null;
        var template = gemRoomTemplates[Runtime.Random.Range(0, gemRoomTemplates.Length)];
        var room = template.Instantiate(Runtime, controller.movingObjects).GetComponent<MovingObject>();
        if (room is null) return null;
        // Lands two half-heights up, just above the view, as soon as the climb allows.
        MovingObjectsManager.spawn(room, (2 * halfHeight + 2 * halfHeight) * 10 / GameController.METER);
        return room;
    }

    private static void destroyAddons(GameController controller)
    {
        var modes = controller.modesContainer.Transform;
        for (int i = 0; i < modes.ChildCount; i++) modes.GetChild(i).SceneObject.Destroy();
    }
}
