using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>Slow background pieces for the menus and the motion kit: a turning wheel, a paper lantern and a spark.</summary>
    static void AddDecorations()
    {
        Add("wheel", 160, 160, DrawWheel);
        Add("lantern", 100, 140, DrawLantern);
        Add("spark", 64, 64, DrawSpark);
    }

    /// <summary>A wooden wheel: a rim with a carved groove, six spokes and a gold hub, lit from the upper left.</summary>
    static void DrawWheel(Painter p)
    {
        const float c = 80f, outer = 72f, rimWidth = 16f;
        var rim = Shape.Ring(c, c, outer - rimWidth / 2f, rimWidth);
        Shape spokes = Shape.Line(c, c, c + outer - 10, c, 10);
        for (int i = 1; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            spokes = spokes.Union(Shape.Line(c, c, c + MathF.Cos(a) * (outer - 10), c + MathF.Sin(a) * (outer - 10), 10));
        }
        var wood = rim.Union(spokes);
        p.Shadow(wood, new Color(0, 0, 0, 0.35f), 2, -4, 6);
        p.Fill(wood, Palette.woodEdge);
        p.Fill(wood.Grow(-2.5f), Paint.Linear(0, c + outer, Palette.woodLight, 0, c - outer, Palette.woodDark));
        p.Fill(Shape.Ring(c, c, outer - rimWidth / 2f, 3f), Palette.groove.WithAlpha(0.8f));
        var hub = Shape.Circle(c, c, 15);
        p.Fill(hub, Palette.goldDark);
        p.Fill(hub.Grow(-3), Paint.Radial(c - 4, c + 5, 16, Palette.goldLight, Palette.gold));
        p.Circle(c - 4, c + 4, 3.5f, Color.white.WithAlpha(0.7f));
    }

    /// <summary>A round paper lantern glowing orange, with dark caps, ribs and a short tassel.</summary>
    static void DrawLantern(Painter p)
    {
        const float cx = 50f, cy = 72f;
        var body = Shape.Ellipse(cx, cy, 36, 42);
        p.Glow(body, Palette.orangeLight.WithAlpha(0.45f), 22f);
        p.Fill(body, Paint.Radial(cx - 8, cy + 10, 52, Palette.goldLight, Palette.orange));
        foreach (float rib in new[] { 12f, 24f })
            p.Fill(Shape.Ellipse(cx, cy, rib, 42).Outline(2.5f).Intersect(body), Palette.orangeDark.WithAlpha(0.45f));
        p.RoundedRect(cx - 16, cy + 36, 32, 10, 4, Palette.fixedDark);
        p.RoundedRect(cx - 16, cy - 46, 32, 10, 4, Palette.fixedDark);
        p.Line(cx, cy + 46, cx, cy + 56, 3, Palette.fixedDark);
        p.Line(cx, cy - 46, cx, cy - 62, 3, Palette.ball);
        p.Circle(cx, cy - 64, 4, Palette.ball);
        p.Fill(Shape.Ellipse(cx - 12, cy + 16, 10, 14), Color.white.WithAlpha(0.3f), 6f);
    }

    /// <summary>A small warm spark: a bright core in a soft gold glow.</summary>
    static void DrawSpark(Painter p)
    {
        const float c = 32f;
        p.Circle(c, c, 30, Paint.Radial(c, c, 30, Palette.goldLight.WithAlpha(0.55f), Palette.gold.WithAlpha(0f)));
        p.Fill(Shape.Circle(c, c, 8), Color.white, 4f);
    }
}
