using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Runnel.Puzzle;

/// <summary>
/// A number of slides no solution of an arrangement can beat. Every free cell on a finished channel needs a
/// tile of a kind that carries the channel through it, and that tile has to travel there through free
/// cells, one step per slide; distinct channel cells need distinct tiles. So the cheapest channel from start
/// to goal, where a free cell costs the fewest steps a fitting tile is away and a tile that never moves costs
/// nothing, is a lower bound. It holds where a finished channel passes each cell once, which is so when every
/// tile but the start and the goal has no opening or two different ones; on other boards the bound is 0.
/// Asked to, it also counts the tiles in the way: a tile of a kind no channel can use that sits on a channel
/// cell has to slide off it at least once, and no other cell's cost counts that slide.
/// Where the channel has to roll over every star, only channels that pass every starred tile count: the
/// cheapest channel is then looked for with the stars it has passed on the way, so a starred tile far from
/// the cheap way round still costs its steps.
/// Given a level's <see cref="LevelTables"/>, the bound is the larger of that channel's and the tables' slides,
/// and of its <see cref="Landmark"/>'s where that reaches.
/// </summary>
sealed class LowerBound
{
    /// <summary>No channel can ever be laid: the tiles it needs cannot reach its cells.</summary>
    public const int NoChannel = int.MaxValue;

    /// <summary>The largest bound worked out; above it an estimate answers this plus one.</summary>
    public const int MaxCap = 1022;

    const int Apart = 255;
    internal const int Dead = -1;
    const int RowBytes = 32;

    /// <summary>At most this many stars are asked for on the way; any more are left to the search to find.</summary>
    const int MostStars = StarRule.MaxStars;

    readonly bool active, countInTheWay;
    readonly int freeCount, kindCount, goalNode, startNode;
    readonly int layers = 1;              // the star sets a channel may have passed: one layer without stars
    readonly int allStars, startStars;    // every star's bit; those the channel passes before its first free cell
    readonly int[] kindStar;              // per kind: its star's bit, 0 for a kind without one
    readonly PatternTable[] tables;       // the level's, or none
    readonly Landmark? landmark;          // the level's, or none
    readonly uint freeMask;               // bit f for every free cell
    readonly int channelKinds;            // bit k: kind k can carry the channel through some free cell
    readonly Vector256<byte>[] stepRows;  // per free cell: fewest steps to every free cell, 255 where apart
    readonly int[] edgeFirst;             // per node: its first edge; nodes are (free cell × heading) and the goal
    readonly Edge[] edgeList;
    readonly int[] masks;                 // the distinct kind masks of the edges, each with a row in maskSteps

    // Scratch for one estimate at a time.
    readonly byte[] kindSteps;           // per kind: fewest steps from a tile of that kind to every free cell
    readonly byte[] maskSteps;           // per distinct edge mask: the fewest steps of any of its kinds
    readonly byte[] parentSteps;         // kindSteps of the arrangement given to Before
    readonly uint[] parentCells;         // per kind: bit f, free cell f holds it in that arrangement
    uint parentInTheWay, parentGaps;
    PackedState parent;                  // the arrangement given to Before
    readonly int[] nodeCost;
    uint inTheWay; // bit f: free cell f holds a tile of a kind no channel can use
    readonly int[] bucketHead = new int[MaxCap + 2];
    readonly int[] entryNode, entryNext;

