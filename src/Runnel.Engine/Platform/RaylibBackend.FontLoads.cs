using System.Collections.Concurrent;
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>A face's glyphs rasterised at one size away from the frame, waiting for its atlas to be uploaded.</summary>
    sealed unsafe class ReadyFace
    {
        public Font face = null!;
        public int emPixels, loadSize, count, charsetVersion;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Raylib_cs.Image atlas;
    }

    const int FontPadding = 4;
    readonly ConcurrentQueue<ReadyFace> facesReady = new();
    readonly HashSet<(Font, int)> facesPending = new();

    /// <summary>Frames in a row each face has been asked for at each size (a face is shown at several sizes in a frame).</summary>
    readonly Dictionary<(Font, int), (int since, int last)> fontAsks = new();

    int NoteFontAsk(Font face, int emPixels)
    {
        var key = (face, emPixels);
        int since = fontAsks.TryGetValue(key, out var a) && frameCount - a.last <= 1 ? a.since : frameCount;
        fontAsks[key] = (since, frameCount);
        return since;
    }

    /// <summary>
    /// Before the first frame (beside the opening window): rasterises the game's faces at the sizes the last
    /// start's first frame showed them, and returns once they are ready for that frame to take.
    /// </summary>
    public void PrefetchFaces()
    {
        if (cache == null || frameCount > 0) return;
        var work = new List<Task>();
        foreach (var (index, em) in cache.firstFrameTexts)
        {
            var face = Font.Default(index == 1 ? FontStyle.Bold : FontStyle.Normal);
            int emPixels = Math.Clamp(em, 4, 400);
            if (face.path != null && RequestFace(face, emPixels) is { } task) work.Add(task);
        }
        Task.WaitAll(work);
    }

    /// <summary>Rasterises a face at a size on a worker; <see cref="TakeFinishedFaces"/> uploads it between frames.</summary>
    unsafe Task? RequestFace(Font face, int emPixels)
    {
        if (!facesPending.Add((face, emPixels))) return null;
        int[] codepoints = new int[charset.Count];
        charset.CopyTo(codepoints);
        int version = charsetVersion;
        int loadSize = LoadSize(face, emPixels);
        byte[] data = face.data!;
        return Task.Run(() =>
        {
            var ready = new ReadyFace { face = face, emPixels = emPixels, loadSize = loadSize, count = codepoints.Length, charsetVersion = version };
            fixed (byte* d = data)
            fixed (int* c = codepoints)
            {
                ready.glyphs = Raylib.LoadFontData(d, data.Length, loadSize, c, codepoints.Length, FontType.Default);
                if (ready.glyphs != null)
                {
                    Rectangle* recs = null;
                    ready.atlas = Raylib.GenImageFontAtlas(ready.glyphs, &recs, codepoints.Length, loadSize, FontPadding, 0);
                    ready.recs = recs;
                }
            }
            facesReady.Enqueue(ready);
        });
    }

    static int LoadSize(Font face, int emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (face.ascent + face.descent)));

    /// <summary>Uploads faces rasterised on workers, a couple a frame; one made for an older set of characters is dropped.</summary>
    unsafe void TakeFinishedFaces()
    {
        // The first frame takes all that were made ahead for it; later frames a couple each.
        int most = frameCount <= 1 ? int.MaxValue : 2;
        for (int n = 0; n < most && facesReady.TryDequeue(out var ready); n++)
        {
            facesPending.Remove((ready.face, ready.emPixels));
            bool usable = ready.glyphs != null && ready.recs != null && ready.atlas.Data != null && ready.charsetVersion == charsetVersion;
            if (!usable)
            {
                if (ready.atlas.Data != null) Raylib.UnloadImage(ready.atlas);
                if (ready.glyphs != null) Raylib.UnloadFontData(ready.glyphs, ready.count);
                if (ready.recs != null) Raylib.MemFree(ready.recs);
                continue;
            }
            var rf = new Raylib_cs.Font
            {
                BaseSize = ready.loadSize, GlyphCount = ready.count, GlyphPadding = FontPadding,
                Texture = Raylib.LoadTextureFromImage(ready.atlas), Recs = ready.recs, Glyphs = ready.glyphs,
            };
            Raylib.UnloadImage(ready.atlas);
            if (!fonts.TryGetValue(ready.face, out var list)) { list = new List<LoadedFont>(2); fonts[ready.face] = list; }
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].emPixels == ready.emPixels) { Raylib.UnloadFont(list[i].font); list.RemoveAt(i); }
            list.Add(Wrap(ready.face, ready.emPixels, rf, ready.loadSize));
        }
    }

    /// <summary>Forgets the sizes no text asked for in the last frames.</summary>
    void ForgetFontAsks()
    {
        List<(Font, int)>? old = null;
        foreach (var (key, a) in fontAsks) if (frameCount - a.last > 2) (old ??= new()).Add(key);
        if (old != null) foreach (var key in old) fontAsks.Remove(key);
    }
}
