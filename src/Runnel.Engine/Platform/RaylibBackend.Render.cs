using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    readonly DrawList drawList = new();
    DrawList.Clip activeClip = DrawList.Clip.none;
    /// <summary>The window's size in the last frame.</summary>
    (int w, int h) lastSize;

    /// <summary>The frame last drawn (tests and benchmarks look at it).</summary>
    public DrawList lastFrame => drawList;

    /// <summary>Real seconds from the first call of <see cref="Render"/> to the end of it; 0 before.</summary>
    public double firstFrameDrawnAt { get; private set; }

    public void Render()
    {
        if (!open) return;
        frameCount++;
        fontLoadsThisFrame = 0;
        int w = screenWidth, h = screenHeight;
        drawList.Build(w, h);
        TakeFinishedFaces();
        bool resized = lastSize != (w, h);
        lastSize = (w, h);
        PreparePictures(resized);
        changes.Take(drawList, w, h, TextureIdOf);

        if (!MustDraw())
        {
            // Nothing to show that is not on the screen already: only the frame's wait and the events, and a
            // backdrop that has come due is drawn now, where it costs no frame on the screen anything.
            MakeBackdropIfDue(w, h);
            WaitForFrameTime(presenting: false);
            Raylib.PollInputEvents();
        }
        else
        {
            int first = BackdropItems(w, h);
            Raylib.BeginDrawing();
            if (first > 0) DrawBackdrop(w, h);
            else Raylib.ClearBackground(ToRaylib(drawList.background));
            activeClip = DrawList.Clip.none;
            for (int i = first; i < drawList.count; i++)
            {
                var item = drawList.Get(i);
                SetClip(item.clip, h);
                if (item.kind == DrawList.Kind.Picture) DrawPicture(item, itemTextures[i], h);
                else DrawText(item, h);
            }
            SetClip(DrawList.Clip.none, h);
            if (screenshotPath != null) { Rlgl.DrawRenderBatchActive(); SaveScreenshot(); }
            WaitForFrameTime(presenting: true);
            Present(w, h);
            NoteDrawn();
            if (firstFrameDrawnAt == 0) { firstFrameDrawnAt = Raylib.GetTime(); NoteFirstFrame(); }
            MakeBackdropIfDue(w, h);
        }

        EvictTextures();
        EvictFonts();
    }

    /// <summary>
    /// Changes the scissor only when the clip differs from the active one. In a window 960 high, a
    /// clip at y 100 with height 200 starts 660 from the top.
    /// </summary>
    void SetClip(DrawList.Clip clip, int screenH)
    {
        if (clip == activeClip) return;
        if (!activeClip.isNone) Raylib.EndScissorMode();
        activeClip = clip;
        // raylib's scissor counts from the top of the window.
        if (!clip.isNone) Raylib.BeginScissorMode(clip.x, screenH - (clip.y + clip.height), clip.width, clip.height);
    }

    static Raylib_cs.Color ToRaylib(Color c) => new(PixelImage.ToByte(c.r), PixelImage.ToByte(c.g), PixelImage.ToByte(c.b), PixelImage.ToByte(c.a));

    void DrawPicture(in DrawList.Item item, Texture2D tex, int screenH)
    {
        var mesh = item.mesh!;
        var m = item.toScreen;
        // An item without a sprite has only a default entry in itemTextures; white times the
        // vertex colour gives its plain colour.
        if (item.sprite == null) tex = WhiteTexture();
        var verts = mesh.vertices;
        if (verts.Count == 0) return;

        // An upright picture is moved to whole pixels so its texels meet the screen's one to one.
        float sx = 0, sy = 0;
        // The first vertex sets one shift for the whole mesh, so its size is kept: (10.3, 20.6)
        // gives -0.3 and 0.4.
        if (m.isAxisAligned && item.sprite != null)
        {
            var p0 = m.Apply(verts[0].position);
            sx = MathF.Round(p0.x) - p0.x;
            sy = MathF.Round(p0.y) - p0.y;
        }

        var c = ToRaylib(item.color);
        Rlgl.SetTexture(tex.Id);
        // Quads mode takes vertices four at a time, so the mesh must list them in fours, in order
        // around each quad.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var p = m.Apply(v.position);
            Rlgl.TexCoord2f(v.uv.x, 1f - v.uv.y);
            Rlgl.Vertex2f(p.x + sx, screenH - (p.y + sy));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    unsafe void DrawText(in DrawList.Item item, int screenH)
    {
        var layout = item.text!;
        var face = item.font!;
        var m = item.toScreen;
        float pixelsPerUnit = m.scaleY;
        float emPx = layout.fontSize * pixelsPerUnit;
        if (emPx < 2f) return;
        var c = ToRaylib(item.color);

        // The face is asked for at the pixel size on screen; null means none can be used, and the
        // built-in font takes over.
        var lf = FontAt(face, EmPixels(item), layout);
        if (lf == null) { DrawTextBuiltIn(item, screenH, c); return; }

        var rf = lf.font;
        float texW = rf.Texture.Width, texH = rf.Texture.Height;
        int pad = rf.GlyphPadding;
        float s = layout.fontSize / lf.loadedEm;          // local units per glyph pixel
        // Snapping needs upright, unmirrored text with glyph pixels within 3% of screen pixels.
        // Font size 40 with a loaded em of 20 gives s = 2; at scale 0.5 the product is 1, so it
        // snaps.
        bool snap = m.isAxisAligned && MathF.Abs(pixelsPerUnit * s - 1f) < 0.03f && m.a > 0 && m.d > 0;

        Rlgl.SetTexture(rf.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.codepoint == ' ') continue;
            int idx = GlyphIndex(lf, g.codepoint);
            // A character the font lacks is shown as a question mark, or left out when that is
            // missing too.
            if (idx < 0) idx = GlyphIndex(lf, '?');
            if (idx < 0) continue;
            var rec = rf.Recs[idx];
            var info = rf.Glyphs[idx];
            // The box grows by the padding on each side, as do the texture coordinates and
            // offsets, so the glyph itself stays in place.
            float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
            float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
            float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
            // The glyph's box in local units: raylib places it below the line's top, which is the ascent above the baseline.
            float left = g.x + (info.OffsetX - pad) * s;
            // With ascent 30, OffsetY 8, padding 4 and s = 1, the top lies 26 above the baseline.
            float top = g.baseline + (lf.ascentPixels - (info.OffsetY - pad)) * s;
            if (snap)
            {
                var tl = m.Apply(left, top);
                float x0 = MathF.Round(tl.x), y0 = MathF.Round(screenH - tl.y);
                Quad(x0, y0, x0 + gw, y0 + gh, u0, v0, u1, v1);
            }
            else
            {
                float right = left + gw * s, bottom = top - gh * s;
                // Each corner goes through the transform, so turned, mirrored or scaled text keeps
                // its shape.
                var a = m.Apply(left, top); var b = m.Apply(left, bottom); var d = m.Apply(right, bottom); var e = m.Apply(right, top);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.x, screenH - a.y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(b.x, screenH - b.y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(d.x, screenH - d.y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(e.x, screenH - e.y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The em size in pixels a text item is drawn at.</summary>
    static int EmPixels(in DrawList.Item item) => (int)MathF.Round(item.text!.fontSize * item.toScreen.scaleY);

    /// <summary>An upright quad in raylib's screen pixels (y down).</summary>
    static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Last resort when the machine has no TrueType font: raylib's own small font, scaled.</summary>
    void DrawTextBuiltIn(in DrawList.Item item, int screenH, Raylib_cs.Color c)
    {
        var layout = item.text!;
        var m = item.toScreen;
        var f = BuiltInFont();
        float size = layout.fontSize * m.scaleY;
        float ascent = item.font!.ascent * layout.fontSize;
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Only the glyph's top-left corner is transformed; the glyph is then drawn upright at
            // the scaled size.
            var p = m.Apply(g.x, g.baseline + ascent);
            Raylib.DrawTextCodepoint(f, g.codepoint, new System.Numerics.Vector2(p.x, screenH - p.y), size, c);
        }
    }
}
