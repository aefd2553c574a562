using System.Reflection;

namespace Linebound.Window.Tests;

/// <summary>
/// Runs the program in a window, driven by a shell script that follows the game by its trace (one line every
/// <see cref="Every"/> frames in <see cref="TraceFile"/>) rather than by the clock: the frames run at the display's
/// pace, slower on a busy machine. The script waits until the window is shown at its size and the first frames have
/// run, then does the test's steps, in which <c>$window</c> names the window and <c>$program</c> the program, and
/// these commands wait for the game:
/// <list type="bullet">
/// <item><c>wait_for TEXT</c>: until a trace line holds TEXT, such as <c>'"view":"game"'</c>;</item>
/// <item><c>wait_frame N</c>: until the trace reaches frame N; <c>wait_frames N</c>: N frames past its last line;</item>
/// <item><c>close_window</c>: closes the window as its close button does; <c>end_after N</c>: N frames, then that.</item>
/// </list>
/// A wait that is not over in a minute, or a program that ends while one waits, stops the program and the script with
/// a line saying so. The script writes <see cref="Done"/> to standard error once the steps ran, waits for the program
/// and exits with its exit code.
/// </summary>
internal static class WindowDriver
{
    public const string Done = "driver: done";
    public const string TraceFile = "trace.jsonl";
    public const int Every = 5;

    private static readonly string CloserPath =
        typeof(WindowDriver).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "WindowCloser").Value!;

    /// <summary>Runs the program with <paramref name="args"/>, its size and the trace on <paramref name="display"/>, driven by <paramref name="steps"/>.</summary>
    public static ProgramRun Run(string display, TempFolder folder, int width, int height, IEnumerable<string> args, string steps) =>
        ProgramRun.Start([.. args, "--size", $"{width}x{height}", "--trace", TraceFile, "--every", $"{Every}"], folder.Path,
            wrapper: ["bash", Write(folder, width, height, steps)], timeout: TimeSpan.FromSeconds(120), display: display);

    private static string Write(TempFolder folder, int width, int height, string steps) =>
        folder.Write("driver.sh", $$"""
            "$@" &
            program=$!
            window=""
            trace={{TraceFile}}
            fail() { echo "driver: $*" >&2; kill -KILL "$program" 2>/dev/null; wait "$program"; exit 1; }
            until_true() {
              local what=$1 end=$((SECONDS + 60))
              shift
              until "$@"; do
                kill -0 "$program" 2>/dev/null || fail "the program ended before $what"
                [ "$SECONDS" -lt "$end" ] || fail "timed out waiting for $what"
                sleep 0.02
              done
            }
            # The frame of the trace's last whole line, 0 before the first.
            frame() { local f; f=$(grep -so '^{"frame":[0-9]*,' "$trace" | tail -n 1 | tr -dc 0-9); echo "${f:-0}"; }
            reached() { [ "$(frame)" -ge "$1" ]; }
            wait_for() { until_true "a trace line with $1" grep -qsF -- "$1" "$trace"; }
            wait_frame() { until_true "frame $1" reached "$1"; }
            wait_frames() { wait_frame $(( $(frame) + $1 )); }
            close_window() { "{{ProgramRun.Dotnet}}" "{{CloserPath}}" "$window" || fail "could not close the window"; }
            end_after() { wait_frames "$1"; close_window; }
            shown() {
              window=$(xdotool search --name '^Linebound$' 2>/dev/null | head -n 1)
              [ -n "$window" ] && xdotool getwindowgeometry "$window" | grep -q "Geometry: {{width}}x{{height}}"
            }

            until_true "the window at {{width}}x{{height}}" shown
            wait_frame 10
            {{steps}}
            echo "{{Done}}" >&2
            wait "$program"
            """);
}
