namespace Runnel.Puzzle;

public static partial class Solver
{
    /// <summary>
    /// The first slide of a shortest solution from the arrangement on the board: after it a shortest solution
    /// is one slide shorter. It answers only what it has proved; a search that runs out of budget, or is
    /// stopped, says so instead of guessing. In a star level (<paramref name="overEveryStar"/>) a solution is one
    /// whose channel rolls over every star, as the level's target counts it.
    /// </summary>
    public static NextSlideResult NextSlide(PuzzleBoard board, int budget = DefaultBudget, CancellationToken stop = default, bool overEveryStar = false)
    {
        var solve = Search(board, budget, null, MaxLength, null, stop, overEveryStar, countInTheWay: true);
        var outcome = solve.status switch
        {
            SolveStatus.Solved when solve.length == 0 => NextSlideOutcome.AlreadyComplete,
            SolveStatus.Solved => NextSlideOutcome.Found,
            SolveStatus.NoSolution => NextSlideOutcome.NoSolution,
            SolveStatus.TooLarge => NextSlideOutcome.TooLarge,
            _ => NextSlideOutcome.GaveUp,
        };
        return new NextSlideResult
        {
            outcome = outcome,
            slide = outcome == NextSlideOutcome.Found ? solve.slides[0] : null,
            slidesLeft = solve.status == SolveStatus.Solved ? solve.length : -1,
            route = solve.slides,
            statesVisited = solve.statesVisited,
            reason = solve.reason,
        };
    }
}
