using System.Numerics;

namespace Linebound.Engine.Mathematics;

/// <summary>
/// Sine, cosine, atan2 and power for floats that give the same bits on every platform, so a run recorded on one
/// system replays to the same state on another. <see cref="MathF"/> and <see cref="Math"/> take these from the
/// platform's C library, which differs between systems in the last bit. Here only +, -, *, /, %, comparisons and
/// <see cref="Math.Round(double)"/> are used, which IEEE arithmetic defines exactly (and .NET never fuses into
/// multiply-adds), all in double and rounded to float once: within an ulp of the exact value.
/// Simulation code calls these; art, sound and UI easing may keep <see cref="MathF"/>.
/// </summary>
public static class DeterministicMath
{
    private const double HalfPi = Math.PI / 2;
    // π/2 in four parts, the first two of 25 significant bits, so k * part is exact for |k| < 2^28.
    private static readonly double HalfPiA = KeepHighBits(HalfPi, 25);
    private static readonly double HalfPiB = KeepHighBits(HalfPi - HalfPiA, 25);
    private static readonly double HalfPiC = HalfPi - HalfPiA - HalfPiB;
    private const double HalfPiD = 6.123233995736766e-17; // π/2 less the double nearest it
    // Up to here the quarter-turn count stays under 2^28. Past it a float step is already 32 radians; the angle is
    // first taken modulo a double 2π (fmod, exact), less accurate but still the same everywhere.
    private const double ExactReductionLimit = 4e8;
    private const double TanPiOver8 = 0.41421356237309503; // √2 - 1

    private const double Ln2 = 0.6931471805599453;
    // ln 2 in two parts, the first of 21 significant bits, so k * Ln2High is exact for the exponents a float reaches.
    private static readonly double Ln2High = KeepHighBits(Ln2, 21);
    private static readonly double Ln2Low = Ln2 - Ln2High;
    private const double Sqrt2 = 1.4142135623730951;
    // e^89 is past float's largest value, e^-104 under half its smallest.
    private const double ExpOverflow = 89, ExpUnderflow = -104;

    private const float Tau = MathF.PI * 2;
    // Within this of a quarter turn a rotation matrix is exact, as Matrix3x2.CreateRotation makes it.
    private const float RightAngleSnap = 0.001f * MathF.PI / 180f;

    public static float Sin(float radians)
    {
        if (!Reduce(radians, out double r, out int quarter)) return radians == 0 ? radians : float.NaN; // sin keeps a zero's sign
        return (float)SinOfQuarter(r, quarter);
    }

    public static float Cos(float radians)
    {
        if (!Reduce(radians, out double r, out int quarter)) return radians == 0 ? 1 : float.NaN;
        return (float)SinOfQuarter(r, quarter + 1);
    }

    /// <summary>Both at once, the angle reduced once: the same bits as <see cref="Sin"/> and <see cref="Cos"/>.</summary>
    public static (float Sin, float Cos) SinCos(float radians)
    {
        if (!Reduce(radians, out double r, out int quarter)) return radians == 0 ? (radians, 1) : (float.NaN, float.NaN);
        return ((float)SinOfQuarter(r, quarter), (float)SinOfQuarter(r, quarter + 1));
    }

