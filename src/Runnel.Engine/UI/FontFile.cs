using System.Buffers.Binary;

namespace Runnel.Engine;

/// <summary>
/// Reads what text layout needs from a TrueType file: the em size, the line metrics and the advance width
/// of every character. Layout measures with these numbers both in the window and headless, so a text
/// wraps and aligns the same way in tests as on screen.
/// </summary>
internal sealed class FontFile
{
    public int unitsPerEm { get; private set; } = 1000;
    public int ascender { get; private set; }
    public int descender { get; private set; }
    public int lineGap { get; private set; }
    ushort[] advances = Array.Empty<ushort>();
    readonly Dictionary<int, int> glyphOf = new();

    /// <summary>Reads a font file; null (with the reason) when it is not a TrueType font we can read.</summary>
    public static FontFile? Read(byte[] data, out string? problem)
    {
        problem = null;
        try
        {
            var f = new FontFile();
            if (f.Parse(data, out problem)) return f;
            return null;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            problem = "the file is cut short";
            return null;
        }
    }

    /// <summary>Advance width of a character in font units; the missing-glyph width when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        int g = glyphOf.TryGetValue(codepoint, out int gi) ? gi : 0;
        if (advances.Length == 0) return unitsPerEm / 2;
        return advances[Math.Min(g, advances.Length - 1)];
    }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    Dictionary<int, int>? characterOf;

    /// <summary>The character a glyph stands for (the lowest, when several share it), or -1 when none does.</summary>
    public int CharacterOf(int glyph)
    {
        if (characterOf == null)
        {
            var map = new Dictionary<int, int>(glyphOf.Count);
            foreach (var (c, g) in glyphOf)
                if (!map.TryGetValue(g, out int known) || c < known) map[g] = c;
            characterOf = map;
        }
        return characterOf.TryGetValue(glyph, out int found) ? found : -1;
    }

    static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    bool Parse(byte[] bytes, out string? problem)
    {
        ReadOnlySpan<byte> d = bytes;
        problem = null;
        uint version = U32(d, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
        {
            problem = "it is not a TrueType font";
            return false;
        }
        int numTables = U16(d, 4);
        var tables = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(bytes, rec, 4);
            tables[tag] = ((int)U32(d, rec + 8), (int)U32(d, rec + 12));
        }
        foreach (var need in new[] { "head", "hhea", "hmtx", "cmap" })
            if (!tables.ContainsKey(need)) { problem = $"the font has no '{need}' table"; return false; }

        int head = tables["head"].offset;
        unitsPerEm = U16(d, head + 18);
        if (unitsPerEm == 0) { problem = "the font's em size is 0"; return false; }

        int hhea = tables["hhea"].offset;
        ascender = S16(d, hhea + 4);
        descender = S16(d, hhea + 6);
        lineGap = S16(d, hhea + 8);
        int numberOfHMetrics = U16(d, hhea + 34);

        int hmtx = tables["hmtx"].offset;
        advances = new ushort[numberOfHMetrics];
        for (int i = 0; i < numberOfHMetrics; i++) advances[i] = U16(d, hmtx + i * 4);

        ReadCmap(d, tables["cmap"].offset);
        if (glyphOf.Count == 0) { problem = "the font has no usable character map"; return false; }
        return true;
    }

    void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Prefer the full Unicode map, then the basic plane one.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) return;
        if (U16(d, best) == 12) ReadFormat12(d, best); else ReadFormat4(d, best);
    }

    void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        int segX2 = U16(d, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = S16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = U16(d, rangeAt);
            if (start == 0xFFFF) break;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + (c - start) * 2;
                    g = U16(d, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = g;
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> d, int sub)
    {
        uint groups = U32(d, sub + 12);
        for (uint i = 0; i < groups; i++)
        {
            int rec = sub + 16 + (int)i * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            // Only the characters a game text can use; avoids filling the map with whole symbol planes.
            if (start > 0x2FFFF) continue;
            for (uint c = start; c <= end && c <= 0x2FFFF; c++) glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }
}
