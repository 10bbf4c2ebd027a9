using System.IO.Hashing;
using System.Text;
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    public const float PraiseWidth = 900f, PraiseHeight = 300f;

    /// <summary>The catalogue key of a praise word: "praise.great", "praise.welldone" and so on.</summary>
    public static string PraiseKey(Compliment.Type type) => "praise." + type.ToString().ToLowerInvariant();

    /// <summary>
    /// The picture name of a praise word in the language now spoken, for example "praise_great_de_1f0c3a2b". The
    /// language and the word itself are part of the name, so a changed translation never shows a kept picture
    /// of the old one.
    /// </summary>
    public static string PraiseName(Compliment.Type type) => PraiseName(type, Language.code);

    public static string PraiseName(Compliment.Type type, string language)
    {
        string word = Language.FormatIn(language, PraiseKey(type));
        string tag = new string(language.Where(char.IsAsciiLetterOrDigit).ToArray()).ToLowerInvariant();
        uint hash = XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(word));
        return $"praise_{type.ToString().ToLowerInvariant()}_{tag}_{hash:x8}";
    }

    /// <summary>The praise picture of a word in the language now spoken, made on first asking (its recipe costs nothing until drawn).</summary>
    public static Sprite Praise(Compliment.Type type)
    {
        Build();
        string name = PraiseName(type);
        if (byName.TryGetValue(name, out var known)) return known;
        string word = Language.FormatIn(Language.code, PraiseKey(type));
        // The face is chosen here, on the game's thread; the recipe may run on a drawing thread.
        string? fontPath = Font.DefaultFor(word, FontStyle.Bold).path;
        return Add(name, PraiseWidth, PraiseHeight, p => DrawPraise(p, type, word, fontPath));
    }

    /// <summary>
    /// A praise word in gold capitals with a deep violet rim, a soft shadow and a lit upper half, flanked by two
    /// sparkles, on a clear ground so it sits over any dialog. The letters are the game's bold typeface,
    /// thickened and rounded, so every language's accents and alphabet come out; with no typeface file at all
    /// the word falls back to the stroke capitals in English.
    /// </summary>
    static void DrawPraise(Painter p, Compliment.Type type, string word, string? fontPath)
    {
        const float rim = 11f, maxWidth = 660f;
        float cap = 112f;
        Shape letters;
        float width, baseline, thick;
        var outlines = fontPath is null ? null : FontLettering.Read(word, fontPath, out _);
        if (outlines is not null)
        {
            width = outlines.width * cap / Lettering.CapHeight;
            // Long words shrink to fit between the sparkles.
            if (width > maxWidth) { cap *= maxWidth / width; width = maxWidth; }
            thick = cap * 0.2f;
            baseline = PraiseHeight / 2f - cap / 2f;
            // The typeface's strokes grow to the weight of a festive title, their corners rounding as they grow.
            letters = FontLettering.Place(outlines, PraiseWidth / 2f, baseline, cap).Grow(cap * 0.035f);
        }
        else
        {
            string english = Language.FormatIn(Language.English, PraiseKey(type));
            thick = 24f;
            width = Lettering.Measure(english, thick / (cap / Lettering.CapHeight)) * cap / Lettering.CapHeight;
            if (width > maxWidth) { cap *= maxWidth / width; width = maxWidth; }
            thick *= cap / 112f;
            baseline = PraiseHeight / 2f - cap / 2f;
            letters = Lettering.Word(english, PraiseWidth / 2f, baseline, cap, thick);
        }
        var edge = letters.Grow(rim);

        p.Shadow(edge, new Color(0.02f, 0, 0.08f, 0.5f), 0, -10, 14);
        p.Fill(edge, Paint.Linear(0, baseline + cap + rim, Palette.violet, 0, baseline - rim, Palette.violetDark));
        p.Fill(letters, Paint.Linear(0, baseline + cap, Palette.goldLight, 0, baseline, Palette.orange));
        // The upper half of each letter catches the light.
        p.Fill(letters.Intersect(Shape.Rectangle(0, baseline + cap * 0.55f, PraiseWidth, cap)), Color.white.WithAlpha(0.28f));
        p.Fill(letters.Grow(-thick * 0.3f).Intersect(Shape.Rectangle(0, baseline + cap * 0.78f, PraiseWidth, cap)), Color.white.WithAlpha(0.35f), 2f);

        float reach = MathF.Min(PraiseWidth / 2f - 45f, width / 2f + 62f);
        Sparkle(p, PraiseWidth / 2f - reach, baseline + cap * 0.85f, 34f);
        Sparkle(p, PraiseWidth / 2f + reach, baseline + cap * 0.2f, 26f);
    }

    static void Sparkle(Painter p, float cx, float cy, float size)
    {
        var ray = Shape.Polygon(new Vector2(cx, cy + size), new Vector2(cx + size * 0.18f, cy), new Vector2(cx, cy - size), new Vector2(cx - size * 0.18f, cy));
        var cross = ray.Union(Shape.Polygon(new Vector2(cx + size, cy), new Vector2(cx, cy + size * 0.18f), new Vector2(cx - size, cy), new Vector2(cx, cy - size * 0.18f)));
        p.Glow(cross, Palette.goldLight.WithAlpha(0.5f), 12f);
        p.Fill(cross, Color.white);
    }
}
