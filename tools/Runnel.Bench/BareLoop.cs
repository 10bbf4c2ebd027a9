/*
 * Turns a finished DrawList into flat lists of textured rectangles and strings, so that replaying
 * a frame leaves little but Raylib calls. The constructor does the rasterising, uploading and font
 * loading, and turns the engine's upward y into Raylib's downward y; Frame only scales and draws.
 * A window must be open from construction until Dispose, because the textures and fonts belong to
 * its graphics context, and Frame must not be called after Dispose.
 */
using Raylib_cs;
using Runnel.Engine;
using Color = Runnel.Engine.Color;
using Font = Runnel.Engine.Font;
using RlColor = Raylib_cs.Color;

namespace Runnel.Bench;

/// <summary>
/// The same quads and texts as a frame the engine drew, drawn by plain Raylib-cs calls in the same window:
/// each picture rasterised once at the size it was drawn, then one textured rectangle per quad and one text
/// call per label. The yardstick for what the engine adds per frame.
/// </summary>
public sealed class BareLoop : IDisposable
{
    /// <summary>
    /// Rectangles are in window pixels as the window was at construction, y measured down from the
    /// top.
    /// </summary>
    readonly List<(Texture2D tex, Rectangle src, Rectangle dst, RlColor tint)> drawn = new();
    readonly List<(string text, System.Numerics.Vector2 pos, Raylib_cs.Font font, RlColor tint)> texts = new();
    /// <summary>
    /// A texture is listed here once however many quads share it, so Dispose frees it once.
    /// </summary>
    readonly List<Texture2D> textures = new();
    readonly List<Raylib_cs.Font> fonts = new();
    readonly RlColor background;
    readonly int screenWidth, screenHeight;

    public int quads => drawn.Count;

    public BareLoop(DrawList frame, int screenHeight)
    {
        this.screenHeight = screenHeight;
        screenWidth = Raylib.GetScreenWidth();
        var b = frame.background;
        background = Tint(b);
        // The key holds the pixel size as well as the sprite: one sprite drawn at 64 x 64 and at
        // 32 x 32 gets two textures.
        var made = new Dictionary<(Sprite?, int, int), Texture2D>();
        var loadedFonts = new Dictionary<(int, bool), Raylib_cs.Font>();
        for (int i = 0; i < frame.count; i++)
        {
            var item = frame.Get(i);
            var m = item.toScreen;
            if (item.kind == DrawList.Kind.Picture)
            {
                var mesh = item.mesh!;
                int tw = Math.Max(1, (int)MathF.Round(mesh.rasterSize.x * m.scaleX)), th = Math.Max(1, (int)MathF.Round(mesh.rasterSize.y * m.scaleY));
                if (!made.TryGetValue((item.sprite, tw, th), out var tex))
                {
                    var image = item.sprite != null ? item.sprite.Rasterise(tw, th) : White();
                    tex = Upload(image);
                    made[(item.sprite, tw, th)] = tex;
                    textures.Add(tex);
                }
                for (int q = 0; q < mesh.quadCount; q++)
                {
                    // Vertices 0 and 2 of each four serve as the lower left and upper right
                    // corners. With a height of 960, a.y = 100 and c.y = 180 give a top edge of
                    // 780 and a height of 80.
                    var a = m.Apply(mesh.vertices[q * 4].position);
                    var c = m.Apply(mesh.vertices[q * 4 + 2].position);
                    drawn.Add((tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(a.x, screenHeight - c.y, c.x - a.x, c.y - a.y), Tint(item.color)));
                }
            }
            else
            {
                var layout = item.text!;
                if (layout.glyphs.Count == 0) continue;
                int em = Math.Max(4, (int)MathF.Round(layout.fontSize * m.scaleY));
                bool bold = item.font == Font.Default(FontStyle.Bold);
                if (!loadedFonts.TryGetValue((em, bold), out var font))
                {
                    var face = item.font ?? Font.Default();
                    // The size asked for spans ascent plus descent, not the em: an em of 40 with
                    // 0.9 and 0.25 loads at 46.
                    font = face.path != null ? Raylib.LoadFontEx(face.path, Math.Max(1, (int)MathF.Round(em * (face.ascent + face.descent))), null, 0) : Raylib.GetFontDefault();
                    loadedFonts[(em, bold)] = font;
                    // Raylib owns its default font, so only fonts loaded from a path are kept for
                    // unloading.
                    if (face.path != null) fonts.Add(font);
                }
                var first = layout.glyphs[0];
                // DrawTextEx places text by its top left corner, so the ascent is added to the
                // baseline: baseline 10, ascent 0.8 and size 20 put the top at 26.
                var p = m.Apply(first.x, first.baseline + (item.font?.ascent ?? 0.8f) * layout.fontSize);
                string s = string.Concat(layout.glyphs.Select(g => char.ConvertFromUtf32(g.codepoint)));
                texts.Add((s, new System.Numerics.Vector2(p.x, screenHeight - p.y), font, Tint(item.color)));
            }
        }
    }

    /// <summary>
    /// The casts cut off the fraction, so 0.5 becomes 127; channels are expected within 0 to 1.
    /// </summary>
    static RlColor Tint(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));

    static PixelImage White() { var p = new PixelImage(1, 1); p.SetPixel(0, 0, Color.white); return p; }

    static unsafe Texture2D Upload(PixelImage img)
    {
        // The pixels need to stay pinned only for the upload, which copies them to the graphics
        // card.
        fixed (byte* p = img.pixels)
        {
            var ri = new Raylib_cs.Image { Data = p, Width = img.width, Height = img.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(ri);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>One frame: clear, every quad, every text, stretched to the window as it is now (the textures keep their size).</summary>
    public void Frame()
    {
        // The cast comes before the division: 810 over 540 must give 1.5, where whole numbers
        // would give 1.
        float sx = (float)Raylib.GetScreenWidth() / screenWidth, sy = (float)Raylib.GetScreenHeight() / screenHeight;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        foreach (var d in drawn)
        {
            var dst = new Rectangle(d.dst.X * sx, d.dst.Y * sy, d.dst.Width * sx, d.dst.Height * sy);
            Raylib.DrawTexturePro(d.tex, d.src, dst, System.Numerics.Vector2.Zero, 0, d.tint);
        }
        foreach (var t in texts) Raylib.DrawTextEx(t.font, t.text, new System.Numerics.Vector2(t.pos.X * sx, t.pos.Y * sy), t.font.BaseSize * sy, 0, t.tint);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
