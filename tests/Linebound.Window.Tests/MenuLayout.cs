using System.Globalization;
using System.Text.Json;

namespace Linebound.Window.Tests;

/// <summary>Where the menu puts its buttons, read from a headless run's snapshot, for tests that click them in a window.</summary>
public static class MenuLayout
{
    /// <summary>The play button's centre in window pixels at this size, formatted for xdotool.</summary>
    public static (string X, string Y) PlayButtonCentre(TempFolder folder, int width, int height) => Centre(folder, width, height, "PlayButton");

    /// <summary>The centre of the menu's element <paramref name="name"/> in window pixels at this size, formatted for xdotool.</summary>
    public static (string X, string Y) Centre(TempFolder folder, int width, int height, string name)
    {
        var run = ProgramRun.Start(["--headless", "--frames", "5", "--size", $"{width}x{height}", "--snapshot", "menu.json"], folder.Path);
        if (run.ExitCode != 0) throw new InvalidOperationException($"The headless run for the menu's layout failed: {run.Errors}");
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("menu.json")));
        var rect = Find(snapshot.RootElement.GetProperty("scene"), name)?.GetProperty("rect")
            ?? throw new InvalidOperationException($"The menu has no {name}.");
        double cx = rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2;
        double cy = rect.GetProperty("y").GetDouble() + rect.GetProperty("h").GetDouble() / 2;
        return (Math.Round(cx).ToString(CultureInfo.InvariantCulture), Math.Round(cy).ToString(CultureInfo.InvariantCulture));
    }

    private static JsonElement? Find(JsonElement objects, string name)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.GetProperty("name").GetString() == name) return o;
            if (Find(o.GetProperty("children"), name) is { } found) return found;
        }
        return null;
    }
}
