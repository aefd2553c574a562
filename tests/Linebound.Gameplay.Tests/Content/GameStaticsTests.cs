/*
 * Guards against static state leaking from one scene into the next. Reflection lists the game
 * assembly's reassignable static fields, and those not named in OutliveScenes must be renewed by
 * loading the main scene. The main test takes their values after a load, plays, plants odd values,
 * loads again and compares. The second test keeps the list of exceptions in line with fields that
 * exist.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Content;

public sealed class GameStaticsTests
{
    /// <summary>Statics that are meant to outlive a scene, each with its reason.</summary>
    private static readonly Dictionary<string, string> OutliveScenes = new()
    {
        [$"{nameof(BallManager)}.{nameof(BallManager.data)}"] = "the ball catalogue, loaded once by the start-up step",
        [$"{nameof(BallManager)}.{nameof(BallManager.current)}"] = "the worn skin, part of the catalogue; survives scenes by design",
        [$"{nameof(BallManager)}.preferences"] = "the store the catalogue writes to, set by the start-up step",
        [$"{nameof(GemsController)}.count"] = "the gem wallet, loaded once by the start-up step",
        [$"{nameof(GemsController)}.preferences"] = "the store the wallet writes to, set by the start-up step",
        [$"{nameof(Log)}.{nameof(Log.writer)}"] = "the debug log's sink belongs to the process, not to a scene",
    };

    /// <summary>
    /// Const and readonly fields are left out because they cannot be reassigned, so the contents of
    /// a readonly collection are not checked here. The backing field of a static auto-property with
    /// a setter is included, as its name starts with "&lt;" and the property's name rather than
    /// "&lt;&gt;".
    /// </summary>
    private static List<FieldInfo> MutableStaticFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            // A static field of an open generic type has no single value to read, so such types
            // are skipped.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.Name.StartsWith("<>", StringComparison.Ordinal)) continue;
                fields.Add(f);
            }
        }
        return fields;
    }

    /// <summary>
    /// The key has no namespace, and must match the entries of OutliveScenes letter for letter.
    /// </summary>
    private static string Key(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>A value of the field's type unlike <paramref name="fresh"/>; null when the test cannot make one.</summary>
    private static object? Sentinel(Type type, object? fresh) => fresh switch
    {
        int i => i + 12345,
        float x => x + 12345f,
        double d => d + 12345,
        bool b => !b,
        Vector2 v => v + new Vector2(123, 456),
        _ => null,
    };

    [Fact]
    public void Loading_the_main_scene_leaves_no_mutable_static_of_the_game_stale()
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Load(MainScene.INDEX);
        var fields = MutableStaticFields().Where(f => !OutliveScenes.ContainsKey(Key(f))).ToList();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));

        // Play a little so the registries, the pool and the drawing state fill up, then plant odd values.
        game.StartSession();
        game.Run(30);
        // The press is not released, so the second load comes in the middle of a drag.
        game.Host.Press(game.ToPixel(new Vector2(-1, -2)));
        game.Host.MoveTo(game.ToPixel(new Vector2(1, -2)));
        var old = new Dictionary<FieldInfo, object?>();
        foreach (var f in fields)
        {
            // A value may look fresh merely because play did not change it, so each value type
            // gets one that differs from its baseline. No frame runs between this and the load, so
            // only the load can put it back.
            if (f.FieldType.IsValueType)
            {
                var sentinel = Sentinel(f.FieldType, fresh[f]);
                Assert.True(sentinel is not null, $"The statics test cannot plant a value in {Key(f)} ({f.FieldType.Name}); teach it one.");
                f.SetValue(null, sentinel);
            }
            old[f] = f.GetValue(null);
        }

        game.Runtime.Scenes.Load(MainScene.INDEX);

        var stale = new List<string>();
        foreach (var f in fields)
        {
            var now = f.GetValue(null);
            // A value must equal its baseline. A reference passes if it is null, a new object, or
            // the old collection emptied; the last applies only to types with the non-generic
            // ICollection, such as List and Dictionary.
            bool isStale = f.FieldType.IsValueType
                ? !Equals(now, fresh[f])
                : now is not null && ReferenceEquals(now, old[f]) && !(now is ICollection { Count: 0 });
            if (isStale) stale.Add(Key(f));
        }
        Assert.True(stale.Count == 0, $"A scene load left these statics stale; reset them in {nameof(GameStatics)}.{nameof(GameStatics.reset)}: {string.Join(", ", stale)}");
        Assert.Contains(fields, f => Key(f) == "Ball.main"); // the search does see the game's statics
    }

    [Fact]
    public void Every_static_said_to_outlive_scenes_exists()
    {
        // Private fields are listed as plain strings, which a rename would not update; this test
        // then fails instead of leaving a dead exception.
        var keys = MutableStaticFields().Select(Key).ToHashSet();
        Assert.All(OutliveScenes.Keys, k => Assert.Contains(k, keys));
    }
}
