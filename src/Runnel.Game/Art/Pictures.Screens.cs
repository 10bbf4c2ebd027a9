using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>The pictures of the screens around the board: the title sign, the menu buttons, the pack cards, the level buttons.</summary>
    static void AddScreens()
    {
        Add("title_sign", 900, 380, DrawTitleSign, new SpriteBorder(120, 100, 120, 100));
        Add("button_privacy", ButtonSize, ButtonSize, p =>
        {
            DrawRoundButton(p, Palette.violetLight, Palette.violet, Palette.violetDark);
            DrawShield(p, ButtonSize / 2, ButtonSize / 2 + 2);
        });
        Add("button_more", ButtonSize, ButtonSize, p =>
        {
            DrawRoundButton(p, Palette.violetLight, Palette.violet, Palette.violetDark);
            DrawFourSquares(p, ButtonSize / 2, ButtonSize / 2 + 2);
        });
        Add("level_button_current", 160, 160, DrawCurrentLevelButton);
        Add("pack_card_locked", 600, 220, DrawLockedPackCard, SpriteBorder.All(70));
        Add("finished_ribbon", 800, 160, DrawRibbon, new SpriteBorder(140, 60, 140, 60));
        Add("guide_hand", 160, 160, DrawHand);
        Add("background_dawn", 1080, 1920, p => DrawSky(p, Color.FromHex("#5A2470"), Color.FromHex("#2E1658"), Color.FromHex("#120A2C"), Color.FromHex("#D0509A")));
        Add("background_deep", 1080, 1920, p => DrawSky(p, Color.FromHex("#1E2F7A"), Color.FromHex("#141C52"), Color.FromHex("#080A24"), Color.FromHex("#3F7BE0")));
    }

    /// <summary>
    /// The wooden sign the game's name is written on: a plank with a carved channel along its foot that
    /// runs from a ball at the left to a flagged hole at the right.
    /// </summary>
    static void DrawTitleSign(Painter p)
    {
        var plank = Shape.RoundedRect(20, 26, 860, 330, 70);
        p.Shadow(plank, new Color(0, 0, 0, 0.5f), 0, -12, 22);
        p.Fill(plank, Paint.Linear(0, 356, Palette.woodLight, 0, 26, Palette.woodDark));
        // Grain: a few long soft lines.
        for (int i = 0; i < 7; i++)
        {
            float y = 70 + i * 42 + (i % 2) * 9;
            p.Fill(Shape.Line(70, y, 830, y + (i % 3 - 1) * 6, 3f), Palette.woodEdge.WithAlpha(0.12f), 2f);
        }
        p.Fill(plank.Outline(6f), Palette.goldDark);
        p.Fill(plank.Grow(-6).Outline(3f), Palette.goldLight.WithAlpha(0.8f));
        p.Fill(plank.Grow(-9).Subtract(plank.Offset(0, -10)), Color.white.WithAlpha(0.25f));

        var channel = Shape.Line(150, 92, 740, 92, 46).Union(Shape.Arc(740, 142, 50, 46, -90, 0));
        p.Carve(channel, Paint.Linear(0, 115, Palette.grooveFloor, 0, 70, Palette.groove), 6f, Palette.grooveShadow, Palette.woodLight);

        // The ball at the start of the channel.
        p.Shadow(Shape.Circle(150, 94, 30), new Color(0, 0, 0, 0.45f), 0, -5, 7);
        p.Circle(150, 94, 30, Paint.Radial(140, 106, 40, Palette.ballLight, Palette.ball));
        p.Fill(Shape.Circle(150, 94, 30).Subtract(Shape.Circle(146, 99, 29)), Palette.ballDark.WithAlpha(0.7f));
        p.Ellipse(139, 108, 10, 6, Color.white.WithAlpha(0.85f));

        // The goal: a dark hole with a little red flag.
        p.Circle(790, 168, 30, Palette.goldDark);
        p.Circle(790, 168, 24, Color.FromHex("#140A06"));
        p.Line(798, 172, 798, 300, 6, Color.FromHex("#EDE6DA"));
        p.Polygon(Palette.flag, new Vector2(801, 300), new Vector2(852, 280), new Vector2(801, 260));
    }

    /// <summary>A shield with a tick: the privacy policy.</summary>
    static void DrawShield(Painter p, float x, float y)
    {
        var shield = Shape.Polygon(new Vector2(x - 30, y + 28), new Vector2(x, y + 38), new Vector2(x + 30, y + 28),
            new Vector2(x + 26, y - 8), new Vector2(x, y - 36), new Vector2(x - 26, y - 8)).Grow(2);
        p.Fill(shield.Offset(0, -3.5f), new Color(0.05f, 0, 0.15f, 0.45f), 3f);
        p.Fill(shield, Color.white);
        var tick = Shape.Line(x - 14, y, x - 3, y - 12, 9).Union(Shape.Line(x - 3, y - 12, x + 15, y + 14, 9));
        p.Fill(tick, Palette.violet);
    }

    /// <summary>Four rounded squares: more games.</summary>
    static void DrawFourSquares(Painter p, float x, float y)
    {
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -17 : 17, dy = i < 2 ? 17 : -17;
            var sq = Shape.RoundedRect(x + dx - 13, y + dy - 13, 26, 26, 7);
            p.Fill(sq.Offset(0, -3f), new Color(0.05f, 0, 0.15f, 0.45f), 3f);
            p.Fill(sq, i == 1 ? Palette.goldLight : Color.white);
        }
    }

    /// <summary>The level to play next: a warm gold face with a bright rim, so it stands out among the violet ones.</summary>
    static void DrawCurrentLevelButton(Painter p)
    {
        var body = Shape.RoundedRect(10, 14, 140, 138, 30);
        p.Glow(body, Palette.goldLight.WithAlpha(0.45f), 10);
        p.Fill(body.Offset(0, -5), Palette.orangeDark);
        p.Fill(body, Paint.Linear(0, 152, Palette.goldLight, 0, 14, Palette.orange));
        p.Fill(body.Outline(3.5f), Color.white.WithAlpha(0.9f));
        p.Fill(Shape.RoundedRect(26, 100, 108, 34, 17), Color.white.WithAlpha(0.22f), 4f);
    }

    static void DrawLockedPackCard(Painter p)
    {
        var body = Shape.RoundedRect(10, 14, 580, 198, 48);
        p.Shadow(body, new Color(0, 0, 0, 0.45f), 0, -6, 12);
        p.Fill(body, Paint.Linear(0, 212, Color.FromHex("#4A4566"), 0, 14, Color.FromHex("#26223C")));
        p.Fill(body.Outline(4f), Color.FromHex("#A8A4BC").WithAlpha(0.8f));
        p.Fill(body.Grow(-4).Subtract(body.Offset(0, -8)), Color.white.WithAlpha(0.07f));
    }

    /// <summary>A gold ribbon with folded ends, for the every-pack-solved banner.</summary>
    static void DrawRibbon(Painter p)
    {
        var left = Shape.Polygon(new Vector2(10, 40), new Vector2(130, 40), new Vector2(130, 120), new Vector2(10, 120), new Vector2(50, 80));
        var right = Shape.Polygon(new Vector2(790, 40), new Vector2(670, 40), new Vector2(670, 120), new Vector2(790, 120), new Vector2(750, 80));
        p.Fill(left, Palette.goldDark);
        p.Fill(right, Palette.goldDark);
        var band = Shape.RoundedRect(90, 30, 620, 110, 18);
        p.Shadow(band, new Color(0, 0, 0, 0.45f), 0, -6, 10);
        p.Fill(band, Paint.Linear(0, 140, Palette.goldLight, 0, 30, Palette.gold));
        p.Fill(band.Outline(3f), Color.white.WithAlpha(0.6f));
        p.Fill(Shape.RoundedRect(110, 104, 580, 22, 11), Color.white.WithAlpha(0.3f), 4f);
    }

    /// <summary>A pointing finger in a soft glove, for the first-run guide.</summary>
    static void DrawHand(Painter p)
    {
        var finger = Shape.RoundedRect(66, 70, 28, 78, 14);
        var palm = Shape.RoundedRect(46, 14, 72, 74, 26);
        var thumb = Shape.Line(50, 60, 32, 84, 22);
        var hand = finger.Union(palm).Union(thumb);
        p.Shadow(hand, new Color(0, 0, 0, 0.45f), 3, -5, 8);
        p.Fill(hand.Grow(4), Palette.violetDark);
        p.Fill(hand, Paint.Linear(0, 150, Color.white, 0, 14, Color.FromHex("#D9D0F2")));
        p.Fill(Shape.Line(80, 128, 80, 142, 8), Palette.violetLight.WithAlpha(0.5f));
    }

    /// <summary>A night sky like the main backdrop in other colours, with one warm glow.</summary>
    static void DrawSky(Painter p, Color top, Color middle, Color bottom, Color glow)
    {
        float stretch = (p.pixelWidth / p.width) / (p.pixelHeight / p.height);
        p.Clear(Paint.Linear(0, 1920, 0, 0, new GradientStop(0, top), new GradientStop(0.55f, middle), new GradientStop(1, bottom)));
        p.Fill(Shape.Ellipse(300, 1600, 520 / stretch, 520), glow.WithAlpha(0.2f), 520);
        p.Fill(Shape.Ellipse(880, 420, 420 / stretch, 420), Color.FromHex("#6B3FD0").WithAlpha(0.14f), 420);
        uint seed = 777;
        float Next() { seed = seed * 1664525 + 1013904223; return (seed >> 8) / 16777216f; }
        int stars = (int)MathF.Round(80 * MathF.Max(1f, stretch));
        for (int i = 0; i < stars; i++)
        {
            float x = Next() * 1080, y = Next() * 1920, r = 1.2f + Next() * 2.6f, a = 0.25f + Next() * 0.55f;
            p.Fill(Shape.Ellipse(x, y, r / stretch, r), Color.white.WithAlpha(a), r);
        }
    }
}
