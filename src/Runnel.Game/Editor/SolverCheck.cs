using System.Globalization;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>What the solver found out about the board as it stood when the check began.</summary>
public sealed class CheckReport
{
    public enum Outcome { Solved, NoSolution, OverBudget, TooLarge, NotPlayable }

    public Outcome outcome { get; init; }
    /// <summary>The proven shortest number of slides (when solved).</summary>
    public int shortest { get; init; }
    /// <summary>The target the board was checked against.</summary>
    public int target { get; init; }
    public bool starMode { get; init; }
    /// <summary>Star levels: whether a shortest solution's channel passes every star.</summary>
    public bool starsOnChannel { get; init; }
    /// <summary>Whether the board has a hint path, and whether it is the channel of a shortest solution.</summary>
    public bool hasHint { get; init; }
    public bool hintOnChannel { get; init; }
    public int statesVisited { get; init; }
    /// <summary>The level catalogue's difficulty figure of the board at its shortest solution (when solved).</summary>
    public DifficultyFigure? difficulty { get; init; }
    /// <summary>The board revision the check speaks of.</summary>
    public int revision { get; init; }
    /// <summary>The report, one sentence per line, as the designer reads it on screen and in the log.</summary>
    public IReadOnlyList<string> lines { get; init; } = Array.Empty<string>();

    public bool solvable => outcome == Outcome.Solved;
    /// <summary>Saving asks first: nothing solves the level, or its target is below what can be reached.</summary>
    public bool asksBeforeSaving => outcome is Outcome.NoSolution or Outcome.NotPlayable || (solvable && target < shortest);
    public bool targetDiffers => solvable && target != shortest;
}

/// <summary>
/// The shipped solver run on a worker thread on a copy of the board, so the window keeps drawing. The solver
/// cannot be stopped part way: a cancelled check is simply forgotten, and the worker ends by itself within
/// the solver's state budget.
/// </summary>
public sealed class SolverCheck
{
    public readonly int revision;
    readonly CancellationTokenSource cancel = new();
    public Task<CheckReport> task { get; }

    SolverCheck(PuzzleLevel level, int revision, int budget)
    {
        this.revision = revision;
        var token = cancel.Token;
        task = Task.Run(() => Analyse(level, revision, budget), token);
    }

    /// <summary>Starts checking <paramref name="level"/> (a record of its own, which nothing else changes).</summary>
    public static SolverCheck Start(Level level, int revision, int budget = Solver.DefaultBudget)
        => new(LevelConvert.ToPuzzle(level), revision, budget);

    public void Cancel() => cancel.Cancel();

    public bool cancelled => cancel.IsCancellationRequested;

