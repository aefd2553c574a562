using System.Buffers.Binary;
using System.Text;
using Linebound.Window;

namespace Linebound.ReleaseTool;

/// <summary>
/// The icon at the sizes each platform asks for: PNGs for the Linux icon theme (hicolor/NxN/apps),
/// an .ico for the Windows program file, an .icns for the macOS application bundle. Both container
/// formats hold PNG images, which every Windows since Vista and every macOS since 10.7 read.
/// </summary>
public static class IconFiles
{
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 256];

    // icns entry types holding PNG data, by pixel size (the @2x kinds share sizes with the plain ones).
    private static readonly (string Type, int Size)[] MacEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
         ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    public const string Name = "linebound";

    public static void WriteAll(string folder)
    {
        var png = new Dictionary<int, byte[]>();
        byte[] Png(int size) => png.TryGetValue(size, out var bytes) ? bytes : png[size] = PngFile.Encode(IconArt.Draw(size));

        foreach (int size in LinuxSizes)
        {
            string dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, Name + ".png"), Png(size));
        }
        File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), Ico(WindowsSizes.Select(s => (s, Png(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), Icns(MacEntries.Select(e => (e.Type, Png(e.Size))).ToList()));
    }

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var output = new MemoryStream();
        var w = new BinaryWriter(output);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in images) w.Write(data);
        w.Flush();
        return output.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, total);
        output.Write(word);
        foreach (var (type, data) in entries)
        {
            output.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + data.Length);
            output.Write(word);
            output.Write(data);
        }
        return output.ToArray();
    }
}
