using System.Diagnostics;
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    readonly PictureShelf<Texture2D> shelf = new();
    PictureMaker? maker;
    RasterCache? cache;
    Texture2D white;
    bool whiteReady;
    const int MaxTextureSide = 4096;
    const int SteadyFrames = PictureShelf<Texture2D>.SteadyFrames;
    const int EvictAfterFrames = PictureShelf<Texture2D>.EvictAfterFrames;

    /// <summary>How long a frame may spend taking in images made away from it (see <see cref="TakeFinishedPictures"/>).</summary>
    const double UploadMillisecondsPerFrame = 4;

    /// <summary>The texture each item of the frame is drawn with (the white one for plain colours and texts).</summary>
    readonly List<Texture2D> itemTextures = new(256);
    readonly List<(int item, PictureMaker.Job job)> missing = new();
    readonly List<PictureMaker.Job> batch = new();

    /// <summary>Textures made since the window opened (benchmarks and checks).</summary>
    public int texturesMade { get; private set; }

    /// <summary>Images asked of the picture workers that have still to come back or to be taken in whole (benchmarks and checks).</summary>
    public int picturesPending => (maker?.pending ?? 0) + (uploading != null ? 1 : 0);

    /// <summary>The images read from the raster cache and rasterised so far.</summary>
    public (int fromCache, int rasterised) picturesMade => maker == null ? (0, 0) : (maker.loadedFromCache, maker.rasterised);

    /// <summary>
    /// Keeps rasterised pictures in the cache for later starts; chosen before the first frame. The folders of
    /// other builds are cleared in the background.
    /// </summary>
    public void UseRasterCache(RasterCache rasterCache)
    {
        if (maker != null) throw new InvalidOperationException("The raster cache is chosen once, before the first frame.");
        cache = rasterCache;
        maker = new PictureMaker(rasterCache);
        Task.Run(rasterCache.ClearOtherBuilds);
    }

    PictureMaker Maker => maker ??= new PictureMaker(cache);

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

    /// <summary>The pixel size a picture item covers on the screen.</summary>
    static (int width, int height) PixelSize(in DrawList.Item item)
    {
        var m = item.toScreen;
        int w = (int)MathF.Round(item.mesh!.rasterSize.x * m.scaleX), h = (int)MathF.Round(item.mesh.rasterSize.y * m.scaleY);
        return (Math.Clamp(w, 1, MaxTextureSide), Math.Clamp(h, 1, MaxTextureSide));
    }

    /// <summary>
    /// Chooses the texture of every picture of the frame before anything is drawn. A picture seen for the first
    /// time is made now, with all others the frame lacks, on every core (read from the cache when it is there),
    /// so no frame shows a picture before its image exists. One shown at a new size is drawn from its nearest
    /// image while the picture workers make the right one, so a resize never holds a frame up.
    /// </summary>
    void PreparePictures(bool resized)
    {
        TakeFinishedPictures(resized);
        TakeAskedAhead();
        itemTextures.Clear();
        missing.Clear();
        batch.Clear();
        for (int i = 0; i < drawList.count; i++)
        {
            var item = drawList.Get(i);
            if (item.kind != DrawList.Kind.Picture || item.sprite == null) { itemTextures.Add(default); continue; }
            var (w, h) = PixelSize(item);
            var found = shelf.Find(item.sprite, w, h, frameCount);
            var job = new PictureMaker.Job(item.sprite, w, h);
            if (found.request) Maker.Request(job);
            if (found.answer == PictureShelf<Texture2D>.Answer.Missing)
            {
                missing.Add((i, job));
                if (!batch.Contains(job)) batch.Add(job);
                itemTextures.Add(default);
            }
            else itemTextures.Add(found.texture);
        }
        if (batch.Count == 0) return;
        foreach (var made in Maker.MakeNow(batch)) Keep(made);
        foreach (var (i, job) in missing) itemTextures[i] = shelf.Find(job.sprite, job.width, job.height, frameCount).texture;
    }

    /// <summary>Hands the pictures asked for ahead of their first showing to the workers.</summary>
    void TakeAskedAhead()
    {
        if (PicturesAhead.count == 0) return;
        foreach (var ask in PicturesAhead.TakeAll())
        {
            int w = Math.Clamp(ask.width, 1, MaxTextureSide), h = Math.Clamp(ask.height, 1, MaxTextureSide);
            if (shelf.StartAhead(ask.sprite, w, h)) Maker.Request(new PictureMaker.Job(ask.sprite, w, h));
        }
    }

    void Keep(in PictureMaker.Made made)
    {
        var (sprite, w, h) = (made.job.sprite, made.job.width, made.job.height);
        if (shelf.Has(sprite, w, h)) return;
        if (made.image == null)
        {
            Debug.LogError($"The picture {sprite.name} could not be drawn: {made.problem}");
            shelf.Add(sprite, w, h, WhiteTexture(), frameCount, shared: true);
            return;
        }
        shelf.Add(sprite, w, h, Upload(made.image), frameCount);
        texturesMade++;
    }

    /// <summary>After the first frame: the cache notes what it showed, for the next start to read early.</summary>
    void NoteFirstFrame()
    {
        if (cache == null) return;
        var shown = new List<(Sprite, int, int)>();
        var texts = new List<(int, int)>();
        Font regular = Font.Default(FontStyle.Normal), bold = Font.Default(FontStyle.Bold);
        for (int i = 0; i < drawList.count; i++)
        {
            var item = drawList.Get(i);
            if (item.kind == DrawList.Kind.Text)
            {
                int face = item.font == regular ? 0 : item.font == bold ? 1 : -1;
                if (face >= 0) texts.Add((face, EmPixels(item)));
                continue;
            }
            if (item.sprite == null) continue;
            var (w, h) = PixelSize(item);
            shown.Add((item.sprite, w, h));
        }
        var keep = cache;
        // Written after the frame's new pictures, and waited for when the game closes.
        Maker.AfterStores(() => keep.RememberFirstFrame(shown, texts));
    }

    void EvictTextures()
    {
        if (frameCount % 120 != 0) return;
        shelf.Evict(frameCount, Raylib.UnloadTexture);
    }

    void ReleaseTextures()
    {
        maker?.Dispose();
        maker = null;
        ReleaseUpload();
        shelf.Clear(Raylib.UnloadTexture);
        if (whiteReady) Raylib.UnloadTexture(white);
        whiteReady = false;
    }
}
