using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// A gem room with no gems: what the level loop sends up when no gem room layouts are registered, so the
/// pause between levels still comes and goes.
/// </summary>
public sealed class EmptyGemRoom : MovingObject
{
    public override void onOutOfBounds() => SceneObject.Destroy();
}
