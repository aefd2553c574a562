using System.Collections;
using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Input;
using Linebound.Engine.Resources;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The session controller: starts, continues and ends play sessions, turns the first touch into platform
/// drawing, scrolls the world down while the ball rises, and keeps the climbed and the best height.
/// </summary>
public sealed class GameController : Component
{
    public const float METER = 4f;

    public static GameController? instance { get => GameContext.CurrentScene.gameController; set => GameContext.CurrentScene.gameController = value; }

    public Backgrounds.Background? background;
    public SceneObject modesContainer = null!;
    public ObjectTemplate platformTemplate = null!;
    public PauseController? pauseController;
    public HeightCounter defaultHeightCounter = null!;
    public UIGroup hudSafeSpot = null!;
    public ResultController? resultController;
    public Countdown? countdown;
    public GemsInGameUI? gemsInGameUI;
    public GroundPlatform groundPlatform = null!;
    public SwipeTutorial? swipeTutorial;
    public SceneObject movingObjects = null!;

    public bool running;
    public float cameraHeight;
    public int prevHighScore;
    public bool gameOverOnSidesCrossed = true;

    /// <summary>
    /// A demonstration played by the built-in player behind the menu: nothing of it is stored (best height,
    /// level, mode, gems) or reported. Every preference write of a session checks <see cref="storing"/>.
    /// </summary>
    public bool demo;

    /// <summary>Whether the session in play may store its progress: false during a demonstration.</summary>
    public static bool storing => instance is not { demo: true };

    private RoutineHandle moveRoutine;
    private Climb? climb;
    private AudioSource? gameOverSound;
    private GameLoop? gameLoop;

    /// <summary>How far the world scrolled in this frame; 0 when it stands still.</summary>
    public float movDist { get; private set; }

    /// <summary>The climbed height in whole display metres, truncated.</summary>
    public int cameraHeightInMeters => (int)(cameraHeight / METER * 10f);

