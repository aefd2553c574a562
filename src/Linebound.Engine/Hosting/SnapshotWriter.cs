using System.Text.Encodings.Web;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Writes what a run looks like as JSON: <c>frame</c>, <c>timeScale</c>, <c>view</c>, <c>scene</c> (every
/// object from the roots in sibling order: name, own active flag, world x, y, rotation and scale, a label's
/// text, a sprite's or image's colour as "#RRGGBBAA", a UI element's rectangle as the UI layout placed it,
/// in window pixels with the origin at the top-left, and its children) and <c>game</c>, the game's own
/// summary. Numbers are rounded to four decimals so identical runs give identical bytes.
/// </summary>
public sealed class SnapshotWriter
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<Runtime, string> viewName;
    private readonly Action<Utf8JsonWriter, Runtime> writeGameSummary;

    /// <param name="viewName">Names the view shown now ("menu" or "game").</param>
    /// <param name="writeGameSummary">Writes the game's summary as one JSON value.</param>
    public SnapshotWriter(Func<Runtime, string> viewName, Action<Utf8JsonWriter, Runtime> writeGameSummary)
    {
        this.viewName = viewName;
        this.writeGameSummary = writeGameSummary;
    }

    /// <summary>The full snapshot as indented UTF-8 JSON.</summary>
    public byte[] Snapshot(Runtime runtime, int frame, in Letterbox letterbox)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Indented))
            WriteSnapshot(writer, runtime, frame, letterbox);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public void SaveSnapshot(string path, Runtime runtime, int frame, in Letterbox letterbox) =>
        File.WriteAllBytes(path, Snapshot(runtime, frame, letterbox));

    /// <summary>A trace line: frame, timeScale, view and game on one line, without the scene tree.</summary>
    public byte[] TraceLine(Runtime runtime, int frame)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            WriteHeader(writer, runtime, frame);
            writer.WritePropertyName("game");
            writeGameSummary(writer, runtime);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public void WriteSnapshot(Utf8JsonWriter writer, Runtime runtime, int frame, in Letterbox letterbox)
    {
        runtime.MakeCurrent();
        writer.WriteStartObject();
        WriteHeader(writer, runtime, frame);
        writer.WriteStartArray("scene");
        var layout = runtime.UILayout;
        layout.EnsureCurrent();
        for (int i = 0; i < runtime.RootCount; i++) WriteObject(writer, runtime.GetRoot(i), layout, letterbox);
        writer.WriteEndArray();
        writer.WritePropertyName("game");
        writeGameSummary(writer, runtime);
        writer.WriteEndObject();
    }

    private void WriteHeader(Utf8JsonWriter writer, Runtime runtime, int frame)
    {
        runtime.MakeCurrent();
        writer.WriteNumber("frame", frame);
        WriteNumber(writer, "timeScale", runtime.Time.TimeScale);
        writer.WriteString("view", viewName(runtime));
    }

    private static void WriteObject(Utf8JsonWriter writer, SceneObject o, UILayout layout, in Letterbox letterbox)
    {
        var t = o.Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        writer.WriteStartObject();
        writer.WriteString("name", o.Name);
        writer.WriteBoolean("active", o.ActiveSelf);
        WriteNumber(writer, "x", position.X);
        WriteNumber(writer, "y", position.Y);
        WriteNumber(writer, "rotation", t.Rotation);
        writer.WriteStartObject("scale");
        WriteNumber(writer, "x", scale.X);
        WriteNumber(writer, "y", scale.Y);
        writer.WriteEndObject();

        if (o.GetComponent<UILabel>() is { } label) writer.WriteString("text", label.Text);
        if (o.GetComponent<SpriteRenderer>() is { } sprite) writer.WriteString("color", sprite.Color.ToHex());
        else if (o.GetComponent<UIImage>() is { } image) writer.WriteString("color", image.Color.ToHex());
        // The rectangle the window drew and hit-tested; an element outside any canvas has none.
        if (o.GetComponent<UIRect>() is { } rect && layout.IndexOf(rect) is var index and >= 0)
            WriteRect(writer, layout[index].PixelRect, letterbox);

        writer.WriteStartArray("children");
        for (int i = 0; i < t.ChildCount; i++) WriteObject(writer, t.GetChild(i).SceneObject, layout, letterbox);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter writer, RectF viewRect, in Letterbox letterbox)
    {
        // View pixels have y up; the window's top-left corner of the rectangle is its low x and high y.
        var topLeft = letterbox.ViewToWindow(new System.Numerics.Vector2(viewRect.Min.X, viewRect.Max.Y));
        writer.WriteStartObject("rect");
        WriteNumber(writer, "x", topLeft.X);
        WriteNumber(writer, "y", topLeft.Y);
        WriteNumber(writer, "w", viewRect.Size.X * letterbox.Scale);
        WriteNumber(writer, "h", viewRect.Size.Y * letterbox.Scale);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Four decimals, no negative zero, and null for a value that is not finite (JSON has no NaN or
    /// infinity). The game's summary writes its numbers through this too, so both read alike.
    /// </summary>
    public static void WriteNumber(Utf8JsonWriter writer, string name, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteNull(name);
            return;
        }
        double rounded = Math.Round((double)value, 4, MidpointRounding.AwayFromZero);
        writer.WriteNumber(name, rounded == 0 ? 0 : rounded);
    }
}
