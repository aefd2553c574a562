using System.Diagnostics;
using Linebound.Engine.Mathematics;

// Compares the engine's DeterministicMath with the double C library rounded to float (how many differ, by how many
// ulp), prints a hash of its results and of MathF's for the same inputs (run on two platforms: the first hash must
// match, the second need not), and times both.
//   dotnet run -c Release --project bench/Linebound.MathBench [-- COUNT]
int count = args.Length > 0 ? int.Parse(args[0]) : 1_000_000;
var random = new Random(1);
var angles = new List<float>();
foreach (float range in new[] { 0.01f, 1f, MathF.PI, 20f, 400f, 1e5f, 1e8f, 1e12f })
    for (int i = 0; i < count / 8; i++) angles.Add((float)((random.NextDouble() * 2 - 1) * range));
for (int k = -64; k <= 64; k++) angles.AddRange([k * MathF.PI / 4, MathF.BitIncrement(k * MathF.PI / 4)]);
angles.AddRange([0f, -0f, float.Epsilon, 1e-30f, 16f * MathF.PI / 180f]);
var pairs = new List<(float Y, float X)>();
for (int i = 0; i < count; i++)
    pairs.Add(((float)(random.NextDouble() * 2 - 1) * (i % 3 == 0 ? 1e-3f : 1), (float)(random.NextDouble() * 2 - 1) * (i % 5 == 0 ? 1e3f : 1)));
float[] edges = [0f, -0f, 1f, -1f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1e-38f];
foreach (float y in edges) foreach (float x in edges) pairs.Add((y, x));
var powers = new List<(float X, float Y)>();
for (int i = 0; i < count; i++) powers.Add(((float)(random.NextDouble() * 100), (float)(random.NextDouble() * 6 - 3)));

ulong ours = 14695981039346656037, library = ours;
void Mix(ref ulong hash, float value) { hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211; }
// Floats in order as integers (-0 next to +0), so the distance is the number of floats between.
long Ordered(float v) { int i = BitConverter.SingleToInt32Bits(v); return i < 0 ? -(long)(i & int.MaxValue) : i; }
long Ulps(float a, float b) => float.IsNaN(a) && float.IsNaN(b) ? 0 : Math.Abs(Ordered(a) - Ordered(b));
void Report(string name, IEnumerable<(float Ours, float Reference)> results)
{
    int n = 0, off = 0;
    long worst = 0;
    foreach (var (o, r) in results)
    {
        n++;
        long u = Ulps(o, r);
        if (u > 0) off++;
        worst = Math.Max(worst, u);
    }
    Console.WriteLine($"{name}: {n} inputs, {off} differ from the double library rounded to float, by at most {worst} ulp");
}
foreach (var (name, inRange) in new (string, Func<float, bool>)[] { ("up to 4e8 rad", a => MathF.Abs(a) <= 4e8f), ("beyond", a => MathF.Abs(a) > 4e8f) })
{
    var some = angles.Where(inRange).ToList();
    Report($"Sin, {name}", some.Select(a => (DeterministicMath.Sin(a), (float)Math.Sin(a))));
    Report($"Cos, {name}", some.Select(a => (DeterministicMath.Cos(a), (float)Math.Cos(a))));
}
Report("Atan2", pairs.Select(p => (DeterministicMath.Atan2(p.Y, p.X), (float)Math.Atan2(p.Y, p.X))));
Report("Pow", powers.Select(p => (DeterministicMath.Pow(p.X, p.Y), (float)Math.Pow(p.X, p.Y))));
foreach (float a in angles)
{
    Mix(ref ours, DeterministicMath.Sin(a)); Mix(ref ours, DeterministicMath.Cos(a));
    Mix(ref library, MathF.Sin(a)); Mix(ref library, MathF.Cos(a));
}
foreach (var (y, x) in pairs)
{
    Mix(ref ours, DeterministicMath.Atan2(y, x));
    Mix(ref library, MathF.Atan2(y, x));
}
foreach (var (x, y) in powers)
{
    Mix(ref ours, DeterministicMath.Pow(x, y));
    Mix(ref library, MathF.Pow(x, y));
}
Console.WriteLine($"hash of DeterministicMath's results: {ours:x16}");
Console.WriteLine($"hash of MathF's results:             {library:x16}");

// Nanoseconds a call over the game's range of angles (a few turns), best of five rounds.
float[] small = angles.Where(a => MathF.Abs(a) <= 20).ToArray();
void Time(string name, Func<float, float> ourCall, Func<float, float> libraryCall)
{
    double Best(Func<float, float> f)
    {
        double best = double.MaxValue;
        float sink = 0;
        for (int round = 0; round < 5; round++)
        {
            var clock = Stopwatch.StartNew();
            foreach (float a in small) sink += f(a);
            best = Math.Min(best, clock.Elapsed.TotalNanoseconds / small.Length);
        }
        if (sink == 12345) Console.Write(""); // keeps the loop from being dropped
        return best;
    }
    Console.WriteLine($"{name}: DeterministicMath {Best(ourCall):F1} ns, MathF {Best(libraryCall):F1} ns a call");
}
Time("Sin", DeterministicMath.Sin, MathF.Sin);
Time("Atan2", a => DeterministicMath.Atan2(a, 0.7f), a => MathF.Atan2(a, 0.7f));
Time("Pow", a => DeterministicMath.Pow(MathF.Abs(a), 1.618034f), a => MathF.Pow(MathF.Abs(a), 1.618034f));
