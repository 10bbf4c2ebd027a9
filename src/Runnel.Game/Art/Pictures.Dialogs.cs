/*
 * Registers the pictures used by dialogs, toasts, option rows, page dots, switches and steppers,
 * and holds the recipes that paint them. AddDialogs hands Add a name, a size, a drawing method or
 * lambda and, for stretchable plates, a border. The recipes use fixed coordinates within that
 * size, with y growing upwards, so a size, its border and its drawing must change together. Each
 * recipe paints back to front, so the order of the calls decides what stays visible.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    static void AddDialogs()
    {
        // The rivets reach at most 53 units in from the left and right, well inside the 120-unit
        // border, so stretching the middle leaves them round.
        Add("dialog_panel", 480, 480, DrawDialogPanel, SpriteBorder.All(120));
        Add("dialog_ribbon", 560, 130, DrawDialogRibbon, new SpriteBorder(90, 50, 90, 50));
        Add("dialog_row", 200, 100, p => DrawPill(p, 200, 100, new Color(0.02f, 0.01f, 0.08f, 0.45f)), SpriteBorder.All(48));
        Add("toast_plate", 200, 96, DrawToastPlate, SpriteBorder.All(46));
        Add("choice_glow", 300, 140, DrawChoiceGlow, SpriteBorder.All(60));
        Add("page_dot", 40, 40, p => { p.Circle(20, 20, 12, Color.white.WithAlpha(0.35f)); });
        // Same size and centre as page_dot, so swapping the two does not move the dot.
        Add("page_dot_on", 40, 40, p => { p.Glow(Shape.Circle(20, 20, 11), Palette.goldLight.WithAlpha(0.6f), 6); p.Circle(20, 20, 13, Paint.Linear(20, 33, Palette.goldLight, 20, 7, Palette.gold)); });
        Add("switch_on", 200, 100, p => DrawSwitch(p, true));
        Add("switch_off", 200, 100, p => DrawSwitch(p, false));
        Add("stepper_minus", Pictures.ButtonSize, Pictures.ButtonSize, p => { DrawRoundButton(p, Palette.violetLight, Palette.violet, Palette.violetDark); p.Fill(Shape.RoundedRect(42, 64, 56, 14, 7), Color.white); });
        Add("stepper_plus", Pictures.ButtonSize, Pictures.ButtonSize, p =>
        {
            DrawRoundButton(p, Palette.violetLight, Palette.violet, Palette.violetDark);
            // Both bars centre on (70, 71): 42 + 56 / 2 = 70 and 43 + 56 / 2 = 71. The flat bar
            // repeats the one in stepper_minus, so the pair lines up.
            p.Fill(Shape.RoundedRect(42, 64, 56, 14, 7).Union(Shape.RoundedRect(63, 43, 14, 56, 7)), Color.white);
        });
    }

    /// <summary>
    /// The dialog plate: a wooden frame with a gold rim and four brass rivets around a deep night-violet
    /// face with a soft inner shadow under the top edge.
    /// </summary>
    static void DrawDialogPanel(Painter p)
    {
        var frame = Shape.RoundedRect(14, 22, 452, 444, 70);
        p.Shadow(frame, new Color(0, 0, 0, 0.6f), 0, -12, 20);
        p.Fill(frame, Paint.Linear(0, 466, Palette.woodMid, 0, 22, Palette.woodEdge));
        // Taking away a copy moved 6 down leaves a thin sliver along the top edge, which reads as
        // light from above.
        p.Fill(frame.Subtract(frame.Offset(0, -6)), Color.white.WithAlpha(0.28f));
        p.Fill(frame.Outline(4f), Palette.goldLight.WithAlpha(0.85f));
        // The points are the corners of the face's bounding box. Around the corner centre (84, 92)
        // the wood spans radius 40 to 70 and the rivet sits at about 57, so it stays on the wood.
        foreach (var (x, y) in new[] { (44f, 52f), (436f, 52f), (44f, 436f), (436f, 436f) })
        {
            p.Circle(x, y - 1.5f, 9, new Color(0, 0, 0, 0.35f));
            p.Circle(x, y, 8.5f, Paint.Radial(x - 2, y + 3, 10, Palette.goldLight, Palette.goldDark));
        }
        // Shrinking by 30 gives x 44 to 436 and y 52 to 436, the span the face's gradient is
        // written for.
        var face = frame.Grow(-30);
        p.Fill(face.Grow(2), Palette.woodEdge);
        p.Fill(face, Paint.Linear(0, 436, Color.FromHex("#4B2FA8"), 0, 52, Color.FromHex("#1E1256")));
        p.Fill(face.Subtract(face.Offset(0, -14)), new Color(0, 0, 0, 0.38f), 6f);
        p.Fill(face.Grow(-12).Outline(2f), Color.white.WithAlpha(0.07f));
    }

    /// <summary>The title plank across a dialog's top edge: dark wood with a gold rim and a rivet at each end.</summary>
    static void DrawDialogRibbon(Painter p)
    {
        var plank = Shape.RoundedRect(10, 16, 540, 100, 34);
        p.Shadow(plank, new Color(0, 0, 0, 0.5f), 0, -6, 10);
        p.Fill(plank, Paint.Linear(0, 116, Palette.fixedLight, 0, 16, Palette.fixedDark));
        p.Fill(plank.Subtract(plank.Offset(0, -5)), Color.white.WithAlpha(0.25f));
        p.Fill(plank.Outline(4f), Palette.gold);
        foreach (float x in new[] { 46f, 514f })
            p.Circle(x, 66, 8, Paint.Radial(x - 2, 69, 10, Palette.goldLight, Palette.goldDark));
    }

    /// <summary>The ring round a chosen option: a soft gold glow with a bright edge.</summary>
    static void DrawChoiceGlow(Painter p)
    {
        var ring = Shape.RoundedRect(14, 14, 272, 112, 52);
        p.Glow(ring.Outline(6f), Palette.goldLight.WithAlpha(0.55f), 14);
        p.Fill(ring.Outline(6f), Palette.gold);
    }

    static void DrawToastPlate(Painter p)
    {
        var body = Shape.RoundedRect(6, 8, 188, 82, 41);
        p.Shadow(body, new Color(0, 0, 0, 0.45f), 0, -4, 8);
        p.Fill(body, new Color(0.05f, 0.03f, 0.14f, 0.92f));
        p.Fill(body.Outline(3f), Palette.gold.WithAlpha(0.8f));
    }

    /// <summary>An on/off switch: a track with a knob, green and to the right when on.</summary>
    static void DrawSwitch(Painter p, bool on)
    {
        // Both states share this track, and the knob's centres at 50 and 150 lie equally far from
        // the middle at 100, leaving 12 units to the track's end either way.
        var track = Shape.RoundedRect(8, 14, 184, 72, 36);
        p.Fill(track, on ? Paint.Linear(0, 86, Palette.greenLight, 0, 14, Palette.greenDark) : Paint.Linear(0, 86, Color.FromHex("#5A5470"), 0, 14, Color.FromHex("#2E2A40")));
        p.Fill(track.Subtract(track.Offset(0, -6)), new Color(0, 0, 0, 0.3f));
        p.Fill(track.Outline(3f), Palette.goldLight.WithAlpha(0.8f));
        float cx = on ? 150 : 50;
        p.Shadow(Shape.Circle(cx, 50, 30), new Color(0, 0, 0, 0.45f), 0, -4, 6);
        p.Circle(cx, 50, 30, Paint.Radial(cx - 6, 60, 34, Color.white, Color.FromHex("#C9C4DA")));
    }
}
