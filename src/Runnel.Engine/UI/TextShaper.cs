using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Runnel.Engine;

/// <summary>
/// Sets text in one font with HarfBuzz: kerning and mark placement from the font's own tables. Needs only
/// the font file, so layout measures the same with or without a window. The window draws each character
/// from raylib's glyph atlas, which is keyed by character, so features that swap or merge glyphs
/// (ligatures, contextual forms) are turned off: every character keeps its own glyph, only moved.
/// </summary>
internal sealed class TextShaper
{
    static readonly Feature[] features =
    {
        Feature.Parse("-liga"), Feature.Parse("-clig"), Feature.Parse("-dlig"), Feature.Parse("-calt"),
    };

    readonly HarfBuzzSharp.Font font;
    readonly float unitsPerEm;
    readonly object gate = new();

    TextShaper(HarfBuzzSharp.Font font, int unitsPerEm)
    {
        this.font = font;
        this.unitsPerEm = unitsPerEm;
    }

    /// <summary>A shaper for a font file's bytes; null when HarfBuzz finds no glyphs in it.</summary>
    public static TextShaper? For(byte[] data)
    {
        using var blob = Blob.FromStream(new MemoryStream(data, writable: false));
        blob.MakeImmutable();
        var face = new Face(blob, 0);
        if (face.GlyphCount <= 0 || face.UnitsPerEm <= 0) { face.Dispose(); return null; }
        var font = new HarfBuzzSharp.Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return new TextShaper(font, face.UnitsPerEm);
    }

    /// <summary>Shapes every line of the text on its own (a new line breaks the run) from left to right.</summary>
    public ShapedText Shape(int[] codepoints)
    {
        int n = codepoints.Length;
        var advances = new float[n];
        var offsetX = new float[n];
        var offsetY = new float[n];
        lock (gate)
        {
            using var buffer = new Buffer();
            int start = 0;
            while (start < n)
            {
                int end = start;
                while (end < n && codepoints[end] != '\n') end++;
                if (end > start) ShapeLine(buffer, codepoints, start, end - start, advances, offsetX, offsetY);
                start = end + 1;
            }
        }
        return new ShapedText(codepoints, advances, offsetX, offsetY);
    }

    void ShapeLine(Buffer buffer, int[] codepoints, int start, int length, float[] advances, float[] offsetX, float[] offsetY)
    {
        buffer.ClearContents();
        // The neighbouring characters are context only; clusters count from the start of the whole text.
        buffer.AddCodepoints(codepoints, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;   // the layout places characters in reading order, left to right
        buffer.ClusterLevel = ClusterLevel.Characters;
        font.Shape(buffer, features);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var seen = new bool[length];
        for (int g = 0; g < infos.Length; g++)
        {
            int at = (int)infos[g].Cluster;
            if (at < start || at >= start + length) continue;
            advances[at] += positions[g].XAdvance / unitsPerEm;
            if (!seen[at - start])
            {
                seen[at - start] = true;
                offsetX[at] = positions[g].XOffset / unitsPerEm;
                offsetY[at] = positions[g].YOffset / unitsPerEm;
            }
        }
    }
}
