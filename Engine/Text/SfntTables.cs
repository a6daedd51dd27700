using System.Buffers.Binary;

namespace Gloam.Engine;

/// <summary>
/// Reads and rewrites the few sfnt tables we need. The rasterizer finds glyphs by code point only, but shaping gives
/// glyph ids, so we hand it a copy of the font whose character map sends U+F0000 + id to glyph id: one format 12
/// group, every other table kept as it is. Shaping still reads the original file.
/// </summary>
internal static class SfntTables
{
    public const int GLYPH_ID_BASE = 0xF0000;

    public static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */ && TablesWithinFile(data) && FindTable(data, "cmap", out _, out _);
    }

    /// <summary>Every table the directory lists lies inside the file: a file cut short is no font, not a crash later.</summary>
    public static bool TablesWithinFile(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + 16L * count > data.Length) return false;
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            if (offset + (long)length > data.Length) return false;
        }
        return true;
    }

    /// <summary>The horizontal header's ascender and descender, or the usual 0.8 / -0.2 of 1000 when absent.</summary>
    public static (int ascender, int descender) Hhea(ReadOnlySpan<byte> data)
    {
        if (!FindTable(data, "hhea", out var offset, out var length) || length < 8) return (800, -200);
        return (BinaryPrimitives.ReadInt16BigEndian(data[(offset + 4)..]), BinaryPrimitives.ReadInt16BigEndian(data[(offset + 6)..]));
    }

    public static bool FindTable(ReadOnlySpan<byte> data, string tag, out int offset, out int length)
    {
        offset = length = 0;
        if (data.Length < 12) return false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        var wanted = Tag(tag);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > data.Length) return false;
            if (BinaryPrimitives.ReadUInt32BigEndian(data[record..]) != wanted) continue;
            offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            length = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            return offset >= 0 && length >= 0 && offset + (long)length <= data.Length;
        }
        return false;
    }

    public static byte[] WithGlyphIdMap(byte[] data, int glyphCount)
    {
        if (!TablesWithinFile(data)) return data; // opened fonts were checked; this never reads past the end
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var cmap = GlyphIdCmap(glyphCount);
        var tables = new (uint tag, int offset, int length)[count];
        var total = 12 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record));
            var length = tag == Tag("cmap") ? cmap.Length : (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            tables[i] = (tag, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)), length);
            total += (length + 3) & ~3;
        }
        var output = new byte[total];
        data.AsSpan(0, 12).CopyTo(output);
        var at = 12 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var (tag, offset, length) = tables[i];
            var record = output.AsSpan(12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
            (tag == Tag("cmap") ? cmap.AsSpan() : data.AsSpan(offset, length)).CopyTo(output.AsSpan(at));
            at += (length + 3) & ~3;
        }
        return output;
    }

    static byte[] GlyphIdCmap(int glyphCount)
    {
        var t = new byte[12 + 28];
        var s = t.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);          // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);          // Windows
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);         // full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);
        var sub = s[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], 1);       // one group
        BinaryPrimitives.WriteUInt32BigEndian(sub[16..], GLYPH_ID_BASE);
        BinaryPrimitives.WriteUInt32BigEndian(sub[20..], (uint)(GLYPH_ID_BASE + Math.Max(1, glyphCount) - 1));
        BinaryPrimitives.WriteUInt32BigEndian(sub[24..], 0);
        return t;
    }

    static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
}
