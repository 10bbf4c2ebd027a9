namespace Runnel.Puzzle;

public enum SolveStatus
{
    /// <summary>A shortest solution was found and proved shortest.</summary>
    Solved,
    /// <summary>Every reachable arrangement was seen and none is complete.</summary>
    NoSolution,
    /// <summary>The state budget ran out before a complete arrangement was found.</summary>
    OverBudget,
    /// <summary>The board has more free cells or piece kinds than a packed state holds.</summary>
    TooLarge,
    /// <summary>No solution is as short as the longest the caller asked about; longer ones were not searched.</summary>
    BeyondLimit,
    /// <summary>The caller stopped the search (its time was up) before it had an answer.</summary>
    Stopped,
}

public sealed class SolveResult
{
    public SolveStatus status { get; init; }

    /// <summary>The number of slides of a shortest solution (when solved).</summary>
    public int length { get; init; }

    public IReadOnlyList<Slide> slides { get; init; } = Array.Empty<Slide>();

    /// <summary>The complete arrangement the solution ends in.</summary>
    public PuzzleBoard? final { get; init; }

    /// <summary>The cells of the channel walked in <see cref="final"/>, start first, goal last.</summary>
    public IReadOnlyList<Cell> channel { get; init; } = Array.Empty<Cell>();

    /// <summary>Whether <see cref="final"/> is one the caller preferred (always true without a preference).</summary>
    public bool preferred { get; init; }

    /// <summary>How many complete arrangements lie at the shortest distance.</summary>
    public int completeAtShortest { get; init; }

    /// <summary>Arrangements the search stored; those its lower bound ruled out are not counted.</summary>
    public int statesVisited { get; init; }

    /// <summary>Slides searched in full without finding a complete arrangement: every solution is longer.</summary>
    public int depthSearched { get; init; }

    /// <summary>The fewest slides the search's lower bound gave the arrangement it started from (0 where it worked none out).</summary>
    public int startBound { get; internal set; }

    /// <summary>Bytes the search tables held at their largest.</summary>
    public long tableBytes { get; init; }

    public string? reason { get; init; }

    public override string ToString() => status switch
    {
        SolveStatus.Solved => $"solved in {length} slides ({statesVisited} states)",
        SolveStatus.NoSolution => $"no solution ({statesVisited} states)",
        SolveStatus.OverBudget => $"over budget after {statesVisited} states, no solution within {depthSearched} slides",
        SolveStatus.BeyondLimit => $"no solution within {depthSearched} slides ({statesVisited} states)",
        SolveStatus.Stopped => $"stopped after {statesVisited} states, no solution within {depthSearched} slides",
        _ => $"too large: {reason}",
    };
}
