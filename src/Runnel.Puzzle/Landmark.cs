namespace Runnel.Puzzle;

/// <summary>
/// One arrangement whose fewest slides to a solution are proven, with the slides from it to every arrangement
/// near it. Every slide can be taken back, so slides from it to another arrangement are slides from that one
/// to it: an arrangement k slides away from one that needs d cannot be solved in fewer than d − k. Where the
/// arrangement is one a level starts from and the player has made few slides, that beats the channel bound by
/// far. Arrangements farther than the table reaches get no bound from it.
/// </summary>
sealed class Landmark
{
    /// <summary>The most arrangements the table holds (17 bytes a slot, at most three quarters of the slots used: about 4.5 MB).</summary>
    public const int MostStates = 180_000;

    readonly PackedState[] keys;
    readonly byte[] away; // slides from the landmark + 1; 0 for a free slot
    readonly int mask;

    /// <summary>The proven fewest slides from the landmark to a solution.</summary>
    public readonly int slides;
    /// <summary>A shortest solution from the landmark.</summary>
    public readonly IReadOnlyList<Slide> route;
    /// <summary>Arrangements held.</summary>
    public readonly int count;
    /// <summary>The slides to the farthest arrangement held: nearer ones are all there.</summary>
    public readonly int reach;
    public long bytes => keys.LongLength * 16 + away.LongLength;

    /// <summary>
    /// Walks outwards from <paramref name="landmark"/>, whose shortest solution is <paramref name="route"/>, slide by slide until <paramref name="most"/> arrangements are
    /// held. Each is held with its true slides from the landmark, as a walk outwards meets every arrangement first
    /// by a fewest-slides way; one layer may be cut short, the nearer ones are whole.
    /// </summary>
    public Landmark(SearchLayout layout, PackedState landmark, IReadOnlyList<Slide> route, int most = MostStates)
    {
        slides = route.Count;
        this.route = route;
        int capacity = 1;
        while (capacity < most + most / 3 + 1) capacity *= 2; // at most three quarters full
        keys = new PackedState[capacity];
        away = new byte[capacity];
        mask = capacity - 1;
        Add(landmark, 0);
        int held = 1, far = 0;
        var layer = new List<PackedState> { landmark };
        var cells = layout.freeCells.Length;
        // Slides past 254 do not fit in a byte; no level is near that.
        for (int step = 1; layer.Count > 0 && held < most && step < byte.MaxValue; step++)
        {
            var next = new List<PackedState>();
            foreach (var s in layer)
            {
                for (int gap = 0; gap < cells && held < most; gap++)
                {
                    if (s.Get(gap) != 0) continue;
                    foreach (int from in layout.neighbours[gap])
                    {
                        if (s.Get(from) == 0) continue;
                        var child = s.Move(from, gap);
                        if (!Add(child, step)) continue;
                        next.Add(child);
                        far = step;
                        if (++held == most) break;
                    }
                }
                if (held == most) break;
            }
            layer = next;
        }
        count = held;
        reach = far;
    }

    /// <summary>Holds an arrangement not held yet; false when it is held already.</summary>
    bool Add(PackedState s, int step)
    {
        int slot = (int)(s.Mix() & (ulong)mask);
        while (away[slot] != 0)
        {
            if (keys[slot].Equals(s)) return false;
            slot = (slot + 1) & mask;
        }
        keys[slot] = s;
        away[slot] = (byte)(step + 1);
        return true;
    }

    /// <summary>The fewest slides from the landmark to <paramref name="s"/>, or −1 where the table does not reach.</summary>
    public int Away(PackedState s)
    {
        int slot = (int)(s.Mix() & (ulong)mask);
        while (true)
        {
            int a = away[slot];
            if (a == 0) return -1;
            if (keys[slot].Equals(s)) return a - 1;
            slot = (slot + 1) & mask;
        }
    }

    /// <summary>
    /// A solution from <paramref name="s"/>: back to the landmark by fewest slides, then its route; null where the
    /// table does not reach. Not always a shortest one, but no solution is shorter than <see cref="Bound"/>.
    /// </summary>
    public List<Slide>? WayBack(SearchLayout layout, PackedState s)
    {
        int away = Away(s);
        if (away < 0) return null;
        var way = new List<Slide>(away + route.Count);
        int cells = layout.freeCells.Length;
        while (away > 0)
        {
            // Some neighbour is one slide nearer: the one the walk outwards first met this arrangement from.
            PackedState nearer = s;
            for (int gap = 0; gap < cells && nearer.Equals(s); gap++)
            {
                if (s.Get(gap) != 0) continue;
                foreach (int from in layout.neighbours[gap])
                {
                    if (s.Get(from) == 0) continue;
                    var child = s.Move(from, gap);
                    if (Away(child) != away - 1) continue;
                    nearer = child;
                    break;
                }
            }
            way.Add(layout.SlideBetween(s, nearer));
            s = nearer;
            away--;
        }
        way.AddRange(route);
        return way;
    }

    /// <summary>The fewest slides <paramref name="s"/> can be solved in as far as the landmark tells: 0 where it tells nothing.</summary>
    public int Bound(PackedState s)
    {
        int a = Away(s);
        return a < 0 ? 0 : Math.Max(0, slides - a);
    }
}
