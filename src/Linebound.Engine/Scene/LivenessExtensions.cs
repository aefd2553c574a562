namespace Linebound.Engine.Scene;

/// <summary>Destroyed counts as absent: the one check every stored reference goes through.</summary>
public static class LivenessExtensions
{
    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && sceneObject.Alive;

    public static bool IsAlive(this Component? component) =>
        component is not null && component.SceneObject is { } o && o.Alive;
}
