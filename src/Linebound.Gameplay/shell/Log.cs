using System.Globalization;
using System.Numerics;
using System.Text;
using Linebound.Engine.Core;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// Debug lines, into the debug log of the runtime this thread runs (<see cref="Runtime.DebugLog"/>): the program
/// gives it its debug log (a capped file in the data folder, and standard error with LINEBOUND_DEBUG=1);
/// otherwise, and with no runtime at all, the lines go to the debugger's output only.
/// </summary>
public static class Log
{
    /// <summary>One line: each value's text followed by one blank.</summary>
    public static void p(params object?[] args)
    {
        var line = new StringBuilder();
        foreach (var arg in args)
        {
            line.Append(arg switch
            {
                Vector3 v => vecToStr(v),
                Vector2 v => vecToStr(v),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => arg?.ToString() ?? "",
            });
            line.Append(' ');
        }
        string text = line.ToString();
        if (Runtime.CurrentOrNull is { } runtime) runtime.DebugLog(text);
        else System.Diagnostics.Debug.WriteLine(text);
    }

    public static string vecToStr(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";

    public static string vecToStr(Vector2 v) => $"({F(v.X)} {F(v.Y)})";

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
