using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>A face loaded by raylib at one pixel size, with a quick map from characters to its glyphs.</summary>
    sealed class LoadedFont
    {
        public Raylib_cs.Font font;
        public int emPixels;             // the em size in pixels it was made for
        public float loadedEm;           // the em size raylib actually rendered (its size is the ascent-to-descent height)
        public int ascentPixels;         // how far raylib places glyphs below the line top
        public int[] latin = new int[256];
        public Dictionary<int, int> others = new();
        public int lastUsed;
        public int charsetVersion;
    }

    readonly Dictionary<Font, List<LoadedFont>> fonts = new(ReferenceEqualityComparer.Instance);
    /// <summary>Characters every loaded face includes; grows when a text shows one not seen before.</summary>
    readonly SortedSet<int> charset = new(DefaultCharset());
    int charsetVersion;
    int fontLoadsThisFrame;
    Raylib_cs.Font builtInFont;
    bool builtInReady;

    /// <summary>Font sizes loaded since the window opened (benchmarks and checks).</summary>
    public int fontsLoaded { get; private set; }

    const int TallBar = '|';

    static IEnumerable<int> DefaultCharset()
    {
        // All of printable Latin but the bar, which in the game's face stands taller than the line raylib loads
        // it into, so every load warned; no text of the game has one, and one that does loads it then.
        for (int c = 32; c < 127; c++) if (c != TallBar) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7 })
            yield return c;
    }

    /// <summary>
    /// The face to draw a text of <paramref name="emPixels"/> pixels with. As with pictures, a size that keeps
    /// changing borrows the nearest loaded size until it settles; a new character reloads the faces lazily.
    /// </summary>
    LoadedFont? FontAt(Font face, int emPixels, TextLayout layout)
    {
        if (face.data == null) return null;
        emPixels = Math.Clamp(emPixels, 4, 400);
        NoteCharacters(face, layout);

        if (!fonts.TryGetValue(face, out var list)) { list = new List<LoadedFont>(2); fonts[face] = list; }
        int since = NoteFontAsk(face, emPixels);

        LoadedFont? nearest = null;
        int bestGap = int.MaxValue;
        foreach (var f in list)
        {
            if (f.emPixels == emPixels && f.charsetVersion == charsetVersion) { f.lastUsed = frameCount; return f; }
            int gap = Math.Abs(f.emPixels - emPixels) + (f.charsetVersion == charsetVersion ? 0 : 1);
            if (gap < bestGap) { bestGap = gap; nearest = f; }
        }
        if (nearest != null)
        {
            // Drawn from the nearest size while the right one is rasterised on a worker: at once when the
            // nearest is far off (a resize), else once the size has held (a text that grows or shrinks).
            bool steady = frameCount - since >= SteadyFrames;
            bool far = nearest.emPixels * 4 < emPixels * 3 || nearest.emPixels * 3 > emPixels * 4 || nearest.charsetVersion != charsetVersion;
            if (steady || far) RequestFace(face, emPixels);
            nearest.lastUsed = frameCount;
            return nearest;
        }
        // Replace an out-of-date copy of the same size.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].emPixels == emPixels) { Raylib.UnloadFont(list[i].font); list.RemoveAt(i); }
        var loaded = LoadFace(face, emPixels);
        if (loaded == null) return nearest;
        list.Add(loaded);
        return loaded;
    }

    void NoteCharacters(Font face, TextLayout layout)
    {
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            int c = glyphs[i].codepoint;
            if ((c < 256 && c != TallBar) || charset.Contains(c) || !face.HasGlyph(c)) continue;
            charset.Add(c);
            charsetVersion++;
        }
    }

    unsafe LoadedFont? LoadFace(Font face, int emPixels)
    {
        int[] cps = new int[charset.Count];
        charset.CopyTo(cps);
        // raylib sizes a face by its ascent-to-descent height; ask for the height that gives the em we want.
        int loadSize = LoadSize(face, emPixels);
        // From the bytes the file door read: raylib opening the path itself would follow whatever lies there.
        var rf = Raylib.LoadFontFromMemory(Path.GetExtension(face.path!).ToLowerInvariant(), face.data!, loadSize, cps, cps.Length);
        if (rf.GlyphCount <= 0 || rf.Texture.Id == 0)
        {
            Debug.LogWarning($"The font {face.path} could not be loaded at {emPixels} pixels.");
            return null;
        }
        return Wrap(face, emPixels, rf, loadSize);
    }

    /// <summary>A face raylib loaded, with its map from characters to glyphs.</summary>
    unsafe LoadedFont Wrap(Font face, int emPixels, Raylib_cs.Font rf, int loadSize)
    {
        Raylib.SetTextureFilter(rf.Texture, TextureFilter.Bilinear);
        fontsLoaded++;
        fontLoadsThisFrame++;
        float loadedEm = loadSize / (face.ascent + face.descent);
        var lf = new LoadedFont
        {
            font = rf, emPixels = emPixels, loadedEm = loadedEm, lastUsed = frameCount, charsetVersion = charsetVersion,
            ascentPixels = (int)(face.ascent * loadedEm),
        };
        Array.Fill(lf.latin, -1);
        for (int i = 0; i < rf.GlyphCount; i++)
        {
            int v = rf.Glyphs[i].Value;
            if (v >= 0 && v < 256) lf.latin[v] = i; else lf.others[v] = i;
        }
        return lf;
    }

    static int GlyphIndex(LoadedFont f, int codepoint)
    {
        if (codepoint >= 0 && codepoint < 256) return f.latin[codepoint];
        return f.others.TryGetValue(codepoint, out int i) ? i : -1;
    }

    Raylib_cs.Font BuiltInFont()
    {
        if (!builtInReady) { builtInFont = Raylib.GetFontDefault(); builtInReady = true; }
        return builtInFont;
    }

    void EvictFonts()
    {
        ForgetFontAsks();
        if (frameCount % 120 != 60) return;
        foreach (var list in fonts.Values)
            for (int i = list.Count - 1; i >= 0; i--)
                if (frameCount - list[i].lastUsed > EvictAfterFrames) { Raylib.UnloadFont(list[i].font); list.RemoveAt(i); }
    }

    void ReleaseFonts()
    {
        foreach (var list in fonts.Values)
            foreach (var f in list) Raylib.UnloadFont(f.font);
        fonts.Clear();
    }
}
