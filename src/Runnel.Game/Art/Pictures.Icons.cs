/*
 * Builds the icons as distance shapes around the origin and paints them at any place and size.
 * DrawIcon is the way in: it scales the 80-unit icon box, then either paints the coin directly or
 * asks IconShape for an outline to fill. IconShape picks a builder by name, and two small Shape
 * wrappers mirror or turn a finished outline. Outlines carry no colour; apart from the coin, that
 * comes from DrawIcon's caller.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>The icons drawn on buttons, each a shape in a box from -40 to 40 centred on the origin.</summary>
    public static readonly string[] iconNames =
        { "undo", "redo", "bulb", "pause", "replay", "lock", "music", "music_off", "sound", "sound_off", "close", "back", "next", "play", "home", "coin" };

    /// <summary>
    /// The on and off names share one outline, as DrawIcon adds the slash. "coin" has no case
    /// because it needs several colours; it and unknown names give null.
    /// </summary>
    static Shape? IconShape(string icon) => icon switch
    {
        "undo" => UndoArrow(),
        "redo" => Mirror(UndoArrow()),
        "bulb" => Bulb(),
        "pause" => Shape.RoundedRect(-20, -26, 13, 52, 5).Union(Shape.RoundedRect(7, -26, 13, 52, 5)),
        "replay" => Replay(),
        "lock" => Lock(),
        "music" or "music_off" => Note(),
        "sound" or "sound_off" => Speaker(),
        "close" => Shape.Line(-19, -19, 19, 19, 12).Union(Shape.Line(-19, 19, 19, -19, 12)),
        "back" => Arrow(),
        "next" => Mirror(Arrow()),
        "play" => Shape.Polygon(new Vector2(-11, -21), new Vector2(-11, 21), new Vector2(22, 0)).Grow(5),
        "home" => Home(),
        _ => null,
    };

    /// <summary>A shape mirrored left to right about the icon's centre.</summary>
    sealed class MirroredShape : Shape
    {
        readonly Shape s;
        public MirroredShape(Shape s) { this.s = s; }
        /// <summary>
        /// A reflection keeps distances, so asking the source at the mirrored point gives the exact
        /// answer.
        /// </summary>
        public override float Distance(float x, float y) => s.Distance(-x, y);
        /// <summary>
        /// The old right edge becomes the new left edge: a box from -36 to 22 turns into one from
        /// -22 to 36.
        /// </summary>
        public override Rect bounds { get { var b = s.bounds; return new Rect(-b.xMax, b.y, b.width, b.height); } }
    }

    static Shape Mirror(Shape s) => new MirroredShape(s);

    static Shape UndoArrow()
    {
        // A hook: the head points left at the top, the shaft runs right, turns down and comes back.
        var head = Shape.Polygon(new Vector2(-36, 12), new Vector2(-16, 28), new Vector2(-16, -4)).Grow(2);
        // The pieces meet end to end: the arc about (4, -6) with radius 18 starts at (4, 12),
        // where the first line stops, and ends at (4, -24), where the second begins.
        var shaft = Shape.Line(-18, 12, 4, 12, 11).Union(Shape.Arc(4, -6, 18, 11, 90, -90)).Union(Shape.Line(4, -24, -14, -24, 11));
        return head.Union(shaft);
    }

    static Shape Replay()
    {
        // The ring runs from 75 to 345 degrees, leaving a quarter turn open for the arrowhead.
        var ring = Shape.Arc(0, 0, 24, 10, 75, 345);
        float a = 75 * Mathf.Deg2Rad;
        var p = new Vector2(MathF.Cos(a) * 24, MathF.Sin(a) * 24);
        var tangent = new Vector2(MathF.Sin(a), -MathF.Cos(a));      // the way a clockwise turn goes from here
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The tip lies 14 ahead of the ring's end, at about (19.7, 19.6), inside the gap. The base
        // lies 3 behind that end, so head and ring overlap without a seam.
        var head = Shape.Polygon(p + tangent * 14, p - tangent * 3 + radial * 14, p - tangent * 3 - radial * 14).Grow(1.5f);
        return ring.Union(head);
    }

    static Shape Bulb()
    {
        var glass = Shape.Circle(0, 10, 22).Union(Shape.Polygon(new Vector2(-15, -2), new Vector2(15, -2), new Vector2(9, -16), new Vector2(-9, -16)));
        var cap = Shape.RoundedRect(-10, -32, 20, 12, 4).Subtract(Shape.Rectangle(-12, -27, 24, 2.5f));
        // The upright ray is set by hand and also starts the union. By the loop's radii it would
        // run from y 41 to 48; here it is shorter, 40 to 44.
        Shape rays = Shape.Line(0, 40, 0, 44, 5);
        foreach (float deg in new[] { 30f, 150f, 0f, 180f })
        {
            float r = deg * Mathf.Deg2Rad;
            // Radii count from the glass's centre at (0, 10), so the 30 degree ray runs from about
            // (26.8, 25.5) to (32.9, 29).
            rays = rays.Union(Shape.Line(MathF.Cos(r) * 31, 10 + MathF.Sin(r) * 31, MathF.Cos(r) * 38, 10 + MathF.Sin(r) * 38, 5));
        }
        var shine = Shape.Arc(0, 10, 13, 4, 100, 160);
        return glass.Subtract(shine).Union(cap).Union(rays);
    }

    static Shape Lock()
    {
        // The legs go down to y -2 while the body's top is at 4, so the shackle is rooted in the
        // body. The keyhole is a real hole that shows what lies behind.
        var shackle = Shape.Arc(0, 6, 15, 9, 0, 180).Union(Shape.Line(-15, 6, -15, -2, 9)).Union(Shape.Line(15, 6, 15, -2, 9));
        var keyhole = Shape.Circle(0, -10, 5.5f).Union(Shape.Polygon(new Vector2(-4, -10), new Vector2(4, -10), new Vector2(2.5f, -22), new Vector2(-2.5f, -22)));
        var body = Shape.RoundedRect(-24, -32, 48, 36, 7).Subtract(keyhole);
        return shackle.Union(body);
    }

    static Shape Note()
    {
        // Turn first, then move: RotatedShape turns about the origin, so a head already moved
        // would swing away from its stem. The second head and stem are the first shifted by (30,
        // 8), the slope the beam follows.
        Shape head1 = new RotatedShape(Shape.Ellipse(0, 0, 10, 7.5f), -20).Offset(-15, -22);
        Shape head2 = new RotatedShape(Shape.Ellipse(0, 0, 10, 7.5f), -20).Offset(15, -14);
        var stems = Shape.Line(-6.5f, -20, -6.5f, 24, 5).Union(Shape.Line(23.5f, -12, 23.5f, 32, 5));
        var beam = Shape.Polygon(new Vector2(-9, 28), new Vector2(26, 36), new Vector2(26, 25), new Vector2(-9, 17));
        return head1.Union(head2).Union(stems).Union(beam);
    }

    static Shape Speaker()
    {
        var body = Shape.RoundedRect(-32, -10, 14, 20, 2).Union(Shape.Polygon(new Vector2(-20, -10), new Vector2(-3, -25), new Vector2(-3, 25), new Vector2(-20, 10)));
        var waves = Shape.Arc(0, 0, 14, 6, -45, 45).Union(Shape.Arc(0, 0, 27, 6, -48, 48));
        return body.Union(waves.Offset(2, 0));
    }

    static Shape Arrow() => Shape.Line(-20, 0, 24, 0, 11).Union(Shape.Polygon(new Vector2(-34, 0), new Vector2(-13, 21), new Vector2(-13, -21)).Grow(2));

    static Shape Home()
    {
        var roof = Shape.Polygon(new Vector2(-34, 4), new Vector2(0, 34), new Vector2(34, 4)).Grow(2.5f);
        // The door starts at y -31, one unit below the wall's foot, so the cut opens through the
        // bottom edge.
        var house = Shape.Rectangle(-24, -30, 48, 36).Subtract(Shape.RoundedRect(-8, -31, 16, 22, 3));
        return roof.Union(house);
    }

    /// <summary>A shape turned about the origin.</summary>
    sealed class RotatedShape : Shape
    {
        readonly Shape s; readonly float cs, sn;
        public RotatedShape(Shape s, float degrees) { this.s = s; cs = MathF.Cos(degrees * Mathf.Deg2Rad); sn = MathF.Sin(degrees * Mathf.Deg2Rad); }
        /// <summary>
        /// Turns the sample point back by the angle instead of turning the shape; positive degrees
        /// turn the shape anticlockwise.
        /// </summary>
        public override float Distance(float x, float y) => s.Distance(cs * x + sn * y, -sn * x + cs * y);
        /// <summary>
        /// A square that holds the shape at any angle: the largest coordinate times 1.42, just over
        /// the square root of 2. A reach of 10 gives 14.2, past the 14.14 of a corner at (10, 10).
        /// It may be loose.
        /// </summary>
        public override Rect bounds { get { var b = s.bounds; float r = MathF.Max(MathF.Max(MathF.Abs(b.xMin), MathF.Abs(b.xMax)), MathF.Max(MathF.Abs(b.yMin), MathF.Abs(b.yMax))) * 1.42f; return new Rect(-r, -r, 2 * r, 2 * r); } }
    }

    /// <summary>Draws an icon centred at (x, y), <paramref name="size"/> units across, with a soft shadow below it.</summary>
    static void DrawIcon(Painter p, string icon, float x, float y, float size, Color color)
    {
        // A size of 64 gives a scale of 0.8, which also shrinks the shadow's drop and the slash.
        // Moving before scaling keeps x and y in the caller's units.
        float k = size / 80f;
        p.Save();
        p.Translate(x, y);
        p.Scale(k);
        // The coin brings its own colours, so the color argument has no effect on it.
        if (icon == "coin") DrawCoin(p, 0, 0, 34);
        else
        {
            var shape = IconShape(icon);
            if (shape != null)
            {
                p.Fill(shape.Offset(0, -3.5f), new Color(0.05f, 0, 0.15f, 0.45f), 3f);
                p.Fill(shape, color);
                if (icon.EndsWith("_off"))
                {
                    p.Line(-30, 30, 30, -30, 16, Palette.violetDark);   // a cut so the slash reads against the icon
                    p.Line(-30, 30, 30, -30, 8, Color.FromHex("#FF5A5A"));
                }
            }
        }
        p.Restore();
    }

    /// <summary>A gold coin: rim, face and an embossed star.</summary>
    static void DrawCoin(Painter p, float x, float y, float r)
    {
        p.Shadow(Shape.Circle(x, y, r), new Color(0, 0, 0, 0.35f), 0, -3, 5);
        p.Circle(x, y, r, Paint.Linear(x, y + r, Palette.goldLight, x, y - r, Palette.goldDark));
        // The face's gradient runs opposite to the rim's, light at the bottom, so the face looks
        // sunk into the rim. The small fixed drops of 1 to 3 units here do not grow with r.
        p.Circle(x, y, r * 0.8f, Paint.Linear(x, y - r, Palette.goldLight, x, y + r, Palette.gold));
        var star = Shape.Star(x, y - 1, r * 0.5f, r * 0.22f);
        p.Fill(star.Offset(0, -2), Palette.goldDark.WithAlpha(0.8f));
        p.Fill(star, Color.FromHex("#FFF4C2"));
        p.Fill(Shape.Ellipse(x - r * 0.35f, y + r * 0.45f, r * 0.3f, r * 0.15f), Color.white.WithAlpha(0.5f), 3f);
    }
}
