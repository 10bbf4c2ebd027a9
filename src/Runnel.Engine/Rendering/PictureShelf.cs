namespace Runnel.Engine;

/// <summary>
/// The images a window holds for its pictures, one per pixel size, and what to draw when the size a picture
/// is shown at has none yet. A picture seen for the first time must be made before the frame is drawn; one
/// that has an image at another size (after a resize, or while it grows or shrinks) is drawn from the nearest
/// image, scaled, while the image at the new size is made away from the frame: at once when the nearest is far
/// off, else once the size has held for a few frames. A picture has at most one such image being made at a time.
/// </summary>
public sealed class PictureShelf<TTexture>
{
    /// <summary>What a frame should do for one picture at one size.</summary>
    public enum Answer
    {
        /// <summary>An image of exactly this size is there.</summary>
        Exact,
        /// <summary>Draw the nearest image scaled; the right one may have been asked for (see <see cref="Lookup.request"/>).</summary>
        Nearest,
        /// <summary>Nothing to draw it with: it must be made before the frame.</summary>
        Missing,
    }

    public readonly record struct Lookup(Answer answer, TTexture? texture, bool request);

    sealed class Sized
    {
        public int width, height, lastUsed;
        public TTexture texture = default!;
        public bool shared;
    }

    sealed class Entry
    {
        public readonly List<Sized> sizes = new(2);
        public readonly List<(int width, int height, int since, int last)> asks = new(2);
        public bool making;
    }

    readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frames a size must be asked for in a row before a picture that is changing size gets its own image.</summary>
    public const int SteadyFrames = 3;

    /// <summary>How far (the product of the width and height ratios) the nearest image may be before the right one is asked for at once.</summary>
    public const float FarRatio = 2f;

    /// <summary>Frames an image may go unused before <see cref="Evict"/> frees it.</summary>
    public const int EvictAfterFrames = 600;

    /// <summary>Images held, over every picture and size.</summary>
    public int count => entries.Values.Sum(e => e.sizes.Count);

    /// <summary>What to draw <paramref name="sprite"/> with at <paramref name="width"/> x <paramref name="height"/> pixels in frame <paramref name="frame"/>.</summary>
    public Lookup Find(Sprite sprite, int width, int height, int frame)
    {
        if (!entries.TryGetValue(sprite, out var entry)) { entry = new Entry(); entries[sprite] = entry; }
        int since = NoteAsk(entry, width, height, frame);

        Sized? nearest = null;
        float nearestRatio = float.MaxValue;
        foreach (var s in entry.sizes)
        {
            if (s.width == width && s.height == height) { s.lastUsed = frame; return new Lookup(Answer.Exact, s.texture, false); }
            float ratio = MathF.Max((float)s.width / width, (float)width / s.width) * MathF.Max((float)s.height / height, (float)height / s.height);
            if (ratio < nearestRatio) { nearestRatio = ratio; nearest = s; }
        }
        if (nearest == null) return new Lookup(Answer.Missing, default, false);
        nearest.lastUsed = frame;
        bool steady = frame - since >= SteadyFrames;
        bool request = !entry.making && (steady || nearestRatio >= FarRatio);
        if (request) entry.making = true;
        return new Lookup(Answer.Nearest, nearest.texture, request);
    }

    /// <summary>Counts the frames in a row a size has been asked for; a picture may be shown at several sizes in one frame.</summary>
    static int NoteAsk(Entry entry, int width, int height, int frame)
    {
        var asks = entry.asks;
        for (int i = asks.Count - 1; i >= 0; i--)
            if (frame - asks[i].last > 1) asks.RemoveAt(i);
        for (int i = 0; i < asks.Count; i++)
        {
            var a = asks[i];
            if (a.width != width || a.height != height) continue;
            asks[i] = (width, height, a.since, frame);
            return a.since;
        }
        asks.Add((width, height, frame, frame));
        return frame;
    }

    /// <summary>Puts an image on the shelf; <paramref name="shared"/> marks one that stands in for several (never freed alone).</summary>
    public void Add(Sprite sprite, int width, int height, TTexture texture, int frame, bool shared = false)
    {
        if (!entries.TryGetValue(sprite, out var entry)) { entry = new Entry(); entries[sprite] = entry; }
        entry.sizes.Add(new Sized { width = width, height = height, texture = texture, lastUsed = frame, shared = shared });
    }

    /// <summary>Whether an image of exactly this size is there.</summary>
    public bool Has(Sprite sprite, int width, int height)
        => entries.TryGetValue(sprite, out var entry) && entry.sizes.Exists(s => s.width == width && s.height == height);

    /// <summary>
    /// Whether an image asked for ahead of its first showing should be handed to the workers: not when it is
    /// there already or the picture has one being made. When true, the picture counts as being made until <see cref="Done"/>.
    /// </summary>
    public bool StartAhead(Sprite sprite, int width, int height)
    {
        if (!entries.TryGetValue(sprite, out var entry)) { entry = new Entry(); entries[sprite] = entry; }
        if (entry.making || entry.sizes.Exists(s => s.width == width && s.height == height)) return false;
        entry.making = true;
        return true;
    }

    /// <summary>The picture's image being made away from the frame has come back (or was dropped): another may be asked for.</summary>
    public void Done(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var entry)) entry.making = false;
    }

    /// <summary>Frees images no frame has used for a while (old sizes after a resize, pictures of a closed scene).</summary>
    public void Evict(int frame, Action<TTexture> free)
    {
        foreach (var entry in entries.Values)
        {
            for (int i = entry.sizes.Count - 1; i >= 0; i--)
            {
                var s = entry.sizes[i];
                if (frame - s.lastUsed <= EvictAfterFrames) continue;
                if (!s.shared) free(s.texture);
                entry.sizes.RemoveAt(i);
            }
        }
    }

    /// <summary>Frees every image.</summary>
    public void Clear(Action<TTexture> free)
    {
        foreach (var entry in entries.Values)
            foreach (var s in entry.sizes) if (!s.shared) free(s.texture);
        entries.Clear();
    }
}
