namespace Runnel.Puzzle;

public enum NextSlideOutcome
{
    /// <summary>A slide that starts a shortest solution.</summary>
    Found,
    /// <summary>The channel is already complete: there is nothing to slide.</summary>
    AlreadyComplete,
    /// <summary>No arrangement reachable from this one completes the channel.</summary>
    NoSolution,
    /// <summary>The search ran out of budget or time before it proved a slide.</summary>
    GaveUp,
    /// <summary>The board has more free cells or piece kinds than the search holds.</summary>
    TooLarge,
}

/// <summary>What <see cref="Solver.NextSlide"/> found out about one arrangement.</summary>
public sealed class NextSlideResult
{
    public NextSlideOutcome outcome { get; init; }

    /// <summary>The slide to make (when found).</summary>
    public Slide? slide { get; init; }

    /// <summary>Slides of a shortest solution from the arrangement asked about, this slide included; −1 when not known.</summary>
    public int slidesLeft { get; init; }

    /// <summary>The whole shortest solution the slide begins (empty when none was found): later asks along it need no search.</summary>
    public IReadOnlyList<Slide> route { get; init; } = Array.Empty<Slide>();

    public int statesVisited { get; init; }

    /// <summary>The fewest slides the search's lower bound gave the arrangement asked about (0 where it worked none out).</summary>
    public int startBound { get; init; }

    public string? reason { get; init; }

    public override string ToString() => outcome switch
    {
        NextSlideOutcome.Found => $"slide {slide} of {slidesLeft} ({statesVisited} states)",
        NextSlideOutcome.AlreadyComplete => "already complete",
        NextSlideOutcome.NoSolution => $"no solution ({statesVisited} states)",
        NextSlideOutcome.GaveUp => $"gave up after {statesVisited} states",
        _ => $"too large: {reason}",
    };
}

/// <summary>
/// A level's tables for the next-slide search: how many, their bytes, and how long this call took to get them (little
/// when they were kept); the arrangements its landmark holds, the most slides they are from it, and their bytes.
/// </summary>
public readonly record struct NextSlideTables(int count, long bytes, double milliseconds, int landmarkStates = 0, int landmarkReach = 0, long landmarkBytes = 0);
