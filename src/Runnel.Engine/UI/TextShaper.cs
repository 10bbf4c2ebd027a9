using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Runnel.Engine;

/// <summary>
/// Sets text in one font with HarfBuzz: kerning, composed accents and mark placement from the font's own
/// tables. Needs only the font file, so layout measures the same with or without a window. The window draws
/// from raylib's glyph atlas, which is keyed by character, so each glyph the shaper gives is turned back into
/// the character it stands for, and features that swap or merge glyphs into ones no character names
/// (ligatures, contextual forms) are turned off.
/// </summary>
internal sealed class TextShaper
{
    static readonly Feature[] features =
    {
        Feature.Parse("-liga"), Feature.Parse("-clig"), Feature.Parse("-dlig"), Feature.Parse("-calt"),
    };

    // The blob and face stay referenced as long as the font that reads them.
    readonly Blob blob;
    readonly Face face;
    readonly HarfBuzzSharp.Font font;
    readonly Func<int, int> characterOf;
    readonly float unitsPerEm;
    readonly object gate = new();

    TextShaper(Blob blob, Face face, Func<int, int> characterOf)
    {
        this.blob = blob;
        this.face = face;
        this.characterOf = characterOf;
        unitsPerEm = face.UnitsPerEm;
        font = new HarfBuzzSharp.Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
    }

    /// <summary>
    /// A shaper for a font file's bytes; <paramref name="characterOf"/> names the character a glyph stands
    /// for (-1 for none). Null when HarfBuzz finds no glyphs in the file.
    /// </summary>
    public static unsafe TextShaper? For(byte[] data, Func<int, int> characterOf)
    {
        if (data.Length == 0) return null;
        Blob blob;
        // HarfBuzz keeps its own copy of the bytes and frees it with its last reference, so no managed
        // memory or callback outlives a collection.
        fixed (byte* p = data) blob = new Blob((IntPtr)p, data.Length, MemoryMode.Duplicate);
        blob.MakeImmutable();
        var face = new Face(blob, 0);
        if (face.GlyphCount <= 0 || face.UnitsPerEm <= 0) { face.Dispose(); blob.Dispose(); return null; }
        return new TextShaper(blob, face, characterOf);
    }

    /// <summary>Shapes every line of the text on its own (a new line breaks the run), from left to right.</summary>
    public ShapedText Shape(int[] codepoints)
    {
        var glyphs = new List<(int codepoint, float advance, float x, float y)>(codepoints.Length);
        lock (gate)
        {
            using var buffer = new Buffer();
            int start = 0, n = codepoints.Length;
            while (start <= n)
            {
                int end = start;
                while (end < n && codepoints[end] != '\n') end++;
                if (end > start) ShapeLine(buffer, codepoints, start, end - start, glyphs);
                if (end < n) glyphs.Add(('\n', 0, 0, 0));
                start = end + 1;
            }
        }
        var cps = new int[glyphs.Count];
        var advances = new float[glyphs.Count];
        var offsetX = new float[glyphs.Count];
        var offsetY = new float[glyphs.Count];
        for (int i = 0; i < glyphs.Count; i++) (cps[i], advances[i], offsetX[i], offsetY[i]) = glyphs[i];
        return new ShapedText(cps, advances, offsetX, offsetY);
    }

    void ShapeLine(Buffer buffer, int[] codepoints, int start, int length, List<(int, float, float, float)> glyphs)
    {
        buffer.ClearContents();
        // The neighbouring characters are context only; clusters count from the start of the whole text.
        buffer.AddCodepoints(codepoints, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;   // the layout places glyphs in reading order, left to right
        buffer.ClusterLevel = ClusterLevel.Characters;
        font.Shape(buffer, features);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int g = 0; g < infos.Length; g++)
        {
            int cluster = Math.Clamp((int)infos[g].Cluster, start, start + length - 1);
            // A glyph no character names (an alternate form) is drawn as the character it came from.
            int c = characterOf((int)infos[g].Codepoint);
            if (c < 0) c = codepoints[cluster];
            glyphs.Add((c, positions[g].XAdvance / unitsPerEm, positions[g].XOffset / unitsPerEm, positions[g].YOffset / unitsPerEm));
        }
    }
}
