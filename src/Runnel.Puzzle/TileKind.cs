namespace Runnel.Puzzle;

/// <summary>What sits in a cell. Values match the game's tile types.</summary>
public enum TileKind
{
    Start = 0,
    Goal = 1,
    Fixed = 2,
    Normal = 3,
    None = 4,
}
