using System.Numerics;
using Linebound.Engine.Mathematics;

namespace Linebound.Engine.Tests.Mathematics;

public sealed class DeterministicMathTests
{
    private const int Samples = 200_000;

    // Floats in order as integers (-0 beside +0), so the difference is the number of floats between two values.
    private static long Ordered(float v)
    {
        int bits = BitConverter.SingleToInt32Bits(v);
        return bits < 0 ? -(long)(bits & int.MaxValue) : bits;
    }

    private static long Ulps(float a, float b) => float.IsNaN(a) && float.IsNaN(b) ? 0 : Math.Abs(Ordered(a) - Ordered(b));

    private static float Bits(int bits) => BitConverter.Int32BitsToSingle(bits);

    private static int BitsOf(float v) => BitConverter.SingleToInt32Bits(v);

    private static float NextUp(float v) => MathF.BitIncrement(v);

    // Bits, so the sign of a zero counts; any NaN is a NaN.
    private static void AssertSameBits(float expected, float actual, string what) =>
        Assert.True(BitsOf(expected) == BitsOf(actual) || float.IsNaN(expected) && float.IsNaN(actual), $"{what} = {actual}, not {expected}");

    /// <summary>
    /// Within an ulp of the double library rounded to float, and bit for bit the same nearly always: a polynomial a
    /// term short or a reduction constant a bit off still stays within an ulp, but moves many results by one.
    /// </summary>
    private static void AssertMatches(string what, IEnumerable<(float Ours, double Reference)> results)
    {
        int count = 0, differ = 0;
        long worst = 0;
        foreach (var (ours, reference) in results)
        {
            count++;
            long ulps = Ulps(ours, (float)reference);
            if (ulps > 0) differ++;
            worst = Math.Max(worst, ulps);
        }
        Assert.True(worst <= 1, $"{what}: {worst} ulp off");
        Assert.True(differ <= count / 10_000, $"{what}: {differ} of {count} differ");
    }

