namespace Linebound.Window.Tests;

/// <summary>
/// A shell script that starts the program (its arguments), waits until the game's window is shown at its size
/// and the first frames have run, then does the given xdotool steps, in which <c>$window</c> names the window.
/// It writes <see cref="Done"/> to standard error once the steps ran, and waits for the program to end.
/// </summary>
internal static class WindowDriver
{
    public const string Done = "driver: done";

    public static string Write(TempFolder folder, string name, int width, int height, string steps) =>
        folder.Write(name, $$"""
            "$@" &
            program=$!
            window=""
            for i in $(seq 1 400); do
              window=$(xdotool search --name '^Linebound$' 2>/dev/null | head -n 1)
              if [ -n "$window" ] && xdotool getwindowgeometry "$window" | grep -q "Geometry: {{width}}x{{height}}"; then break; fi
              window=""
              sleep 0.05
            done
            if [ -z "$window" ]; then
              echo "driver: the window never appeared" >&2
            else
              sleep 1
            {{steps}}
              echo "{{Done}}" >&2
            fi
            wait "$program"
            """);
}
