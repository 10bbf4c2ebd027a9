namespace Runnel.Puzzle;

/// <summary>A level as the puzzle sees it: the starting arrangement, how it is scored, its target and its hint.</summary>
public sealed class PuzzleLevel
{
    public PuzzleLevel(PuzzleBoard board, bool starMode, int targetMove, IReadOnlyList<Cell> hintPath)
    {
        this.board = board;
        this.starMode = starMode;
        this.targetMove = targetMove;
        this.hintPath = hintPath;
    }

    public PuzzleBoard board { get; }

    /// <summary>Scored by the stars the ball picks up (otherwise by moves against the target).</summary>
    public bool starMode { get; }

    public int targetMove { get; }

    /// <summary>The channel of the solved arrangement, start first, goal last.</summary>
    public IReadOnlyList<Cell> hintPath { get; }

    /// <summary>A level set well above its neighbours on the ladder, marked as such in the level grid.</summary>
    public bool hard { get; init; }

    public int size => board.size;

    /// <summary>Movable tiles on the board.</summary>
    public int movableCount => board.Count(p => p.movable);

    public int starCount => board.Count(p => p.star);
}
