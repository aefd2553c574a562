using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Shell;

/// <summary>The start-up scene's only job: load the main scene on its first frame.</summary>
public sealed class OpenMainScene : Component
{
    public const int MAIN_SCENE = 1;

    protected override void OnFirstFrame() => Runtime.Scenes.LoadAsync(MAIN_SCENE);
}
