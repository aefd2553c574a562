using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Audio;
using Linebound.Engine.Hosting;
using Linebound.Engine.Physics;
using Linebound.Engine.Resources;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Build index 1: both views in one scene. The menu view starts active; the game view's objects are the
/// session controller (which rests inactive from its creation on) and the play screen's interface.
/// </summary>
public static class MainScene
{
    public const int INDEX = 1;
    public const string NAME = "Main";

    public static void Build(Runtime runtime)
    {
        GameStatics.reset();
        runtime.Camera.OrthographicSize = Tuning.ORTHOGRAPHIC_SIZE;

        BuildBackdrop(runtime);
        var main = new SceneObject(runtime, "Main").AddComponent<Main>();
        main.SceneObject.AddComponent(new AudioSource { Clip = Sounds.Click });

        var controller = BuildSessionController(runtime);

        var canvasObject = new SceneObject(runtime, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UIRect>().Fill();
        var menuView = BuildMenu(runtime, canvasObject, main, controller);
        var gameView = BuildPlayScreen(runtime, canvasObject, main, controller);

        var shop = Fill(runtime, "Customization", canvasObject, active: false);
        main.customization = shop.SceneObject.AddComponent<CustomizationController>();

        main.mainMenu = new[] { menuView };
        main.game = new[] { controller.SceneObject, gameView };
        gameView.SetActive(false);
    }

    private static void BuildBackdrop(Runtime runtime)
    {
        var backdrop = new SceneObject(runtime, "Background");
        // A gradient of vertex colours drawn opaque: the one full-view layer, with no texture or blending to pay for.
        var gradient = backdrop.AddComponent<MeshRenderer>();
        gradient.Mesh = Art.Backdrop(new Vector2(runtime.Camera.HalfWidth + 0.05f, Tuning.ORTHOGRAPHIC_SIZE + 0.05f));
        gradient.Material.Blend = BlendMode.Opaque;
        gradient.DrawOrder = Tuning.ORDER_BACKDROP;
        backdrop.AddComponent<Backgrounds.Background>();
    }

    private static GameController BuildSessionController(Runtime runtime)
    {
        var root = new SceneObject(runtime, "GameController");
        var controller = root.AddComponent<GameController>();
        root.AddComponent<GameLoop>();
        root.AddComponent(new AudioSource { Clip = Sounds.GameOver });

        controller.platformTemplate = runtime.Resources.Load<ObjectTemplate>(PlatformTemplate.PATH)
            ?? throw new InvalidOperationException($"No object template \"{PlatformTemplate.PATH}\" is registered.");
        controller.movingObjects = new SceneObject(runtime, "movingObjects", root);
        controller.modesContainer = new SceneObject(runtime, "modesContainer", root);
        controller.groundPlatform = BuildGround(runtime, controller.movingObjects);
        controller.swipeTutorial = new SceneObject(runtime, "SwipeTutorial", root, active: false).AddComponent<SwipeTutorial>();
        controller.background = runtime.Find("Background")?.GetComponent<Backgrounds.Background>();
        BuildBall(runtime, root);
        return controller;
    }

    private static GroundPlatform BuildGround(Runtime runtime, SceneObject world)
    {
        var ground = new SceneObject(runtime, "GroundPlatform", world, active: false);
        var platform = ground.AddComponent<GroundPlatform>();

        var slab = new SceneObject(runtime, "Slab", ground);
        var slabSprite = slab.AddComponent<SpriteRenderer>();
        slabSprite.Sprite = Art.Ground(Tuning.GROUND_FILL, Tuning.GROUND_EDGE);
        slabSprite.DrawOrder = Tuning.ORDER_GROUND;
        slab.Transform.LocalPosition = new Vector2(0, Tuning.GROUND_SURFACE_OFFSET - Art.GroundSize.Y / 2);

        var colliderObject = new SceneObject(runtime, "GroundCollider", ground);
        colliderObject.Transform.LocalPosition = new Vector2(0, Tuning.GROUND_SURFACE_OFFSET - Tuning.GROUND_COLLIDER_DEPTH / 2);
        var box = colliderObject.AddComponent<BoxCollider>();
        box.Size = new Vector2(Tuning.GROUND_COLLIDER_WIDTH, Tuning.GROUND_COLLIDER_DEPTH);
        colliderObject.AddComponent<GroundCollider>().ground = platform;
        platform.groundCollider = colliderObject;

        // The trampoline pad sits in the surface; a bounce squashes it and lets it spring back.
        var pad = new SceneObject(runtime, "Pad", colliderObject);
        pad.Transform.LocalPosition = new Vector2(0, Tuning.GROUND_COLLIDER_DEPTH / 2 - Tuning.GROUND_PAD_THICKNESS / 2);
        var padSprite = pad.AddComponent<SpriteRenderer>();
        padSprite.Sprite = Art.Pad;
        padSprite.Color = Tuning.GROUND_PAD;
        padSprite.DrawOrder = Tuning.ORDER_GROUND + 1;
        var animator = colliderObject.AddComponent<AnimationPlayer>();
        animator.AddState(new AnimationState("bounce", false,
            new AnimationTrack(AnimatedProperty.LocalScale, pad,
                new Keyframe(0f, 1f, 1f), new Keyframe(0.06f, 1.12f, 0.45f), new Keyframe(0.16f, 0.96f, 1.2f), new Keyframe(0.3f, 1f, 1f))));
        colliderObject.AddComponent<Trampoline>();
        return platform;
    }

    private static void BuildBall(Runtime runtime, SceneObject parent)
    {
        var o = new SceneObject(runtime, "Ball", parent);
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = Tuning.BALL_MASS;
        body.GravityScale = Tuning.BALL_GRAVITY_SCALE;
        var circle = o.AddComponent<CircleCollider>();
        circle.Bounciness = Tuning.BALL_BOUNCINESS;
        circle.Friction = Tuning.BALL_FRICTION;
        o.AddComponent<SpriteRenderer>().DrawOrder = Tuning.ORDER_BALL;
        o.AddComponent(new TrailRenderer
        {
            Lifetime = Tuning.TRAIL_LIFETIME,
            StartWidth = Tuning.TRAIL_WIDTH,
            EndWidth = 0,
            StartColor = Tuning.TRAIL,
            EndColor = Tuning.TRAIL.WithAlpha(0),
            DrawOrder = Tuning.ORDER_TRAIL,
        });
        o.AddComponent(new AudioSource { Clip = Sounds.Bounce });
        var ball = o.AddComponent<Ball>();
        ball.jumpImpulse = Tuning.JUMP_IMPULSE;
        ball.startingY = Tuning.STARTING_Y;
        ball.continueY = Tuning.CONTINUE_Y;
    }

    private static SceneObject BuildMenu(Runtime runtime, SceneObject canvas, Main main, GameController controller)
    {
        var view = Fill(runtime, "MenuView", canvas).SceneObject;
        var title = Element(runtime, "Title", view, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(260, 70));
        Label(title, "Linebound", 46, Tuning.UI_TEXT, bold: true);

        // Until the play button's intro arrives, a plain round button opens the game view and starts a session.
        IconButton(runtime, "PlayButton", view, new Vector2(0.5f, 0.42f), Vector2.Zero, 104, Art.Disc, Tuning.UI_ACCENT, Art.PlayIcon, () =>
        {
            Main.playButtonClickSound();
            main.open(main.game);
            controller.newSession(false);
        });
        return view;
    }

    private static SceneObject BuildPlayScreen(Runtime runtime, SceneObject canvas, Main main, GameController controller)
    {
        var view = Fill(runtime, "GameView", canvas).SceneObject;

        var hud = Fill(runtime, "HUD", view);
        controller.hudSafeSpot = hud.SceneObject.AddComponent<UIGroup>();
        var height = Element(runtime, "HeightCounter", hud.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -38), new Vector2(220, 52));
        Label(height, "0m", 38, Tuning.UI_TEXT, bold: true);
        controller.defaultHeightCounter = height.SceneObject.AddComponent<HeightCounter>();
        IconButton(runtime, "PauseButton", hud.SceneObject, new Vector2(1f, 1f), new Vector2(-30, -34), 40, Art.RoundedPanel, Tuning.UI_BUTTON.WithAlpha(0.8f), Art.PauseIcon,
            () => GameController.instance?.onPauseButton());

        // Stand-in pause menu: resume, or leave for the menu.
        var pause = Fill(runtime, "PauseMenu", view, active: false);
        Image(pause, null, Tuning.UI_COVER);
        pause.SceneObject.AddComponent<UIGroup>();
        var pauseController = pause.SceneObject.AddComponent<PauseController>();
        controller.pauseController = pauseController;
        TextButton(runtime, "ResumeButton", pause.SceneObject, new Vector2(0.5f, 0.55f), Vector2.Zero, "Resume", Tuning.UI_ACCENT, pauseController.resume);
        TextButton(runtime, "PauseMenuButton", pause.SceneObject, new Vector2(0.5f, 0.45f), Vector2.Zero, "Menu", Tuning.UI_BUTTON, main.openMainMenu);

        // Stand-in result screen: the height reached, the one continue, the way back to the menu.
        var result = Fill(runtime, "ResultScreen", view, active: false);
        Image(result, null, Tuning.UI_COVER);
        var resultController = result.SceneObject.AddComponent<ResultController>();
        controller.resultController = resultController;
        var resultHeight = Element(runtime, "ResultHeight", result.SceneObject, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(260, 80));
        resultController.heightLabel = Label(resultHeight, "0m", 60, Tuning.UI_TEXT, bold: true);
        var continueButton = TextButton(runtime, "ContinueButton", result.SceneObject, new Vector2(0.5f, 0.48f), Vector2.Zero, "Continue", Tuning.UI_ACCENT, () =>
        {
            GameController.instance?.resultController?.continueButton.SetActive(false);
            GameController.instance?.newSession(true);
        });
        resultController.continueButton = continueButton.SceneObject;
        TextButton(runtime, "ResultMenuButton", result.SceneObject, new Vector2(0.5f, 0.37f), Vector2.Zero, "Menu", Tuning.UI_BUTTON, main.openMainMenu);

        var countdown = Fill(runtime, "Countdown", view, active: false);
        var countdownLabel = Label(countdown, "", 96, Tuning.UI_TEXT, bold: true);
        controller.countdown = countdown.SceneObject.AddComponent<Countdown>();
        controller.countdown.label = countdownLabel;
        return view;
    }
}
