using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>The editor's own pictures: the selection frame, the hand-placed hint marker, the eraser and the input well.</summary>
    static void AddEditor()
    {
        Add("editor_selection", 200, 200, DrawSelection);
        Add("editor_marker", 200, 200, DrawMarker);
        Add("editor_eraser", 200, 200, DrawEraser);
        Add("editor_field", 200, 100, DrawField, SpriteBorder.All(40));
    }

    /// <summary>A gold frame around a cell with a soft glow, so the chosen cell reads over any tile.</summary>
    static void DrawSelection(Painter p)
    {
        var frame = Shape.RoundedRect(8, 8, 184, 184, 26).Outline(7f);
        p.Glow(frame, Palette.gold.WithAlpha(0.6f), 10);
        p.Fill(frame, Paint.Linear(0, 200, Palette.goldLight, 0, 0, Palette.gold));
    }

    /// <summary>A hand-placed step of the hint: a glowing ring in the hint's colour.</summary>
    static void DrawMarker(Painter p)
    {
        p.Glow(Shape.Circle(100, 100, 40), Palette.hint.WithAlpha(0.5f), 18);
        p.Ring(100, 100, 40, 12, Palette.hint);
        p.Circle(100, 100, 14, Palette.hint.WithAlpha(0.8f));
    }

    /// <summary>The palette's eraser: an empty cell crossed out in orange.</summary>
    static void DrawEraser(Painter p)
    {
        var cell = Shape.RoundedRect(14, 14, 172, 172, 24);
        p.Fill(cell, new Color(0.04f, 0.02f, 0.12f, 0.7f));
        p.Fill(cell.Outline(4f), Color.white.WithAlpha(0.3f));
        p.Line(60, 60, 140, 140, 18, Palette.orange);
        p.Line(60, 140, 140, 60, 18, Palette.orange);
    }

    /// <summary>The well a number is typed into: dark, with a thin gold edge.</summary>
    static void DrawField(Painter p)
    {
        var body = Shape.RoundedRect(4, 4, 192, 92, 22);
        p.Fill(body, new Color(0.03f, 0.01f, 0.1f, 0.85f));
        p.Fill(body.Outline(3f), Palette.gold.WithAlpha(0.7f));
        p.Fill(body.Subtract(body.Offset(0, -6)), new Color(0, 0, 0, 0.35f));
    }
}
