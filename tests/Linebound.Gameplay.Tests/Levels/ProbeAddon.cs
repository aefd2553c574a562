using Linebound.Engine.Core;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Tests.Levels;

/// <summary>A mode add-on that records what its level told it, registered in place of a real mode.</summary>
internal sealed class ProbeAddon : Addon
{
    public readonly List<string> calls = new();

    public override void show() => calls.Add("show");

    public override void hide()
    {
        calls.Add("hide");
        base.hide();
    }

    public override void cleanup() => calls.Add("cleanup");

    public static void Register(Runtime runtime, string path) =>
        runtime.Resources.Register(path, new ObjectTemplate(path, (rt, parent) =>
        {
            var root = new SceneObject(rt, path, parent);
            root.AddComponent<ProbeAddon>();
            return root;
        }));
}
