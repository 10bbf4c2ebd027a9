namespace Runnel.Puzzle;

/// <summary>
/// The one definition of "connected": the ball's way from the start tile through the tiles' openings.
/// The play board and the solver ask this walk.
/// </summary>
public static class ChannelWalk
{
    /// <summary>
    /// Walks from the start tile: out of its first opening, then into each neighbour, leaving it by its last
    /// opening that does not face back. Complete when the walk steps onto the goal tile through an opening
    /// that faces back. <paramref name="path"/>, when given, receives the cells of the tiles walked, start first.
    /// </summary>
    public static bool Walk<TGrid>(TGrid grid, Cell start, Cell goal, List<Cell>? path = null) where TGrid : IChannelGrid
    {
        if (!grid.TryGetOpenings(start.x, start.y, out var startOpenings)) return false;
        path?.Add(start);
        if (startOpenings.Length == 0) return false;

        Cell t = start;
        Dir outDir = startOpenings[0];
        int limit = grid.tileCount;
        for (int steps = 0; steps < limit; steps++)
        {
            Cell n = t.Step(outDir);
            if (!grid.TryGetOpenings(n.x, n.y, out var openings)) return false;
            if (openings.Length == 0) return false;

            bool connected = false;
            Dir next = Dir.Down;
            foreach (var o in openings)
            {
                if (Dirs.Facing(o, outDir)) connected = true;
                else next = o;
            }
            path?.Add(n);
            if (!connected) return false;

            t = n;
            outDir = next;
            if (t == goal) return true;
        }
        // Only tiles with more than two openings can lead the walk back onto itself.
        return false;
    }
}
