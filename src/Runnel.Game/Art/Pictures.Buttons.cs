/*
 * Registers the button, icon and coin pictures and paints the two button bodies. AddButtons pairs
 * each name and size with a drawing callback, and the callbacks pass a light, middle and dark
 * colour to DrawRoundButton or DrawWideButton. Both painters work from back to front, so the order
 * of their calls decides what stays visible. The y axis points up: a negative shadow offset falls
 * below the button.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>Side of a round button picture.</summary>
    public const float ButtonSize = 140f;

    static void AddButtons()
    {
        Add("button_round", ButtonSize, ButtonSize, p => DrawRoundButton(p, Palette.violetLight, Palette.violet, Palette.violetDark));
        foreach (var icon in iconNames)
        {
            // Name and colours are fresh variables in each pass, so each callback keeps its own
            // values whenever it runs.
            string name = icon;
            var (light, mid, dark) = name switch
            {
                "play" or "next" => (Palette.greenLight, Palette.green, Palette.greenDark),
                "close" => (Palette.orangeLight, Palette.orange, Palette.orangeDark),
                _ => (Palette.violetLight, Palette.violet, Palette.violetDark),
            };
            Add($"button_{name}", ButtonSize, ButtonSize, p =>
            {
                DrawRoundButton(p, light, mid, dark);
                DrawIcon(p, name, ButtonSize / 2, ButtonSize / 2 + 2, 74, Color.white);
            });
            Add($"icon_{name}", 100, 100, p => DrawIcon(p, name, 50, 52, 88, Color.white));
        }
        Add("coin", 80, 80, p => DrawCoin(p, 40, 41, 34));

        foreach (var (suffix, light, mid, dark) in new[]
        {
            ("green", Palette.greenLight, Palette.green, Palette.greenDark),
            ("violet", Palette.violetLight, Palette.violet, Palette.violetDark),
            ("orange", Palette.orangeLight, Palette.orange, Palette.orangeDark),
        })
        {
            // The size given to the painter must match the registered one. Borders of 62 cover the
            // round ends, which reach x = 58, and leave 236 of the 360 units to stretch.
            Add($"button_wide_{suffix}", 360, 120, p => DrawWideButton(p, 360, 120, light, mid, dark), new SpriteBorder(62, 56, 62, 56));
        }
    }

    /// <summary>A round button: gold rim, a domed face and a glossy upper half.</summary>
    static void DrawRoundButton(Painter p, Color light, Color mid, Color dark)
    {
        const float c = ButtonSize / 2f, r = 60f;
        p.Shadow(Shape.Circle(c, c, r), new Color(0, 0, 0, 0.45f), 0, -5, 9);
        p.Circle(c, c, r, Paint.Linear(c, c + r, Palette.goldLight, c, c - r, Palette.goldDark));
        p.Circle(c, c, r - 5, Palette.goldDark);
        p.Circle(c, c, r - 7, Paint.Radial(c, c + 20, r * 1.1f, light, mid));
        // Cutting away a raised, slightly smaller circle leaves a crescent, 7 units thick at the
        // bottom and nothing at the top.
        p.Fill(Shape.Circle(c, c, r - 7).Subtract(Shape.Circle(c, c + 6, r - 8)), dark.WithAlpha(0.8f));
        p.Fill(Shape.Ellipse(c, c + 26, 38, 18).Intersect(Shape.Circle(c, c, r - 10)), Color.white.WithAlpha(0.18f));
    }

    /// <summary>A pill-shaped button for words (Next, OK): stretches in the middle, keeps its round ends.</summary>
    static void DrawWideButton(Painter p, float w, float h, Color light, Color mid, Color dark)
    {
        // A radius of half the body's height makes the ends full half circles: 52 for a height of
        // 104.
        var body = Shape.RoundedRect(6, 10, w - 12, h - 16, (h - 16) / 2f);
        p.Shadow(body, new Color(0, 0, 0, 0.45f), 0, -5, 8);
        // Drawn before the body, so only a 5-unit lip shows beneath it.
        p.Fill(body.Offset(0, -5), dark);
        p.Fill(body, Paint.Linear(0, h, light, 0, 10, mid));
        p.Fill(body.Outline(3f), Palette.goldLight.WithAlpha(0.9f));
        var gloss = Shape.RoundedRect(26, h * 0.55f, w - 52, h * 0.28f, h * 0.14f);
        p.Fill(gloss, Color.white.WithAlpha(0.2f), 4f);
    }
}
