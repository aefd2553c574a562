using System.Globalization;
using System.Text;

namespace Linebound.WindowBench;

/// <summary>Writes events in the program's <c>--input</c> format; positions are whole window pixels from the top-left.</summary>
internal sealed class ScriptWriter
{
    private readonly StringBuilder text = new();

    public ScriptWriter(string header) => text.Append("# ").AppendLine(header);

    public string Text => text.ToString();

    public void Down(int frame, int x, int y) => Line($"{frame} down {x} {y}");

    public void Move(int frame, int x, int y) => Line($"{frame} move {x} {y}");

    public void Up(int frame) => Line($"{frame} up");

    private void Line(FormattableString line) => text.AppendLine(line.ToString(CultureInfo.InvariantCulture));
}
