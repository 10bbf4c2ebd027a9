using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>A sprite rasterised at one pixel size.</summary>
    sealed class SizedTexture
    {
        public int width, height;
        public Texture2D texture;
        public int lastUsed;
        /// <summary>Stands in for a picture that failed to draw; it shares the plain texture, so it is never freed alone.</summary>
        public bool standIn;
    }

    /// <summary>Every size a sprite has been rasterised at, and what it was last asked for.</summary>
    sealed class SpriteTextures
    {
        public readonly List<SizedTexture> sizes = new(2);
        public int askedWidth, askedHeight, askedSince, askedFrame;
    }

    readonly Dictionary<Sprite, SpriteTextures> textures = new(ReferenceEqualityComparer.Instance);
    Texture2D white;
    bool whiteReady;
    const int MaxTextureSide = 4096;
    const int EvictAfterFrames = 600;

    /// <summary>Frames a size must be asked for in a row before a sprite that is changing size gets its own texture.</summary>
    const int SteadyFrames = 3;

    /// <summary>Pixels rasterised so far this frame, and how many a frame may rasterise once the game is running.</summary>
    long rasterisedThisFrame;
    const long RasterBudget = 1_500_000;

    /// <summary>Textures made since the window opened (benchmarks and checks).</summary>
    public int texturesMade { get; private set; }

    Texture2D WhiteTexture()
    {
        if (!whiteReady)
        {
            var img = new PixelImage(1, 1);
            img.SetPixel(0, 0, Color.white);
            white = Upload(img);
            whiteReady = true;
        }
        return white;
    }

    static unsafe Texture2D Upload(PixelImage img)
    {
        fixed (byte* p = img.pixels)
        {
            var ri = new Raylib_cs.Image { Data = p, Width = img.width, Height = img.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(ri);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>
    /// The texture to draw a sprite with when it covers about w × h pixels. A sprite that keeps its size gets
    /// a texture of exactly that size (sharp); one that is growing or shrinking (a tween) borrows the nearest
    /// texture it has until it settles, so animation does not rasterise every frame.
    /// </summary>
    Texture2D SpriteTexture(Sprite sprite, int w, int h)
    {
        w = Math.Clamp(w, 1, MaxTextureSide);
        h = Math.Clamp(h, 1, MaxTextureSide);
        if (!textures.TryGetValue(sprite, out var entry))
        {
            entry = new SpriteTextures();
            textures[sprite] = entry;
        }
        if (entry.askedWidth != w || entry.askedHeight != h)
        {
            entry.askedWidth = w; entry.askedHeight = h; entry.askedSince = frameCount;
        }
        entry.askedFrame = frameCount;

        SizedTexture? nearest = null;
        float nearestRatio = float.MaxValue;
        foreach (var s in entry.sizes)
        {
            if (s.width == w && s.height == h) { s.lastUsed = frameCount; return s.texture; }
            float ratio = MathF.Max((float)s.width / w, (float)w / s.width) * MathF.Max((float)s.height / h, (float)h / s.height);
            if (ratio < nearestRatio) { nearestRatio = ratio; nearest = s; }
        }

        bool settling = frameCount - entry.askedSince < SteadyFrames;
        bool overBudget = frameCount > 1 && rasterisedThisFrame + (long)w * h > RasterBudget;
        if (nearest != null && nearestRatio < 4f && (settling || overBudget))
        {
            nearest.lastUsed = frameCount;
            return nearest.texture;
        }

        var made = new SizedTexture { width = w, height = h, lastUsed = frameCount };
        try
        {
            made.texture = Upload(sprite.Rasterise(w, h));
        }
        catch (Exception e)
        {
            Debug.LogError($"The picture {sprite.name} could not be drawn: {e.Message}");
            made.texture = WhiteTexture();
            made.standIn = true;
            entry.sizes.Add(made);
            return made.texture;
        }
        rasterisedThisFrame += (long)w * h;
        texturesMade++;
        entry.sizes.Add(made);
        return made.texture;
    }

    /// <summary>Frees textures no sprite has used for a while (old sizes after a window resize, pictures of a closed scene).</summary>
    void EvictTextures()
    {
        if (frameCount % 120 != 0) return;
        foreach (var entry in textures.Values)
        {
            for (int i = entry.sizes.Count - 1; i >= 0; i--)
            {
                var s = entry.sizes[i];
                if (frameCount - s.lastUsed > EvictAfterFrames)
                {
                    if (!s.standIn) Raylib.UnloadTexture(s.texture);
                    entry.sizes.RemoveAt(i);
                }
            }
        }
    }

    void ReleaseTextures()
    {
        foreach (var entry in textures.Values)
            foreach (var s in entry.sizes) if (!s.standIn) Raylib.UnloadTexture(s.texture);
        textures.Clear();
        if (whiteReady) Raylib.UnloadTexture(white);
        whiteReady = false;
    }
}
