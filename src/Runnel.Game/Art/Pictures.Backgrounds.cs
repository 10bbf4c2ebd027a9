using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    static void AddBackgrounds()
    {
        Add("background", 1080, 1920, DrawBackground);
        Add("background_tile", 256, 256, DrawBackgroundTile);
    }

    /// <summary>
    /// The night behind every screen: a deep blue-violet gradient, two soft glows and a scatter of small
    /// stars. Stretched to a wider or taller window it stays right: glows and stars are drawn round in
    /// pixels, and the stars keep their density.
    /// </summary>
    static void DrawBackground(Painter p)
    {
        // How much wider than tall one unit is, in pixels, when the picture is stretched.
        float stretch = (p.pixelWidth / p.width) / (p.pixelHeight / p.height);
        p.Clear(Paint.Linear(0, 1920, 0, 0,
            new GradientStop(0, Palette.skyTop), new GradientStop(0.55f, Palette.skyMiddle), new GradientStop(1, Palette.skyBottom)));
        p.Fill(Shape.Ellipse(820, 1500, 520 / stretch, 520), Color.FromHex("#6B3FD0").WithAlpha(0.22f), 520);
        p.Fill(Shape.Ellipse(200, 500, 460 / stretch, 460), Color.FromHex("#2A5BD8").WithAlpha(0.16f), 460);
        // The same sky every time: a fixed little sequence, not the game's random numbers.
        uint seed = 12345;
        float Next() { seed = seed * 1664525 + 1013904223; return (seed >> 8) / 16777216f; }
        int stars = (int)MathF.Round(70 * MathF.Max(1f, stretch));
        for (int i = 0; i < stars; i++)
        {
            float x = Next() * 1080, y = Next() * 1920, r = 1.2f + Next() * 2.6f, a = 0.25f + Next() * 0.55f;
            p.Fill(Shape.Ellipse(x, y, r / stretch, r), Color.white.WithAlpha(a), r);
        }
    }

    /// <summary>A faint repeating diamond lattice for tiled backdrops.</summary>
    static void DrawBackgroundTile(Painter p)
    {
        p.Clear(Color.FromHex("#1E1450"));
        var diamond = Shape.Polygon(new Vector2(128, 20), new Vector2(236, 128), new Vector2(128, 236), new Vector2(20, 128));
        p.Fill(diamond.Outline(3f), Color.white.WithAlpha(0.05f));
        p.Fill(Shape.Circle(128, 128, 6), Color.white.WithAlpha(0.07f), 3);
    }
}
