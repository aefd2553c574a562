using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Modes;

/// <summary>A running session with helpers to put add-ons under the modes container and to throw the ball.</summary>
internal static class AddonHost
{
    /// <summary>
    /// Preferences that start the session on level 4, which puts no add-on on the field, so a test's own
    /// add-ons are the only ones there.
    /// </summary>
    public static IPreferenceStore OnPlainLevel()
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(Gameplay.Levels.GameLoop.LEVEL_KEY, 4);
        return preferences;
    }

    /// <summary>Creates the add-on from the template registered at <paramref name="path"/>, as a level does.</summary>
    public static T Create<T>(this GameFixture game, string path) where T : Component =>
        game.Create<T>(game.Runtime.Resources.Load<ObjectTemplate>(path)!);

    public static T Create<T>(this GameFixture game, ObjectTemplate template) where T : Component =>
        template.Instantiate(game.Runtime, game.Controller.modesContainer).GetComponent<T>()!;

    /// <summary>Puts the ball at <paramref name="at"/> moving with <paramref name="velocity"/>, clear of god mode.</summary>
    public static void Throw(this GameFixture game, Vector2 at, Vector2 velocity) => Throw(game.Ball.body, at, velocity);

    public static void Throw(PhysicsBody body, Vector2 at, Vector2 velocity)
    {
        body.Transform.Position = at;
        body.Velocity = velocity;
        if (body.GetComponent<Ball>() is { } ball)
        {
            ball.godMode = false;
            ball.velocity = velocity;
        }
    }

    /// <summary>Whether a fake-ball add-on listens to the ball's contacts (other listeners, the achievements, may too).</summary>
    public static bool FakeBallsListen(this GameFixture game) =>
        game.Ball.onCollision?.GetInvocationList().Any(d => d.Target is Gameplay.Levels.Modes.FakeBall) ?? false;

    /// <summary>The names of the objects under the modes container, as the snapshot lists them.</summary>
    public static List<string> AddonNames(this GameFixture game)
    {
        var names = new List<string>();
        var container = game.Controller.modesContainer.Transform;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).SceneObject.IsAlive()) names.Add(container.GetChild(i).SceneObject.Name);
        return names;
    }
}
