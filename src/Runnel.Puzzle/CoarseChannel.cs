namespace Runnel.Puzzle;

/// <summary>
/// Whether a channel can run from start to goal on a board seen as <see cref="KindTable"/> sees it: empty cells,
/// tiles of one kind, and stand-ins that may be of any other kind. The ball's way through each tile is the channel
/// walk's own (<see cref="ChannelStep"/>), so every channel the real board can finish is one this finds.
/// </summary>
sealed class CoarseChannel
{
    readonly int goalNode, startNode;
    readonly int[] edgeFirst;           // per node (free cell × heading): its first edge
    readonly (int target, int kinds)[] edges; // the node a step leads to, and the kinds (bit k) that take the ball that way
    readonly int allKinds;
    readonly int[] stack;
    readonly bool[] seen;

    /// <summary>False when no channel can ever run: the start leads nowhere.</summary>
    public bool possible => startNode != LowerBound.Dead;

    public CoarseChannel(SearchLayout layout)
    {
        int cells = layout.freeCells.Length;
        goalNode = cells * 4;
        var first = new List<int>();
        var list = new List<(int, int)>();
        for (int f = 0; f < cells; f++)
        {
            foreach (var heading in Dirs.all)
            {
                first.Add(list.Count);
                foreach (var exit in Dirs.all)
                {
                    int kinds = 0;
                    for (int k = 0; k < layout.kinds.Length; k++)
                        if (ChannelStep.Exit(layout.kinds[k].openings, heading) == exit) kinds |= 1 << (k + 1);
                    if (kinds == 0) continue;
                    int to = LowerBound.Follow(layout, layout.freeCells[f].Step(exit), exit, goalNode, null, out _);
                    if (to != LowerBound.Dead) list.Add((to, kinds));
                }
            }
        }
        first.Add(list.Count);
        first.Add(list.Count);
        edgeFirst = first.ToArray();
        edges = list.ToArray();
        for (int k = 1; k <= layout.kinds.Length; k++) allKinds |= 1 << k;
        stack = new int[goalNode + 1];
        seen = new bool[goalNode + 1];

        startNode = LowerBound.Dead;
        if (layout.start is { } s && layout.goal != null)
        {
            var openings = layout.fixedOpenings[layout.CellIndex(s)];
            if (openings is { Length: > 0 }) startNode = LowerBound.Follow(layout, s.Step(openings[0]), openings[0], goalNode, null, out _);
        }
    }

    /// <summary>Whether a channel can run with the empty cells <paramref name="gaps"/> and the tiles of <paramref name="kind"/> on <paramref name="tiles"/>.</summary>
    public bool Through(uint gaps, uint tiles, int kind)
    {
        if (startNode == LowerBound.Dead) return false;
        if (startNode == goalNode) return true;
        int own = 1 << kind, others = allKinds & ~own;
        Array.Clear(seen);
        int top = 0;
        stack[top++] = startNode;
        seen[startNode] = true;
        while (top > 0)
        {
            int node = stack[--top];
            if (node == goalNode) return true;
            int f = node >> 2;
            if ((gaps >> f & 1) != 0) continue;
            int fits = (tiles >> f & 1) != 0 ? own : others;
            for (int e = edgeFirst[node], end = edgeFirst[node + 1]; e < end; e++)
            {
                var (to, kinds) = edges[e];
                if ((kinds & fits) == 0 || seen[to]) continue;
                seen[to] = true;
                stack[top++] = to;
            }
        }
        return false;
    }
}
