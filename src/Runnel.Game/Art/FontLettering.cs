using Runnel.Engine;
using SkiaSharp;

namespace Runnel.Game;

/// <summary>
/// A word of a picture drawn with the letters of a typeface file, as one shape that can be rimmed, shadowed
/// and lit like the stroke lettering. A typeface covers every language the game speaks, accents and Cyrillic
/// included, where the stroke lettering has plain Latin capitals only.
/// </summary>
public static class FontLettering
{
    /// <summary>Extra room between letters, as a share of the cap height: the rim then leaves each letter readable.</summary>
    const float Tracking = 0.07f;
    /// <summary>Straight pieces each curve of an outline is cut into: under half a pixel off the curve at the largest size shown.</summary>
    const int CurveSteps = 6;

    /// <summary>A word's outlines at a cap height of <see cref="Lettering.CapHeight"/>: ink centred on x = 0, baseline at y = 0.</summary>
    public sealed record Outlines(List<Vector2[]> contours, float width);

    /// <summary>
    /// The outlines of <paramref name="word"/> in the typeface file at <paramref name="fontPath"/>, or null (with the
    /// reason) when the file cannot be read or lacks a letter of the word.
    /// </summary>
    public static Outlines? Read(string word, string fontPath, out string? problem)
    {
        problem = null;
        using var typeface = SKTypeface.FromFile(fontPath);
        if (typeface == null) { problem = $"the typeface {fontPath} cannot be read"; return null; }
        using var font = new SKFont(typeface, 100f);
        float capAt100 = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight : 70f;
        font.Size = 100f * Lettering.CapHeight / capAt100;

        var glyphs = font.GetGlyphs(word);
        var widths = font.GetGlyphWidths(glyphs, null);
        var contours = new List<Vector2[]>();
        float x = 0, tracking = Tracking * Lettering.CapHeight;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i] == 0 && !char.IsWhiteSpace(word, Math.Min(i, word.Length - 1)))
            {
                problem = $"the typeface {Path.GetFileName(fontPath)} has no letter for a character of \"{word}\"";
                return null;
            }
            using var path = font.GetGlyphPath(glyphs[i]);
            if (path != null) Flatten(path, x, contours);
            x += widths[i] + (i + 1 < glyphs.Length ? tracking : 0);
        }
        if (contours.Count == 0) return new Outlines(contours, 0);

        float x0 = contours.Min(c => c.Min(p => p.x)), x1 = contours.Max(c => c.Max(p => p.x));
        float mid = (x0 + x1) / 2f;
        foreach (var c in contours) for (int k = 0; k < c.Length; k++) c[k] = new Vector2(c[k].x - mid, c[k].y);
        return new Outlines(contours, x1 - x0);
    }

    /// <summary>The outlines scaled to <paramref name="capHeight"/>, ink centred on <paramref name="centreX"/>, on <paramref name="baseline"/>.</summary>
    public static Shape Place(Outlines word, float centreX, float baseline, float capHeight)
    {
        float s = capHeight / Lettering.CapHeight;
        return new ContourShape(word.contours.Select(c => c.Select(p => new Vector2(centreX + p.x * s, baseline + p.y * s)).ToArray()));
    }

    /// <summary>Adds the closed outlines of a glyph path, moved right by <paramref name="dx"/> and turned y-up.</summary>
    static void Flatten(SKPath path, float dx, List<Vector2[]> into)
    {
        var current = new List<Vector2>();
        void Close() { if (current.Count >= 3) into.Add(current.ToArray()); current.Clear(); }
        Vector2 At(SKPoint q) => new(q.X + dx, -q.Y);

        using var it = path.CreateRawIterator();
        var pts = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = it.Next(pts)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move: Close(); current.Add(At(pts[0])); break;
                case SKPathVerb.Line: current.Add(At(pts[1])); break;
                case SKPathVerb.Quad:
                    for (int k = 1; k <= CurveSteps; k++) current.Add(At(Quad(pts[0], pts[1], pts[2], 1f, k / (float)CurveSteps)));
                    break;
                case SKPathVerb.Conic:
                    float w = it.ConicWeight();
                    for (int k = 1; k <= CurveSteps; k++) current.Add(At(Quad(pts[0], pts[1], pts[2], w, k / (float)CurveSteps)));
                    break;
                case SKPathVerb.Cubic:
                    for (int k = 1; k <= CurveSteps; k++) current.Add(At(Cubic(pts[0], pts[1], pts[2], pts[3], k / (float)CurveSteps)));
                    break;
                case SKPathVerb.Close: Close(); break;
            }
        }
        Close();
    }

    /// <summary>A point of a (rational, weight <paramref name="w"/>) quadratic curve; weight 1 is the plain one.</summary>
    static SKPoint Quad(SKPoint a, SKPoint b, SKPoint c, float w, float t)
    {
        float u = 1 - t, wa = u * u, wb = 2 * u * t * w, wc = t * t, sum = wa + wb + wc;
        return new SKPoint((a.X * wa + b.X * wb + c.X * wc) / sum, (a.Y * wa + b.Y * wb + c.Y * wc) / sum);
    }

    static SKPoint Cubic(SKPoint a, SKPoint b, SKPoint c, SKPoint d, float t)
    {
        float u = 1 - t, wa = u * u * u, wb = 3 * u * u * t, wc = 3 * u * t * t, wd = t * t * t;
        return new SKPoint(a.X * wa + b.X * wb + c.X * wc + d.X * wd, a.Y * wa + b.Y * wb + c.Y * wc + d.Y * wd);
    }
}
