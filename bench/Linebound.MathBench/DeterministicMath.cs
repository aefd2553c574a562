namespace Linebound.MathBench;

/// <summary>
/// Sine, cosine and atan2 for floats that do not call the C library, so every platform gives the same bits:
/// only +, -, *, /, % and Math.Round, which IEEE arithmetic defines exactly, in double, rounded to float once.
/// Taylor polynomials after reduction to a quarter turn; up to 4e8 radians the float nearest the exact value
/// as far as the bench can tell.
/// </summary>
public static class DeterministicMath
{
    private const double HalfPi = Math.PI / 2;
    // π/2 in four parts, the first two of 25 bits each, so k * Pio2A and k * Pio2B are exact for |k| < 2^28.
    private static readonly double Pio2A = Cut(HalfPi);
    private static readonly double Pio2B = Cut(HalfPi - Pio2A);
    private static readonly double Pio2C = HalfPi - Pio2A - Pio2B;
    private const double Pio2D = 6.123233995736766e-17; // π/2 - (double)(π/2)
    private const double Reduced = 4e8; // under 2^28 quarter turns
    private const double TwoPi = 2 * Math.PI;
    private const double TanPiOver8 = 0.41421356237309503; // √2 - 1

    private static double Cut(double v) => BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(v) & ~0xFFFFFFFL);

    public static float Sin(float x) => (float)SinCos(x, cosine: false);

    public static float Cos(float x) => (float)SinCos(x, cosine: true);

    public static (float Sin, float Cos) SinCos(float x) => (Sin(x), Cos(x));

    private static double SinCos(float x, bool cosine)
    {
        if (!float.IsFinite(x)) return double.NaN;
        if (x == 0) return cosine ? 1 : x; // keeps -0 as the C library does
        double d = x;
        // Far out first the remainder by a double 2π (an exact operation, fmod, the same everywhere): less accurate,
        // but there one float step is already 32 radians.
        if (Math.Abs(d) > Reduced) d %= TwoPi;
        double k = Math.Round(d / HalfPi);
        double r = d - k * Pio2A - k * Pio2B - k * Pio2C - k * Pio2D;
        int quarter = (int)((long)k & 3);
        if (cosine) quarter = (quarter + 1) & 3;
        return quarter switch
        {
            0 => SinPoly(r),
            1 => CosPoly(r),
            2 => -SinPoly(r),
            _ => -CosPoly(r),
        };
    }

    // sin r and cos r for |r| <= π/4 (a little past it where the quotient rounded the other way): Taylor terms to
    // r^13 and r^14; the first term left out is under 3e-14 of the value.
    private static double SinPoly(double r)
    {
        double z = r * r;
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800 + z * (1.0 / 6227020800))))));
    }

    private static double CosPoly(double r)
    {
        double z = r * r;
        return 1 + z * (-1.0 / 2 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800 + z * (1.0 / 479001600 + z * (-1.0 / 87178291200)))))));
    }

    /// <summary>The angle of (x, y) in radians, in [-π, π], with the C library's rules for zeros, infinities and NaN.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double ax = Math.Abs((double)x), ay = Math.Abs((double)y);
        double a;
        if (ay == 0) a = double.IsNegative(x) ? Math.PI : 0;
        else if (ax == 0) a = HalfPi;
        else if (double.IsInfinity(ax) && double.IsInfinity(ay)) a = double.IsNegative(x) ? 3 * Math.PI / 4 : Math.PI / 4;
        else
        {
            a = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
            if (double.IsNegative(x)) a = Math.PI - a;
        }
        return (float)(double.IsNegative(y) ? -a : a);
    }

    // atan t for 0 <= t <= 1: past tan(π/8) by atan t = π/4 + atan((t - 1) / (t + 1)), then the series to u^27
    // (|u| <= tan(π/8), so the next term is under 1e-11 relative).
    private static double Atan(double t)
    {
        double offset = 0;
        if (t > TanPiOver8)
        {
            offset = Math.PI / 4;
            t = (t - 1) / (t + 1);
        }
        double z = t * t, sum = 0;
        for (int n = 27; n >= 3; n -= 2) sum = z * ((n % 4 == 1 ? 1.0 : -1.0) / n + sum);
        return offset + t + t * sum;
    }
}
