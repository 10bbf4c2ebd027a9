/*
 * Checks text measuring and layout in the shipped fonts against HarfBuzz, called directly as the
 * reference. ShippedFace finds the font file and ShaperWidth gives the width to expect, which is
 * compared with TextLayout.MeasureLine and TextLayout.Build. Other tests cover reuse of shaped
 * text, language coverage, combining accents, fallback to a system face and use from several
 * threads. Font advances are fractions of the font size, so they are multiplied by the pixel size
 * before being compared with widths.
 */
using Runnel.Engine;
using Xunit.Abstractions;
using Hb = HarfBuzzSharp;

namespace Runnel.Engine.Tests.Rendering;

/// <summary>Texts set in the game's own faces the way the font's shaper sets them, kerning included.</summary>
public class TextShapingTests
{
    readonly ITestOutputHelper output;
    public TextShapingTests(ITestOutputHelper output) { this.output = output; }

    static string ShippedFace(FontStyle style)
    {
        var (regular, bold) = FontLocator.Shipped();
        var path = style == FontStyle.Bold ? bold : regular;
        // Fails with the folder's name when a face is missing, so a packaging mistake does not
        // show up later as a null path.
        Assert.True(path != null, $"the game's {style} face is not in {FontLocator.shippedFolder}");
        return path!;
    }

    /// <summary>The width HarfBuzz gives the text with the font's default features, in pixels at <paramref name="px"/>.</summary>
    static float ShaperWidth(string path, string text, int px)
    {
        // The using declarations dispose in reverse order, so the buffer and font go before the
        // face, and the face before the blob whose bytes it reads.
        using var blob = Hb.Blob.FromFile(path);
        using var face = new Hb.Face(blob, 0);
        using var font = new Hb.Font(face);
        // A pixel is 64 units here, so at 64 px the scale is 4096; the summed advances are divided
        // by 64 at the end to get back to pixels.
        font.SetScale(px * 64, px * 64);   // 26.6 fixed point
        using var buffer = new Hb.Buffer();
        buffer.AddUtf16(text);
        // Sets direction, script and language from the text itself; shaping needs a direction
        // before it can run.
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        int sum = 0;
        foreach (var p in buffer.GetGlyphPositionSpan()) sum += p.XAdvance;
        return sum / 64f;
    }

    [Fact]
    public void The_default_faces_are_the_ones_shipped_beside_the_game_with_their_licence()
    {
        Assert.Equal(ShippedFace(FontStyle.Normal), Font.Default(FontStyle.Normal).path);
        Assert.Equal(ShippedFace(FontStyle.Bold), Font.Default(FontStyle.Bold).path);
        Assert.True(File.Exists(Path.Combine(FontLocator.shippedFolder, "OFL.txt")));
    }

