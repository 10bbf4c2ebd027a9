using Runnel.Engine;
using static Runnel.Game.Pictures;

namespace Runnel.Game;

/// <summary>
/// The pictures of desktop play: the keyboard cursor on a board cell, the focus ring round a button, the
/// glow on a tile the mouse can move, the volume slider's parts and the game's icon. Drawn by code like
/// every other picture; each is made once, when first asked for.
/// </summary>
public static class DesktopPictures
{
    /// <summary>Side of the icon image handed to the window and written for the desktop menu.</summary>
    public const int IconPixels = 256;

    static Sprite? cursor, ring, glow, bar, fill, knob, icon, gear;

    /// <summary>A gold frame the size of one board cell, with a soft light outside it.</summary>
    public static Sprite cellCursor => cursor ??= new Sprite("cell_cursor", TileSize, TileSize, p =>
    {
        var frame = Shape.RoundedRect(6, 6, TileSize - 12, TileSize - 12, 26);
        p.Glow(frame.Outline(10), Palette.goldLight.WithAlpha(0.55f), 10);
        p.Fill(frame.Outline(10), Palette.gold);
        p.Fill(frame.Outline(3).Offset(0, 1), Palette.goldLight);
    });

    /// <summary>A bright rounded ring drawn round the focused button; nine-sliced so it fits any button.</summary>
    public static Sprite focusRing => ring ??= new Sprite("focus_ring", 200, 200, p =>
    {
        var frame = Shape.RoundedRect(8, 8, 184, 184, 66);
        p.Glow(frame.Outline(9), Palette.goldLight.WithAlpha(0.6f), 8);
        p.Fill(frame.Outline(9), Palette.goldLight);
    }, new SpriteBorder(76, 76, 76, 76));

    /// <summary>A soft white wash over a tile, brightening it.</summary>
    public static Sprite tileGlow => glow ??= new Sprite("tile_glow", TileSize, TileSize, p =>
        p.Fill(Shape.RoundedRect(6, 6, TileSize - 12, TileSize - 12, 24), Color.white.WithAlpha(0.22f), 4));

    public static Sprite sliderBar => bar ??= new Sprite("slider_bar", 200, 40, p =>
    {
        var groove = Shape.RoundedRect(2, 4, 196, 32, 16);
        p.Fill(groove, new Color(0.02f, 0.01f, 0.08f, 0.7f));
        p.Fill(groove.Outline(3), Palette.goldDark.WithAlpha(0.8f));
    }, new SpriteBorder(20, 18, 20, 18));

    public static Sprite sliderFill => fill ??= new Sprite("slider_fill", 200, 40, p =>
        p.Fill(Shape.RoundedRect(6, 8, 188, 24, 12), Paint.Linear(0, 32, Palette.goldLight, 0, 8, Palette.gold)),
        new SpriteBorder(20, 18, 20, 18));

    public static Sprite sliderKnob => knob ??= new Sprite("slider_knob", 80, 80, p =>
    {
        p.Shadow(Shape.Circle(40, 40, 30), new Color(0, 0, 0, 0.5f), 0, -4, 8);
        p.Circle(40, 40, 30, Paint.Radial(34, 48, 34, Palette.woodLight, Palette.woodDark));
        p.Fill(Shape.Circle(40, 40, 30).Outline(4), Palette.goldLight);
    });

    /// <summary>
    /// The game's icon: a wooden tile with a bent channel and the red ball in it, on a rounded night square
    /// with a gold rim.
    /// </summary>
    public static Sprite gameIcon => icon ??= new Sprite("game_icon", IconPixels, IconPixels, p =>
    {
        var plate = Shape.RoundedRect(8, 8, 240, 240, 54);
        p.Fill(plate, Paint.Linear(0, 248, Palette.skyTop, 0, 8, Palette.skyBottom));
        p.Fill(plate.Outline(8), Palette.gold);
        var tile = Get(TileName("normal", up: false, down: true, left: false, right: true));
        if (tile != null) Inset(p, tile, 40, 40, 176);
        var ball = Get("ball");
        if (ball != null) Inset(p, ball, 124, 72, 60);
    });

    /// <summary>The round violet button with a white gear, that opens the settings.</summary>
    public static Sprite settingsButton => gear ??= new Sprite("button_settings", ButtonSize, ButtonSize, p =>
    {
        var round = Get("button_round");
        round?.draw(p);
        const float c = ButtonSize / 2f, cy = c + 2f, outer = 30f, inner = 22f;
        // Eight square teeth round a wheel: each tooth's top is 18° wide, the gap's bottom 22°.
        var rim = new List<Vector2>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            foreach (var (deg, r) in new[] { (a - 14f, inner), (a - 9f, outer), (a + 9f, outer), (a + 14f, inner) })
            {
                float rad = deg * MathF.PI / 180f;
                rim.Add(new Vector2(c + MathF.Cos(rad) * r, cy + MathF.Sin(rad) * r));
            }
        }
        Shape wheel = Shape.Polygon(rim.ToArray()).Grow(1.5f);
        p.Fill(wheel.Subtract(Shape.Circle(c, cy, 9)), Color.white);
    });

    static readonly Lazy<PixelImage> iconImage = new(() => gameIcon.Rasterise(IconPixels, IconPixels));

    /// <summary>
    /// The icon as an image of <see cref="IconPixels"/> square, drawn once (the start draws it beside the
    /// opening window) and shared: it is not to be changed.
    /// </summary>
    public static PixelImage IconImage() => iconImage.Value;

    static void Inset(Painter p, Sprite s, float x, float y, float side)
    {
        p.Save();
        p.Translate(x, y);
        p.Scale(side / s.width);
        s.draw(p);
        p.Restore();
    }
}
