using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>Side of a tile or hint picture in its own units.</summary>
    public const float TileSize = 160f;
    const float ChannelWidth = TileSize * 0.34f;
    /// <summary>The goal's hole, as a share of the tile's side: its radius (what a star on the goal keeps clear of).</summary>
    public const float GoalHoleRadius = ChannelWidth * 0.66f / TileSize;
    const float GrooveDepth = 7f;

    static readonly (string name, float x, float y)[] directions = { ("up", 0, 1), ("down", 0, -1), ("left", -1, 0), ("right", 1, 0) };

    /// <summary>Every set of openings a board cell can have: none, one (path ends) and two, named in the order up, down, left, right.</summary>
    static IEnumerable<bool[]> OpeningSets(bool blank, bool singles, bool pairs)
    {
        if (blank) yield return new bool[4];
        if (singles) for (int i = 0; i < 4; i++) { var s = new bool[4]; s[i] = true; yield return s; }
        if (pairs)
            for (int i = 0; i < 4; i++)
                for (int j = i + 1; j < 4; j++) { var s = new bool[4]; s[i] = s[j] = true; yield return s; }
    }

    static string SetName(bool[] open)
    {
        var parts = new List<string>();
        for (int i = 0; i < 4; i++) if (open[i]) parts.Add(directions[i].name);
        return parts.Count == 0 ? "blank" : string.Join("_", parts);
    }

    /// <summary>The picture name of a tile: kind "normal", "fixed", "start" or "goal", and its openings.</summary>
    public static string TileName(string kind, bool up, bool down, bool left, bool right) => $"tile_{kind}_{SetName(new[] { up, down, left, right })}";

    /// <summary>The picture name of a hint cell with the given directions to its neighbours on the path.</summary>
    public static string HintName(bool up, bool down, bool left, bool right) => $"hint_{SetName(new[] { up, down, left, right })}";

    static void AddTiles()
    {
        foreach (var set in OpeningSets(true, true, true))
        {
            var open = set;
            Add($"tile_normal_{SetName(open)}", TileSize, TileSize, p => DrawTile(p, open, fixedTile: false, TileMark.None));
        }
        foreach (var set in OpeningSets(true, true, true))
        {
            var open = set;
            Add($"tile_fixed_{SetName(open)}", TileSize, TileSize, p => DrawTile(p, open, fixedTile: true, TileMark.None));
        }
        foreach (var set in OpeningSets(false, true, false))
        {
            var open = set;
            Add($"tile_start_{SetName(open)}", TileSize, TileSize, p => DrawTile(p, open, fixedTile: true, TileMark.Socket));
        }
        foreach (var set in OpeningSets(false, true, false))
        {
            var open = set;
            Add($"tile_goal_{SetName(open)}", TileSize, TileSize, p => DrawTile(p, open, fixedTile: true, TileMark.Hole));
        }
        Add("cell_empty", TileSize, TileSize, DrawEmptyCell);
    }

    enum TileMark { None, Socket, Hole }

    static Shape TileFace() => Shape.RoundedRect(5, 5, TileSize - 10, TileSize - 10, 24);

    static void DrawTile(Painter p, bool[] open, bool fixedTile, TileMark mark)
    {
        Color light = fixedTile ? Palette.fixedLight : Palette.woodLight;
        Color mid = fixedTile ? Palette.fixedMid : Palette.woodMid;
        Color dark = fixedTile ? Palette.fixedDark : Palette.woodDark;
        var face = TileFace();
        const float c = TileSize / 2f;

        // Body: a soft shadow, a dark rim, a lit upper bevel and the wooden face.
        p.Shadow(face, new Color(0, 0, 0, 0.35f), 0, -4, 8);
        p.Fill(face, Palette.woodEdge);
        p.Fill(face.Intersect(face.Offset(0, 6)), Color.Lerp(light, Color.white, 0.35f));
        var top = face.Grow(-5).Offset(0, 1);
        p.Fill(top, Paint.Linear(0, TileSize, light, 0, 0, Color.Lerp(mid, dark, 0.25f)));
        DrawGrain(p, top, dark);

        // The carved channel, opening through the tile's edge so neighbours join up.
        var channel = ChannelShape(open);
        if (channel != null)
        {
            // Fixed wood is darker, so its groove goes deeper still to stand out as clearly.
            Color floorTop = fixedTile ? Color.Lerp(Palette.grooveShadow, Palette.fixedDark, 0.4f) : Palette.grooveFloor;
            p.Carve(channel, Paint.Linear(0, TileSize, floorTop, 0, 0, Color.Lerp(floorTop, Palette.groove, 0.6f)), GrooveDepth,
                    Palette.grooveShadow, Color.Lerp(light, Color.white, 0.45f).WithAlpha(0.9f), face.Grow(-2));
        }

        if (fixedTile && mark == TileMark.None)
        {
            const float inset = 22f;
            foreach (var (x, y) in new[] { (inset, inset), (TileSize - inset, inset), (inset, TileSize - inset), (TileSize - inset, TileSize - inset) })
                DrawRivet(p, x, y);
        }
        if (mark == TileMark.Socket) DrawSocket(p, c, c);
        if (mark == TileMark.Hole) DrawHoleAndFlag(p, c, c, open);
    }

    /// <summary>A few faint, gently curved grain lines across the wood.</summary>
    static void DrawGrain(Painter p, Shape within, Color dark)
    {
        var grain = dark.WithAlpha(0.16f);
        var sheen = Color.white.WithAlpha(0.10f);
        float[] ys = { 34, 58, 92, 118, 140 };
        for (int i = 0; i < ys.Length; i++)
        {
            float r = 420 + i * 90;
            var line = Shape.Ellipse(TileSize * (0.3f + 0.1f * i), ys[i] - r * 0.08f, r, r * 0.08f).Outline(i % 2 == 0 ? 1.6f : 1.1f);
            p.Fill(line.Intersect(within), i % 2 == 0 ? grain : sheen);
        }
    }

    /// <summary>The channel: straight through, a quarter bend round the inner corner, or a dead end stopping at the centre.</summary>
    static Shape? ChannelShape(bool[] open) => ChannelCourse(open, ChannelWidth, 12f);

    /// <summary>
    /// The course the channel takes through a cell, as a band <paramref name="width"/> wide running
    /// <paramref name="overhang"/> past the cell's edge: a dead end from the centre out, a straight across, or a
    /// bend along the quarter circle centred on the corner between its two openings, through both edge middles.
    /// The carved channel and the hint's glow both follow it, so the glow lies in the groove.
    /// </summary>
    static Shape? ChannelCourse(bool[] open, float width, float overhang)
    {
        const float c = TileSize / 2f;
        float reach = c + overhang;
        var dirs = new List<(float x, float y)>();
        for (int i = 0; i < 4; i++) if (open[i]) dirs.Add((directions[i].x, directions[i].y));
        if (dirs.Count == 0) return null;
        if (dirs.Count == 1) return Shape.Line(c, c, c + dirs[0].x * reach, c + dirs[0].y * reach, width);
        var (a, b) = (dirs[0], dirs[1]);
        if (a.x + b.x == 0 && a.y + b.y == 0)
            return Shape.Line(c - a.x * reach, c - a.y * reach, c + a.x * reach, c + a.y * reach, width);
        float cx = c + (a.x + b.x) * c, cy = c + (a.y + b.y) * c;
        float from = MathF.Atan2(-b.y, -b.x) * Mathf.Rad2Deg, to = MathF.Atan2(-a.y, -a.x) * Mathf.Rad2Deg;
        float sweep = to - from;
        while (sweep > 180) sweep -= 360;
        while (sweep < -180) sweep += 360;
        // Carried on round the circle past both edges, by as much as the overhang asks (15 degrees at least).
        float more = MathF.Max(15f, overhang / c * Mathf.Rad2Deg);
        return Shape.Arc(cx, cy, c, width, from - MathF.Sign(sweep) * more, from + sweep + MathF.Sign(sweep) * more);
    }

    static void DrawRivet(Painter p, float x, float y)
    {
        p.Circle(x, y - 1.5f, 8.5f, new Color(0, 0, 0, 0.35f));
        p.Circle(x, y, 8f, Paint.Linear(x, y + 8, Color.FromHex("#F2E6C8"), x, y - 8, Color.FromHex("#7D6A4A")));
        p.Circle(x, y, 5.2f, Paint.Radial(x - 1.5f, y + 1.5f, 6f, Color.FromHex("#E8D9B0"), Color.FromHex("#9C845A")));
        p.Circle(x - 2f, y + 2f, 1.6f, Color.white.WithAlpha(0.8f));
    }

    /// <summary>The start: a round socket the ball rests in, ringed in gold.</summary>
    static void DrawSocket(Painter p, float x, float y)
    {
        float r = ChannelWidth * 0.66f;
        p.Ring(x, y, r + 3f, 6f, Paint.Linear(x, y + r, Palette.goldLight, x, y - r, Palette.goldDark));
        p.Carve(Shape.Circle(x, y, r), Paint.Radial(x, y - 4, r, Palette.grooveFloor, Palette.groove), GrooveDepth * 1.2f,
                Palette.grooveShadow, Color.white.WithAlpha(0.35f));
    }

    /// <summary>The goal: a dark hole with a red flag standing in it.</summary>
    static void DrawHoleAndFlag(Painter p, float x, float y, bool[] open)
    {
        float r = GoalHoleRadius * TileSize;
        p.Ring(x, y, r + 3f, 6f, Paint.Linear(x, y + r, Palette.goldLight, x, y - r, Palette.goldDark));
        p.Fill(Shape.Circle(x, y, r), Paint.Radial(x, y - r * 0.25f, r, new GradientStop(0, Color.FromHex("#05020A")), new GradientStop(0.7f, Color.FromHex("#1A0E08")), new GradientStop(1, Palette.grooveShadow)));
        p.Fill(Shape.Circle(x, y, r).Subtract(Shape.Circle(x, y - 5, r)), Color.black.WithAlpha(0.6f));

        // With the channel coming from above, the pole stands beside it rather than on it.
        float px = open[0] ? x + r * 0.95f : x + 3f;
        float baseY = open[0] ? y + 4f : y - 2f, topY = y + 66f;
        p.Line(px + 2, baseY - 2, px + 2, topY - 2, 5f, new Color(0, 0, 0, 0.3f));
        p.Line(px, baseY, px, topY, 4.5f, Paint.Linear(px - 2, 0, Color.FromHex("#FFFFFF"), px + 2, 0, Color.FromHex("#9A9AA8")));
        var flag = Shape.Polygon(new Vector2(px + 2, topY), new Vector2(px + 40, topY - 10), new Vector2(px + 2, topY - 24)).Grow(1.5f);
        p.Shadow(flag, new Color(0, 0, 0, 0.3f), 2, -3, 3);
        p.Fill(flag, Paint.Linear(px, topY, Color.Lerp(Palette.flag, Color.white, 0.2f), px + 40, topY - 24, Color.Lerp(Palette.flag, Color.black, 0.25f)));
        p.Circle(px, topY + 1, 3.5f, Palette.goldLight);
    }

    /// <summary>An empty cell: a shallow dark recess in the board.</summary>
    static void DrawEmptyCell(Painter p)
    {
        var face = TileFace();
        p.Fill(face, new Color(0.02f, 0.01f, 0.06f, 0.35f));
        p.Fill(face.Subtract(face.Offset(0, -6)), new Color(0, 0, 0, 0.25f));
        p.Fill(face.Outline(2f), Color.white.WithAlpha(0.06f));
    }

    static void AddHints()
    {
        foreach (var set in OpeningSets(false, true, true))
        {
            var open = set;
            Add(HintName(open[0], open[1], open[2], open[3]), TileSize, TileSize, p => DrawHint(p, open));
        }
        foreach (var (name, x, y) in directions)
        {
            float dx = x, dy = y;
            Add($"hint_arrow_{name}", TileSize, TileSize, p => DrawSlideArrow(p, dx, dy));
        }
    }

    /// <summary>The picture of the next-slide arrow laid over the tile that slides one cell <paramref name="d"/>.</summary>
    public static string SlideArrowName(Runnel.Puzzle.Dir d) => $"hint_arrow_{directions[(int)d].name}";

    /// <summary>
    /// The next-slide arrow: a broad arrow across the tile pointing the way it slides, in the hint's glow with a
    /// dark rim so it reads on light and dark wood alike.
    /// </summary>
    static void DrawSlideArrow(Painter p, float dx, float dy)
    {
        const float c = TileSize / 2f;
        // Points given along the slide (u) and across it (v).
        Vector2 At(float u, float v) => new(c + u * dx - v * dy, c + u * dy + v * dx);
        var shaft = Shape.Line(At(-46, 0).x, At(-46, 0).y, At(6, 0).x, At(6, 0).y, 30);
        var head = Shape.Polygon(At(60, 0), At(4, 36), At(4, -36)).Grow(3);
        var arrow = shaft.Union(head);
        p.Shadow(arrow.Grow(5), new Color(0, 0, 0, 0.45f), 0, -3, 6);
        p.Fill(arrow.Grow(5), Palette.grooveShadow.WithAlpha(0.85f));
        p.Glow(arrow, Palette.hint.WithAlpha(0.45f), 18f);
        p.Fill(arrow, Palette.hint);
        p.Fill(arrow.Grow(-7), Color.white.WithAlpha(0.85f));
    }

    /// <summary>
    /// The hint overlay: a glowing, see-through line along the channel's course to each neighbour on the path,
    /// round the bend where the path turns; the path's ends get a bright dot.
    /// </summary>
    static void DrawHint(Painter p, bool[] open)
    {
        const float c = TileSize / 2f, width = TileSize * 0.2f;
        var line = ChannelCourse(open, width, 30f);
        if (line == null) return;
        if (open.Count(o => o) == 1) line = line.Union(Shape.Circle(c, c, width * 0.95f));
        p.Glow(line, Palette.hint.WithAlpha(0.35f), 26f);
        p.Fill(line, Palette.hint.WithAlpha(0.55f));
        p.Fill(line.Grow(-width * 0.28f), Color.white.WithAlpha(0.7f));
    }
}
