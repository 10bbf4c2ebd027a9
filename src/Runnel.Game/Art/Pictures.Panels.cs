/*
 * Registers and paints the plates, bars, cards and level buttons that sit behind text and
 * controls. AddPanels pairs each name with its size, recipe and, where the picture may stretch, a
 * border that keeps the rounded corners out of the stretched middle. The recipes share one scheme:
 * a shadow or lip first, then the body, then thin highlights and edges on top. DrawPill and
 * DrawLevelButton serve several names through their parameters.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    static void AddPanels()
    {
        Add("panel", 400, 400, DrawPanel, SpriteBorder.All(90));
        Add("panel_dark", 200, 100, p => DrawPill(p, 200, 100, new Color(0.04f, 0.02f, 0.12f, 0.82f)), SpriteBorder.All(48));
        Add("header_bar", 400, 140, DrawHeaderBar, new SpriteBorder(60, 40, 60, 40));
        Add("board_back", 300, 300, DrawBoardBack, SpriteBorder.All(70));
        // The pill's end is 4 units of margin plus a radius of 18, exactly the 22-unit side
        // border, so the round ends keep their form at any length.
        Add("bar_back", 200, 44, p => DrawPill(p, 200, 44, new Color(0.03f, 0.01f, 0.1f, 0.7f)), new SpriteBorder(22, 20, 22, 20));
        Add("bar_fill", 200, 44, DrawBarFill, new SpriteBorder(22, 20, 22, 20));
        Add("level_button", 160, 160, p => DrawLevelButton(p, locked: false));
        Add("level_button_locked", 160, 160, p => DrawLevelButton(p, locked: true));
        Add("pack_card", 600, 220, DrawPackCard, SpriteBorder.All(70));
        Add("tap_marker", 160, 160, DrawTapMarker);
    }

    /// <summary>The dialog plate: a violet face with a gold edge, a lit top band and a deep shadow.</summary>
    static void DrawPanel(Painter p)
    {
        var body = Shape.RoundedRect(16, 22, 368, 362, 56);
        p.Shadow(body, new Color(0, 0, 0, 0.55f), 0, -10, 18);
        p.Fill(body, Paint.Linear(0, 384, Palette.goldLight, 0, 22, Palette.goldDark));
        // The gold underneath stays visible as a 7-unit edge, so the body must be filled before
        // the face.
        var face = body.Grow(-7);
        p.Fill(face, Paint.Linear(0, 380, Color.FromHex("#5B3AC0"), 0, 30, Color.FromHex("#2C1A78")));
        p.Fill(face.Subtract(face.Offset(0, -8)), Color.white.WithAlpha(0.16f));
        // Moving the copy up instead of down leaves the band at the bottom, shading the lower edge
        // opposite the lit one.
        p.Fill(face.Subtract(face.Offset(0, 10)), new Color(0, 0, 0, 0.25f));
        p.Fill(face.Grow(-14).Outline(2f), Color.white.WithAlpha(0.08f));
    }

    /// <summary>
    /// The 4-unit margin leaves room for the outline, and a radius of half the remaining height
    /// makes the ends half circles: 200 by 100 gives a 192 by 92 body with radius 46. The radius
    /// ignores w, so w should not be less than h.
    /// </summary>
    static void DrawPill(Painter p, float w, float h, Color fill)
    {
        var body = Shape.RoundedRect(4, 4, w - 8, h - 8, (h - 8) / 2f);
        p.Fill(body, fill);
        p.Fill(body.Outline(2f), Color.white.WithAlpha(0.12f));
    }

    static void DrawHeaderBar(Painter p)
    {
        var body = Shape.RoundedRect(6, 10, 388, 124, 40);
        p.Shadow(body, new Color(0, 0, 0, 0.4f), 0, -5, 10);
        p.Fill(body, Paint.Linear(0, 134, Color.FromHex("#4A2FA6"), 0, 10, Color.FromHex("#25146A")));
        p.Fill(body.Outline(3f), Palette.gold.WithAlpha(0.8f));
    }

    /// <summary>The board's tray: a wooden frame around a dark recess the cells sit in.</summary>
    static void DrawBoardBack(Painter p)
    {
        var frame = Shape.RoundedRect(8, 12, 284, 280, 40);
        p.Shadow(frame, new Color(0, 0, 0, 0.5f), 0, -8, 14);
        p.Fill(frame, Paint.Linear(0, 292, Palette.woodDark, 0, 12, Palette.woodEdge));
        p.Fill(frame.Subtract(frame.Offset(0, -5)), Color.white.WithAlpha(0.2f));
        var well = frame.Grow(-16);
        // Darker at the top than at the bottom, the reverse of the raised plates, so the well
        // reads as sunken.
        p.Fill(well, Paint.Linear(0, 280, Color.FromHex("#1A0F3A"), 0, 20, Color.FromHex("#2A1A52")));
        p.Fill(well.Subtract(well.Offset(0, -9)), new Color(0, 0, 0, 0.45f));
    }

    static void DrawBarFill(Painter p)
    {
        // One unit further in than bar_back's pill, with ends that also finish at 22 (5 + 17), so
        // both bars stretch alike.
        var body = Shape.RoundedRect(5, 5, 190, 34, 17);
        p.Fill(body, Paint.Linear(0, 39, Palette.goldLight, 0, 5, Palette.gold));
        p.Fill(Shape.RoundedRect(14, 24, 172, 9, 4.5f), Color.white.WithAlpha(0.35f));
    }

    static void DrawLevelButton(Painter p, bool locked)
    {
        var body = Shape.RoundedRect(10, 14, 140, 138, 30);
        p.Shadow(body, new Color(0, 0, 0, 0.45f), 0, -5, 9);
        Color light = locked ? Color.FromHex("#6E6A86") : Palette.violetLight, dark = locked ? Color.FromHex("#3C3952") : Palette.violetDark;
        // The copy 5 units lower shows below the body as a dark lip, giving the button thickness.
        p.Fill(body.Offset(0, -5), dark);
        // The bottom stop goes 60 percent of the way to dark, so the lip still stands out: the
        // locked red channel goes from 110 to 80, against 60 in the lip.
        p.Fill(body, Paint.Linear(0, 152, light, 0, 14, Color.Lerp(light, dark, 0.6f)));
        p.Fill(body.Outline(3f), (locked ? Color.FromHex("#A8A4BC") : Palette.goldLight).WithAlpha(0.85f));
        p.Fill(Shape.RoundedRect(26, 100, 108, 34, 17), Color.white.WithAlpha(0.14f), 4f);
        if (locked) DrawIcon(p, "lock", 80, 82, 64, Color.FromHex("#D8D4E8"));
    }

    static void DrawPackCard(Painter p)
    {
        var body = Shape.RoundedRect(10, 14, 580, 198, 48);
        p.Shadow(body, new Color(0, 0, 0, 0.45f), 0, -6, 12);
        p.Fill(body, Paint.Linear(0, 212, Color.FromHex("#55389F"), 0, 14, Color.FromHex("#2B1A6C")));
        p.Fill(body.Outline(4f), Palette.gold.WithAlpha(0.85f));
        // The inset body tops out at 208 and the lowered copy at 204, so a 4-unit highlight
        // remains just inside the gold edge.
        p.Fill(body.Grow(-4).Subtract(body.Offset(0, -8)), Color.white.WithAlpha(0.1f));
    }

    /// <summary>Where a first-run guide asks the player to touch: a bright ring with a soft centre.</summary>
    static void DrawTapMarker(Painter p)
    {
        // The glow goes down first so the crisp white ring stays clean on top of it.
        p.Glow(Shape.Ring(80, 80, 52, 10), Palette.goldLight.WithAlpha(0.5f), 18);
        p.Ring(80, 80, 52, 10, Color.white);
        p.Fill(Shape.Circle(80, 80, 26), Color.white.WithAlpha(0.5f), 12);
    }
}