    /// <param name="countInTheWay">Add a slide for every tile in the way (see above).</param>
    /// <param name="overEveryStar">Count only channels that pass every star (see above).</param>
    /// <param name="levelTables">The level's tables, to take the larger bound of.</param>
    /// <param name="landmark">The level's landmark, to take the larger bound of where it reaches.</param>
    public LowerBound(SearchLayout layout, bool countInTheWay = false, bool overEveryStar = false, LevelTables? levelTables = null,
                      Landmark? landmark = null)
    {
        this.landmark = landmark;
        this.countInTheWay = countInTheWay;
        tables = levelTables?.tables ?? Array.Empty<PatternTable>();
        freeCount = layout.freeCells.Length;
        freeMask = freeCount == 32 ? uint.MaxValue : (1u << freeCount) - 1;
        kindCount = layout.kinds.Length;
        goalNode = freeCount * 4;
        stepRows = StepRows(layout);
        kindSteps = new byte[(kindCount + 1) * RowBytes];
        parentSteps = new byte[kindSteps.Length];
        parentCells = new uint[kindCount + 1];
        Array.Fill(bucketHead, -1);

        // Each starred kind of tile and each starred tile that never moves (the start and the goal are always
        // passed) gets a bit; a channel is finished only with all of them.
        kindStar = new int[kindCount + 1];
        var fixedStar = new Dictionary<int, int>();
        int starKinds = 0;
        if (overEveryStar)
        {
            int bits = 0;
            for (int k = 0; k < kindCount && bits < MostStars; k++)
                if (layout.kinds[k].star) { kindStar[k + 1] = 1 << bits++; starKinds |= 1 << (k + 1); }
            for (int c = 0; c < layout.fixedStars.Length && bits < MostStars; c++)
            {
                var at = new Cell(c % layout.size, c / layout.size);
                if (layout.fixedStars[c] && at != layout.start && at != layout.goal) fixedStar[c] = 1 << bits++;
            }
            layers = 1 << bits;
            allStars = layers - 1;
        }
        nodeCost = new int[(goalNode + 1) * layers];

        active = Applies(layout);
        var first = new List<int>();
        var target = new List<int>();
        var cell = new List<int>();
        var kindMask = new List<int>();
        var passes = new List<int>();
        var exits = layout.kinds.Select(k => Dirs.all.Select(h => ChannelStep.Exit(k.openings, h)).ToArray()).ToArray();
        for (int f = 0; f < freeCount; f++)
        {
            foreach (var heading in Dirs.all)
            {
                first.Add(target.Count);
                foreach (var exit in Dirs.all)
                {
                    int mask = 0;
                    for (int k = 0; k < kindCount; k++)
                        if (exits[k][(int)heading] == exit) mask |= 1 << (k + 1);
                    if (mask == 0) continue;
                    int to = Follow(layout, layout.freeCells[f].Step(exit), exit, fixedStar, out int passed);
                    if (to == Dead) continue;
                    target.Add(to);
                    cell.Add(f);
                    kindMask.Add(mask);
                    passes.Add(passed);
                }
            }
        }
        first.Add(target.Count); // the goal node has no edges
        first.Add(target.Count);
        edgeFirst = first.ToArray();
        foreach (int m in kindMask) channelKinds |= m;
        // Many edges share a mask (the kinds that turn one heading into one exit): its steps are taken once per
        // estimate. A starred kind is read on its own row, as it also passes its star; the mask keeps the rest.
        var plainMask = kindMask.Select(m => m & ~starKinds).ToList();
        masks = plainMask.Distinct().ToArray();
        edgeList = new Edge[target.Count];
        for (int i = 0; i < target.Count; i++)
            edgeList[i] = new Edge(target[i], Array.IndexOf(masks, plainMask[i]) * RowBytes + cell[i], cell[i], kindMask[i] & starKinds, passes[i]);
        maskSteps = new byte[Math.Max(1, masks.Length) * RowBytes];
        // An arrangement's cheapest channel enters each (node, stars passed) at most once per edge and kind into it.
        int entriesAtMost = target.Count * layers * (1 + System.Numerics.BitOperations.PopCount((uint)starKinds)) + 1;
        entryNode = new int[entriesAtMost];
        entryNext = new int[entriesAtMost];

        startNode = Dead;
        if (layout.start is { } s && layout.goal != null)
        {
            var openings = layout.fixedOpenings[layout.CellIndex(s)];
            if (openings is { Length: > 0 }) startNode = Follow(layout, s.Step(openings[0]), openings[0], fixedStar, out startStars);
        }
    }

    /// <summary>
    /// Whether where tiles of this kind lie can change the bound; a slide of any other kind leaves it as it is.
    /// </summary>
    public bool Counts(int kind) => tables.Length > 0 || landmark != null || (active && (countInTheWay || (channelKinds & (1 << kind)) != 0));

    /// <summary>
    /// The bound for an arrangement, or <paramref name="cap"/> + 1 when it is larger than
    /// <paramref name="cap"/> (either is a bound); <see cref="NoChannel"/> when no channel can ever be laid.
    /// </summary>
    public int Estimate(PackedState s, int cap)
    {
        int near = landmark?.Bound(s) ?? 0;
        return near > 0 ? Larger(near, EstimateFar(s, cap), cap) : EstimateFar(s, cap);
    }

    /// <summary><see cref="Estimate"/> without the landmark.</summary>
    int EstimateFar(PackedState s, int cap)
    {
        if (tables.Length > 0)
        {
            Span<uint> cells = stackalloc uint[kindCount + 1];
            for (int f = 0; f < freeCount; f++) cells[s.Get(f)] |= 1u << f;
            int fromTables = FromTables(cells[0], cells, -1, 0);
            if (fromTables == NoChannel) return NoChannel;
            return Larger(fromTables, EstimateAlone(s, cap), cap);
        }
        return EstimateAlone(s, cap);
    }

