using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class Tile
{
    /// <summary>One opening of a tile, and the direction of the neighbour cell it leads to.</summary>
    public enum Path
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    /// <summary>
    /// The direction vector of an opening; anything that is not up, down or left points right. The board
    /// answers with this.
    /// </summary>
    public static Vector3 GetPathVector(Path path) => path switch
    {
        Path.Up => new Vector3(0, 1, 0),
        Path.Down => new Vector3(0, -1, 0),
        Path.Left => new Vector3(-1, 0, 0),
        _ => new Vector3(1, 0, 0),
    };

    /// <summary>Two openings face each other exactly when their direction vectors cancel out (the channel walk's rule).</summary>
    public static bool FaceEachOther(Path a, Path b) => Dirs.Facing((Dir)(int)a, (Dir)(int)b);
}
