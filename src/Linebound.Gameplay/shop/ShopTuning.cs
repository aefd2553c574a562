using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Shop;

/// <summary>How the shop screen is laid out and coloured, in the menu's 281.25 × 500 design area.</summary>
public static class ShopTuning
{
    // A tile as wide as the list, tall enough for the ball's picture with a margin; eleven of them run
    // well past the list's window, so it scrolls.
    public static readonly Vector2 TILE_SIZE = new(250, 64);
    public const float TILE_PICTURE = 48;

    // The list's window: under the header, down to a strip above the bottom edge that holds the "more below"
    // chevron, so the chevron never lies on the name of the tile at the bottom.
    public const float HEADER_HEIGHT = 78;
    public const float LIST_BOTTOM_MARGIN = 32;

    // The header: the title beside the close button, and at the right the balance, right-aligned before its
    // gem so it grows to the left, with room for seven digits (a bold digit is 0.7 of the font size wide).
    public const float TITLE_LEFT = 60;
    public const float TITLE_WIDTH = 88;
    public const float TITLE_SIZE = 30;
    public const float BALANCE_FONT = 19;
    public const float BALANCE_WIDTH = 94;
    public const float BALANCE_GEM = 22;

    public static readonly Color SCREEN = Common.opaqueColor(0x0E1A36);
    public static readonly Color TILE = Common.opaqueColor(0x1B3A6B);
    public static readonly Color WINDOW = Common.opaqueColor(0x1B3A6B);
    public static readonly Color PRICE = Common.opaqueColor(0x7FE6F7);

    // The buy window's panel, and where it waits while hidden: below the view, so it slides up into place.
    public static readonly Vector2 WINDOW_SIZE = new(266, 230);
    public static readonly Vector2 WINDOW_HIDDEN_AT = new(0, -380);
    public const float QUESTION_SIZE = 15;

    // The ball pictures shine now and then, like new coins: one slow sweep, then a rest.
    public const float SHINE_TIME = 0.9f;
    public const float SHINE_SLEEP = 2.6f;
    public const float SHINE_WIDTH = 0.35f;

    // The wheel moves the list by about two thirds of a tile a notch.
    public const float WHEEL_STEP = 46;
}
