/*
 * Registers the lit star, its empty slot and the twinkle frames, and draws them. AddStars runs
 * once from Build and only stores callbacks under names; the painting happens later, when a sprite
 * is drawn. Both painters layer fills back to front in a 120 by 120 space with y upwards.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>Frames of a star's twinkle, shown one after another.</summary>
    public const int TwinkleFrames = 4;

    static void AddStars()
    {
        Add("star", 120, 120, p => DrawStar(p, lit: true));
        Add("star_empty", 120, 120, p => DrawStar(p, lit: false));
        for (int i = 0; i < TwinkleFrames; i++)
        {
            // The callback runs after the loop ends, so it needs its own copy; capturing i would
            // give each frame the value 4.
            int frame = i;
            Add($"star_twinkle_{frame}", 120, 120, p => DrawTwinkle(p, frame));
        }
    }

    /// <summary>
    /// Built 6 short, then grown by 6, which rounds the points and keeps the reach near outer;
    /// outer must exceed 6.
    /// </summary>
    static Shape StarShape(float cx, float cy, float outer) => Shape.Star(cx, cy, outer - 6, (outer - 6) * 0.46f).Grow(6);

    /// <summary>A gold five-pointed star with rounded points, a darker rim and a bright upper facet; or its empty slot.</summary>
    static void DrawStar(Painter p, bool lit)
    {
        const float c = 60f, r = 52f;
        var star = StarShape(c, c - 2, r);
        if (!lit)
        {
            p.Fill(star, new Color(0.05f, 0.02f, 0.15f, 0.55f));
            // Subtracting a copy moved 4 down leaves slivers along the upper edges, so the slot
            // looks sunken.
            p.Fill(star.Subtract(star.Offset(0, -4)), new Color(0, 0, 0, 0.35f));
            p.Fill(star.Outline(2.5f), Color.white.WithAlpha(0.12f));
            return;
        }
        p.Shadow(star, new Color(0, 0, 0, 0.35f), 0, -4, 7);
        p.Fill(star, Palette.goldDark);
        var inner = star.Grow(-5);
        p.Fill(inner, Paint.Linear(0, c + r, Palette.goldLight, 0, c - r, Palette.gold));
        // The upper half catches the light; the centre is raised a little.
        p.Fill(inner.Intersect(Shape.Circle(c - 10, c + 40, 52)), Color.white.WithAlpha(0.25f));
        p.Fill(StarShape(c, c - 2, r * 0.45f), Color.FromHex("#FFF2B8").WithAlpha(0.55f), 4f);
        p.Save();
        p.RotateAbout(c - 14, c + 16, 30);
        p.Ellipse(c - 14, c + 16, 8, 3.5f, Color.white.WithAlpha(0.8f));
        p.Restore();
    }

    /// <summary>A four-pointed sparkle that grows, flares and fades over the frames.</summary>
    static void DrawTwinkle(Painter p, int frame)
    {
        const float c = 60f;
        float t = (frame + 1f) / TwinkleFrames;              // 0.25 .. 1
        // Gives about 40, 50, 55 and 55: growth stalls by the last frame, where the lower alpha
        // does the fading.
        float size = 20f + 36f * MathF.Sin(t * MathF.PI * 0.5f + 0.2f);
        float alpha = frame == TwinkleFrames - 1 ? 0.45f : 1f;
        p.Save();
        p.RotateAbout(c, c, frame * 12f);
        var ray = Shape.Polygon(new Vector2(c, c + size), new Vector2(c + size * 0.16f, c), new Vector2(c, c - size), new Vector2(c - size * 0.16f, c));
        var cross = ray.Union(Shape.Polygon(new Vector2(c + size, c), new Vector2(c, c + size * 0.16f), new Vector2(c - size, c), new Vector2(c, c - size * 0.16f)));
        p.Glow(cross, Palette.goldLight.WithAlpha(0.5f * alpha), 14f);
        p.Fill(cross, Color.white.WithAlpha(alpha));
        p.Restore();
        p.Fill(Shape.Circle(c, c, 5f + 3f * t), Color.white.WithAlpha(alpha), 3f);
    }
}
