/*
 * Writes the shop's state into a JSON object the caller has already opened, reading live scene
 * objects and changing none. The keys keep their shape without a live shop: open is false, the
 * balance texts are empty, tiles is an empty array and buyWindow is null.
 */
using System.Text.Json;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Shop;

/// <summary>The shop's part of the snapshot summary: <c>shop</c> (open, the balance and its colour, the tiles) and <c>buyWindow</c>.</summary>
public static class ShopSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var shop = Main.instance?.customization;
        bool alive = shop.IsAlive();
        w.WriteStartObject("shop");
        w.WriteBoolean("open", alive && shop!.SceneObject.ActiveInHierarchy);
        w.WriteString("balance", alive ? shop!.gemsCnt?.Text ?? "" : "");
        w.WriteString("balanceColor", alive && shop!.gemsCnt is { } label ? label.Color.ToHex() : "");
        w.WriteStartArray("tiles");
        if (alive)
        {
            foreach (var tile in shop!.tiles)
            {
                w.WriteStartObject();
                w.WriteString("id", tile.data.id);
                w.WriteBoolean("owned", tile.data.bought);
                w.WriteBoolean("worn", tile.data == BallManager.current);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteEndObject();

        // A window that exists but is inactive counts as closed and gives null; an open one
        // without a text label gives an empty string, so the two stay distinguishable.
        var window = alive ? shop!.buyConfirmation : null;
        if (window.IsAlive() && window!.SceneObject.ActiveInHierarchy) w.WriteString("buyWindow", window.text?.Text ?? "");
        else w.WriteNull("buyWindow");
    }
}