    /// <summary>The angle of (x, y) in radians, in [-π, π], with the C library's rules for zeros, infinities and NaN.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double ax = Math.Abs((double)x), ay = Math.Abs((double)y);
        double angle;
        if (ay == 0) angle = float.IsNegative(x) ? Math.PI : 0;
        else if (ax == 0) angle = HalfPi;
        else if (double.IsInfinity(ax) && double.IsInfinity(ay)) angle = float.IsNegative(x) ? 3 * Math.PI / 4 : Math.PI / 4;
        else
        {
            angle = ay <= ax ? AtanUnit(ay / ax) : HalfPi - AtanUnit(ax / ay);
            if (float.IsNegative(x)) angle = Math.PI - angle;
        }
        return (float)(float.IsNegative(y) ? -angle : angle);
    }

    /// <summary><paramref name="x"/> to the power <paramref name="y"/>, with the C library's rules for signs, zeros, infinities and NaN.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0 || x == 1) return 1;
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        float size = Math.Abs(x);
        // A negative finite base has a real power only for whole exponents.
        if (float.IsNegative(x) && size != 0 && float.IsFinite(size) && float.IsFinite(y) && !float.IsInteger(y)) return float.NaN;
        float power = PowOfSize(size, y);
        return float.IsNegative(x) && float.IsOddInteger(y) ? -power : power;
    }

    /// <summary>The rotation by <paramref name="radians"/> counter-clockwise: the matrix <see cref="Matrix3x2.CreateRotation(float)"/> makes, from this class's sine and cosine.</summary>
    public static Matrix3x2 CreateRotation(float radians)
    {
        float r = radians;
        if (r > Tau / 2 || r < -Tau / 2)
        {
            r %= Tau; // fmod is exact; then into [-π, π] as an IEEE remainder would be
            if (r > Tau / 2) r -= Tau;
            else if (r < -Tau / 2) r += Tau;
        }
        float c, s;
        if (r > -RightAngleSnap && r < RightAngleSnap) (c, s) = (1, 0);
        else if (r > MathF.PI / 2 - RightAngleSnap && r < MathF.PI / 2 + RightAngleSnap) (c, s) = (0, 1);
        else if (r < -MathF.PI + RightAngleSnap || r > MathF.PI - RightAngleSnap) (c, s) = (-1, 0);
        else if (r > -MathF.PI / 2 - RightAngleSnap && r < -MathF.PI / 2 + RightAngleSnap) (c, s) = (0, -1);
        else (s, c) = SinCos(r);
        return new Matrix3x2(c, s, -s, c, 0, 0);
    }

    // radians = quarter π/2 + r with |r| <= π/4 (a little past where the quotient rounds the other way); false for
    // zeros, which keep their exact results, and for infinities and NaN.
    private static bool Reduce(float radians, out double r, out int quarter)
    {
        r = 0;
        quarter = 0;
        if (radians == 0 || !float.IsFinite(radians)) return false;
        double x = radians;
        if (Math.Abs(x) > ExactReductionLimit) x %= 2 * Math.PI;
        double k = Math.Round(x / HalfPi);
        r = x - k * HalfPiA - k * HalfPiB - k * HalfPiC - k * HalfPiD;
        quarter = (int)((long)k & 3);
        return true;
    }

    // sin(quarter π/2 + r); cos is the next quarter's.
    private static double SinOfQuarter(double r, int quarter) => (quarter & 3) switch
    {
        0 => SinNearZero(r),
        1 => CosNearZero(r),
        2 => -SinNearZero(r),
        _ => -CosNearZero(r),
    };

    // sin r for |r| up to a little past π/4: Taylor terms to r^13; the first left out is under 3e-14 of the value.
    private static double SinNearZero(double r)
    {
        double z = r * r;
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800 + z * (1.0 / 6227020800))))));
    }

    // cos r likewise, terms to r^14.
    private static double CosNearZero(double r)
    {
        double z = r * r;
        return 1 + z * (-1.0 / 2 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800 + z * (1.0 / 479001600 + z * (-1.0 / 87178291200)))))));
    }

    // atan t for 0 <= t <= 1: past tan(π/8) by atan t = π/4 + atan((t - 1) / (t + 1)), then the series to u^27
    // (|u| <= tan(π/8), so the first term left out is under 1e-12 of the value).
    private static double AtanUnit(double t)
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

    // size^y for size >= 0 and y not NaN or 0: e^(y ln size).
    private static float PowOfSize(float size, float y)
    {
        if (size == 1) return 1;
        if (float.IsInfinity(y)) return (size < 1) == (y > 0) ? 0 : float.PositiveInfinity;
        if (size == 0) return y > 0 ? 0 : float.PositiveInfinity;
        if (float.IsInfinity(size)) return y > 0 ? float.PositiveInfinity : 0;
        double t = y * Ln(size);
        if (t > ExpOverflow) return float.PositiveInfinity;
        if (t < ExpUnderflow) return 0;
        return (float)Exp(t);
    }

    // ln x for a positive finite float: x = m 2^e with m in [√½, √2), ln m = 2 atanh((m - 1) / (m + 1)) by its series
    // to s^23 (|s| <= 0.172, so the first term left out is under 1e-17 of the value).
    private static double Ln(float x)
    {
        long bits = BitConverter.DoubleToInt64Bits(x); // a float's value is a normal double, even a subnormal float's
        int e = (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0xFFFFFFFFFFFFFL) | (1023L << 52));
        if (m > Sqrt2)
        {
            m /= 2;
            e++;
        }
        double s = (m - 1) / (m + 1), z = s * s, sum = 0;
        for (int n = 23; n >= 3; n -= 2) sum = z * (1.0 / n + sum);
        return e * Ln2High + (e * Ln2Low + 2 * (s + s * sum));
    }

    // e^t for ExpUnderflow <= t <= ExpOverflow: e^r 2^k with t = k ln 2 + r, |r| <= ln 2 / 2, Taylor terms to r^13.
    private static double Exp(double t)
    {
        double k = Math.Round(t / Ln2);
        double r = t - k * Ln2High - k * Ln2Low;
        double sum = 0;
        for (int n = 13; n >= 1; n--) sum = r / n * (1 + sum);
        return (1 + sum) * BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
    }

    private static double KeepHighBits(double value, int bits) =>
        BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(value) & ~((1L << (53 - bits)) - 1));
}