    [Theory]
    [InlineData("AVATAR", FontStyle.Normal)]
    [InlineData("To You, Yves", FontStyle.Normal)]
    [InlineData("Tower Wave", FontStyle.Normal)]
    [InlineData("AVATAR", FontStyle.Bold)]
    [InlineData("To You, Yves", FontStyle.Bold)]
    [InlineData("Tower Wave", FontStyle.Bold)]
    public void Measured_and_laid_out_widths_match_the_shapers_within_one_percent(string text, FontStyle style)
    {
        const int px = 64;
        string path = ShippedFace(style);
        var font = Font.Load(path)!;
        float expected = ShaperWidth(path, text, px);
        float measured = TextLayout.MeasureLine(text, font, px);
        var layout = new TextLayout();
        // The box is 2000 wide, far more than these samples need at 64 px, so wrapping cannot
        // disturb the width.
        layout.Build(text, font, px, new Rect(0, 0, 2000, 200), TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        float unkerned = 0;
        // Adds the advances without kerning. The sum is only logged, to show how far off
        // glyph-by-glyph setting would be, and is not asserted.
        foreach (var r in text.EnumerateRunes()) unkerned += font.Advance(r.Value) * px;
        output.WriteLine($"{text} ({style}) at {px} px: shaper {expected:F1}, measured {measured:F1}, laid out {layout.width:F1}, glyph by glyph {unkerned:F1} ({(unkerned / expected - 1) * 100:+0.0;-0.0}%)");

        Assert.InRange(measured / expected, 0.99f, 1.01f);
        Assert.InRange(layout.width / expected, 0.99f, 1.01f);
        // The last glyph stands where the shaper's pen reached, less its own advance.
        Assert.Single(layout.lines);
        var last = layout.glyphs[^1];
        // Catches glyphs misplaced within a line whose total width is right: the last glyph's x
        // plus its own advance must end within one percent of the shaper's width.
        Assert.InRange(last.x + font.Shape(text).advances[^1] * px, expected - px * 0.01f, expected + px * 0.01f);
    }

    [Fact]
    public void A_text_as_wide_as_its_kerned_setting_stays_on_one_line()
    {
        string path = ShippedFace(FontStyle.Bold);
        var font = Font.Load(path)!;
        const string text = "AVATAR TOWER";
        float width = ShaperWidth(path, text, 64);
        var layout = new TextLayout();
        // The half pixel of slack takes up rounding. A layout that wrapped by unkerned widths
        // could find the line too long and break it.
        layout.Build(text, font, 64, new Rect(0, 0, width + 0.5f, 500), TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        Assert.Equal("AVATAR TOWER|", layout.ToString());

        // Twenty pixels less than the text needs forces a break at the space, which also shows
        // that the same layout object can be built again.
        layout.Build(text, font, 64, new Rect(0, 0, width - 20f, 500), TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        Assert.Equal("AVATAR|TOWER|", layout.ToString());
    }

    [Fact]
    public void A_text_is_shaped_once_for_every_size_and_every_frame()
    {
        var font = Font.Load(ShippedFace(FontStyle.Normal))!;
        var layout = new TextLayout();
        for (int frame = 0; frame < 5; frame++)
            foreach (int size in new[] { 20, 40, 64 })
            {
                TextLayout.MeasureLine("Level 12 of 120", font, size);
                layout.Build("Level 12 of 120", font, size, new Rect(0, 0, 300, 300), TextAnchor.MiddleCenter, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
            }
        // Five frames, three sizes and two calls each make 30 requests for one text, all served by
        // a single shaping. That works because shaped advances do not depend on size; a different
        // text then adds one more.
        Assert.Equal(1, font.shapeCount);
        TextLayout.MeasureLine("Level 13 of 120", font, 20);
        Assert.Equal(2, font.shapeCount);
    }

    [Theory]
    [InlineData("Größe Übung", "de")]
    [InlineData("Déjà vu, où ça ?", "fr")]
    [InlineData("¿Señal? ¡Sí!", "es")]
    [InlineData("Città più", "it")]
    [InlineData("Não, coração", "pt")]
    [InlineData("Уровень пройден", "ru")]
    public void The_shipped_faces_cover_the_languages_the_game_speaks(string sample, string language)
    {
        foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
        {
            var font = Font.Load(ShippedFace(style))!;
            Assert.True(font.Covers(sample), $"{font.name} lacks characters of {language}: {sample}");
        }
    }

    [Fact]
    public void An_accent_typed_after_its_letter_is_drawn_as_the_letter_it_makes()
    {
        var font = Font.Load(ShippedFace(FontStyle.Normal))!;
        var layout = new TextLayout();
        // The escape is a combining acute accent after a plain e. Layout must join the two into é,
        // both in the text it reports and in the width.
        layout.Build("Cafe\u0301!", font, 64, new Rect(0, 0, 500, 200), TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        Assert.Equal("Café!|", layout.ToString());
        Assert.Equal(TextLayout.MeasureLine("Café!", font, 64), layout.width, 2);
    }

    [Fact]
    public void A_mark_with_no_composed_letter_sits_over_its_letter_with_no_width_of_its_own()
    {
        var font = Font.Load(ShippedFace(FontStyle.Normal))!;
        // Unicode has no single character for x with an acute accent, so two glyphs remain and the
        // mark's advance must be zero, leaving the width that of x alone.
        var run = font.Shape("x\u0301");
        Assert.Equal(2, run.length);
        Assert.Equal(0f, run.advances[1]);
        Assert.Equal(TextLayout.MeasureLine("x", font, 64), TextLayout.MeasureLine("x\u0301", font, 64), 2);
    }

    [SkippableFact]
    public void A_text_in_a_script_the_game_faces_lack_falls_back_to_a_system_face()
    {
        const string georgian = "გამარჯობა";
        var shipped = Font.Default(FontStyle.Normal);
        // The outcome depends on the fonts installed, so the test is skipped, not failed, when the
        // shipped face has the script or no system face does.
        Skip.If(shipped.Covers(georgian), "the shipped face covers this script now");
        var chosen = Font.DefaultFor(georgian);
        Skip.If(chosen == shipped, "no face on this machine has Georgian");
        Assert.True(chosen.Covers(georgian));
        Assert.NotEqual(shipped.path, chosen.path);
        // Text the shipped face covers must give back the very same font object, so the fallback
        // does not leak into ordinary text.
        Assert.Same(shipped, Font.DefaultFor("Level 1"));
    }
    [Fact]
    public async Task Fonts_loaded_used_and_dropped_on_several_threads_at_once_set_text_right()
    {
        // Each font is left to the collector while others are shaping: the shaper's native objects must
        // keep the font's bytes for as long as any of them reads them (this crashed the test host before).
        string path = ShippedFace(FontStyle.Normal);
        float expected = ShaperWidth(path, "Tower Wave", 64);
        var workers = Enumerable.Range(0, 8).Select(worker => Task.Run(() =>
        {
            for (int round = 0; round < 30; round++)
            {
                var font = Font.Load(path)!;
                // The text differs in every pass, so each call has to shape anew and reach the
                // native objects instead of reusing an earlier result.
                for (int i = 0; i < 200; i++) TextLayout.MeasureLine($"Wave {worker} {round} {i}", font, 64);
                Assert.Equal(expected, TextLayout.MeasureLine("Tower Wave", font, 64), 0.5f);
                // An array this size goes on the large object heap, adding pressure to collect
                // fonts dropped in earlier rounds. The forced collections in rounds 0, 5, 10 and
                // so on then run while other workers are shaping.
                GC.KeepAlive(new byte[500_000]);
                if (round % 5 == 0) GC.Collect();
            }
        }));
        // Awaiting passes on a failed assertion from a worker, which would otherwise go unnoticed.
        await Task.WhenAll(workers);
    }
}
