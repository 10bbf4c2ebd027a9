using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

/// <summary>Where things land on the screen, in pixels (origin bottom-left), worked out as the drawing does.</summary>
public static class ScreenMeasure
{
    public readonly record struct Box(float x0, float y0, float x1, float y1)
    {
        public float width => x1 - x0;
        public float height => y1 - y0;
        /// <summary>Whether two boxes share more than a sliver (a pixel) of area.</summary>
        public bool Overlaps(Box o) => MathF.Min(x1, o.x1) - MathF.Max(x0, o.x0) > 1f && MathF.Min(y1, o.y1) - MathF.Max(y0, o.y0) > 1f;
        public bool Covers(float w, float h) => x0 <= 0.5f && y0 <= 0.5f && x1 >= w - 0.5f && y1 >= h - 0.5f;
        public override string ToString() => $"({x0:0},{y0:0})-({x1:0},{y1:0})";
    }

    /// <summary>The screen box of a rectangle seen through the main camera on a screen of the backend's size.</summary>
    public static Box Of(RectTransform rt, HeadlessBackend screen)
    {
        var m = DrawList.CameraMap(Camera.main!, screen.screenWidth, screen.screenHeight) * DrawList.WorldMap(rt);
        var r = rt.rect;
        var a = m.Apply(r.xMin, r.yMin);
        var b = m.Apply(r.xMax, r.yMax);
        return new Box(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    /// <summary>Every text the frame draws, with its drawn em height in pixels.</summary>
    public static IEnumerable<(Text text, float pixels)> DrawnTexts(HeadlessBackend screen)
    {
        var frame = new DrawList();
        frame.Build(screen.screenWidth, screen.screenHeight);
        foreach (var item in frame.list)
            if (item.kind == DrawList.Kind.Text && item.source is Text t)
                yield return (t, item.text!.fontSize * item.toScreen.scaleY);
    }

    /// <summary>A path that names a text for a message: its parents' names down to it.</summary>
    public static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.transform; t != null; t = t.parent) names.Insert(0, t.name);
        return string.Join("/", names);
    }
}
