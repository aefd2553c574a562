using System.Text.Json;

namespace Linebound.Gameplay.Levels;

/// <summary>The level loop's part of a snapshot: the level, its goal and the banners' texts while shown.</summary>
public static class LevelsSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var loop = GameLoop.instance;
        w.WriteNumber("level", loop?.currentLevelNr ?? 0);
        w.WriteNumber("goalHeight", loop?.goalHeight ?? 0);
        var start = loop?.levelStartMessage;
        if (start is not null && start.SceneObject.ActiveInHierarchy) w.WriteString("startBanner", start.titleText.Text + "\n" + start.goalText.Text);
        else w.WriteNull("startBanner");
        var finished = loop?.levelFinishedMessage;
        if (finished is not null && finished.SceneObject.ActiveInHierarchy) w.WriteString("finishBanner", finished.titleText.Text);
        else w.WriteNull("finishBanner");
    }
}
