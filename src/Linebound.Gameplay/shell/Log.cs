using System.Globalization;
using System.Numerics;
using System.Text;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// Debug lines. The program points them at its debug log (a capped file in the data folder, and standard
/// error with LINEBOUND_DEBUG=1); until then, and in tests, they go to the debugger's output only.
/// </summary>
public static class Log
{
    /// <summary>Where the lines go; the debugger's output by default.</summary>
    public static Action<string> writer = line => System.Diagnostics.Debug.WriteLine(line);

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
        writer(line.ToString());
    }

    public static string vecToStr(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";

    public static string vecToStr(Vector2 v) => $"({F(v.X)} {F(v.Y)})";

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
