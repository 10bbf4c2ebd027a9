using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Bold rounded capitals drawn as strokes, for words that are part of a picture (the praise pop-ups). Each
/// letter is a few round-capped lines and arcs on a box 100 units tall; a word is their union, so it can be
/// outlined, shadowed and lit as one shape.
/// </summary>
public static class Lettering
{
    public const float CapHeight = 100f;

    /// <summary>One stroke: a line from (x0, y0) to (x1, y1), or an arc about (x0, y0) of radius x1 from y1 to r degrees.</summary>
    readonly record struct Stroke(bool arc, float a, float b, float c, float d, float e = 0)
    {
        public Shape Make(float ox, float oy, float s, float thick) => arc
            ? Shape.Arc(ox + a * s, oy + b * s, c * s, thick, d, e)
            : Shape.Line(ox + a * s, oy + b * s, ox + c * s, oy + d * s, thick);
    }

    static Stroke L(float x0, float y0, float x1, float y1) => new(false, x0, y0, x1, y1);
    static Stroke A(float cx, float cy, float r, float from, float to) => new(true, cx, cy, r, from, to);

    /// <summary>Each letter's width (between the centres of its outermost strokes) and strokes.</summary>
    static readonly Dictionary<char, (float width, Stroke[] strokes)> glyphs = new()
    {
        ['A'] = (64, new[] { L(0, 0, 32, 100), L(32, 100, 64, 0), L(13, 36, 51, 36) }),
        ['B'] = (58, new[] { L(0, 0, 0, 100), L(0, 100, 32, 100), A(32, 76, 24, -90, 90), L(0, 52, 32, 52), A(32, 26, 26, -90, 90), L(0, 0, 32, 0) }),
        ['C'] = (60, new[] { L(0, 32, 0, 68), A(30, 68, 30, 25, 180), A(30, 32, 30, 180, 335) }),
        ['D'] = (60, new[] { L(0, 0, 0, 100), L(0, 100, 24, 100), A(24, 64, 36, 0, 90), L(60, 36, 60, 64), A(24, 36, 36, -90, 0), L(0, 0, 24, 0) }),
        ['E'] = (54, new[] { L(0, 0, 0, 100), L(0, 100, 54, 100), L(0, 50, 42, 50), L(0, 0, 54, 0) }),
        ['F'] = (54, new[] { L(0, 0, 0, 100), L(0, 100, 54, 100), L(0, 50, 42, 50) }),
        ['G'] = (60, new[] { L(0, 32, 0, 68), A(30, 68, 30, 25, 180), A(30, 32, 30, 180, 360), L(60, 32, 60, 46), L(34, 46, 60, 46) }),
        ['H'] = (60, new[] { L(0, 0, 0, 100), L(60, 0, 60, 100), L(0, 50, 60, 50) }),
        ['I'] = (0, new[] { L(0, 0, 0, 100) }),
        ['J'] = (52, new[] { L(52, 100, 52, 28), A(26, 28, 26, 180, 360) }),
        ['L'] = (50, new[] { L(0, 100, 0, 0), L(0, 0, 50, 0) }),
        ['M'] = (78, new[] { L(0, 0, 0, 100), L(0, 100, 39, 38), L(39, 38, 78, 100), L(78, 100, 78, 0) }),
        ['N'] = (60, new[] { L(0, 0, 0, 100), L(0, 100, 60, 0), L(60, 0, 60, 100) }),
        ['O'] = (62, new[] { L(0, 31, 0, 69), L(62, 31, 62, 69), A(31, 69, 31, 0, 180), A(31, 31, 31, 180, 360) }),
        ['R'] = (58, new[] { L(0, 0, 0, 100), L(0, 100, 32, 100), A(32, 75, 25, -90, 90), L(0, 50, 32, 50), L(28, 50, 58, 0) }),
        ['S'] = (58, new[] { A(29, 75, 25, 15, 270), A(29, 25, 25, -165, 90) }),
        ['T'] = (62, new[] { L(0, 100, 62, 100), L(31, 100, 31, 0) }),
        ['U'] = (60, new[] { L(0, 100, 0, 30), L(60, 100, 60, 30), A(30, 30, 30, 180, 360) }),
        ['W'] = (86, new[] { L(0, 100, 20, 0), L(20, 0, 43, 72), L(43, 72, 66, 0), L(66, 0, 86, 100) }),
        ['X'] = (60, new[] { L(0, 0, 60, 100), L(0, 100, 60, 0) }),
        ['!'] = (0, new[] { L(0, 100, 0, 36), L(0, 0, 0, 0) }),
    };

    const float SpaceWidth = 34f, Gap = 16f;

    /// <summary>The width of a word at a cap height of 100 with strokes <paramref name="thickness"/> thick, caps included.</summary>
    public static float Measure(string word, float thickness)
    {
        float x = 0;
        bool first = true;
        foreach (char ch in word)
        {
            if (ch == ' ') { x += SpaceWidth; continue; }
            if (!first) x += Gap + thickness;
            x += glyphs[char.ToUpperInvariant(ch)].width;
            first = false;
        }
        return x + thickness;
    }

    /// <summary>
    /// The word as one shape, its baseline at <paramref name="baseline"/>, centred on <paramref name="centreX"/>,
    /// capitals <paramref name="capHeight"/> tall, strokes <paramref name="thickness"/> thick (in the picture's units).
    /// </summary>
    public static Shape Word(string word, float centreX, float baseline, float capHeight, float thickness)
    {
        float s = capHeight / CapHeight;
        float t = thickness / s;                  // the stroke thickness in letter units
        float x = centreX - Measure(word, t) * s / 2f + thickness / 2f;
        Shape? all = null;
        bool first = true;
        foreach (char ch in word)
        {
            if (ch == ' ') { x += SpaceWidth * s; continue; }
            if (!first) x += (Gap + t) * s;
            var (width, strokes) = glyphs[char.ToUpperInvariant(ch)];
            foreach (var stroke in strokes)
            {
                var piece = stroke.Make(x, baseline, s, thickness);
                all = all is null ? piece : all.Union(piece);
            }
            x += width * s;
            first = false;
        }
        return all ?? Shape.Rectangle(0, 0, 0, 0);
    }
}