    /// <summary>The report once the worker is done and the check was not cancelled; null until then.</summary>
    public CheckReport? result => !cancelled && task.IsCompletedSuccessfully ? task.Result : null;

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Checks a level: whether it can be played, whether and how fast it can be solved, and whether its stars and hint fit.</summary>
    public static CheckReport Analyse(PuzzleLevel level, int revision, int budget = Solver.DefaultBudget)
    {
        var plain = new PuzzleLevel(level.board, level.starMode, Math.Max(0, level.targetMove), Array.Empty<Cell>());
        var problems = LevelCheck.Problems(plain);
        if (problems.Count > 0)
            return Report(level, revision, CheckReport.Outcome.NotPlayable, 0, false, false, 0,
                $"Level check: the level cannot be played: {problems[0]}.");

        var solve = Solver.Solve(level.board, budget, LevelCheck.Preferred(level));
        switch (solve.status)
        {
            case SolveStatus.NoSolution:
                return Report(level, revision, CheckReport.Outcome.NoSolution, 0, false, false, solve.statesVisited,
                    $"Level check: no solution: no arrangement reachable from this board joins the start to the goal ({N(solve.statesVisited)} arrangements seen).");
            case SolveStatus.OverBudget:
                return Report(level, revision, CheckReport.Outcome.OverBudget, 0, false, false, solve.statesVisited,
                    $"Level check: the solver's budget ran out after {N(solve.statesVisited)} arrangements with no solution of {GameTexts.Slides(solve.depthSearched)} or fewer; whether the level can be solved is not known.");
            case SolveStatus.TooLarge:
                return Report(level, revision, CheckReport.Outcome.TooLarge, 0, false, false, 0,
                    $"Level check: the board is too large for the solver: {solve.reason}.");
            case SolveStatus.Solved:
                break;
            default:
                // Any other answer proves nothing about the level.
                return Report(level, revision, CheckReport.Outcome.OverBudget, 0, false, false, solve.statesVisited,
                    $"Level check: the solver stopped without an answer ({solve}); whether the level can be solved is not known.");
        }

        bool hasHint = level.hintPath.Count > 0;
        bool starsOk = !level.starMode, hintOk = !hasHint;
        if (solve.preferred) starsOk = hintOk = true;
        else
        {
            if (level.starMode)
                starsOk = Solver.Solve(level.board, budget, (b, walk) => b.Count(p => p.star) == walk.Count(c => b[c]!.star)).preferred;
            if (hasHint)
                hintOk = Solver.Solve(level.board, budget, (b, walk) => walk.SequenceEqual(level.hintPath)).preferred;
        }

        // A star level's target counts the shortest solution over every star, as the shipped levels do; when no
        // shortest channel passes them all, that is a longer one (or none at all).
        int counted = solve.length;
        string? threeStars = null;
        if (level.starMode && !starsOk)
        {
            var overEveryStar = LevelCheck.Solve(level, budget);
            if (overEveryStar.status == SolveStatus.Solved)
            {
                counted = overEveryStar.length;
                threeStars = $": three stars take {GameTexts.Slides(counted)}, which the target counts";
            }
            else threeStars = ", and no channel within the solver's reach passes them all";
        }

        var lines = new List<string>
        {
            $"Level check: solvable from the scrambled board, shortest {GameTexts.Slides(solve.length)}, target {N(level.targetMove)}."
        };
        if (solve.length == 0) lines.Add("The channel is already complete: the level is solved before the first slide.");
        if (level.targetMove < counted) lines.Add("The target is below the shortest solution: no player can reach it.");
        else if (level.targetMove > counted) lines.Add("The target is above the shortest solution.");
        if (level.starMode)
            lines.Add(starsOk
                ? $"All {N(level.starCount)} stars lie on a shortest solution's channel."
                : $"No shortest solution's channel passes all {N(level.starCount)} stars{threeStars}.");
        if (hasHint)
            lines.Add(hintOk ? "The hint path is the channel of a shortest solution." : "The hint path is not the channel of any shortest solution.");
        // The catalogue figures a level whose target is its shortest solution, which a level passing the check has.
        var difficulty = Difficulty.Of(level.board, solve.length);
        lines.Add(DifficultyLine(difficulty));
        return new CheckReport
        {
            outcome = CheckReport.Outcome.Solved,
            shortest = counted,
            target = level.targetMove,
            starMode = level.starMode,
            starsOnChannel = starsOk,
            hasHint = hasHint,
            hintOnChannel = hintOk,
            statesVisited = solve.statesVisited,
            difficulty = difficulty,
            revision = revision,
            lines = lines,
        };
    }

    /// <summary>The difficulty figure with the parts it is made of, in the level tool's words, on one short line.</summary>
    static string DifficultyLine(DifficultyFigure f)
    {
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        string effort = (f.effort >= Difficulty.EffortCap ? "at least " : "") + f.effort.ToString(CultureInfo.InvariantCulture);
        return $"Difficulty {F(f.score)} (the level catalogue's figure): effort {effort}, branching {F(f.branching)}, {N(f.gaps)} {(f.gaps == 1 ? "gap" : "gaps")}.";
    }

    static CheckReport Report(PuzzleLevel level, int revision, CheckReport.Outcome outcome, int shortest, bool stars, bool hint, int states, string line)
        => new()
        {
            outcome = outcome,
            shortest = shortest,
            target = level.targetMove,
            starMode = level.starMode,
            starsOnChannel = stars,
            hasHint = level.hintPath.Count > 0,
            hintOnChannel = hint,
            statesVisited = states,
            revision = revision,
            lines = new[] { line },
        };
}
