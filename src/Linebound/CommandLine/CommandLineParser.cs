/*
 * Turns the argument list into a LaunchOptions in two stages, and a bad argument ends either one
 * with a UsageException. A loop first takes the arguments in order, splits off an inline value,
 * and lets the matching case check its own text through PositiveInt, Path or Size. Rules between
 * options wait until the loop is done, so the order in which the user writes them does not matter.
 * The set of names seen carries over from the loop to those rules, because a default value cannot
 * show whether an option was given. The run mode is worked out last, from options already known to
 * fit together.
 */
using System.Globalization;

namespace Linebound.CommandLine;

/// <summary>
/// Reads the program's arguments. Options take their value as the next argument or after '='
/// (<c>--frames 60</c>, <c>--frames=60</c>); each may be given once.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Both ends are allowed, for width and height separately: 64x8192 passes, 63x8192 does not.
    /// </summary>
    public const int MinViewSide = 64, MaxViewSide = 8192;

    /// <summary>The diagnostic pictures <c>--render-test</c> can draw instead of the game.</summary>
    public static readonly IReadOnlyList<string> RenderTestNames = ["mask"];

    /// <exception cref="UsageException">An unknown option, a bad or missing value, or options that do not go together.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Kept outside the options because the mode also depends on a screenshot path that may
        // come later in the list.
        bool headless = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // There are no positional arguments, so a bare word, an empty string and a lone dash
            // all stop here.
            if (!arg.StartsWith('-') || arg == "-")
                throw new UsageException($"unexpected argument '{arg}'");

            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // The first '=' splits, so --input=a=b gives the value a=b. With nothing between the
            // dashes and the '=', as in --=x, the text stays whole and ends as an unknown option,
            // as does -h=1.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // Renamed before the duplicate check, so -h together with --help counts as given
            // twice.
            if (name == "-h") name = "--help";
            if (!seen.Add(name)) throw new UsageException($"{name} is given more than once");

            // Moves the loop's own index when it takes the next argument, so a case must call it
            // just once; a second call would swallow the following option. A next argument
            // starting with two dashes counts as a missing value, while a single dash passes,
            // which lets --seed -5 work. A value that does start with two dashes has to be written
            // after '='.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value");
                return args[++i];
            }

            // An empty inline value is not null, so --headless= is refused too.
            void NoValue()
            {
                if (inlineValue is not null) throw new UsageException($"{name} takes no value");
            }

            switch (name)
            {
                case "--help":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    NoValue();
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    NoValue();
                    headless = true;
                    break;
                case "--autoplay":
                    NoValue();
                    options = options with { Autoplay = true };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(name, Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path(name, Value()) };
                    break;
                case "--input":
                    options = options with { InputPath = Path(name, Value()) };
                    break;
                case "--snapshot":
                    options = options with { SnapshotPath = Path(name, Value()) };
                    break;
                case "--trace":
                    options = options with { TracePath = Path(name, Value()) };
                    break;
                case "--every":
                    options = options with { TraceEvery = PositiveInt(name, Value()) };
                    break;
                case "--seed":
                    string seed = Value();
                    // A sign is accepted, but spaces, separators and numbers outside the int range
                    // are not.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        throw new UsageException($"--seed expects a whole number, got '{seed}'");
                    options = options with { Seed = s, SeedGiven = true };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Path(name, Value()) };
                    break;
                case "--record":
                    options = options with { RecordPath = Path(name, Value()) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Path(name, Value()) };
                    break;
                case "--size":
                    options = options with { Size = Size(Value()) };
                    break;
                case "--services-url":
                    string url = Value();
                    options = options with
                    {
                        ServicesUrl = ServicesAddress.Parse(url, out string? problem)
                                      ?? throw new UsageException($"--services-url expects the server's http or https address, got '{url}': {problem}"),
                    };
                    break;
                case "--triangle-field":
                    NoValue();
                    options = options with { TriangleField = true };
                    break;
                case "--render-test":
                    string scene = Value();
                    if (!RenderTestNames.Contains(scene))
                        throw new UsageException($"--render-test expects one of: {string.Join(", ", RenderTestNames)}; got '{scene}'");
                    options = options with { RenderTest = scene };
                    break;
                default:
                    throw new UsageException($"unknown option '{name}'");
            }
        }

        // Returning before the combination rules lets --help --headless show the help instead of
        // asking for --frames. Errors found in the loop still win, even when --help came first.
        if (options.ShowHelp || options.ShowVersion) return options;
        if (headless && options.ScreenshotPath is not null)
            throw new UsageException("--screenshot needs a window; it cannot be combined with --headless");
        if (headless && options.RenderTest is not null) throw new UsageException("--render-test draws in a window; it cannot be combined with --headless");
        if (options.TriangleField && options.RenderTest is not null) throw new UsageException("--triangle-field and --render-test each show a scene of their own; give one");
        // A recording brings its own number of frames, so the demands for --frames are made in the
        // other branch. The clashes are looked up by name because the seed holds a default when it
        // was not given.
        if (options.ReplayPath is not null)
        {
            // The recording says what it was given; a second source of any of it would make a different run.
            foreach (var clash in new[] { "--input", "--seed", "--size" })
                if (seen.Contains(clash)) throw new UsageException($"--replay takes the seed, the size and the input from the recording; it cannot be combined with {clash}");
            if (options.RenderTest is not null) throw new UsageException("--render-test draws a test picture, not the game; it cannot be combined with --replay");
        }
        else
        {
            // Without a frame count a run lasts until its window is closed, and a headless run has
            // none to close.
            if (headless && options.Frames is null) throw new UsageException("--headless needs --frames N (or --replay FILE)");
            if (options.ScreenshotPath is not null && options.Frames is null) throw new UsageException("--screenshot needs --frames N (or --replay FILE)");
        }
        if (options.RenderTest is not null && options.RecordPath is not null) throw new UsageException("--record records the game; it cannot be combined with --render-test");
        // The interval is 1 by default, so its value could not reveal that --every was given.
        if (seen.Contains("--every") && options.TracePath is null) throw new UsageException("--every needs --trace FILE");

        var mode = headless ? RunMode.Headless : options.ScreenshotPath is not null ? RunMode.Screenshot : RunMode.Window;
        return options with { Mode = mode };
    }

    /// <summary>
    /// Digits alone pass: +5 and 2147483648 fail to parse, and 0 parses but falls below 1.
    /// </summary>
    private static int PositiveInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1)
            throw new UsageException($"{name} expects a whole number of 1 or more, got '{text}'");
        return value;
    }

    /// <summary>
    /// Checks the text of the name, not whether anything exists there. Within this class the plain
    /// word Path means this method, so the System.IO type needs its full name here.
    /// </summary>
    private static string Path(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new UsageException($"{name} needs a file or folder name");
        // The runtime turns bytes that are not UTF-8 into U+FFFD: the name would quietly mean another file.
        if (text.Contains(NotUtf8)) throw new UsageException($"the name given to {name} is not valid UTF-8 text; rename it or give another");
        return text;
    }

    /// <summary>What the runtime makes of bytes in a name or a variable that are not UTF-8.</summary>
    public const char NotUtf8 = '\uFFFD';

    private static (int, int) Size(string text)
    {
        // 540x960 splits into two parts and gives (540, 960). 540x and 540x960x2 reach the format
        // message at the end, while 32x960 is well formed and gets the range message instead.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w < MinViewSide || h < MinViewSide || w > MaxViewSide || h > MaxViewSide)
                throw new UsageException($"--size wants each side from {MinViewSide} to {MaxViewSide} pixels, got '{text}'");
            return (w, h);
        }
        throw new UsageException($"--size expects WIDTHxHEIGHT such as 540x960, got '{text}'");
    }
}
