using System.Numerics;

namespace Runnel.Puzzle;

/// <summary>
/// Whether a channel can run from start to goal on a board seen as <see cref="PatternTable"/> sees it: empty cells,
/// tiles of the pattern's kinds, and stand-ins that may be of any other kind. The ball's way through each tile is
/// the channel walk's own (<see cref="ChannelStep"/>), so every channel the real board can finish is one this finds.
/// Where the channel has to roll over every star, it has to pass every starred tile of the pattern's kinds.
/// </summary>
sealed class CoarseChannel
{
    readonly int goalNode, startNode;
    readonly int[] edgeFirst;           // per node (free cell × heading): its first edge
    readonly (int target, int kinds)[] edges; // the node a step leads to, and the kinds (bit k) that take the ball that way
    readonly int allKinds, starredKinds;
    readonly int[] stack;
    readonly bool[] seen;
    readonly int[] fits;    // per free cell, for one question: the kinds (bit k) the tile there may be of
    readonly int[] starBit; // per free cell, for one question: the bit of the star on it, 0 for none

    /// <summary>False when no channel can ever run: the start leads nowhere.</summary>
    public bool possible => startNode != LowerBound.Dead;

    /// <param name="overEveryStar">A channel counts only when it passes every starred tile the pattern places.</param>
    public CoarseChannel(SearchLayout layout, bool overEveryStar)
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
        for (int k = 1; k <= layout.kinds.Length; k++)
        {
            allKinds |= 1 << k;
            if (overEveryStar && layout.kinds[k - 1].star) starredKinds |= 1 << k;
        }
        // Up to four starred tiles are followed (a board shows three at most): the node with the stars passed.
        stack = new int[(goalNode + 1) * Layers * 4];
        seen = new bool[(goalNode + 1) * Layers];
        fits = new int[cells];
        starBit = new int[cells];

        startNode = LowerBound.Dead;
        if (layout.start is { } s && layout.goal != null)
        {
            var openings = layout.fixedOpenings[layout.CellIndex(s)];
            if (openings is { Length: > 0 }) startNode = LowerBound.Follow(layout, s.Step(openings[0]), openings[0], goalNode, null, out _);
        }
    }

    /// <summary>The most starred tiles a coarse channel is asked to pass.</summary>
    public const int StarBits = 4;
    const int Layers = 1 << StarBits;

    /// <summary>
    /// Whether a channel can run with the empty cells <paramref name="gaps"/> and each of the pattern's
    /// <paramref name="kinds"/> on its cells in <paramref name="placed"/>.
    /// </summary>
    public bool Through(uint gaps, uint[] placed, int[] kinds)
    {
        if (startNode == LowerBound.Dead) return false;
        int pattern = 0;
        foreach (int k in kinds) pattern |= 1 << k;
        int others = allKinds & ~pattern;
        uint starred = 0;
        for (int f = 0; f < fits.Length; f++) fits[f] = (gaps >> f & 1) != 0 ? 0 : others;
        for (int j = 0; j < kinds.Length; j++)
        {
            for (uint c = placed[j]; c != 0; c &= c - 1) fits[BitOperations.TrailingZeroCount(c)] = 1 << kinds[j];
            if ((starredKinds >> kinds[j] & 1) != 0) starred |= placed[j];
        }
        // The stars to pass, each with a bit; past four the others are not asked for, which still leaves a bound.
        Array.Clear(starBit);
        int stars = 0;
        for (uint c = starred; c != 0 && stars < StarBits; c &= c - 1) starBit[BitOperations.TrailingZeroCount(c)] = 1 << stars++;
        int every = (1 << stars) - 1;
        if (startNode == goalNode) return every == 0;

        Array.Clear(seen);
        int top = 0;
        stack[top++] = startNode * Layers;
        seen[startNode * Layers] = true;
        while (top > 0)
        {
            int at = stack[--top];
            int node = at / Layers, passed = at % Layers;
            if (node == goalNode)
            {
                if (passed == every) return true;
                continue;
            }
            int f = node >> 2;
            if (fits[f] == 0) continue;
            passed |= starBit[f];
            for (int e = edgeFirst[node], end = edgeFirst[node + 1]; e < end; e++)
            {
                var (to, edgeKinds) = edges[e];
                int next = to * Layers + passed;
                if ((edgeKinds & fits[f]) == 0 || seen[next]) continue;
                seen[next] = true;
                stack[top++] = next;
            }
        }
        return false;
    }
}
