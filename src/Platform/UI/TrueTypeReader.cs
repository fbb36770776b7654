/*
 * Turns the bytes of a font file into a FontMetrics holding line metrics, advance widths by glyph
 * and a map from characters to glyphs. Read drives the work: it checks the size, the version and
 * the table directory, slices out the tables it needs, then fills the advances and the character
 * map. The map comes from one cmap subtable, decoded by the reader for its format. Values are
 * fetched through the bounds-checked U16, I16 and U32, and failures are built by Bad. No state is
 * kept between calls.
 */
using System.Buffers.Binary;

namespace Platform.UI;

/// <summary>
/// Reads what text layout needs from a TrueType or OpenType file: units per em, the horizontal line metrics and
/// each character's advance width (tables head, hhea, maxp, hmtx and cmap). Every offset is checked, so a damaged
/// file fails with <see cref="InvalidDataException"/> rather than reading out of bounds.
/// </summary>
internal static class TrueTypeReader
{
    /// <summary>The largest font file read (32 MiB).</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    public static FontMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes) throw Bad("is larger than 32 MiB");
        uint version = U32(file, 0);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) throw Bad("is not a TrueType or OpenType font");
        CheckTables(file);

        ReadOnlySpan<byte> head = Table(file, "head");
        ReadOnlySpan<byte> hhea = Table(file, "hhea");
        ReadOnlySpan<byte> maxp = Table(file, "maxp");
        ReadOnlySpan<byte> hmtx = Table(file, "hmtx");
        ReadOnlySpan<byte> cmap = Table(file, "cmap");

        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384) throw Bad("has an impossible units-per-em value");
        int ascender = I16(hhea, 4);
        int descender = I16(hhea, 6);
        int lineGap = I16(hhea, 8);
        int metricCount = U16(hhea, 34);
        int glyphCount = U16(maxp, 4);
        // The advance loop below relies on this: glyphs past the metrics read advances[metricCount
        // - 1], which must exist and already be filled.
        if (metricCount == 0 || metricCount > glyphCount) throw Bad("has inconsistent horizontal metrics");
        if (ascender - descender <= 0) throw Bad("has no line height");

        var advances = new ushort[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            // Each full record takes 4 bytes and starts with the advance. Later glyphs repeat the
            // last one: with 3 metrics and 5 glyphs, glyphs 3 and 4 take the width of glyph 2.
            advances[g] = g < metricCount ? U16(hmtx, g * 4) : advances[metricCount - 1];
        }

        var glyphs = new Dictionary<int, int>();
        ReadCharacterMap(cmap, glyphCount, glyphs);
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap, advances, glyphs);
    }

    private static void ReadCharacterMap(ReadOnlySpan<byte> cmap, int glyphCount, Dictionary<int, int> into)
    {
        int count = U16(cmap, 2);
        int full = -1, basic = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + (i * 8);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            long at = U32(cmap, record + 4);
            // Compared as a long, before the cast, so a large 32-bit offset cannot turn into a
            // negative int.
            if (at >= cmap.Length) throw Bad("has a character map outside its table");
            int offset = (int)at;
            int format = U16(cmap, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12 && full < 0) full = offset;
            if (format == 4 && basic < 0) basic = offset;
        }

        // Format 12 is preferred because it reaches characters above U+FFFF, while format 4 holds
        // only 16-bit codes. The first Unicode subtable of either format is the one kept.
        if (full >= 0) ReadFormat12(cmap[full..], glyphCount, into);
        else if (basic >= 0) ReadFormat4(cmap[basic..], glyphCount, into);
        else throw Bad("has no Unicode character map");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, int glyphCount, Dictionary<int, int> into)
    {
        int segments = U16(sub, 6) / 2;
        int ends = 14;
        // The extra 2 skips a padding field after the end codes. With 2 segments, the arrays start
        // at 14, 20, 24 and 28.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int ranges = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + (s * 2));
            int start = U16(sub, starts + (s * 2));
            int delta = I16(sub, deltas + (s * 2));
            int rangeOffset = U16(sub, ranges + (s * 2));
            if (start > end) continue;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts from its own entry's position. With ranges at 28,
                    // segment 1, offset 4 and the third character, the glyph is read at 28 + 2 + 4
                    // + 4 = 38.
                    glyph = U16(sub, ranges + (s * 2) + rangeOffset + ((c - start) * 2));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                // Glyph 0 means missing, so such characters get no entry, nor do those whose glyph
                // lies beyond the font's count.
                if (glyph != 0 && glyph < glyphCount) into[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, int glyphCount, Dictionary<int, int> into)
    {
        long groups = U32(sub, 12);
        // Dividing the space left avoids multiplying an unchecked count: 40 bytes hold at most (40
        // - 16) / 12 = 2 groups.
        if (groups > (sub.Length - 16) / 12) throw Bad("has a truncated character map");
        for (int i = 0; i < groups; i++)
        {
            int group = 16 + (i * 12);
            uint start = U32(sub, group);
            uint end = U32(sub, group + 4);
            uint first = U32(sub, group + 8);
            // Skips reversed groups, those past the last Unicode code point and those spanning
            // over 65,536 characters, which bounds the loop below.
            if (start > end || end > 0x10FFFF || end - start > 0xFFFF) continue;
            for (uint c = start; c <= end; c++)
            {
                long glyph = first + (c - start);
                if (glyph > 0 && glyph < glyphCount) into[(int)c] = (int)glyph;
            }
        }
    }

    // A cut-off file keeps its table directory: every table, not only the ones read here, must lie inside the file,
    // since the renderer's own reader follows the others without checking.
    private static void CheckTables(ReadOnlySpan<byte> file)
    {
        int count = U16(file, 4);
        if (count == 0) throw Bad("has no tables");
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            long offset = U32(file, record + 8);
            long length = U32(file, record + 12);
            // Both are longs, so adding two 32-bit values cannot wrap round to a small sum that
            // passes.
            if (offset + length > file.Length) throw Bad("is truncated");
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag)
    {
        int count = U16(file, 4);
        // Packs the four letters in file byte order, so "head" becomes 0x68656164 and compares as
        // one number.
        uint wanted = (uint)((tag[0] << 24) | (tag[1] << 16) | (tag[2] << 8) | tag[3]);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            if (U32(file, record) != wanted) continue;
            long offset = U32(file, record + 8);
            long length = U32(file, record + 12);
            if (offset + length > file.Length) throw Bad($"has a truncated {tag} table");
            return file.Slice((int)offset, (int)length);
        }

        throw Bad($"has no {tag} table");
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : throw Bad("is truncated");

    private static short I16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data[at..]) : throw Bad("is truncated");

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : throw Bad("is truncated");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions;
    /// the argument completes the sentence.
    /// </summary>
    private static InvalidDataException Bad(string what) => new($"The font file {what}.");
}
