namespace Runnel.Engine;

/// <summary>
/// A text run as the font's shaper set it, per character: the character drawn, how far the pen moves after
/// it (kerning included) and how far its glyph sits from the pen. All in em, so one run serves every size.
/// Carriage returns are left out and tabs count as spaces, as the layout treats them.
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
