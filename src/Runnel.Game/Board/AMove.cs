/*
 * Keeps both ends of a slide beside its tile; the constructor stores them unchecked, and the
 * fields stay writable.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>One recorded slide, for undo and redo.</summary>
public class AMove
{
    public Tile tile;
    public Vector3 fromPosition;
    public Vector3 toPosition;

    public AMove(Tile tile, Vector3 fromPosition, Vector3 toPosition)
    {
        this.tile = tile;
        this.fromPosition = fromPosition;
        this.toPosition = toPosition;
    }
}
