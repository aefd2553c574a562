/*
 * Translates between command lines and BenchOptions in both directions. Parse starts from the
 * defaults and folds in one option at a time, then checks what the chosen side needs; ForSide
 * writes the arguments with which the parent starts a child, whose own Parse reads them back. A
 * side's name or an option changed in one direction must therefore change in the other. Bad input
 * of any kind ends in a UsageException that carries the line to show.
 */
using System.Globalization;

namespace Linebound.WindowBench;

/// <summary>Reads <c>[--frames N] [--warmup N] [--size WxH] [--seed S] [--unpaced] [--no-backdrops]</c> or <c>--latency [--trials N] [--vsync]</c>, and the options the parent gives a side.</summary>
internal static class BenchArguments
{
    public const string Usage = """
        Usage: Linebound.WindowBench [--frames N] [--warmup N] [--size WxH] [--seed S] [--unpaced] [--no-backdrops]
               Linebound.WindowBench --latency [--trials N] [--warmup N] [--size WxH] [--seed S] [--unpaced] [--vsync]
          --frames N   frames measured on each side (default 600)
          --warmup N   frames run first and not measured (default 120)
          --size WxH   the window's size, the same on both sides (default 540x960)
          --seed S     the game's seed (default 1)
          --unpaced    run each frame as soon as the last is done, instead of the game's 60 frames per second
          --no-backdrops  leave out the field-alone and flat-backdrop sides
          --latency    instead: time presses and drags sent through the X server to the first frame showing them
          --trials N   presses and drags timed with --latency (default 200 of each)
          --vsync      with --latency, keep the program's vertical sync on (a desktop's display; Xvfb has none)
        """;

    /// <summary>
    /// Options apply from left to right, so a repeated one takes its last value: "--frames 300
    /// --frames 50" measures 50. "--latency" and "--side" set the same property, and the later of
    /// them wins.
    /// </summary>
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Moves i onto the value, so the loop does not read it as an option next. The
            // following argument is taken whatever it looks like: "--frames --unpaced" fails in
            // Positive, on the text "--unpaced".
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{name} needs a value");
            options = name switch
            {
                "--frames" => options with { Frames = Positive(name, Value()) },
                "--warmup" => options with { WarmUp = Positive(name, Value()) },
                "--size" => WithSize(options, Value()),
                "--seed" => options with { Seed = Whole(name, Value()) },
                "--unpaced" => options with { Paced = false },
                "--no-backdrops" => options with { Backdrops = false },
                "--latency" => options with { Side = BenchSide.Latency },
                "--trials" => options with { Trials = Positive(name, Value()) },
                "--vsync" => options with { VerticalSync = true },
                "--side" => options with { Side = Side(Value()) },
                "--script" => options with { ScriptPath = Value() },
                "--data-dir" => options with { DataDir = Value() },
                _ => throw new UsageException($"unknown option '{name}'"),
            };
        }
        // Checked after the loop because the script and the data folder may come before or after
        // "--side".
        if (options.Side == BenchSide.Game && (options.ScriptPath is null || options.DataDir is null))
            throw new UsageException("--side game needs --script FILE and --data-dir DIR");
        if ((options.Side is BenchSide.Menu or BenchSide.Field or BenchSide.Flat) && options.DataDir is null)
            throw new UsageException("--side menu, field and flat need --data-dir DIR");
        return options;
    }

    private static BenchOptions WithSize(BenchOptions options, string text)
    {
        // "540x960" gives two parts and "540x960x2" three, which is refused here; "540x" also
        // gives two, and Positive then refuses the empty height.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) throw new UsageException($"--size expects WIDTHxHEIGHT such as 540x960, got '{text}'");
        return options with { Width = Positive("--size", parts[0]), Height = Positive("--size", parts[1]) };
    }

    /// <summary>
    /// Names are matched by exact case. The parent's Both and the Latency side have no name here:
    /// the first is the default, the second has an option of its own.
    /// </summary>
    private static BenchSide Side(string text) => text switch
    {
        "empty" => BenchSide.Empty,
        "scene" => BenchSide.Scene,
        "menu" => BenchSide.Menu,
        "game" => BenchSide.Game,
        "field" => BenchSide.Field,
        "flat" => BenchSide.Flat,
        _ => throw new UsageException($"--side expects empty, scene, menu, game, field or flat, got '{text}'"),
    };

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused; "0" fails the
    /// range test, and a number too large for an int fails to parse and gets the same message.
    /// </summary>
    private static int Positive(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1
            ? value
            : throw new UsageException($"{name} expects a whole number of 1 or more, got '{text}'");

    /// <summary>
    /// Unlike Positive, takes a sign and zero, so "-7" is a valid seed.
    /// </summary>
    private static int Whole(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new UsageException($"{name} expects a whole number, got '{text}'");

    /// <summary>The arguments that make a child process measure <paramref name="side"/> exactly as the parent was asked to.</summary>
    public static List<string> ForSide(BenchOptions options, BenchSide side, string? scriptPath = null, string? dataDir = null)
    {
        var args = new List<string>
        {
            "--side", side switch { BenchSide.Game => "game", BenchSide.Menu => "menu", BenchSide.Field => "field", BenchSide.Flat => "flat", BenchSide.Scene => "scene", _ => "empty" },
            "--frames", Invariant(options.Frames),
            "--warmup", Invariant(options.WarmUp),
            "--size", $"{Invariant(options.Width)}x{Invariant(options.Height)}",
            "--seed", Invariant(options.Seed),
        };
        // Pacing is on by default in the child's Parse, so only its absence has to be passed on.
        if (!options.Paced) args.Add("--unpaced");
        if (scriptPath is not null) args.AddRange(["--script", scriptPath]);
        if (dataDir is not null) args.AddRange(["--data-dir", dataDir]);
        return args;
    }

    /// <summary>
    /// The child parses with the invariant culture, so a negative seed must be written with its
    /// minus sign, whatever the machine's language.
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
