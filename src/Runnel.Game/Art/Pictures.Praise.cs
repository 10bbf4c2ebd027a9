using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    public const float PraiseWidth = 900f, PraiseHeight = 300f;

    /// <summary>The words of the praise pop-ups, in <see cref="Compliment.Type"/> order.</summary>
    static readonly string[] praiseWords = { "THREE HITS!", "FOUR HITS!", "GOOD JOB!", "GREAT!", "WELL DONE!", "EXCELLENT!", "AWESOME!" };

    /// <summary>The picture name of a praise word: "praise_great", "praise_welldone" and so on.</summary>
    public static string PraiseName(Compliment.Type type) => "praise_" + type.ToString().ToLowerInvariant();

    static void AddPraise()
    {
        foreach (var type in Enum.GetValues<Compliment.Type>())
        {
            string word = praiseWords[(int)type];
            Add(PraiseName(type), PraiseWidth, PraiseHeight, p => DrawPraise(p, word));
        }
    }

    /// <summary>
    /// A praise word in gold capitals with a deep violet rim, a soft shadow and a lit upper half, flanked by two
    /// sparkles, on a clear ground so it sits over any dialog.
    /// </summary>
    static void DrawPraise(Painter p, string word)
    {
        const float thick = 24f, rim = 11f;
        float cap = 120f;
        // Long words shrink to fit between the sparkles.
        float width = Lettering.Measure(word, thick / (cap / Lettering.CapHeight)) * cap / Lettering.CapHeight;
        if (width > 660f) { cap *= 660f / width; width = 660f; }
        float baseline = PraiseHeight / 2f - cap / 2f;
        var letters = Lettering.Word(word, PraiseWidth / 2f, baseline, cap, thick * cap / 120f);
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
