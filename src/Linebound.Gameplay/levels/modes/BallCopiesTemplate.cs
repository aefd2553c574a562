using Linebound.Engine.Resources;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The ball copies mode: an empty add-on that builds its lattice of copies when created.</summary>
public static class BallCopiesTemplate
{
    public const string PATH = "Modes/BallCopies";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "BallCopies", parent);
        root.AddComponent<BallCopies>();
        return root;
    });
}
