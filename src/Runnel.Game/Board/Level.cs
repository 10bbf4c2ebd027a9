using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// One level: how it is scored, the side of its board, its target move count, its cells and its solution path.
/// A loaded level is the shared in-memory copy of its resource.
/// </summary>
public class Level
{
    public enum LevelMode
    {
        /// <summary>Stars are earned by the move count against the target.</summary>
        NoStar = 0,
        /// <summary>Stars are earned by the stars the ball collects.</summary>
        Star = 1,
    }

    public LevelMode mode = LevelMode.NoStar;

    /// <summary>Side of the square board, in cells.</summary>
    public int size = 4;

    /// <summary>The target number of moves; 0 when none is set.</summary>
    public int targetMove;

    /// <summary>The cells row by row: cell (x, y) is entry y × size + x, the bottom row first.</summary>
    public TileP[] maps = Array.Empty<TileP>();

    /// <summary>The cells of the solved channel in the order the ball runs them, start first, goal last.</summary>
    public Vector3[] hintPath = Array.Empty<Vector3>();

    /// <summary>
    /// A level set well above its neighbours on the ladder; the level grid marks it. Files without the field
    /// (older ones, and the editor's) read as not hard.
    /// </summary>
    public bool hard;

    /// <summary>Index in <see cref="maps"/> of cell (x, y).</summary>
    public int IndexOf(int x, int y) => y * size + x;

    /// <summary>The record of cell (x, y), or null when the cell lies beyond the end of <see cref="maps"/> (an empty cell).</summary>
    public TileP? CellAt(int x, int y)
    {
        int i = IndexOf(x, y);
        return i >= 0 && i < maps.Length ? maps[i] : null;
    }

    /// <summary>
    /// The boards' star rule (<see cref="StarRule"/>) applied to this shared copy of the level: walking the
    /// cells in order, the first three starred records keep their star and every later one has its flag
    /// cleared. Entries beyond size × size are not cells and are left alone. Answers the number of stars kept.
    /// </summary>
    public int KeepFirstStars()
    {
        int cells = Math.Min(maps.Length, size * size);
        return StarRule.KeepFirst(cells, i => maps[i]?.hasStar == true, i => maps[i].hasStar = false);
    }
}