    /// <summary><see cref="Estimate"/> without the level's tables.</summary>
    int EstimateAlone(PackedState s, int cap)
    {
        if (!active) return 0;
        if (startNode == goalNode) return 0;
        if (startNode == Dead) return NoChannel;

        // Fewest steps from a tile of each kind to every free cell.
        var kindRows = MemoryMarshal.Cast<byte, Vector256<byte>>(kindSteps.AsSpan());
        kindRows.Fill(Vector256.Create((byte)Apart));
        inTheWay = 0;
        for (int f = 0; f < freeCount; f++)
        {
            int k = s.Get(f);
            if (k != 0) kindRows[k] = Vector256.Min(kindRows[k], stepRows[f]);
            if (countInTheWay && k != 0 && (channelKinds & (1 << k)) == 0) inTheWay |= 1u << f;
        }
        return FromKindSteps(cap);
    }

    /// <summary>
    /// The most slides any of the level's tables gives for the arrangement with its empty cells at
    /// <paramref name="gaps"/> and each kind's tiles on <paramref name="cells"/>, except that when
    /// <paramref name="moved"/> is a kind, its tiles are on <paramref name="movedCells"/>; <see cref="NoChannel"/>
    /// when a table says no channel can be reached.
    /// </summary>
    int FromTables(uint gaps, ReadOnlySpan<uint> cells, int moved, uint movedCells)
    {
        int most = 0;
        foreach (var table in tables)
        {
            int slides = table.Slides(gaps, cells, moved, movedCells);
            if (slides == PatternTable.Unreachable) return NoChannel;
            if (slides > most) most = slides;
        }
        return most;
    }

    /// <summary>The larger of two bounds, as <see cref="Estimate(PackedState, int)"/> answers it: past the cap, the cap plus one.</summary>
    static int Larger(int a, int b, int cap)
    {
        if (a == NoChannel || b == NoChannel) return NoChannel;
        int larger = Math.Max(a, b);
        int most = Math.Clamp(cap, 0, MaxCap);
        return larger > most ? most + 1 : larger;
    }

    /// <summary>
    /// Takes an arrangement whose neighbours are to be estimated next (<see cref="EstimateAfter"/>): where each kind
    /// lies, and the steps from it, are worked out once for all of them.
    /// </summary>
    public void Before(PackedState s)
    {
        parent = s;
        var rows = MemoryMarshal.Cast<byte, Vector256<byte>>(parentSteps.AsSpan());
        rows.Fill(Vector256.Create((byte)Apart));
        Array.Clear(parentCells);
        parentInTheWay = 0;
        for (int f = 0; f < freeCount; f++)
        {
            int k = s.Get(f);
            if (k == 0) continue;
            rows[k] = Vector256.Min(rows[k], stepRows[f]);
            parentCells[k] |= 1u << f;
            if (countInTheWay && (channelKinds & (1 << k)) == 0) parentInTheWay |= 1u << f;
        }
        uint tiles = 0;
        for (int k = 1; k <= kindCount; k++) tiles |= parentCells[k];
        parentGaps = freeMask & ~tiles;
    }

    /// <summary>
    /// <see cref="Estimate"/> for the arrangement after the tile of <paramref name="kind"/> in free cell
    /// <paramref name="from"/> of the one given to <see cref="Before"/> slides into <paramref name="to"/>: only that
    /// kind's steps are worked out again.
    /// </summary>
    public int EstimateAfter(int from, int to, int kind, int cap)
    {
        int near = landmark?.Bound(parent.Move(from, to)) ?? 0;
        return near > 0 ? Larger(near, EstimateAfterFar(from, to, kind, cap), cap) : EstimateAfterFar(from, to, kind, cap);
    }

    /// <summary><see cref="EstimateAfter"/> without the landmark.</summary>
    int EstimateAfterFar(int from, int to, int kind, int cap)
    {
        if (tables.Length == 0) return EstimateAfterAlone(from, to, kind, cap);
        uint cells = (parentCells[kind] & ~(1u << from)) | (1u << to);
        int fromTables = FromTables((parentGaps & ~(1u << to)) | (1u << from), parentCells, kind, cells);
        if (fromTables == NoChannel) return NoChannel;
        return Larger(fromTables, EstimateAfterAlone(from, to, kind, cap), cap);
    }

