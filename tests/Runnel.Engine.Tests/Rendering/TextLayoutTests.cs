using Runnel.Engine;

namespace Runnel.Engine.Tests.Rendering;

/// <summary>Layout with the built-in metrics: every character 0.55 em wide, a space 0.3 em, ascent 0.8, descent 0.2.</summary>
public class TextLayoutTests
{
    static readonly Font F = Font.BuiltIn;
    const float Size = 20;            // so a letter is 11 units and a space 6
    static readonly Rect Box = new(0, 0, 100, 200);

    static TextLayout Lay(string text, Rect? box = null, TextAnchor a = TextAnchor.UpperLeft, HorizontalWrapMode h = HorizontalWrapMode.Wrap,
                          VerticalWrapMode v = VerticalWrapMode.Overflow, float spacing = 1f)
    {
        var l = new TextLayout();
        l.Build(text, F, Size, box ?? Box, a, spacing, h, v);
        return l;
    }

    [Theory]
    [InlineData("abc def", "abc def|")]                 // 7 glyphs: 6 × 11 + 6 = 72, fits
    [InlineData("abcd efgh ijk", "abcd efgh|ijk|")]     // "abcd efgh" is 94 units
    [InlineData("abcdefghijklm", "abcdefghi|jklm|")]    // one word longer than the line breaks inside it
    [InlineData("ab\ncd", "ab|cd|")]
    [InlineData("ab\n", "ab||")]                        // a closing new line leaves an empty last line
    [InlineData("ab\n\ncd", "ab||cd|")]
    [InlineData("abcd    efghij", "abcd|efghij|")]      // spaces at the break are dropped
    public void Lines_break_at_spaces_new_lines_and_inside_overlong_words(string text, string lines)
        => Assert.Equal(lines, Lay(text).ToString());

    [Fact]
    public void Overflowing_text_stays_on_one_line()
        => Assert.Equal("abcd efgh ijk|", Lay("abcd efgh ijk", h: HorizontalWrapMode.Overflow).ToString());

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 50f - 33f / 2f)]
    [InlineData(TextAnchor.UpperRight, 100f - 33f)]
    public void Lines_align_left_centre_or_right_without_counting_trailing_spaces(TextAnchor a, float x)
    {
        var l = Lay("abc   ", a: a);
        Assert.Equal(x, l.glyphs[0].x, 3);
        Assert.Equal(33f, l.width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 200f - 16f)]                       // ascent 0.8 × 20 below the top
    [InlineData(TextAnchor.MiddleLeft, 100f + 10f - 16f)]                // a 20-unit line centred on 100
    [InlineData(TextAnchor.LowerLeft, 4f)]                               // descent 0.2 × 20 above the bottom
    public void A_line_sits_at_the_top_middle_or_bottom(TextAnchor a, float baseline)
        => Assert.Equal(baseline, Lay("ab", a: a).lines[0].baseline, 3);

    [Fact]
    public void Line_spacing_widens_the_step_between_baselines()
    {
        var l = Lay("ab\ncd", spacing: 1.5f);
        Assert.Equal(30f, l.lines[0].baseline - l.lines[1].baseline, 3);
        Assert.Equal(20f + 30f, l.height, 3);
    }

    [Fact]
    public void Truncating_drops_lines_below_the_box_but_keeps_the_first()
    {
        var shortBox = new Rect(0, 0, 100, 45);
        Assert.Equal("ab|cd|", Lay("ab\ncd\nef\ngh", box: shortBox, v: VerticalWrapMode.Truncate).ToString());
        Assert.Equal("ab|", Lay("ab\ncd", box: new Rect(0, 0, 100, 5), v: VerticalWrapMode.Truncate).ToString());
        Assert.Equal(4, Lay("ab\ncd\nef\ngh", box: shortBox).lines.Count);
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("ab", 22f)]
    [InlineData("ab cd", 50f)]
    [InlineData("abcd\nab", 44f)]           // the widest paragraph
    [InlineData("a\tb", 28f)]               // a tab counts as a space
    public void The_width_of_one_line_adds_the_advances(string text, float width)
        => Assert.Equal(width, TextLayout.MeasureLine(text, F, Size), 3);

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
        => Assert.Equal(11f, TextLayout.MeasureLine("\U0001F600", F, Size), 3);
}
