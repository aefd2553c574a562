using System.Buffers.Binary;

namespace Linebound.Window;

/// <summary>
/// Checks a TrueType file's layout before the rasteriser sees it: the rasteriser trusts every offset in the file and
/// reads past the end of a truncated one, which takes the process down instead of throwing. This finds a file cut
/// short or overwritten; it does not prove every glyph is sound.
/// </summary>
public static class TrueTypeCheck
{
    private const int DirectoryEntrySize = 16;

    /// <returns>Null when the layout is sound, else what is wrong, for a message.</returns>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "the file is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x74727565) // 1.0 or 'true': outlines in 'glyf'
            return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + tableCount * DirectoryEntrySize > font.Length) return "its table directory is cut short";

        ReadOnlySpan<byte> head = default, hhea = default, maxp = default, cmap = default, loca = default, glyf = default, hmtx = default;
        for (int i = 0; i < tableCount; i++)
        {
            var entry = font.Slice(12 + i * DirectoryEntrySize, DirectoryEntrySize);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return "a table lies past the end of the file: it is cut short";
            var table = font.Slice((int)offset, (int)length);
            switch (System.Text.Encoding.ASCII.GetString(entry[..4]))
            {
                case "head": head = table; break;
                case "hhea": hhea = table; break;
                case "maxp": maxp = table; break;
                case "cmap": cmap = table; break;
                case "loca": loca = table; break;
                case "glyf": glyf = table; break;
                case "hmtx": hmtx = table; break;
            }
        }

        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6 || cmap.Length < 4 || glyf.IsEmpty)
            return "a table every font needs is missing or too short";
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        int offsetSize = longOffsets ? 4 : 2;
        if (loca.Length < (glyphCount + 1) * offsetSize) return "its glyph index is cut short";
        for (int g = 0; g <= glyphCount; g++)
        {
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L;
            if (at > glyf.Length) return "a glyph lies past the end of its table";
        }
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metricCount == 0 || hmtx.Length < metricCount * 4) return "its glyph widths are cut short";

        int subtableCount = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + subtableCount * 8 > cmap.Length) return "its character map is cut short";
        for (int i = 0; i < subtableCount; i++)
        {
            uint at = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            if ((ulong)at + 4 > (ulong)cmap.Length) return "its character map points past its end";
        }
        return null;
    }
}
