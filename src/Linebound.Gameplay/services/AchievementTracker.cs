using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Services;

/// <summary>
/// Applies the achievements' rules (written beside their ids in <see cref="GPGSIds"/>) by watching play. What a
/// rule counts is kept in the preferences, so each rule is a standing that can be checked at any time: when it
/// changes, and again when the player signs in, so what was earned signed out unlocks then.
/// </summary>
public sealed class AchievementTracker : Component
{
    /// <summary>Gems collected in play, all sessions together; spending never lowers it.</summary>
    public const string GEMS_COLLECTED_KEY = "gemsCollected";

    /// <summary>1 once a level with walls was cleared without touching one.</summary>
    public const string NO_WALLS_KEY = "clearedWithoutWalls";

    private Ball? ball;
    private bool wasSignedIn;
    private int lastGems;
    private bool shopWasOpen;
    private int lastLevelNr;
    private Level? trackedLevel;
    private float lastHeight;
    private bool finishWasReached;

    /// <summary>Whether the ball touched a wall since the current level began.</summary>
    public bool wallTouched;

    protected override void OnCreate()
    {
        ball = Ball.main;
        if (ball is not null) ball.onCollision += onBallContact;
        lastGems = GemsController.cnt;
    }

    protected override void OnDestroyed()
    {
        if (ball is not null) ball.onCollision -= onBallContact;
    }

    protected override void OnFrame()
    {
        bool signedIn = Runtime.Social.IsAuthenticated;
        if (signedIn && !wasSignedIn) checkStanding();
        wasSignedIn = signedIn;
        watchGems();
        watchShop();
        watchLevels();
    }

    /// <summary>Every rule against what the preferences hold now.</summary>
    public void checkStanding()
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0) >= GPGSIds.NEW_HEIGHTS_METERS) PlayGamesManager.unlockAchievement(GPGSIds.achievement_new_heights);
        if (preferences.GetInt(GEMS_COLLECTED_KEY, 0) >= GPGSIds.COUNTING_STARS_GEMS) PlayGamesManager.unlockAchievement(GPGSIds.achievement_counting_stars);
        if (preferences.GetInt(NO_WALLS_KEY, 0) == 1) PlayGamesManager.unlockAchievement(GPGSIds.achievement_dont_need_no_walls);
        checkSkins();
    }

    /// <summary>The wallet only grows when gems are collected, so its rises are the gems collected.</summary>
    private void watchGems()
    {
        int gems = GemsController.cnt;
        int gained = gems - lastGems;
        lastGems = gems;
        if (gained <= 0 || !PlayGamesManager.mayStore()) return;
        var preferences = Runtime.Preferences;
        int collected = (int)Math.Min((long)preferences.GetInt(GEMS_COLLECTED_KEY, 0) + gained, int.MaxValue);
        preferences.SetInt(GEMS_COLLECTED_KEY, collected);
        if (collected >= GPGSIds.COUNTING_STARS_GEMS) PlayGamesManager.unlockAchievement(GPGSIds.achievement_counting_stars);
    }

    /// <summary>Skins are bought in the shop only: count them as it closes.</summary>
    private void watchShop()
    {
        var shop = Main.instance?.customization;
        bool open = shop.IsAlive() && shop!.SceneObject.ActiveInHierarchy;
        if (shopWasOpen && !open) checkSkins();
        shopWasOpen = open;
    }

    private static void checkSkins()
    {
        int owned = 0;
        foreach (var skin in BallManager.data)
            if (skin.bought) owned++;
        if (owned >= GPGSIds.BALL_COLLECTOR_SKINS) PlayGamesManager.unlockAchievement(GPGSIds.achievement_ball_collecter);
    }

    private void watchLevels()
    {
        var loop = GameLoop.instance;
        var controller = GameController.instance;
        if (loop is null || controller is null) return;

        // The level that was under way is judged before a new one is taken up, in case the loop moved on this frame.
        bool reached = loop.finishLine.IsAlive() && loop.finishLine.ballReachedFinish;
        if (reached && !finishWasReached && !wallTouched && trackedLevel is Level1 or Level2) earnNoWalls();
        finishWasReached = reached;

        // A new level, or a fresh session (its climb starts again from 0), starts with clean hands.
        if (loop.currentLevelNr != lastLevelNr || controller.cameraHeight < lastHeight)
        {
            lastLevelNr = loop.currentLevelNr;
            trackedLevel = loop.currentLevel;
            wallTouched = false;
        }
        lastHeight = controller.cameraHeight;
    }

    private void earnNoWalls()
    {
        if (!PlayGamesManager.mayStore()) return;
        Runtime.Preferences.SetInt(NO_WALLS_KEY, 1);
        PlayGamesManager.unlockAchievement(GPGSIds.achievement_dont_need_no_walls);
    }

    private void onBallContact(Contact contact)
    {
        var other = contact.Other;
        if (other.GetComponentInParent<Walls>() is not null || other.GetComponentInParent<BreakingWalls>() is not null) wallTouched = true;
    }
}
