using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>The next-slide hint's answer: the first step of a shortest solution, or a plain word why there is none.</summary>
public class NextSlideTests
{
    public static TheoryData<string, string> Boards => new()
    {
        { "one slide down", ".. N- ..\nS> .. G<\nFo Fo Fo" },
        { "blocker has to get out of the way", ".. .. ..\n.. N- ..\nS> No G<" },
        { "the way round a wall", ".. .. .. ..\n.. .. .. ..\n.. .. Fo N-\nS> .. G< .." },
        { "channel through a fixed bend", "N- .. .. ..\n.. .. Gv ..\n.. .. .. N|\nS> .. FJ .." },
        { "two alike tiles, one gap", "N- No N-\nNo .. No\nS> No G<" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void From_every_arrangement_the_slide_brings_the_solution_one_slide_nearer(string name, string text)
    {
        var all = ReferenceSearch.AllDistances(PuzzleText.Parse(text), 50_000);
        Assert.NotNull(all);
        foreach (var (board, toComplete) in all!)
        {
            var answer = Solver.NextSlide(board);
            string where = $"{name}, from\n{board}\n{answer}";
            switch (toComplete)
            {
                case null:
                    Assert.True(NextSlideOutcome.NoSolution == answer.outcome, where);
                    Assert.Null(answer.slide);
                    break;
                case 0:
                    Assert.True(NextSlideOutcome.AlreadyComplete == answer.outcome, where);
                    Assert.Null(answer.slide);
                    Assert.Equal(0, answer.slidesLeft);
                    break;
                default:
                    Assert.True(NextSlideOutcome.Found == answer.outcome, where);
                    Assert.Equal(toComplete, answer.slidesLeft);
                    var after = board.Clone();
                    after.Apply(answer.slide!.Value);
                    Assert.True(toComplete - 1 == ReferenceSearch.ShortestLength(after), where);
                    // The route it came from starts with it and completes the channel in as many slides.
                    Assert.Equal(answer.slide, answer.route[0]);
                    Assert.Equal(toComplete, answer.route.Count);
                    var replay = board.Clone();
                    foreach (var s in answer.route) replay.Apply(s);
                    Assert.True(replay.IsComplete(), where);
                    break;
            }
        }
    }

    [Fact]
    public void A_board_no_slide_can_complete_says_so()
    {
        var answer = Solver.NextSlide(PuzzleText.Parse("N- .. .. ..\n.. .. .. ..\n.. .. .. ..\nS> .. .. G<"));
        Assert.Equal(NextSlideOutcome.NoSolution, answer.outcome);
        Assert.Null(answer.slide);
        Assert.Equal(-1, answer.slidesLeft);
    }

    [Fact]
    public void A_budget_that_runs_out_or_a_stopped_search_gives_up_rather_than_guess()
    {
        var board = PuzzleText.Parse(".. .. ..\n.. N- ..\nS> No G<");
        Assert.Equal(NextSlideOutcome.Found, Solver.NextSlide(board).outcome);

        var over = Solver.NextSlide(board, budget: 4);
        Assert.Equal(NextSlideOutcome.GaveUp, over.outcome);
        Assert.Null(over.slide);
        Assert.Empty(over.route);

        using var late = new CancellationTokenSource();
        late.Cancel();
        var stopped = Solver.NextSlide(board, stop: late.Token);
        Assert.Equal(NextSlideOutcome.GaveUp, stopped.outcome);
        Assert.Null(stopped.slide);
    }

    [Fact]
    public async Task A_search_stopped_part_way_ends_long_before_its_budget()
    {
        // One straight cannot fill both cells between start and goal, but the bound lets it stand in for both,
        // so the search would wade through millions of arrangements of the eighteen tiles before giving up.
        var board = PuzzleText.Parse(
            "No N| NL NJ Nr\n" +
            "N7 No N| NL NJ\n" +
            "Nr N7 N- No N|\n" +
            "Fo Fo .. Fo N7\n" +
            "S> No No G< Fo");
        using var stop = new CancellationTokenSource();
        var search = Task.Run(() => Solver.Solve(board, budget: 5_000_000, stop: stop.Token));
        stop.CancelAfter(20);
        var result = await search;
        Assert.True(SolveStatus.Stopped == result.status, result.ToString());
        // On a busy machine the worker may start only after the stop, and then it sees none at all.
        Assert.InRange(result.statesVisited, 0, 4_999_999);
    }
}
