using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The solver run on a worker for a level's shortest solution from its start, preferring the one the level is
/// meant to be solved by (its hint's channel, over every star). The search cannot be stopped part way; it ends
/// by itself within its state budget, and a search nobody waits for any more is simply forgotten.
/// </summary>
public sealed class SolutionSearch
{
    /// <summary>Arrangements the search may store before it gives up: the editor check's budget.</summary>
    public static int budget = Solver.DefaultBudget;

    public Task<SolveResult> task { get; }

    SolutionSearch(PuzzleLevel level, int states)
        => task = Task.Run(() => LevelCheck.Solve(level, states));

    /// <summary>Starts on a copy of <paramref name="level"/>'s starting board.</summary>
    public static SolutionSearch Start(Level level) => new(LevelConvert.ToPuzzle(level), budget);

    public bool done => task.IsCompleted;

    /// <summary>The slides, once found; null while searching, and when the search failed or ran out of budget.</summary>
    public IReadOnlyList<Slide>? slides
        => task.IsCompletedSuccessfully && task.Result.status == SolveStatus.Solved ? task.Result.slides : null;
}
