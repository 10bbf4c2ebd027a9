namespace Runnel.Puzzle;

/// <summary>What a generated level should look like: its board, how it is scored and how hard it is.</summary>
public sealed class LevelRecipe
{
    public int size { get; init; } = 4;

    /// <summary>The number of slides the shortest solution must take.</summary>
    public int target { get; init; } = 1;

    public bool starMode { get; init; }

    /// <summary>Length of the solved channel in cells, start and goal included.</summary>
    public int channelMin { get; init; } = 4;
    public int channelMax { get; init; } = 6;

    /// <summary>Share of the channel's middle tiles that are fixed (at least one stays movable).</summary>
    public double channelFixedShare { get; init; } = 0.2;

    public int empties { get; init; } = 2;

    /// <summary>Movable tiles off the channel that get in the way or tempt the player.</summary>
    public int distractors { get; init; } = 2;

    /// <summary>Share of the distractors that carry no channel at all.</summary>
    public double blankDistractorShare { get; init; } = 0.3;

    /// <summary>Share of the fixed tiles off the channel that carry a channel (the rest are blank walls).</summary>
    public double shapedWallShare { get; init; } = 0.4;

    /// <summary>Random slides made from the solved arrangement, at most.</summary>
    public int scrambleSlides { get; init; } = 60;

    /// <summary>Fresh boards tried before giving up.</summary>
    public int attempts { get; init; } = 200;

    public override string ToString()
        => $"side {size}, target {target}, {(starMode ? "stars" : "moves")}, channel {channelMin}-{channelMax}, " +
           $"empties {empties}, distractors {distractors}";
}
