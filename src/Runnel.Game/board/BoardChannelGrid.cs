using System.Runtime.InteropServices;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>The play board's tiles as the channel walk sees them: openings by cell, in their stored order.</summary>
public readonly struct BoardChannelGrid : IChannelGrid
{
    readonly Dictionary<Vector3, Tile> tiles;

    public BoardChannelGrid(Dictionary<Vector3, Tile> tiles) { this.tiles = tiles; }

    public int tileCount => tiles.Count;

    public bool TryGetOpenings(int x, int y, out ReadOnlySpan<Dir> openings)
    {
        if (!tiles.TryGetValue(new Vector3(x, y, 0), out var tile))
        {
            openings = default;
            return false;
        }
        // Openings and walk directions share their values, so the stored array is read as it is.
        openings = MemoryMarshal.Cast<Tile.Path, Dir>(tile.p.paths.AsSpan());
        return true;
    }

    public static Cell CellOf(Vector3 position) => new((int)MathF.Round(position.x), (int)MathF.Round(position.y));
}
