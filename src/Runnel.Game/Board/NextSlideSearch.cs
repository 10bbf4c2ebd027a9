using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The solver looking for the next slide on a worker thread, on a copy of the board as it stood, so the
/// window keeps drawing. Its deadline stops the search; a search nobody needs any more is stopped at once.
/// </summary>
public sealed class NextSlideSearch
{
    /// <summary>The board's arrangement count when the search began: the answer speaks of that arrangement only.</summary>
    public readonly int arrangement;
    /// <summary>The arrangement searched from (the search's own copy).</summary>
    public readonly PuzzleBoard board;
    readonly CancellationTokenSource stop = new();
    public Task<NextSlideResult> task { get; }

    NextSlideSearch(PuzzleBoard board, bool overEveryStar, IReadOnlyList<Slide>? knownWay, int arrangement, int budget, float seconds)
    {
        this.arrangement = arrangement;
        this.board = board;
        // A timer of no time may still fire after a short search has finished; no time means stopped already.
        if (seconds <= 0f) stop.Cancel();
        else stop.CancelAfter(TimeSpan.FromSeconds(seconds));
        var token = stop.Token;
        task = Task.Run(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var answer = Solver.NextSlide(board, budget, token, overEveryStar, knownWay);
            milliseconds = clock.Elapsed.TotalMilliseconds;
            return answer;
        });
    }

    /// <summary>How long the search took, once it is done.</summary>
    public double milliseconds { get; private set; }

    /// <summary>
    /// Starts looking from <paramref name="board"/> (a copy of its own, which nothing else changes); in a star level
    /// (<paramref name="overEveryStar"/>) only for a way on whose channel rolls over every star. With
    /// <paramref name="knownWay"/>, a way on already known, only a shorter one is looked for.
    /// </summary>
    public static NextSlideSearch Start(PuzzleBoard board, bool overEveryStar, int arrangement, int budget, float seconds,
                                        IReadOnlyList<Slide>? knownWay = null)
        => new(board, overEveryStar, knownWay, arrangement, budget, seconds);

    public bool done => task.IsCompleted;

    /// <summary>
    /// The answer once the worker is done; a search that failed (which the solver never should) answers that it
    /// gave up, with the reason in the log.
    /// </summary>
    public NextSlideResult? result
    {
        get
        {
            if (!task.IsCompleted) return null;
            if (task.IsCompletedSuccessfully) return task.Result;
            var why = task.Exception?.GetBaseException();
            Runnel.Engine.Debug.LogError($"The next-slide search failed: {why?.GetType().Name}: {why?.Message}");
            return new NextSlideResult { outcome = NextSlideOutcome.GaveUp, slidesLeft = -1, reason = why?.Message };
        }
    }

    public void Cancel() => stop.Cancel();
}
