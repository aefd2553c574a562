using System.Reflection;
using System.Runtime.CompilerServices;
using Linebound.Engine.Core;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Shell;

/// <summary>
/// No state of a game is kept where another game in the process would see it: the game and the engine have
/// no static field that can be written after start-up, but constants, read-only fields (the art caches,
/// tuning colours) and the runtime's own thread-static slot. Auto-properties with a setter count, through
/// their backing fields; the caches the compiler makes for lambdas do not.
/// </summary>
public sealed class MutableStaticsTests
{
    /// <summary>Statics that may be written, each with its reason.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Runtime.current"] = "the runtime this thread runs: thread-static, one per thread by design",
        ["FileKindProbe.linuxProbeMissing"] = "a fact about the machine (no probe for file kinds), the same for every game",
    };

    private static IEnumerable<string> MutableStaticFields(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute))
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !field.IsInitOnly
        select $"{type.Name}.{field.Name}";

    [Fact]
    public void Neither_the_game_nor_the_engine_keeps_a_static_that_can_be_written()
    {
        var found = new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly }.SelectMany(MutableStaticFields).ToList();

        Assert.Equal([], found.Where(f => !Allowed.ContainsKey(f)));
        Assert.All(Allowed.Keys, k => Assert.Contains(k, found)); // an entry whose field went is dropped from the list
    }
}
