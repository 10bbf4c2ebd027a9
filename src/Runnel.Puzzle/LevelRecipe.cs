namespace Runnel.Puzzle;

/// <summary>What a generated level should look like: its board, how it is scored and how hard it is.</summary>
public sealed class LevelRecipe
{
    public int size { get; init; } = 4;

    /// <summary>The number of slides the shortest solution must take (the fewest, with a range).</summary>
    public int target { get; init; } = 1;

    /// <summary>The most slides the shortest solution may take; unset or smaller, exactly <see cref="target"/>.</summary>
    public int targetMax { get; init; }

    public int longest => Math.Max(target, targetMax);

    public bool starMode { get; init; }

    /// <summary>In a star level, one star goes on a tile the shortest way leaves aside, so three stars take more slides.</summary>
    public bool starsPull { get; init; }

    /// <summary>In a star level, how many slides more than the shortest way the three stars may take.</summary>
    public int starDetourMax { get; init; } = 6;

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

    /// <summary>
    /// A recipe for a board of any side asking for <paramref name="target"/> to <paramref name="targetMax"/>
    /// slides, shaped as the shipped packs are: the more slides for its side, the longer the channel and the
    /// more tiles in the way.
    /// </summary>
    public static LevelRecipe For(int side, int target, int targetMax, bool starMode)
    {
        if (side < 3) throw new ArgumentOutOfRangeException(nameof(side), "a level board has a side of at least 3");
        if (target < 1) throw new ArgumentOutOfRangeException(nameof(target), "a level asks for at least one slide");
        targetMax = Math.Max(target, targetMax);
        double middle = (target + targetMax) / 2.0;
        double x = Math.Clamp((middle - 1.7 * side) / (2.7 * side), 0, 1);
        int channelMin = side + (int)Math.Round(x * side * 0.6);
        return new LevelRecipe
        {
            size = side,
            target = target,
            targetMax = targetMax,
            starMode = starMode,
            channelMin = channelMin,
            channelMax = channelMin + 1 + side / 2,
            channelFixedShare = 0.3 - 0.15 * x,
            empties = middle <= 2 * side ? 2 : 1,
            distractors = (int)Math.Round(side - 3 + x * (side + 3)),
            blankDistractorShare = 0.35,
            shapedWallShare = 0.35,
            scrambleSlides = Math.Max(30, targetMax * 12),
            attempts = 100,
        };
    }

    /// <summary>The same recipe with another number of gaps and way of placing the stars.</summary>
    public LevelRecipe With(int empties, bool starsPull, int attempts) => new()
    {
        size = size, target = target, targetMax = targetMax, starMode = starMode, starsPull = starsPull, starDetourMax = starDetourMax,
        channelMin = channelMin, channelMax = channelMax, channelFixedShare = channelFixedShare, empties = empties, distractors = distractors,
        blankDistractorShare = blankDistractorShare, shapedWallShare = shapedWallShare, scrambleSlides = scrambleSlides, attempts = attempts,
    };

    public override string ToString()
        => $"side {size}, target {target}{(longest > target ? $"-{longest}" : "")}, {(starMode ? "stars" : "moves")}, channel {channelMin}-{channelMax}, " +
           $"empties {empties}, distractors {distractors}";
}