    int EstimateAfterAlone(int from, int to, int kind, int cap)
    {
        if (!active) return 0;
        if (startNode == goalNode) return 0;
        if (startNode == Dead) return NoChannel;

        var kindRows = MemoryMarshal.Cast<byte, Vector256<byte>>(kindSteps.AsSpan());
        MemoryMarshal.Cast<byte, Vector256<byte>>(parentSteps.AsSpan()).CopyTo(kindRows);
        var row = Vector256.Create((byte)Apart);
        for (uint at = (parentCells[kind] & ~(1u << from)) | (1u << to); at != 0; at &= at - 1)
            row = Vector256.Min(row, stepRows[System.Numerics.BitOperations.TrailingZeroCount(at)]);
        kindRows[kind] = row;
        inTheWay = parentInTheWay;
        if ((inTheWay >> from & 1) != 0) inTheWay = (inTheWay & ~(1u << from)) | (1u << to);
        return FromKindSteps(cap);
    }

    /// <summary>The bound once <see cref="kindSteps"/> and <see cref="inTheWay"/> hold the arrangement's.</summary>
    int FromKindSteps(int cap)
    {
        cap = Math.Clamp(cap, 0, MaxCap);
        var kindRows = MemoryMarshal.Cast<byte, Vector256<byte>>(kindSteps.AsSpan());
        var maskRows = MemoryMarshal.Cast<byte, Vector256<byte>>(maskSteps.AsSpan());
        for (int m = 0; m < masks.Length; m++)
        {
            var row = Vector256.Create((byte)Apart);
            for (int mask = masks[m]; mask != 0; mask &= mask - 1)
                row = Vector256.Min(row, kindRows[System.Numerics.BitOperations.TrailingZeroCount(mask)]);
            maskRows[m] = row;
        }
        return layers == 1 ? Cheapest(cap) : CheapestOverStars(cap);
    }

    /// <summary>
    /// The cheapest channel from start to goal, where a free cell costs the steps in <see cref="maskSteps"/>
    /// of the nearest fitting kind. Worked out by buckets of cost: the costs are small whole numbers.
    /// </summary>
    int Cheapest(int cap)
    {
        var best = nodeCost.AsSpan();
        best.Fill(int.MaxValue);
        var steps = maskSteps;
        var edges = edgeList;
        int entries = 0, highest = 0, result = NoChannel;
        bool cut = false;
        best[startNode] = 0;
        entryNode[0] = startNode;
        entryNext[0] = -1;
        bucketHead[0] = entries++;
        for (int b = 0; b <= cap && b <= highest; b++)
        {
            while (bucketHead[b] >= 0)
            {
                int e = bucketHead[b];
                bucketHead[b] = entryNext[e];
                int node = entryNode[e];
                if (best[node] != b) continue; // reached more cheaply since
                if (node == goalNode) { result = b; goto done; }
                for (int i = edgeFirst[node], end = edgeFirst[node + 1]; i < end; i++)
                {
                    ref readonly var edge = ref edges[i];
                    int cost = steps[edge.step];
                    if (cost == Apart) continue;
                    int total = b + cost + (int)((inTheWay >> edge.cell) & 1);
                    if (total > cap) { cut = true; continue; }
                    int to = edge.target;
                    if (total >= best[to]) continue;
                    best[to] = total;
                    entryNode[entries] = to;
                    entryNext[entries] = bucketHead[total];
                    bucketHead[total] = entries++;
                    if (total > highest) highest = total;
                }
            }
        }
        if (cut) result = cap + 1;
    done:
        Array.Fill(bucketHead, -1, 0, highest + 1);
        return result;
    }

