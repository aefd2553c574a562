using System.Text.Json;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels;

/// <summary>The level loop's part of a snapshot: the level, its goal, the banners' texts while shown and the confetti in flight.</summary>
public static class LevelsSummary
{
    /// <summary>Confetti pieces in flight: a burst that is hidden draws none.</summary>
    private static int Pieces(SceneObject? confetti) =>
        confetti is not null && confetti.ActiveInHierarchy && confetti.GetComponent<ParticleBurst>() is { } burst ? burst.Count : 0;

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
        w.WriteNumber("confetti", Pieces(loop?.confetti1) + Pieces(loop?.confetti2));
    }
}
