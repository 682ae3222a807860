/*
 * Parses just enough of a TrueType file to list the characters it can draw. Read finds the cmap
 * table in the font's directory, then walks its subtables and merges the code points of formats 4
 * and 12 into one set; other formats are passed over.
 */
using System.Buffers.Binary;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The code points a TrueType font maps to a real glyph (not the missing-glyph box), from its cmap formats 4 and 12.</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> Read(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
        int U32(int at) => (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
        int cmap = -1;
        for (int i = 0, n = U16(4); i < n; i++)
            if (d.AsSpan(12 + 16 * i, 4).SequenceEqual("cmap"u8)) cmap = U32(12 + 16 * i + 8);
        if (cmap < 0) throw new InvalidDataException($"{path} has no cmap");
        var mapped = new HashSet<int>();
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            // Subtable offsets count from the start of the cmap table, not of the file.
            int s = cmap + U32(cmap + 4 + 8 * i + 4);
            switch (U16(s))
            {
                case 4:
                    int segs = U16(s + 6) / 2;
                    // The extra 2 skips a padding word between the end codes and the start codes.
                    int ends = s + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
                    for (int k = 0; k < segs; k++)
                    {
                        int first = U16(starts + 2 * k), last = U16(ends + 2 * k), delta = S16(deltas + 2 * k), ro = U16(offsets + 2 * k);
                        // 0xFFFF is left out because it closes the segment list and is no
                        // character.
                        for (int c = first; c <= last && c != 0xFFFF; c++)
                        {
                            // A non-zero range offset counts from its own position in the file,
                            // hence the address of that entry in the sum.
                            int glyph = ro == 0 ? c + delta : U16(offsets + 2 * k + ro + 2 * (c - first));
                            if (ro != 0 && glyph != 0) glyph += delta;
                            // Glyph numbers wrap at 65536, so the sum is masked before the test
                            // for glyph 0, the missing-glyph box.
                            if ((glyph & 0xFFFF) != 0) mapped.Add(c);
                        }
                    }
                    break;
                case 12:
                    for (int g = 0, groups = U32(s + 12); g < groups; g++)
                    {
                        int first = U32(s + 16 + 12 * g), last = U32(s + 20 + 12 * g), glyph = U32(s + 24 + 12 * g);
                        for (int c = first; c <= last; c++) if (glyph + (c - first) != 0) mapped.Add(c);
                    }
                    break;
            }
        }
        return mapped;
    }
}
