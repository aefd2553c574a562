using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Linebound.Engine.Core;
using Linebound.Engine.Mathematics;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Shell;

/// <summary>
/// The simulation takes its sines, cosines, angles and powers from <see cref="DeterministicMath"/>, never from the
/// platform's C library (through Math, MathF, float's and double's own methods or Matrix3x2.CreateRotation), whose
/// last bits differ between systems, so a run recorded on one replays on another. Only what is drawn or heard may:
/// the IL of every method of the engine and the game is read for such calls, and each place that makes one is on
/// the list below with its reason.
/// </summary>
public sealed class LibraryMathCallsTests
{
    /// <summary>Types (a file each) or single methods that may call the library, with the reason.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["BallArt"] = "the ball skins' pixels",
        ["PortalArt"] = "the portal's pixels",
        ["ScreensArt"] = "the screens' icons",
        ["ServicesArt"] = "the services' icons",
        ["Sounds"] = "the sounds' samples",
        ["TrailRibbon"] = "the trail's mesh, only drawn",
        ["ParticleBurst"] = "particles are only drawn",
        ["UIScrollView.OnFrame"] = "the scroll view's slowing down, a menu's",
        ["Darkness.showAni"] = "the darkness mode's fade-in, only drawn",
        ["ConfirmationWindow.showAni"] = "a window's easing",
        ["ConfirmationWindow.hideAni"] = "a window's easing",
        ["BuyConfirmation.showAni"] = "the shop's easing",
        ["BuyConfirmation.hideAni"] = "the shop's easing",
        ["BallShowcase.shakeAni"] = "the shop's shake",
        ["SwipeTutorial.eased"] = "the swipe hint's easing; the hint touches nothing",
        ["HintLine.lay"] = "the swipe hint's line, without a collider",
    };

    private static readonly HashSet<string> LibraryFunctions =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "SinPi", "CosPi", "TanPi", "SinCosPi", "AsinPi", "AcosPi", "AtanPi", "Atan2Pi",
        "Exp", "Exp2", "Exp10", "ExpM1", "Exp2M1", "Exp10M1", "Log", "Log2", "Log10", "LogP1", "Log2P1", "Log10P1",
        "Pow", "Cbrt", "Hypot", "RootN",
    ];

    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    internal static bool IsLibraryMath(MethodBase method)
    {
        var type = method.DeclaringType;
        if (type == typeof(Matrix3x2) || type == typeof(Matrix4x4)) return method.Name.StartsWith("CreateRotation", StringComparison.Ordinal);
        return (type == typeof(Math) || type == typeof(MathF) || type == typeof(float) || type == typeof(double)) && LibraryFunctions.Contains(method.Name);
    }

    /// <summary>
    /// "Type.method" for the source method: a lambda, local function or iterator body is compiled into a method or
    /// type named &lt;method&gt;..., nested in the type it was written in (and lambdas into a nested &lt;&gt;c).
    /// </summary>
    internal static string SourceName(MethodBase method)
    {
        string name = Unmangle(method.Name);
        var type = method.DeclaringType!;
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
        {
            if (!type.Name.StartsWith("<>", StringComparison.Ordinal)) name = Unmangle(type.Name);
            type = outer;
        }
        return $"{type.Name}.{name}";
    }

    private static string Unmangle(string name) => name.StartsWith('<') ? name[1..name.IndexOf('>')] : name;

    /// <summary>Every call, ldftn or newobj in the method's IL.</summary>
    internal static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        Type[] typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : [];
        Type[] methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
        int at = 0;
        while (at < il.Length)
        {
            short code = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var operand = OperandTypes[code];
            if (operand == OperandType.InlineMethod)
                yield return method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            at += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    private static IEnumerable<string> LibraryMathCallers(Assembly assembly) =>
        from type in assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Cast<MethodBase>()
            .Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance))
        where Callees(method).Any(IsLibraryMath)
        select SourceName(method);

    [Fact]
    public void Only_art_sound_and_ui_call_the_platforms_maths()
    {
        var found = new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly }.SelectMany(LibraryMathCallers).Distinct().ToList();

        bool allowed(string caller) => Allowed.ContainsKey(caller) || Allowed.ContainsKey(caller[..caller.IndexOf('.')]);
        Assert.Equal([], found.Where(c => !allowed(c)));
        // An entry nothing needs any more goes, so the list stays a list of reasons.
        Assert.All(Allowed.Keys, k => Assert.Contains(found, c => c == k || c.StartsWith(k + ".", StringComparison.Ordinal)));
    }

    private sealed class Fixture
    {
        public float Angle(float y, float x) => MathF.Atan2(y, x);

        public Func<float, float> Wave => x => (float)Math.Sin(x);

        public IEnumerable<Matrix3x2> Turns()
        {
            yield return Matrix3x2.CreateRotation(1);
        }

        public float Exact(float y, float x) => DeterministicMath.Atan2(y, x) + MathF.Sqrt(MathF.Abs(x)) + float.Round(y);
    }

    [Fact]
    public void The_scan_sees_direct_calls_lambdas_and_iterators_and_passes_exact_operations()
    {
        var found = LibraryMathCallers(typeof(Fixture).Assembly).Where(c => c.StartsWith("Fixture.", StringComparison.Ordinal)).Distinct().Order();

        Assert.Equal(["Fixture.Angle", "Fixture.Turns", "Fixture.get_Wave"], found);
    }
}
