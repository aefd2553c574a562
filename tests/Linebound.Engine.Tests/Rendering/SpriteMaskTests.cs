/*
 * Checks how a sprite mask decides which world points it covers and where it falls in the list of
 * visible renderers. Both tests build a disc picture in memory, so the expected edge follows from
 * plain arithmetic. The first asks the mask about single points; the second collects renderers
 * from a runtime and compares the list by reference.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Rendering;

public sealed class SpriteMaskTests
{
    /// <summary>A disc of radius 1 world unit at scale 1 (64 pixels, 32 per unit), hard-edged at alpha 0.5.</summary>
    private static Sprite Disc()
    {
        var image = new Image(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Measured from the pixel's centre, hence the half: pixel 0 covers 0 to 1 and is
                // sampled at 0.5, which keeps the disc symmetric about (32, 32).
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32));
                // Only the alpha byte, the last of each pixel's four, is written; colour stays
                // zero because coverage depends on opacity.
                image.Pixels[(y * 64 + x) * 4 + 3] = (byte)(d <= 32 ? 255 : 0);
            }
        return new Sprite(image, 32);
    }

    /// <summary>
    /// The corner case (3.2, 2.2) is 1.2 from the centre on each axis, inside the half side of 1.5,
    /// but about 1.70 away in a straight line.
    /// </summary>
    [Theory]
    // the mask sits at (2, 1) scaled by 1.5, so its hole has a radius of 1.5
    [InlineData(2, 1, true)]
    [InlineData(3.4f, 1, true)] // just inside the edge
    [InlineData(3.6f, 1, false)] // just past it
    [InlineData(2, -0.4f, true)]
    [InlineData(2, -0.6f, false)]
    [InlineData(3.2f, 2.2f, false)] // inside the square picture, outside the disc
    [InlineData(-5, 1, false)]
    public void A_mask_covers_the_opaque_part_of_its_picture_under_its_transform(float x, float y, bool covered)
    {
        var runtime = new Runtime();
        var o = new SceneObject(runtime, "Hole");
        o.Transform.Position = new Vector2(2, 1);
        o.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        var mask = o.AddComponent<SpriteMask>();
        mask.Sprite = Disc();

        Assert.Equal(covered, mask.Covers(new Vector2(x, y)));
        Assert.Equal(StencilMode.WriteMask, mask.Material.Stencil);
    }

    [Fact]
    public void A_cover_and_its_mask_are_one_list_in_draw_order_and_a_mask_without_a_picture_is_skipped()
    {
        var runtime = new Runtime();
        var cover = new SceneObject(runtime, "Cover").AddComponent<SpriteRenderer>();
        cover.Sprite = Disc();
        cover.DrawOrder = 20;
        cover.Material.Stencil = StencilMode.OutsideMask;
        cover.Material.StencilReference = 3;
        var mask = new SceneObject(runtime, "Hole").AddComponent<SpriteMask>();
        mask.Sprite = Disc();
        // Lower than the cover's 20 although the mask was created second, so the expected list can
        // only come from sorting by draw order.
        mask.DrawOrder = 10;
        mask.Material.StencilReference = 3;
        var empty = new SceneObject(runtime, "Empty").AddComponent<SpriteMask>();

        var drawn = new List<Renderer>();
        runtime.Rendering.CollectVisible(drawn);

        Assert.Equal([mask, cover], drawn);
        Assert.DoesNotContain(empty, drawn);
        Assert.Throws<ArgumentOutOfRangeException>(() => mask.Material.StencilReference = 128);
        Assert.Throws<ArgumentOutOfRangeException>(() => mask.Material.StencilReference = 0);
        // The highest reference accepted; the test passes here by not throwing.
        mask.Material.StencilReference = 127;
    }
}
