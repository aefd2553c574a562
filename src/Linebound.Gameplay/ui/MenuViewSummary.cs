using System.Text.Json;
using Linebound.Engine.Core;

namespace Linebound.Gameplay.UI;

/// <summary>The menu's part of the snapshot summary: whether sound is on.</summary>
public static class MenuViewSummary
{
    public static void Write(Utf8JsonWriter w, Runtime runtime) => w.WriteString("sound", runtime.Audio.Volume > 0 ? "on" : "off");
}
