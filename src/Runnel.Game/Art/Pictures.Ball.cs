using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    static void AddBall()
    {
        Add("ball", 100, 100, DrawBall);
    }

    /// <summary>A glossy red ball: deep shading toward the lower right, a soft rim light and a sharp highlight.</summary>
    static void DrawBall(Painter p)
    {
        const float c = 50f, r = 40f;
        p.Shadow(Shape.Circle(c, c, r), new Color(0, 0, 0, 0.4f), 3, -5, 9);
        p.Circle(c, c, r, Paint.Radial(c - 12, c + 14, r * 1.55f,
            new GradientStop(0, Palette.ballLight), new GradientStop(0.35f, Palette.ball), new GradientStop(1, Palette.ballDark)));
        // Light bouncing back from below.
        p.Fill(Shape.Circle(c, c, r).Subtract(Shape.Circle(c + 2, c + 5, r - 2)), Color.FromHex("#FF6F61").WithAlpha(0.45f));
        p.Fill(Shape.Ellipse(c - 13, c + 17, 15, 9.5f), Color.white.WithAlpha(0.35f), 6f);
        p.Save();
        p.RotateAbout(c - 14, c + 18, 35);
        p.Ellipse(c - 14, c + 18, 9, 5, Color.white.WithAlpha(0.9f));
        p.Restore();
        p.Circle(c + 18, c - 16, 3, Color.white.WithAlpha(0.25f));
    }
}