    /// <summary>
    /// <see cref="Cheapest"/> over the channels that pass every star: a node is taken with the stars passed on the
    /// way to it, and only the goal with all of them ends the channel.
    /// </summary>
    int CheapestOverStars(int cap)
    {
        var best = nodeCost;
        Array.Fill(best, int.MaxValue);
        var steps = maskSteps;
        var kinds = kindSteps;
        var edges = edgeList;
        int entries = 0, highest = 0, result = NoChannel, finish = goalNode * layers + allStars;
        bool cut = false;
        int first = startNode * layers + startStars;
        best[first] = 0;
        entryNode[0] = first;
        entryNext[0] = -1;
        bucketHead[0] = entries++;
        for (int b = 0; b <= cap && b <= highest; b++)
        {
            while (bucketHead[b] >= 0)
            {
                int e = bucketHead[b];
                bucketHead[b] = entryNext[e];
                int at = entryNode[e];
                if (best[at] != b) continue; // reached more cheaply since
                if (at == finish) { result = b; goto done; }
                int node = at / layers, passed = at % layers;
                for (int i = edgeFirst[node], end = edgeFirst[node + 1]; i < end; i++)
                {
                    ref readonly var edge = ref edges[i];
                    int extra = b + (int)((inTheWay >> edge.cell) & 1);
                    int onward = edge.target * layers;
                    int with = passed | edge.passes;
                    Reach(steps[edge.step], onward + with);
                    for (int k = edge.starKinds; k != 0; k &= k - 1)
                    {
                        int kind = System.Numerics.BitOperations.TrailingZeroCount(k);
                        Reach(kinds[kind * RowBytes + edge.cell], onward + (with | kindStar[kind]));
                    }

                    void Reach(int cost, int to)
                    {
                        if (cost == Apart) return;
                        int total = extra + cost;
                        if (total > cap) { cut = true; return; }
                        if (total >= best[to]) return;
                        best[to] = total;
                        entryNode[entries] = to;
                        entryNext[entries] = bucketHead[total];
                        bucketHead[total] = entries++;
                        if (total > highest) highest = total;
                    }
                }
            }
        }
        if (cut) result = cap + 1;
    done:
        Array.Fill(bucketHead, -1, 0, highest + 1);
        return result;
    }

    /// <summary>
    /// A step of the ball out of a free cell: the node it leads to, where its cost is read, the starred kinds that
    /// can take it (read on their own rows) and the stars of the tiles that never move it rolls over.
    /// </summary>
    readonly record struct Edge(int target, int step, int cell, int starKinds, int passes);

    /// <summary>Whether a finished channel passes each free cell once, which the bound relies on.</summary>
    static bool Applies(SearchLayout layout)
    {
        if (layout.start == null || layout.goal == null) return false;
        bool Plain(Dir[] o) => o.Length == 0 || (o.Length == 2 && o[0] != o[1]);
        foreach (var k in layout.kinds) if (!Plain(k.openings)) return false;
        for (int c = 0; c < layout.fixedOpenings.Length; c++)
        {
            var o = layout.fixedOpenings[c];
            if (o == null) continue;
            var cell = new Cell(c % layout.size, c / layout.size);
            bool end = cell == layout.start || cell == layout.goal;
            if (end ? o.Length != 1 : !Plain(o)) return false;
        }
        return true;
    }

    /// <summary>
    /// Follows the ball from a cell it steps into through tiles that never move, to the free cell it reaches
    /// (as a node), to the goal, or to a dead end.
    /// </summary>
    int Follow(SearchLayout layout, Cell cell, Dir heading, Dictionary<int, int> fixedStar, out int passes)
        => Follow(layout, cell, heading, goalNode, fixedStar, out passes);

    /// <summary>
    /// <see cref="Follow(SearchLayout, Cell, Dir, Dictionary{int, int}, out int)"/> with the goal's node given; the
    /// stars of the tiles that never move it rolls over, by the bits in <paramref name="fixedStar"/>.
    /// </summary>
    internal static int Follow(SearchLayout layout, Cell cell, Dir heading, int goalNode, Dictionary<int, int>? fixedStar, out int passes)
    {
        passes = 0;
        for (int steps = 0; steps <= layout.size * layout.size * 4; steps++)
        {
            if (!layout.Inside(cell)) return Dead;
            int f = layout.FreeAt(cell);
            if (f >= 0) return f * 4 + (int)heading;
            var openings = layout.fixedOpenings[layout.CellIndex(cell)]!;
            var exit = ChannelStep.Exit(openings, heading);
            if (exit == null) return Dead;
            if (cell == layout.goal) return goalNode;
            if (fixedStar != null) passes |= fixedStar.GetValueOrDefault(layout.CellIndex(cell));
            cell = cell.Step(exit.Value);
            heading = exit.Value;
        }
        return Dead;
    }

    /// <summary>Fewest steps between free cells through free cells, one row of 32 per cell, 255 where apart.</summary>
    static Vector256<byte>[] StepRows(SearchLayout layout)
    {
        int n = layout.freeCells.Length;
        var rows = new Vector256<byte>[n];
        var row = new byte[RowBytes];
        var queue = new Queue<int>();
        for (int f = 0; f < n; f++)
        {
            Array.Fill(row, (byte)Apart);
            row[f] = 0;
            queue.Enqueue(f);
            while (queue.Count > 0)
            {
                int at = queue.Dequeue();
                foreach (int next in layout.neighbours[at])
                {
                    if (row[next] != Apart) continue;
                    row[next] = (byte)(row[at] + 1);
                    queue.Enqueue(next);
                }
            }
            rows[f] = Vector256.Create<byte>(row);
        }
        return rows;
    }
}