    protected override void OnCreate()
    {
        instance = this;
        gameLoop = GetComponent<GameLoop>();
        PlatformsManager.init(platformTemplate, movingObjects);
        MovingObjectsManager.init();
        gameOverSound = GetComponent<AudioSource>();
        SceneObject.SetActive(false);
        prevHighScore = Runtime.Preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0);
    }

    public void newSession(bool continueLastSession)
    {
        gameLoop?.newSession(continueLastSession);
        resultController?.SceneObject.SetActive(false);
        hudSafeSpot.Alpha = 1;
        Runtime.Time.TimeScale = 1;
        if (continueLastSession)
        {
            groundPlatform.groundCollider.SetActive(false);
            running = false;
            if (countdown is not null)
            {
                countdown.SceneObject.SetActive(true);
                countdown.begin(true);
            }
            return;
        }
        countdown?.SceneObject.SetActive(false);
        MovingObjectsManager.prepareForNewSession();
        defaultHeightCounter.reset();
        cameraHeight = 0;
        movDist = 0;
        resultController?.continueButton.SceneObject.SetActive(true);
        running = true;
        resetToStartingPos(false);
        if (swipeTutorial is not null)
        {
            swipeTutorial.SceneObject.SetActive(true);
            swipeTutorial.show();
        }
        Ball.main?.trail?.Clear();
        movingObjects.Transform.LocalPosition = Vector2.Zero;
        float ortho = Runtime.Camera.OrthographicSize;
        MovingObjectsManager.spawn(groundPlatform, (groundPlatform.y + 2 * ortho) * 10 / METER);
    }

    public void resetToStartingPos(bool continueLastSession)
    {
        var ball = Ball.main!;
        ball.SceneObject.SetActive(true);
        ball.reset(continueLastSession);
    }

    protected override void OnFrame()
    {
        if (!running) return;
        var input = Runtime.Input;
        bool moving = false;
        Vector2 movingPoint = default;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                if (!Runtime.Events.IsPointerOverUI && !Runtime.Events.Selected.IsAlive())
                {
                    if (swipeTutorial.IsAlive() && swipeTutorial!.SceneObject.ActiveInHierarchy) swipeTutorial.hide();
                    PlatformsManager.newPlatform(touchToWorld(touch.Position));
                    return;
                }
            }
            else if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                moving = true;
                movingPoint = touch.Position;
            }
        }
        if (!PlatformsManager.drawing) return;
        if (moving) PlatformsManager.updateCurrentPlatorm(touchToWorld(movingPoint));
        else PlatformsManager.placeCurrentPlatform();
    }

    /// <summary>
    /// The world point under a touch, kept inside the view: a pointer dragged far past the window's edge
    /// would otherwise stretch a platform to any length, up to sizes the physics cannot work with.
    /// </summary>
    private Vector2 touchToWorld(Vector2 pixel)
    {
        var camera = Runtime.Camera;
        Vector2 p = camera.ScreenToWorld(pixel);
        return new Vector2(
            Math.Clamp(p.X, camera.Position.X - camera.HalfWidth, camera.Position.X + camera.HalfWidth),
            Math.Clamp(p.Y, camera.Position.Y - camera.OrthographicSize, camera.Position.Y + camera.OrthographicSize));
    }

    /// <summary>(Re)starts the world scroll; called when a platform sends the ball upward.</summary>
    public void lower()
    {
        StopRoutine(moveRoutine);
        // Every bounce climbs: one routine object, started again once the last run is stopped, allocates nothing.
        climb ??= new Climb(this);
        moveRoutine = StartRoutine(climb.Restart());
    }

    /// <summary>
    /// The world's climb after a bounce: a frame on, it scrolls down by the ball's rise each frame while the ball
    /// rises. Written out as an enumerator rather than an iterator so that it can be started again.
    /// </summary>
    private sealed class Climb(GameController controller) : IEnumerator
    {
        private int step;
        private Ball ball = null!;

        public object? Current => null;

        public Climb Restart()
        {
            step = 0;
            ball = null!;
            return this;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
            {
                ball = Ball.main!;
                step = 2;
            }
            if (step != 2) return false;
            if (ball.velocity.Y > 0)
            {
                controller.movDist = ball.velocity.Y * controller.Runtime.Time.TimeScale * controller.Runtime.Time.DeltaTime * 1.2f;
                controller.cameraHeight += controller.movDist;
                var t = controller.movingObjects.Transform;
                t.LocalPosition = new Vector2(t.LocalPosition.X, t.LocalPosition.Y - controller.movDist);
                controller.background?.move(controller.movDist);
                MovingObjectsManager.onMove();
                return true;
            }
            controller.movDist = 0;
            step = 3;
            return false;
        }

        public void Reset() => Restart();
    }

    public void stopMovement()
    {
        if (moveRoutine.IsNone) return;
        StopRoutine(moveRoutine);
        moveRoutine = RoutineHandle.None;
        movDist = 0;
    }

    public void gameOver()
    {
        gameOverSound?.Play();
        endSession();
    }

    public void endSession()
    {
        stopMovement();
        MovingObjectsManager.removeAllOfType<Platform>();
        pauseController?.dismiss();
        hudSafeSpot.Alpha = 0;
        Runtime.Time.TimeScale = 0;
        var ball = Ball.main!;
        ball.Transform.Position = new Vector2(0, ball.continueY);
        ball.SceneObject.SetActive(false);
        running = false;
        if (resultController is not null)
        {
            resultController.SceneObject.SetActive(true);
            resultController.show();
        }
        keepBestHeight();
    }

    /// <summary>
    /// However a session ends (a lost ball, the game view left, the program closing), a height above the best is
    /// reported to the leaderboard and stored at once, so closing the game afterwards keeps it. Called once per
    /// session end: a session already ended (the result screen, a countdown) is not ended again.
    /// <see cref="prevHighScore"/> still moves only when the next session starts, so the result screen and that
    /// session see the best height as they always did. A demonstration keeps nothing.
    /// </summary>
    private void keepBestHeight()
    {
        if (!storing) return;
        int height = cameraHeightInMeters;
        if (prevHighScore < height) PlayGamesManager.updateLeaderboards();
        if (height > Runtime.Preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0)) Runtime.Preferences.SetInt(GameLoop.HIGHSCORE_KEY, height);
    }

    public void onPauseButton()
    {
        if (resultController.IsAlive() && resultController!.SceneObject.ActiveInHierarchy) return;
        if (pauseController is null) return;
        pauseController.SceneObject.SetActive(true);
        pauseController.open(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || pauseController is null) return;
        // During the play button's intro the controller is up but no session runs yet; a pause then would
        // stop game time under a menu that has no pause menu to resume from, and the intro would never end.
        if (Main.instance is { } main && main.current != main.game) return;
        var pauseGroup = pauseController.GetComponent<UIGroup>();
        if (pauseController.SceneObject.ActiveInHierarchy && (pauseGroup is null || pauseGroup.BlocksInput)) return;
        if (resultController.IsAlive() && resultController!.SceneObject.ActiveInHierarchy) return;
        pauseController.SceneObject.SetActive(true);
        pauseController.open(false);
        stopMovement();
    }

    /// <summary>
    /// The program closes with a session in play (paused or not): it ends there, and its height is kept as a lost
    /// ball's is. A session that already ended was kept then.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!running) return;
        running = false;
        keepBestHeight();
    }

    /// <summary>
    /// Leaving the game view ends the session wherever it stood, paused or not, as a lost ball does: drawing stops
    /// (so the next session's level loop waits for it to run again) and a new best height is kept.
    /// </summary>
    protected override void OnDeactivate()
    {
        if (running)
        {
            running = false;
            stopMovement();
            keepBestHeight();
        }
        Runtime.Time.TimeScale = 1;
        if (resultController.IsAlive()) resultController!.SceneObject.SetActive(false);
        // An open pause menu belongs to the session that is ending; left on, it would cover the next one.
        if (pauseController.IsAlive()) pauseController!.dismiss();
        gameLoop?.endSession();
        swipeTutorial?.SceneObject.SetActive(false);
        if (Ball.main.IsAlive()) Ball.main!.SceneObject.SetActive(false);
    }
}
