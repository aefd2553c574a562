using Linebound.CommandLine;
using Linebound.Diagnostics;
using Linebound.Engine.Core;
using Linebound.Gameplay.Backgrounds;
using Linebound.Gameplay.Shell;

namespace Linebound.Launch;

/// <summary>What a run shows, the same in the window and headless: the game, or a scene to look at one part alone.</summary>
public static class SceneChoice
{
    public static Func<RuntimeOptions, Runtime> For(LaunchOptions options) =>
        options.TriangleField ? TriangleFieldScene.Create
        : options.RenderTest is not null ? MaskTestScene.Create
        : runtimeOptions => GameApp.Create(runtimeOptions, autoplay: options.Autoplay);

    /// <summary>True when the run shows the game itself rather than a scene of one part.</summary>
    public static bool ShowsGame(LaunchOptions options) => !options.TriangleField && options.RenderTest is null;
}
