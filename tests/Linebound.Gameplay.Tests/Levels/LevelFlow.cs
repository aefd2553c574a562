using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Levels;

/// <summary>Moves a session along the level loop's waits without having to play it.</summary>
internal static class LevelFlow
{
    public static GameLoop Loop => GameLoop.instance!;

    /// <summary>Clears the hint and runs to the frame in which the level is announced.</summary>
    public static void RunToAnnouncement(this GameFixture game)
    {
        var hint = game.Controller.swipeTutorial!;
        if (hint.SceneObject.ActiveSelf) hint.hide();
        game.RunUntil(() => Loop.levelStartMessage.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Runs to the frame in which the announced level begins: the one after its banner hid itself (the loop's
    /// routine is older than the banner's, so it looks before the banner goes within a frame).
    /// </summary>
    public static void RunToLevelStart(this GameFixture game)
    {
        game.RunToAnnouncement();
        game.RunUntil(() => !Loop.levelStartMessage.SceneObject.ActiveSelf);
        game.Run(1);
    }

    /// <summary>The ball, 7 m short of the goal at least, crosses the finish line; one frame later the level is complete.</summary>
    public static void CrossFinishLine(this GameFixture game)
    {
        var controller = game.Controller;
        float nearGoal = (Loop.goalHeight - 7) * GameController.METER / 10 + 0.01f;
        if (controller.cameraHeight < nearGoal) controller.cameraHeight = nearGoal;
        Loop.finishLine.ballReachedFinish = true;
        game.Run(1);
    }

    /// <summary>The gem room now in the world, built from one of the loop's layouts.</summary>
    public static SceneObject? GemRoom(this GameFixture game)
    {
        var world = game.Controller.movingObjects.Transform;
        for (int i = 0; i < world.ChildCount; i++)
        {
            var o = world.GetChild(i).SceneObject;
            if (o.IsAlive() && Array.IndexOf(Loop.gemRoomTemplates, o.Template) >= 0) return o;
        }
        return null;
    }

    /// <summary>The gem room scrolls out at the bottom, as the registry sees it.</summary>
    public static void ScrollGemRoomOut(this GameFixture game)
    {
        var room = game.GemRoom()!;
        room.Transform.Position = new System.Numerics.Vector2(room.Transform.Position.X, -30);
        MovingObjectsManager.onMove();
    }
}