    private static IEnumerable<float> Uniform(int seed, double range, int count = Samples)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) yield return (float)((random.NextDouble() * 2 - 1) * range);
    }

    [Theory]
    [InlineData(1e-3)]
    [InlineData(3.2)]
    [InlineData(400)]
    [InlineData(1e5)]
    [InlineData(4e8)] // the edge of the exact reduction
    public void Sine_and_cosine_agree_with_the_double_library(double range)
    {
        float[] angles = Uniform(1, range).ToArray();
        AssertMatches("sin", angles.Select(a => (DeterministicMath.Sin(a), Math.Sin(a))));
        AssertMatches("cos", angles.Select(a => (DeterministicMath.Cos(a), Math.Cos(a))));
        Assert.All(angles.Take(1000), a => Assert.Equal((DeterministicMath.Sin(a), DeterministicMath.Cos(a)), DeterministicMath.SinCos(a)));
    }

    [Fact]
    public void Sine_and_cosine_agree_at_quarter_turns_and_the_floats_beside_them()
    {
        // Where the quarter is chosen and where the reduced angle is smallest.
        var angles = new List<float>();
        for (int k = -400; k <= 400; k++)
        {
            float a = k * (MathF.PI / 4);
            angles.AddRange([MathF.BitDecrement(a), a, NextUp(a)]);
        }
        angles.AddRange([float.Epsilon, -float.Epsilon, 1e-30f, 1e-8f, 0.7853981f, 0.7853982f]);
        AssertMatches("sin", angles.Select(a => (DeterministicMath.Sin(a), Math.Sin(a))));
        AssertMatches("cos", angles.Select(a => (DeterministicMath.Cos(a), Math.Cos(a))));
    }

    [Fact]
    public void Sine_and_cosine_of_zeros_infinities_and_nan()
    {
        // A table, not inline data: the test framework takes 0 and -0 for the same case.
        (float Angle, float Sin, float Cos)[] cases =
        [
            (0f, 0f, 1f),
            (-0f, -0f, 1f),
            (float.PositiveInfinity, float.NaN, float.NaN),
            (float.NegativeInfinity, float.NaN, float.NaN),
            (float.NaN, float.NaN, float.NaN),
        ];
        foreach (var (angle, sine, cosine) in cases)
        {
            AssertSameBits(sine, DeterministicMath.Sin(angle), $"sin {angle}");
            AssertSameBits(cosine, DeterministicMath.Cos(angle), $"cos {angle}");
            var (both, bothCosine) = DeterministicMath.SinCos(angle);
            AssertSameBits(sine, both, $"sincos {angle}");
            AssertSameBits(cosine, bothCosine, $"sincos {angle}");
        }
    }

    [Theory]
    [InlineData(4.1e8f)] // just past the exact reduction
    [InlineData(1e20f)]
    [InlineData(-1e30f)]
    [InlineData(float.MaxValue)]
    public void Huge_angles_give_a_point_on_the_circle(float angle)
    {
        // Past 4e8 radians a float step is 32 radians or more, so the angle means little; the result need not be the
        // library's, only a point on the circle, the same on every platform (pinned below).
        var (sin, cos) = DeterministicMath.SinCos(angle);
        Assert.InRange(sin, -1f, 1f);
        Assert.InRange(cos, -1f, 1f);
        Assert.Equal(1, sin * sin + cos * cos, 1e-6);
    }

    [Fact]
    public void Atan2_agrees_with_the_double_library_in_every_quadrant_and_scale()
    {
        var random = new Random(2);
        var pairs = new List<(float Y, float X)>();
        for (int i = 0; i < Samples; i++)
        {
            // Magnitudes from 1e-6 to 1e6 on each side, so the ratio covers both folds and the steep ends.
            float y = (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.Next(-6, 7)));
            float x = (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.Next(-6, 7)));
            pairs.Add((y, x));
        }
        // Both sides of the fold at tan(π/8) and of the diagonal.
        float tanPiOver8 = (float)(Math.Sqrt(2) - 1);
        foreach (float t in new[] { MathF.BitDecrement(tanPiOver8), tanPiOver8, NextUp(tanPiOver8), MathF.BitDecrement(1f), 1f, NextUp(1f) })
            pairs.AddRange([(t, 1f), (1f, t), (-t, -1f), (t, -1f)]);
        AssertMatches("atan2", pairs.Select(p => (DeterministicMath.Atan2(p.Y, p.X), Math.Atan2(p.Y, p.X))));
    }

    [Fact]
    public void Atan2_follows_the_library_for_zeros_infinities_and_nan()
    {
        // Every pairing, bit for bit: ±0, ±π/2, ±π, ±π/4, ±3π/4 with their signs, and NaN.
        float[] edges = [0f, -0f, 1f, -1f, 1e-38f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        foreach (float y in edges)
            foreach (float x in edges)
                AssertSameBits((float)Math.Atan2(y, x), DeterministicMath.Atan2(y, x), $"atan2({y}, {x})");
    }

    [Theory]
    [InlineData(1e-3, 3)]
    [InlineData(1, 3)]
    [InlineData(40, 3)]
    [InlineData(1e4, 9)]
    public void Pow_agrees_with_the_double_library(double baseRange, double exponentRange)
    {
        var random = new Random(3);
        var pairs = new List<(float X, float Y)>();
        for (int i = 0; i < Samples; i++)
            pairs.Add(((float)(random.NextDouble() * baseRange), (float)((random.NextDouble() * 2 - 1) * exponentRange)));
        AssertMatches("pow", pairs.Select(p => (DeterministicMath.Pow(p.X, p.Y), Math.Pow(p.X, p.Y))));
    }

    [Fact]
    public void Pow_agrees_near_one_and_where_floats_overflow_and_underflow()
    {
        var random = new Random(4);
        var pairs = new List<(float X, float Y)>();
        for (int i = 0; i < Samples; i++)
        {
            pairs.Add((1 + (float)((random.NextDouble() * 2 - 1) * 1e-3), (float)((random.NextDouble() * 2 - 1) * 1e4)));
            // e^t for t from -110 to 95: past both ends of the float range, through the subnormals.
            pairs.Add(((float)Math.E, (float)(random.NextDouble() * 205 - 110)));
        }
        pairs.AddRange([(2f, 127f), (2f, 128f), (2f, -149f), (2f, -150f), (2f, -126f), (Bits(1), 0.5f), (float.MaxValue, 1f), (float.MaxValue, 1.0001f)]);
        AssertMatches("pow", pairs.Select(p => (DeterministicMath.Pow(p.X, p.Y), Math.Pow(p.X, p.Y))));
    }

    [Fact]
    public void Pow_follows_the_library_for_signs_zeros_infinities_and_nan()
    {
        // Every pairing, bit for bit: negative bases with whole, odd and fractional exponents, the signed zeros and
        // infinities, and the pow(1, NaN) = pow(NaN, 0) = 1 rules.
        float[] bases = [0f, -0f, 1f, -1f, 0.5f, -0.5f, 2f, -2f, -8f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        float[] exponents = [0f, -0f, 1f, -1f, 2f, -2f, 3f, -3f, 0.5f, -0.5f, 1.5f, 16777216f, 16777215f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        foreach (float x in bases)
            foreach (float y in exponents)
                AssertSameBits((float)Math.Pow(x, y), DeterministicMath.Pow(x, y), $"pow({x}, {y})");
    }

    [Theory]
    // The same bits on every platform: a change here changes every recorded run.
    [InlineData("sin", 0.27925268f, 0, 0x3E8D2057)] // 16°, the steepest platform the built-in player draws
    [InlineData("sin", 1000f, 0, 0x3F53AE61)]
    [InlineData("cos", 370000f, 0, unchecked((int)0xBEF3ACF0))]
    [InlineData("sin", 1e20f, 0, unchecked((int)0xBE2EF4F0))] // the far reduction, by a double 2π
    [InlineData("cos", float.MaxValue, 0, unchecked((int)0xBB7DA041))]
    [InlineData("atan2", 1f, -3f, 0x4034784B)]
    [InlineData("atan2", -0.3f, 0.7f, unchecked((int)0xBECF4DFB))]
    [InlineData("pow", 10f, 1.618034f, 0x4225FE9F)] // level 10's climb
    [InlineData("pow", 0.3f, 2.5f, 0x3D49E997)]
    public void Pinned_results(string function, float a, float b, int bits)
    {
        float result = function switch
        {
            "sin" => DeterministicMath.Sin(a),
            "cos" => DeterministicMath.Cos(a),
            "atan2" => DeterministicMath.Atan2(a, b),
            _ => DeterministicMath.Pow(a, b),
        };
        Assert.Equal($"{bits:X8}", $"{BitsOf(result):X8}");
    }

    [Fact]
    public void Rotation_matrices_agree_with_numerics_including_its_exact_right_angles()
    {
        const float snap = 0.001f * MathF.PI / 180f;
        var angles = Uniform(5, 20, 20_000).ToList();
        // Each quarter turn, a whole turn on, and just inside and just past the band it is made exact in.
        foreach (float quarter in new[] { 0f, MathF.PI / 2, MathF.PI, -MathF.PI / 2, -MathF.PI, 2 * MathF.PI, 2 * MathF.PI + MathF.PI / 2 })
            foreach (float offset in new[] { 0f, 0.9f * snap, -0.9f * snap, 1.1f * snap, -1.1f * snap })
                angles.Add(quarter + offset);
        foreach (float a in angles)
        {
            Matrix3x2 expected = Matrix3x2.CreateRotation(a), actual = DeterministicMath.CreateRotation(a);
            float[] e = [expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32];
            float[] o = [actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32];
            for (int i = 0; i < e.Length; i++) Assert.True(Ulps(e[i], o[i]) <= 1, $"rotation {a}: element {i} is {o[i]}, not {e[i]}");
        }
    }
}
