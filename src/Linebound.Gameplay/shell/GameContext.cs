using Linebound.Engine.Core;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// The game's state for one runtime: what the game reaches through its registries and single instances
/// (<c>GameController.instance</c>, <c>BallManager.current</c>, ...). Those keep their names as static
/// properties that read and write here, so each runtime has its own and two games in one process keep apart.
/// Made when the game is set up; its scene part is made anew by every build of the main scene, so nothing of
/// an old scene reaches the new one, while the ball catalogue and the gem wallet live as long as the runtime.
/// </summary>
internal sealed class GameContext
{
    /// <summary>What belongs to the main scene now built.</summary>
    internal GameSceneContext scene = new();

    // The ball catalogue and the worn skin (BallManager), loaded by the start-up step.
    internal List<BallData> balls = new();
    internal BallData currentBall = null!;
    internal IPreferenceStore? ballPreferences;

    // The gem wallet (GemsController), loaded by the start-up step.
    internal int gems;
    internal IPreferenceStore? gemPreferences;

    /// <summary>
    /// The context of the runtime this thread runs: one thread-static read and a field, since the single
    /// instances are read many times a frame.
    /// </summary>
    public static GameContext Current => Of(Runtime.Current);

    /// <summary>The scene part of <see cref="Current"/>.</summary>
    internal static GameSceneContext CurrentScene => Current.scene;

    /// <summary>The runtime's context; a runtime set up without <see cref="Attach"/> (a test of one part) gets one on first use.</summary>
    public static GameContext Of(Runtime runtime) => runtime.GameContext as GameContext ?? Attach(runtime);

    /// <summary>Gives the runtime a fresh context, before anything of the game runs on it.</summary>
    public static GameContext Attach(Runtime runtime)
    {
        var context = new GameContext();
        runtime.GameContext = context;
        return context;
    }

    /// <summary>The main scene is being built: its single instances and registries start empty.</summary>
    public void NewScene() => scene = new GameSceneContext();
}
