/*
 * Hands small boards in text notation to SolverCheck.Analyse and checks the outcome, the shortest
 * solution, the difficulty and the sentences of its report. Analyse runs on the calling thread and
 * takes a PuzzleLevel; only the last test uses Start, which takes the game's Level and works in a
 * task that can be cancelled. Boards are written top row first, while cells count from the bottom
 * left, and one slide moves a tile by one cell.
 */
using Runnel.Puzzle;

namespace Runnel.Game.Tests.Editor;

/// <summary>What the editor's check says of a board, without an engine: the solver's answer put into the designer's words.</summary>
public sealed class SolverCheckTests
{
    /// <summary>
    /// Builds the puzzle level from text, turning coordinate pairs into hint cells; when no pairs
    /// are given, the hint is empty.
    /// </summary>
    static PuzzleLevel Level(string board, int target, bool stars = false, params (int x, int y)[] hint)
        => new(PuzzleText.Parse(board), stars, target, hint.Select(h => new Cell(h.x, h.y)).ToArray());

    /// <summary>One slide: the straight tile drops into the gap between start and goal.</summary>
    const string OneSlide = """
        .. .. ..
        .. N- ..
        S> .. G<
        """;

    /// <summary>
    /// The bottom row of a 3 × 3 board, which is the channel of OneSlide once its tile has dropped
    /// to (1, 0).
    /// </summary>
    static readonly (int, int)[] Row = { (0, 0), (1, 0), (2, 0) };

