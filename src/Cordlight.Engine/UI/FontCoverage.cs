/*
 * Finds which code points a font can draw by walking its big-endian tables by hand. Read looks
 * through the table directory for the character map, ReadCmap goes through that map's subtables,
 * and a reader for each handled format adds code points to one shared set. Several subtables may
 * list the same character, so the result is their union. Glyph 0 is the font's "missing" glyph, so
 * a character mapped to it is left out.
 */
using System.Buffers.Binary;

namespace Cordlight.Engine.UI;

/// <summary>
/// The characters a TrueType or OpenType font has glyphs for, read from its character map (formats 4 and
/// 12, the Unicode ones). A renderer uses it to take the characters a font lacks from another font.
/// </summary>
public static class FontCoverage
{
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var covered = new HashSet<int>();
        if (font.Length < 12)
        {
            return covered;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // Directory entries are 16 bytes each after a 12-byte header; the second test stops at the
        // last entry that fits whole, even if the header counts more.
        for (int i = 0; i < tables && 12 + 16 * (i + 1) <= font.Length; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            if (entry[..4].SequenceEqual("cmap"u8))
            {
                ReadCmap(font, (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), covered);
                break;
            }
        }

        return covered;
    }

    private static void ReadCmap(ReadOnlySpan<byte> font, int cmap, HashSet<int> covered)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            // 0 is Unicode and 3 is Windows; other platforms, such as 1 (Macintosh), may number
            // characters differently, which would put wrong code points in the set.
            if (platform is not (0 or 3))
            {
                continue;
            }

            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            switch (BinaryPrimitives.ReadUInt16BigEndian(font[at..]))
            {
                case 4:
                    ReadFormat4(font, at, covered);
                    break;
                case 12:
                    ReadFormat12(font, at, covered);
                    break;
            }
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font[(at + 6)..]) / 2;
        int ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + 2 * s)..]);
            int offsetAt = offsets + 2 * s;
            int offset = BinaryPrimitives.ReadUInt16BigEndian(font[offsetAt..]);
            // 0xFFFF belongs to the closing segment and is no real character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -36 gives glyph 29, and
                    // with delta -65 gives 0, so it is not covered.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own position in the table, not from the
                    // subtable's start: with offset 8, the third character of a segment is read at
                    // offsetAt + 12.
                    int glyphAt = offsetAt + offset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font[glyphAt..]);
                    // A stored 0 means missing and must stay 0; adding the delta would make it
                    // look like a real glyph.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    covered.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(font[(at + 12)..]);
        for (long g = 0; g < groups; g++)
        {
            var group = font.Slice(at + 16 + (int)(12 * g), 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group);
            long end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Stops at the last Unicode code point, whatever end the group claims; long keeps
            // 32-bit unsigned values from turning negative.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyphs rise by one along a group, so a group starting at glyph 0 loses only its
                // first character.
                if (glyph + (c - start) != 0)
                {
                    covered.Add((int)c);
                }
            }
        }
    }
}
