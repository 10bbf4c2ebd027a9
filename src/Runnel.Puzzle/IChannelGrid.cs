namespace Runnel.Puzzle;

/// <summary>What the channel walk needs to know about a board.</summary>
public interface IChannelGrid
{
    /// <summary>
    /// The openings of the tile in cell (x, y) in their stored order, or false when the cell holds no tile
    /// (an empty cell or a cell outside the board).
    /// </summary>
    bool TryGetOpenings(int x, int y, out ReadOnlySpan<Dir> openings);

    /// <summary>How many tiles the board holds; a walk longer than that must be going round in circles.</summary>
    int tileCount { get; }
}