    /// <summary>
    /// A shortest of 0 stands both for a board that is complete already and for one without a
    /// solution, so it has to be read together with the outcome.
    /// </summary>
    public static TheoryData<string, string, int, CheckReport.Outcome, int, string> Cases => new()
    {
        // case, board, target, outcome, shortest, a line the report must hold
        { "one slide on target", OneSlide, 1, CheckReport.Outcome.Solved, 1, "Level check: solvable from the scrambled board, shortest 1 slide, target 1." },
        { "target below", OneSlide, 0, CheckReport.Outcome.Solved, 1, "The target is below the shortest solution: no player can reach it." },
        { "target above", OneSlide, 4, CheckReport.Outcome.Solved, 1, "The target is above the shortest solution." },
        { "complete already", "S> N- G<\n.. .. ..\n.. .. ..", 0, CheckReport.Outcome.Solved, 0, "already complete" },
        { "no tiles to slide", "S> .. G<\n.. .. ..\n.. .. ..", 0, CheckReport.Outcome.NoSolution, 0, "Level check: no solution" },
        { "no goal", "S> N- ..\n.. .. ..\n.. .. ..", 0, CheckReport.Outcome.NotPlayable, 0, "there is no Goal tile" },
        { "two starts", "S> N- G<\nS^ .. ..\n.. .. ..", 0, CheckReport.Outcome.NotPlayable, 0, "a second Start tile" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_report_says_whether_and_how_fast_the_board_is_solved(string name, string board, int target, CheckReport.Outcome outcome, int shortest, string line)
    {
        var report = SolverCheck.Analyse(Level(board, target), revision: 3);
        // Assert.True takes a message, so a failing row shows its name and the whole report.
        Assert.True(outcome == report.outcome, $"{name}: {string.Join(" ", report.lines)}");
        Assert.Equal(shortest, report.shortest);
        Assert.Contains(report.lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Equal(3, report.revision);
    }

    /// <summary>
    /// In the third board the tile goes from (0, 2) to (1, 0), one cell right and two down, so its
    /// shortest solution is 3 slides.
    /// </summary>
    [Theory]
    [InlineData(OneSlide, 1)]
    [InlineData(OneSlide, 4)]   // a target off the shortest solution does not change the figure
    [InlineData("N- .. ..\n.. .. ..\nS> .. G<", 3)]
    public void A_solved_board_reports_the_catalogue_difficulty_at_its_shortest_solution(string board, int target)
    {
        var report = SolverCheck.Analyse(Level(board, target), 0);
        // The expected figure is computed at the shortest solution found, not at the target:
        // OneSlide with target 4 is still rated at 1 slide.
        var expected = Difficulty.Of(PuzzleText.Parse(board), report.shortest);
        Assert.Equal(expected, report.difficulty);
        // The invariant culture keeps the decimal point, so the text matches on machines that
        // write a comma.
        string score = expected.score.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        string branching = expected.branching.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"Difficulty {score} (the level catalogue's figure): effort {expected.effort}, branching {branching}, ", report.lines[^1]);
    }

    [Fact]
    public void A_board_with_no_solution_reports_no_difficulty()
    {
        var report = SolverCheck.Analyse(Level("S> .. G<\n.. .. ..\n.. .. ..", 0), 0);
        Assert.Null(report.difficulty);
        Assert.DoesNotContain(report.lines, l => l.StartsWith("Difficulty", StringComparison.Ordinal));
    }

    /// <summary>
    /// OneSlide needs 1 slide, so a target of 0 cannot be reached and the editor asks, while 3 is
    /// merely generous. The last two boards ask whatever their target, one having no solution and
    /// the other no goal.
    /// </summary>
    [Theory]
    [InlineData(OneSlide, 1, false)]
    [InlineData(OneSlide, 3, false)]
    [InlineData(OneSlide, 0, true)]
    [InlineData("S> .. G<\n.. .. ..\n.. .. ..", 5, true)]
    [InlineData("S> N- ..\n.. .. ..\n.. .. ..", 5, true)]
    public void Saving_asks_first_when_nothing_solves_the_level_or_the_target_is_out_of_reach(string board, int target, bool asks)
        => Assert.Equal(asks, SolverCheck.Analyse(Level(board, target), 0).asksBeforeSaving);

    [Fact]
    public void A_spent_budget_is_said_plainly_and_is_no_reason_to_stop_a_save()
    {
        const string twoSlides = """
            .. .. .. ..
            N- .. .. ..
            .. .. .. ..
            S> .. N- G<
            """;
        // The gap at (1, 0) takes three slides to fill from (0, 2), one right and two down, and a
        // budget of 2 ends the search before that. The outcome is then unknown, which differs from
        // no solution, so saving does not ask.
        var report = SolverCheck.Analyse(Level(twoSlides, 2), 0, budget: 2);
        Assert.Equal(CheckReport.Outcome.OverBudget, report.outcome);
        Assert.Contains("budget ran out", report.lines[0]);
        Assert.Contains("is not known", report.lines[0]);
        Assert.False(report.asksBeforeSaving);
    }

    [Fact]
    public void A_board_beyond_the_solver_is_said_to_be_too_large()
    {
        // The board has a start, a goal and a loose tile, so the refusal comes from the solver's
        // limit and not from a missing tile.
        var board = new PuzzleBoard(8);
        board[0, 0] = new Piece(TileKind.Start, Dir.Right);
        board[7, 7] = new Piece(TileKind.Goal, Dir.Left);
        board[3, 3] = new Piece(TileKind.Normal, Dir.Left, Dir.Right);
        var report = SolverCheck.Analyse(new PuzzleLevel(board, false, 0, Array.Empty<Cell>()), 0);
        Assert.Equal(CheckReport.Outcome.TooLarge, report.outcome);
        Assert.Contains("too large for the solver", report.lines[0]);
    }

    /// <summary>
    /// Both boards are solved by the same single slide. In the first the star rides on the sliding
    /// tile into the channel; in the second it sits at (0, 2), away from the bottom row.
    /// </summary>
    [Theory]
    [InlineData(".. .. ..\n.. N-* ..\nS> .. G<", true)]
    [InlineData("F-* .. ..\n.. N- ..\nS> .. G<", false)]
    public void In_a_star_level_the_report_says_whether_a_shortest_channel_passes_every_star(string board, bool onChannel)
    {
        var report = SolverCheck.Analyse(Level(board, 1, stars: true, Row), 0);
        Assert.Equal(CheckReport.Outcome.Solved, report.outcome);
        Assert.Equal(onChannel, report.starsOnChannel);
        Assert.Contains(report.lines, l => l.Contains(onChannel ? "lie on a shortest solution's channel" : "No shortest solution's channel passes all"));
    }

    /// <summary>
    /// A star off the shortest way: the level's target counts the three-star solution, as the shipped levels do,
    /// so the check offers 3 and takes a target of 3 as right.
    /// </summary>
    [Fact]
    public void A_star_level_whose_stars_cost_a_slide_is_checked_against_its_three_star_solution()
    {
        // The plain tile at (1, 2) would fill the gap in 2 slides, but that channel misses a star.
        // The starred tile at (0, 2) needs 3, one right and two down, and that is the figure
        // reported as shortest.
        const string starCostsASlide = "N-* N- ..\n.. .. ..\nS>* .. G<*";
        var report = SolverCheck.Analyse(Level(starCostsASlide, 3, stars: true, Row), 0);
        Assert.Equal(CheckReport.Outcome.Solved, report.outcome);
        Assert.Equal(3, report.shortest);
        // Remarks on a target too low or too high contain "target is", so finding none means that
        // 3 was accepted.
        Assert.DoesNotContain(report.lines, l => l.Contains("target is"));
        Assert.Contains(report.lines, l => l.Contains("three stars take 3 slides"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_says_whether_the_hint_is_a_shortest_channel(bool matching)
    {
        // The other hint also joins start and goal, but goes round through the middle row, where
        // no shortest solution has its channel.
        var hint = matching ? Row : new[] { (0, 0), (0, 1), (1, 1), (2, 1), (2, 0) };
        var report = SolverCheck.Analyse(Level(OneSlide, 1, false, hint), 0);
        Assert.Equal(matching, report.hintOnChannel);
        Assert.Contains(report.lines, l => l == (matching ? "The hint path is the channel of a shortest solution." : "The hint path is not the channel of any shortest solution."));
    }

    [Fact]
    public async Task A_cancelled_check_gives_no_report_even_once_its_worker_is_done()
    {
        var level = new Level
        {
            size = 3,
            targetMove = 1,
            maps = LevelConvert.FromPuzzle(Level(OneSlide, 1)).maps,
        };
        var check = SolverCheck.Start(level, 0);
        check.Cancel();
        // The worker may finish before it notices the cancellation, so both a normal end and a
        // cancelled one are accepted. A timeout throws a different exception and fails the test.
        try { await check.task.WaitAsync(TimeSpan.FromSeconds(60)); } catch (OperationCanceledException) { }
        Assert.True(check.task.IsCompleted);
        Assert.Null(check.result);

        // A second check of the same level, left to run, does give a result, so the null above is
        // due to Cancel and not to the level.
        var kept = SolverCheck.Start(level, 0);
        await kept.task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, kept.result!.shortest);
    }
}
