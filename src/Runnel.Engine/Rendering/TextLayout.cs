using System.Text;

namespace Runnel.Engine;

/// <summary>Where a text sits in its rectangle: upper, middle or lower, and left, centre or right.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Whether long lines wrap at the rectangle's width or run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Whether lines below the rectangle are dropped or drawn anyway.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>One character placed by the layout: its pen position on the baseline, in the rectangle's local units.</summary>
public readonly record struct PlacedGlyph(int codepoint, float x, float baseline);

/// <summary>
/// Breaks a text into lines and places every character where the font's shaper set it (kerning included).
/// Works without a window; the backend only draws the placed characters, so what tests measure is what the
/// player sees.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int firstGlyph, int glyphCount, float width, float baseline);

    readonly List<PlacedGlyph> placed = new(64);
    readonly List<Line> lineList = new(4);
    readonly List<(int start, int end, float width)> breaks = new(8);
    ShapedText run = null!;
    int[] codepoints = Array.Empty<int>();

    public IReadOnlyList<PlacedGlyph> glyphs => placed;
    public IReadOnlyList<Line> lines => lineList;
    /// <summary>Width of the widest line, in local units.</summary>
    public float width { get; private set; }
    /// <summary>Height from the first line's top to the last line's bottom.</summary>
    public float height { get; private set; }
    /// <summary>The font size used (smaller than asked when best fit shrank it).</summary>
    public float fontSize { get; private set; }

    /// <summary>Width of one line of text with no wrapping (the widest line), set as the font's shaper sets it.</summary>
    public static float MeasureLine(string text, Font font, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var run = font.Shape(text);
        float w = 0, widest = 0;
        for (int i = 0; i < run.length; i++)
        {
            if (run.codepoints[i] == '\n') { widest = MathF.Max(widest, w); w = 0; continue; }
            w += run.advances[i];
        }
        return MathF.Max(widest, w) * size;
    }

    /// <summary>The height of <paramref name="lineCount"/> lines at the given size and spacing.</summary>
    public static float BlockHeight(int lineCount, Font font, float size, float lineSpacing)
        => lineCount <= 0 ? 0 : (font.ascent + font.descent) * size + (lineCount - 1) * font.lineHeight * size * lineSpacing;

    /// <summary>Lays the text out inside <paramref name="rect"/>.</summary>
    public void Build(string text, Font font, float size, Rect rect, TextAnchor alignment, float lineSpacing,
                      HorizontalWrapMode horizontal, VerticalWrapMode vertical)
    {
        placed.Clear();
        lineList.Clear();
        fontSize = size;
        width = height = 0;
        if (string.IsNullOrEmpty(text) || size <= 0) return;

        run = font.Shape(text);
        codepoints = run.codepoints;

        BreakLines(size, horizontal == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity);

        int count = breaks.Count;
        float step = font.lineHeight * size * lineSpacing;
        if (vertical == VerticalWrapMode.Truncate)
        {
            // Keep the lines that fit the rectangle's height, but always the first, so a text never vanishes.
            while (count > 1 && BlockHeight(count, font, size, lineSpacing) > rect.height + 0.01f) count--;
        }
        height = BlockHeight(count, font, size, lineSpacing);

        int row = (int)alignment / 3, col = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.y + height / 2f,
            _ => rect.yMin + height,
        };
        float baseline = top - font.ascent * size;
        for (int l = 0; l < count; l++)
        {
            var (start, end, w) = breaks[l];
            float x = col switch { 0 => rect.xMin, 1 => rect.center.x - w / 2f, _ => rect.xMax - w };
            int first = placed.Count;
            for (int i = start; i < end; i++)
            {
                placed.Add(new PlacedGlyph(codepoints[i], x + run.offsetX[i] * size, baseline + run.offsetY[i] * size));
                x += run.advances[i] * size;
            }
            lineList.Add(new Line(first, placed.Count - first, w, baseline));
            width = MathF.Max(width, w);
            baseline -= step;
        }
    }

    /// <summary>Splits into lines at new lines and, when wrapping, at spaces (or inside a word too long for a line).</summary>
    void BreakLines(float size, float maxWidth)
    {
        breaks.Clear();
        int n = codepoints.Length;
        int lineStart = 0;
        while (lineStart <= n)
        {
            float w = 0;
            int i = lineStart;
            int lastSpace = -1;
            float widthAtSpace = 0;
            bool hardBreak = false;
            for (; i < n; i++)
            {
                int c = codepoints[i];
                if (c == '\n') { hardBreak = true; break; }
                float adv = run.advances[i] * size;
                if (c == ' ') { lastSpace = i; widthAtSpace = w; }
                if (w + adv > maxWidth + 0.01f && c != ' ' && i > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        // The spaces at a wrap belong to neither line.
                        int end = lastSpace;
                        while (end > lineStart && codepoints[end - 1] == ' ') end--;
                        breaks.Add((lineStart, end, TrimmedWidth(lineStart, lastSpace, widthAtSpace, size)));
                        lineStart = SkipSpaces(lastSpace);
                    }
                    else
                    {
                        breaks.Add((lineStart, i, w));
                        lineStart = i;
                    }
                    goto nextLine;
                }
                w += adv;
            }
            breaks.Add((lineStart, i, TrimmedWidth(lineStart, i, w, size)));
            if (!hardBreak) return;
            lineStart = i + 1;
            if (lineStart == n) { breaks.Add((n, n, 0)); return; }   // a text ending in a new line has an empty last line
            nextLine:;
        }
    }

    int SkipSpaces(int i)
    {
        while (i < codepoints.Length && codepoints[i] == ' ') i++;
        return i;
    }

    /// <summary>A line's width without its trailing spaces, which alignment should not count.</summary>
    float TrimmedWidth(int start, int end, float w, float size)
    {
        for (int i = end - 1; i >= start && codepoints[i] == ' '; i--) w -= run.advances[i] * size;
        return MathF.Max(0, w);
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var l in lineList)
        {
            for (int i = 0; i < l.glyphCount; i++) sb.Append(char.ConvertFromUtf32(placed[l.firstGlyph + i].codepoint));
            sb.Append('|');
        }
        return sb.ToString();
    }
}
