using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// How levels put mode add-ons on the field: the template at a resource path, instanced under the session's
/// modes container. A mode whose template is not registered leaves its level plain, and says so once.
/// </summary>
public static class AddonLoader
{
    /// <summary>Paths already reported missing, so the log says it once and not every level.</summary>
    public static HashSet<string> reportedMissing { get => GameContext.CurrentScene.reportedMissingAddons; set => GameContext.CurrentScene.reportedMissingAddons = value; }

    /// <summary>A new add-on from the template at <paramref name="path"/>, or null when there is none.</summary>
    public static Addon? create(string path)
    {
        var container = GameController.instance!.modesContainer;
        var template = container.Runtime.Resources.Load<ObjectTemplate>(path);
        if (template is null)
        {
            if (reportedMissing.Add(path)) Log.p("No mode add-on at", path, "- the level plays without it.");
            return null;
        }
        return template.Instantiate(container.Runtime, container).GetComponent<Addon>();
    }

    /// <summary>The first live, active add-on under the modes container built from the template at <paramref name="path"/>.</summary>
    public static Addon? find(string path)
    {
        var container = GameController.instance!.modesContainer;
        var template = container.Runtime.Resources.Load<ObjectTemplate>(path);
        if (template is null) return null;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.IsAlive() && child.ActiveInHierarchy && child.Template == template && child.GetComponent<Addon>() is { } addon)
                return addon;
        }
        return null;
    }
}
