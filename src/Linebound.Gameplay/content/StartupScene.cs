using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Content;

/// <summary>Build index 0: nothing but the step that opens the main scene.</summary>
public static class StartupScene
{
    public const int INDEX = 0;
    public const string NAME = "Startup";

    public static void Build(Runtime runtime) => new SceneObject(runtime, "OpenMainScene").AddComponent<OpenMainScene>();
}
