namespace Runnel.Game;

public partial class Tile
{
    /// <summary>The kind of tile in a cell.</summary>
    public enum Type
    {
        /// <summary>The tile the ball starts on; one opening, the way out.</summary>
        Start = 0,
        /// <summary>The tile the ball must reach; one opening.</summary>
        Goal = 1,
        /// <summary>A tile the player cannot move.</summary>
        Fixed = 2,
        /// <summary>A tile the player can slide.</summary>
        Normal = 3,
        /// <summary>No tile: the cell is empty.</summary>
        None = 4,
    }
}
