/*
 * Checks that a TrueType file is read correctly from raw bytes, that it loads as a usable font,
 * and that the right face is picked from the font folders. TinyFont builds a small file in memory,
 * whole or with a chosen defect. FontFile.Read takes the bytes directly, while Font.Load and the
 * folder walk need real files, so those tests write to uniquely named temporary paths and delete
 * them afterwards. Static state that a test changes, the log event or the folder list, is put back
 * in a finally block.
 */
using System.Buffers.Binary;
using Runnel.Engine;

namespace Runnel.Engine.Tests.Rendering;

public class FontFileTests
{
    /// <summary>
    /// A minimal TrueType file: em 1000, ascender 800, descender -200, line gap 100; glyph 1 'A' (600 wide),
    /// glyph 2 'B' (700), glyph 3 ' ' (250), and the missing glyph 0 (500). 'A'..'B' map by a delta segment,
    /// ' ' through a glyph-index array, as real fonts mix both.
    /// </summary>
    internal static byte[] TinyFont(bool withCmap = true, int unitsPerEm = 1000)
    {
        var tables = new List<(string tag, byte[] data)>();
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        tables.Add(("head", head));
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);
        // This count of width entries must match the four written to hmtx below; with a smaller
        // count, later glyphs would share the last listed width.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 4);
        tables.Add(("hhea", hhea));
        var hmtx = new byte[16];
        ushort[] widths = { 500, 600, 700, 250 };
        for (int i = 0; i < 4; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), widths[i]);
        tables.Add(("hmtx", hmtx));
        if (withCmap)
        {
            // cmap header + one encoding record (3, 1) + a format 4 subtable with segments ' ', 'A'-'B', 0xFFFF.
            const int segs = 3;
            // Sixteen bytes of fixed fields, eight per segment over four arrays, and two for the
            // single glyph array entry: 16 + 24 + 2 = 42.
            int subLen = 16 + segs * 8 + 2;
            var cmap = new byte[4 + 8 + subLen];
            var d = cmap.AsSpan();
            BinaryPrimitives.WriteUInt16BigEndian(d[2..], 1);
            BinaryPrimitives.WriteUInt16BigEndian(d[4..], 3);
            BinaryPrimitives.WriteUInt16BigEndian(d[6..], 1);
            BinaryPrimitives.WriteUInt32BigEndian(d[8..], 12);
            var s = d[12..];
            BinaryPrimitives.WriteUInt16BigEndian(s, 4);
            BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)subLen);
            BinaryPrimitives.WriteUInt16BigEndian(s[6..], segs * 2);
            // With three segments the arrays start at bytes 14, 22, 28, 34 and 40 of the subtable;
            // the extra 2 after the end codes is the padding word the format requires.
            int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2, glyphArray = ranges + segs * 2;
            ushort[] e = { 32, 66, 0xFFFF }, st = { 32, 65, 0xFFFF };
            // A delta is added to the character code modulo 65536: 65 - 64 gives glyph 1, 66 - 64
            // gives glyph 2, and 0xFFFF + 1 wraps to the missing glyph 0.
            short[] dl = { 0, -64, 1 };
            for (int i = 0; i < segs; i++)
            {
                BinaryPrimitives.WriteUInt16BigEndian(s[(ends + i * 2)..], e[i]);
                BinaryPrimitives.WriteUInt16BigEndian(s[(starts + i * 2)..], st[i]);
                BinaryPrimitives.WriteInt16BigEndian(s[(deltas + i * 2)..], dl[i]);
            }
            // Segment 0 (the space) reads its glyph from the array that follows the offsets.
            BinaryPrimitives.WriteUInt16BigEndian(s[ranges..], (ushort)(glyphArray - ranges));
            // The offset just written counts from its own position, and 40 - 34 = 6 bytes on is
            // this entry. The other segments keep offset 0 and so use their delta.
            BinaryPrimitives.WriteUInt16BigEndian(s[glyphArray..], 3);
            tables.Add(("cmap", cmap));
        }

        int offset = 12 + tables.Count * 16;
        // Room for the directory is reserved first, so that file.Count is already each table's
        // final offset; the filled header is copied over it at the end. With four tables the first
        // starts at 12 + 64 = 76.
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        for (int i = 0; i < tables.Count; i++)
        {
            var rec = header.AsSpan(12 + i * 16);
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(rec);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Widths here are in font units. 'Z' (90) lies between the segment ending at 66 and the one
    /// starting at 0xFFFF, so it falls to glyph 0.
    /// </summary>
    [Theory]
    [InlineData('A', 600)]
    [InlineData('B', 700)]
    [InlineData(' ', 250)]
    [InlineData('Z', 500)]      // not in the font: the missing glyph's width
    public void Advances_come_from_the_character_map_and_the_metrics(char c, int width)
    {
        var f = FontFile.Read(TinyFont(), out var problem);
        Assert.NotNull(f);
        Assert.Null(problem);
        Assert.Equal(width, f!.Advance(c));
    }

    [Fact]
    public void Line_metrics_are_read_in_em()
    {
        string path = Path.Combine(Path.GetTempPath(), $"runnel-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, TinyFont());
        try
        {
            var font = Font.Load(path);
            Assert.NotNull(font);
            // Font divides by the em of 1000 and turns the descent positive; the line height is
            // (800 + 200 + 100) / 1000 = 1.1.
            Assert.Equal(0.8f, font!.ascent, 4);
            Assert.Equal(0.2f, font.descent, 4);
            Assert.Equal(1.1f, font.lineHeight, 4);
            Assert.Equal(0.6f, font.Advance('A'), 4);
            Assert.True(font.HasGlyph('B'));
            Assert.False(font.HasGlyph('C'));
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Each row pairs broken bytes with a phrase the reason must contain. Forty bytes end inside
    /// the second table record, which spans bytes 28 to 44.
    /// </summary>
    public static IEnumerable<object[]> Damaged() => new[]
    {
        new object[] { "cut short", TinyFont()[..40], "cut short" },
        new object[] { "not a font", System.Text.Encoding.ASCII.GetBytes("<html>not a font at all</html>"), "not a TrueType font" },
        new object[] { "no character map", TinyFont(withCmap: false), "'cmap'" },
        new object[] { "zero em", TinyFont(unitsPerEm: 0), "em size" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_file_is_refused_with_the_reason(string name, byte[] data, string reason)
    {
        var f = FontFile.Read(data, out var problem);
        Assert.Null(f);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        _ = name;
    }

    [Fact]
    public void A_font_that_cannot_be_used_loads_as_nothing_and_says_why()
    {
        string path = Path.Combine(Path.GetTempPath(), $"runnel-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, new byte[10]);
        var warnings = new List<string>();
        void OnLog(Debug.Level l, string t) { if (l == Debug.Level.Warning) warnings.Add(t); }
        Debug.logged += OnLog;
        try
        {
            Assert.Null(Font.Load(path));
            // The unique path picks out this file's warning, so unrelated ones logged meanwhile do
            // not count.
            Assert.Single(warnings, w => w.Contains(path));
        }
        finally { Debug.logged -= OnLog; File.Delete(path); }
    }

    /// <summary>
    /// The six files hold the same bytes, so only names and places can decide. The expected pair
    /// sits in a subfolder, which the walk must enter, beside an italic and a mono face; the top
    /// folder holds a bold without its regular, and a serif.
    /// </summary>
    [Fact]
    public void The_folder_walk_prefers_a_plain_sans_face_and_finds_its_bold()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"runnel-fonts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(dir, "x"));
        foreach (var n in new[] { "Alpha-Bold.ttf", "AlphaSerif.ttf", "x/FooSans-Italic.ttf", "x/FooSans.ttf", "x/FooSans-Bold.ttf", "x/FooSansMono.ttf" })
            File.WriteAllBytes(Path.Combine(dir, n), TinyFont());
        var saved = FontLocator.fontFolders;
        FontLocator.fontFolders = new[] { dir };
        try
        {
            var (regular, bold) = FontLocator.WalkFolders();
            Assert.Equal("FooSans.ttf", Path.GetFileName(regular));
            Assert.Equal("FooSans-Bold.ttf", Path.GetFileName(bold));
        }
        finally { FontLocator.fontFolders = saved; Directory.Delete(dir, true); }
    }
}
