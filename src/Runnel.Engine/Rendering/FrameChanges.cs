namespace Runnel.Engine;

/// <summary>
/// What of a frame is the same as the frame before, from a fingerprint of each item (what it draws, where,
/// in which colour, with which texture). Two answers for the window backend: whether the whole frame is
/// unchanged (it need not be drawn again), and the backdrop: the leading pictures that have stayed still for
/// <see cref="SettleFrames"/> frames (the background, its pattern, the board), which the backend draws once
/// into a picture of the window and then shows as one opaque copy instead of layer over layer.
/// Headless: the fingerprints come from the draw list alone.
/// </summary>
public sealed class FrameChanges
{
    /// <summary>Frames the leading pictures must stay as they are before they become the backdrop.</summary>
    public const int SettleFrames = 30;

    /// <summary>A backdrop of fewer items saves too little to be worth a picture of the window.</summary>
    public const int MinimumBackdrop = 2;

    /// <summary>
    /// Frames the pictures from a place where the backdrop once broke must stay still before it takes them in
    /// again: a thing that drifts now and then (a lantern by the clock) would otherwise be taken in and thrown
    /// out over and over, each time drawing the whole backdrop anew.
    /// </summary>
    public const int ResettleFrames = 4 * SettleFrames;

    List<ulong> previous = new(256), current = new(256);
    readonly List<ulong> backdropPrints = new(256);
    (int w, int h) previousSize = (-1, -1);
    int candidate = int.MaxValue, candidateFrames;
    /// <summary>Where a backdrop last broke because a picture in it moved; int.MaxValue: nowhere.</summary>
    int brokeAt = int.MaxValue;

    /// <summary>After <see cref="Take"/>: the whole frame is the same as the one before.</summary>
    public bool unchanged { get; private set; }

    /// <summary>After <see cref="Take"/>: how many leading items the backdrop holds (0: there is none).</summary>
    public int backdropLength { get; private set; }

    /// <summary>After <see cref="Take"/>: the backdrop was (re)chosen this frame and must be drawn afresh.</summary>
    public bool backdropNew { get; private set; }

    /// <summary>
    /// Takes this frame's list; <paramref name="textureOf"/> gives the texture each item is drawn with (0 for
    /// none), so a picture that is swapped for a sharper one counts as changed.
    /// </summary>
    public void Take(DrawList list, int screenWidth, int screenHeight, Func<int, int> textureOf)
    {
        (previous, current) = (current, previous);
        current.Clear();
        for (int i = 0; i < list.count; i++) current.Add(Fingerprint(list.Get(i), textureOf(i)));
        bool sameSize = previousSize == (screenWidth, screenHeight);
        previousSize = (screenWidth, screenHeight);
        unchanged = sameSize && Same(previous, current, current.Count) && previous.Count == current.Count;

        // The leading run of plain, unclipped pictures that is as it was last frame.
        int still = 0;
        if (sameSize)
            while (still < current.Count && still < previous.Count && current[still] == previous[still] && Eligible(list.Get(still))) still++;

        backdropNew = false;
        if (!sameSize) brokeAt = int.MaxValue;
        if (backdropLength > 0 && !(sameSize && current.Count >= backdropLength && Same(backdropPrints, current, backdropLength)))
        {
            // The pictures before the first that changed are still as they were: they go on as a backdrop at
            // once (drawn afresh), so a thing moving over the background does not cost every layer each frame.
            int kept = sameSize ? Leading(backdropPrints, current, backdropLength) : 0;
            if (kept >= MinimumBackdrop)
            {
                backdropLength = kept;
                backdropPrints.RemoveRange(kept, backdropPrints.Count - kept);
                backdropNew = true;
                brokeAt = kept;
            }
            else backdropLength = 0;
            candidate = int.MaxValue;
            candidateFrames = 0;
        }
        // The candidate is the run that has stayed still for candidateFrames frames in a row; a run too short
        // to be worth a backdrop gives way to a longer one at once.
        if (still < candidate || (candidate < MinimumBackdrop && still > candidate)) { candidate = still; candidateFrames = 1; }
        else candidateFrames++;
        if (candidateFrames >= (candidate > brokeAt ? ResettleFrames : SettleFrames))
        {
            if (candidate >= MinimumBackdrop && candidate != backdropLength)
            {
                backdropLength = candidate;
                backdropPrints.Clear();
                for (int i = 0; i < candidate; i++) backdropPrints.Add(current[i]);
                backdropNew = true;
            }
            // From here on a longer still run may grow the backdrop.
            candidate = still;
            candidateFrames = 0;
        }
    }

    /// <summary>Forgets everything: the next frame is new and there is no backdrop.</summary>
    public void Reset()
    {
        previous.Clear();
        current.Clear();
        previousSize = (-1, -1);
        backdropLength = 0;
        backdropNew = false;
        candidate = int.MaxValue;
        candidateFrames = 0;
        brokeAt = int.MaxValue;
        unchanged = false;
    }

    /// <summary>Pictures without a clip can go into the backdrop; texts and clipped items are drawn every frame.</summary>
    static bool Eligible(in DrawList.Item item) => item.kind == DrawList.Kind.Picture && item.clip.isNone;

    /// <summary>How many of the first <paramref name="n"/> fingerprints the two lists share from the start.</summary>
    static int Leading(List<ulong> a, List<ulong> b, int n)
    {
        int i = 0;
        while (i < n && i < a.Count && i < b.Count && a[i] == b[i]) i++;
        return i;
    }

    static bool Same(List<ulong> a, List<ulong> b, int n)
    {
        if (a.Count < n || b.Count < n) return false;
        for (int i = 0; i < n; i++) if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>A 64-bit fingerprint of everything about an item that shows on the screen.</summary>
    public static ulong Fingerprint(in DrawList.Item item, int texture)
    {
        var h = new Fnv();
        h.Add((int)item.kind);
        h.Add(texture);
        h.Add(item.sprite == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.sprite));
        var m = item.toScreen;
        h.Add(m.a); h.Add(m.b); h.Add(m.c); h.Add(m.d); h.Add(m.e); h.Add(m.f);
        h.Add(item.color.r); h.Add(item.color.g); h.Add(item.color.b); h.Add(item.color.a);
        h.Add(item.clip.x); h.Add(item.clip.y); h.Add(item.clip.width); h.Add(item.clip.height);
        if (item.mesh is { } mesh)
        {
            var v = mesh.vertices;
            h.Add(v.Count);
            for (int i = 0; i < v.Count; i++) { h.Add(v[i].position.x); h.Add(v[i].position.y); h.Add(v[i].uv.x); h.Add(v[i].uv.y); }
        }
        if (item.text is { } text)
        {
            h.Add(item.font == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.font));
            h.Add(text.fontSize);
            var g = text.glyphs;
            h.Add(g.Count);
            for (int i = 0; i < g.Count; i++) { h.Add(g[i].codepoint); h.Add(g[i].x); h.Add(g[i].baseline); }
        }
        return h.value;
    }

    /// <summary>FNV-1a over 32-bit words: quick, allocation-free and stable within a run.</summary>
    struct Fnv
    {
        public ulong value;
        public Fnv() => value = 14695981039346656037UL;
        public void Add(int x) { value = (value ^ (uint)x) * 1099511628211UL; }
        public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));
    }
}
