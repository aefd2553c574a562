/*
 * Checks the icon's look by sampling a few pixels of IconArt.Draw, then checks the files that
 * IconFiles.WriteAll makes of it. The PNG files are decoded and compared with a fresh drawing, so
 * Draw has to give the same pixels each time. The .ico and .icns containers are walked byte by
 * byte, by the offsets and lengths they declare.
 */
using System.Buffers.Binary;
using Linebound.ReleaseTool;
using Linebound.Window;
using StbImageSharp;

namespace Linebound.Release.Tests;

public sealed class IconTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pixels are four bytes each, red, green, blue and alpha, in rows from the top without
    /// padding. In a 16 pixel icon, (0, 8) starts at byte 512.
    /// </summary>
    private static byte[] Pixel(Engine.Rendering.Image image, int x, int y) => image.Pixels.AsSpan((y * image.Width + x) * 4, 4).ToArray();

    [Theory]
    // Up to 24 pixels the tile fills the icon, so a tiny icon loses nothing to a margin; above, it keeps one.
    [InlineData(16, true)]
    [InlineData(24, true)]
    [InlineData(25, false)]
    [InlineData(512, false)]
    public void The_icon_is_a_white_ball_on_a_blue_tile(int size, bool tileReachesEdge)
    {
        var icon = IconArt.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, Pixel(icon, 0, 0)[3]); // a rounded corner
        // The middle of the left edge lies clear of the rounded corners, so its alpha depends on
        // the margin alone.
        var edge = Pixel(icon, 0, size / 2);
        Assert.Equal(tileReachesEdge ? 255 : 0, edge[3]);
        // A point a tenth of the size above the bottom row, inside the margin and below the ball:
        // row 14 of 16, row 460 of 512.
        var tile = Pixel(icon, size / 2, size - 1 - size / 10);
        Assert.True(tile[2] > tile[0] + 20 && tile[3] == 255, $"the tile should be opaque blue, is {string.Join(',', tile)}");
        // The ball's centre, at (0.56, 0.62) of the icon from the bottom left.
        var ball = Pixel(icon, (int)(0.56f * size), (int)((1 - 0.62f) * size));
        // At size 16 the sampled pixel is (8, 6), from 8.96 and 6.08 cut down to whole numbers.
        Assert.True(ball[0] > 200 && ball[1] > 200 && ball[2] > 200 && ball[3] == 255, $"the ball should be white, is {string.Join(',', ball)}");
    }

    [Fact]
    public void The_icon_files_hold_the_drawn_icon_at_every_size()
    {
        IconFiles.WriteAll(folder.Path);

        foreach (int size in IconFiles.LinuxSizes)
        {
            var png = File.ReadAllBytes(folder.Combine("hicolor", $"{size}x{size}", "apps", "linebound.png"));
            var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (decoded.Width, decoded.Height));
            // PNG loses nothing, so the bytes have to match exactly.
            Assert.Equal(IconArt.Draw(size).Pixels, decoded.Data);
        }

        // .ico: a directory of PNG images, each entry's size and offset matching its image.
        var ico = File.ReadAllBytes(folder.Combine("linebound.ico"));
        // Two reserved zero bytes, then the type 1 for an icon, little-endian.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        Assert.Equal(IconFiles.WindowsSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < IconFiles.WindowsSizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6 byte header, so the second starts at byte 22. The
            // image's offset counts from the start of the file.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var image = ImageResult.FromMemory(ico[offset..(offset + length)]);
            Assert.Equal(IconFiles.WindowsSizes[i], image.Width);
            // The width has one byte, which cannot hold 256, so the format writes 0 for it.
            Assert.Equal(image.Width >= 256 ? 0 : image.Width, entry[0]);
        }

        // .icns: a length-prefixed list of typed PNG entries that exactly fills the file.
        var icns = File.ReadAllBytes(folder.Combine("linebound.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // Unlike .ico, this format is big-endian, and its total length includes the 8 byte header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8, entries = 0;
        while (at < icns.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Each entry has a 4 byte type and a 4 byte length before its image, so the PNG
            // signature starts 8 bytes in.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], icns[(at + 8)..(at + 12)]);
            // The length includes the entry's own 8 bytes, so adding it lands on the next entry's
            // type.
            at += length;
            entries++;
        }
        // A last entry that claimed more bytes than remain would end the loop beyond the file's
        // length and fail here.
        Assert.Equal(icns.Length, at);
        Assert.Equal(11, entries);
    }
}
