namespace Runnel.Engine;

/// <summary>
/// A text run as the font's shaper set it, glyph by glyph in reading order: the character whose glyph is
/// drawn (an "e" and an accent typed after it come out as one "é"), how far the pen moves after it (kerning
/// included) and how far the glyph sits from the pen. All in em, so one run serves every size. New lines
/// stay as entries of their own; carriage returns are left out and tabs count as spaces.
/// </summary>
public sealed class ShapedText
{
    public ShapedText(int[] codepoints, float[] advances, float[] offsetX, float[] offsetY)
    {
        this.codepoints = codepoints;
        this.advances = advances;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
    }

    public int[] codepoints { get; }
    public float[] advances { get; }
    public float[] offsetX { get; }
    public float[] offsetY { get; }
    public int length => codepoints.Length;

    /// <summary>The characters of a text as the layout sees them.</summary>
    internal static int[] CodepointsOf(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\r') continue;
            list.Add(r.Value == '\t' ? ' ' : r.Value);
        }
        return list.ToArray();
    }
}
