namespace Runnel.Puzzle;

/// <summary>
/// What the channel walk does inside one tile: whether a tile with these openings lets the ball in when it
/// arrives heading one way, and which way the ball leaves. The answer is read off <see cref="ChannelWalk"/>
/// itself on a small probe board, so the solver's estimate follows the walk's one definition.
/// </summary>
static class ChannelStep
{
    /// <summary>The way the ball leaves, or null when the tile does not let it in.</summary>
    public static Dir? Exit(Dir[] openings, Dir heading)
    {
        var probe = new Probe(openings, heading);
        var path = new List<Cell>(3);
        ChannelWalk.Walk(probe, probe.from, new Cell(-1, -1), path);
        // The walk records the tile and then the cell it steps into next; every neighbour holds a tile.
        return path.Count >= 3 ? Dirs.Between(path[1], path[2]) : null;
    }

    /// <summary>
    /// A three-by-three board: the tile in the middle, the ball's tile behind it opening towards it, and tiles
    /// open on every side in the other neighbours, so whichever way the ball leaves, the walk records a cell.
    /// </summary>
    readonly struct Probe : IChannelGrid
    {
        static readonly Cell middle = new(1, 1);
        static readonly Dir[] open = { Dir.Up, Dir.Down, Dir.Left, Dir.Right };
        readonly Dir[] openings;
        readonly Dir heading;
        public readonly Cell from;

        public Probe(Dir[] openings, Dir heading)
        {
            this.openings = openings;
            this.heading = heading;
            from = middle.Step(Dirs.Opposite(heading));
        }

        public int tileCount => 5;

        public bool TryGetOpenings(int x, int y, out ReadOnlySpan<Dir> result)
        {
            var c = new Cell(x, y);
            if (c == middle) result = openings;
            else if (c == from) result = new[] { heading };
            else if (c.IsNeighbour(middle)) result = open;
            else { result = default; return false; }
            return true;
        }
    }
}
