using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>The next-slide hint's answer: the first step of a shortest solution, or a plain word why there is none.</summary>
public class NextSlideTests
{
    public static TheoryData<string, string, bool> Boards => new()
    {
        // name, board, whether the channel must roll over every star
        { "one slide down", ".. N- ..\nS> .. G<\nFo Fo Fo", false },
        { "blocker has to get out of the way", ".. .. ..\n.. N- ..\nS> No G<", false },
        { "the way round a wall", ".. .. .. ..\n.. .. .. ..\n.. .. Fo N-\nS> .. G< ..", false },
        { "channel through a fixed bend", "N- .. .. ..\n.. .. Gv ..\n.. .. .. N|\nS> .. FJ ..", false },
        { "two alike tiles, one gap", "N- No N-\nNo .. No\nS> No G<", false },
        // Complete as it stands, but the starred straight has to take the plain one's place.
        { "a channel that leaves a star behind is not done", "N-* .. ..\n.. .. ..\nS> N- G<", true },
        // The plain straight drops in with one slide; the starred one takes three.
        { "the starred tile is farther than the plain one", ".. .. ..\nN-* N- ..\nS> .. G<", true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void From_every_arrangement_the_slide_brings_the_solution_one_slide_nearer(string name, string text, bool overEveryStar)
        => CheckEveryArrangement(name, PuzzleText.Parse(text), overEveryStar);

    // Random boards with stars and few enough arrangements to answer from every one of them.
    public static IEnumerable<object[]> StarSeeds => Enumerable.Range(1, 80)
        .Where(seed => ReferenceSearch.RandomBoard(seed) is var b && b.Count(p => p.star) > 0 && ReferenceSearch.AllDistances(b, 3_000) != null)
        .Take(12)
        .Select(seed => new object[] { seed });

    [Theory]
    [MemberData(nameof(StarSeeds))]
    public void Over_every_star_the_slide_still_starts_a_shortest_way_on(int seed)
        => CheckEveryArrangement($"seed {seed}", ReferenceSearch.RandomBoard(seed), overEveryStar: true);

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_way_known_from_one_slide_back_gives_the_same_answers(string name, string text, bool overEveryStar)
    {
        // From every arrangement and every slide off it: the slide taken back, then the shortest way from before,
        // is a way on that may or may not be shortest; the answer must be as if nothing were known.
        var all = ReferenceSearch.AllDistances(PuzzleText.Parse(text), 50_000, overEveryStar)!;
        var distances = all.ToDictionary(a => a.board.Key(), a => a.toComplete);
        foreach (var (before, toComplete) in all)
        {
            if (toComplete is not > 0) continue;
            var route = Solver.NextSlide(before, overEveryStar: overEveryStar).route;
            foreach (var made in before.LegalSlides())
            {
                var board = before.Clone();
                board.Apply(made);
                var known = new[] { new Slide(made.to, made.from) }.Concat(route).ToArray();
                var answer = Solver.NextSlide(board, overEveryStar: overEveryStar, knownWay: known);
                string where = $"{name}, after {made} from\n{before}\n{answer}";
                int? left = distances[board.Key()];
                if (left == 0) { Assert.True(NextSlideOutcome.AlreadyComplete == answer.outcome, where); continue; }
                Assert.True(NextSlideOutcome.Found == answer.outcome, where);
                Assert.True(left == answer.slidesLeft, where);
                var after = board.Clone();
                after.Apply(answer.slide!.Value);
                Assert.True(left - 1 == distances[after.Key()], where);
                Assert.Equal(left, answer.route.Count);
            }
        }
    }

    [Fact]
    public void A_known_way_that_does_not_solve_the_board_is_not_taken()
    {
        // The straight needs one slide down; a "way" that slides it aside instead completes nothing.
        var board = PuzzleText.Parse(".. N- ..\nS> .. G<\nFo Fo Fo");
        var wrong = new[] { new Slide(new Cell(1, 2), new Cell(0, 2)) };
        var answer = Solver.NextSlide(board, knownWay: wrong);
        Assert.Equal(NextSlideOutcome.Found, answer.outcome);
        Assert.Equal(new Slide(new Cell(1, 2), new Cell(1, 1)), answer.slide);
        Assert.Equal(1, answer.slidesLeft);
    }

    /// <summary>Checks the answer from every arrangement reachable from <paramref name="start"/> against a plain breadth-first search.</summary>
    static void CheckEveryArrangement(string name, PuzzleBoard start, bool overEveryStar)
    {
        var all = ReferenceSearch.AllDistances(start, 50_000, overEveryStar);
        Assert.True(all != null, $"{name}: too many arrangements for an exhaustive check");
        var distances = all!.ToDictionary(a => a.board.Key(), a => a.toComplete);
        foreach (var (board, toComplete) in all)
        {
            var answer = Solver.NextSlide(board, overEveryStar: overEveryStar);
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
                    Assert.True(toComplete == answer.slidesLeft, where);
                    var after = board.Clone();
                    after.Apply(answer.slide!.Value);
                    Assert.True(toComplete - 1 == distances[after.Key()], where);
                    // The route it came from starts with it and completes the channel in as many slides.
                    Assert.Equal(answer.slide, answer.route[0]);
                    Assert.Equal(toComplete, answer.route.Count);
                    var replay = board.Clone();
                    foreach (var s in answer.route) replay.Apply(s);
                    var walk = new List<Cell>();
                    Assert.True(replay.IsComplete(walk), where);
                    if (overEveryStar) Assert.True(LevelCheck.RollsOverEveryStar(replay, walk), where);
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

    [Fact]
    public void Tables_kept_for_one_level_are_not_used_for_another_that_looks_alike()
    {
        // The same tiles that never move, and in turn the other tile counts: each board's answer is its own.
        var boards = new[]
        {
            "No No No No\nN- No No No\nS> .. .. G<\nN- No No No",
            "No No No No\nN- No No No\nS> .. .. G<\nN| No No No",
            "No No No No\nN- No No No\nS> .. .. G<\nN-* No No No",
            "No No No No\nN- No No No\nS> .. .. G<\nN- No No No",
        };
        foreach (var text in boards)
            foreach (bool overEveryStar in new[] { false, true })
            {
                var board = PuzzleText.Parse(text);
                int? shortest = ReferenceSearch.AllDistances(board, 200_000, overEveryStar)![0].toComplete;
                var answer = Solver.NextSlide(board, overEveryStar: overEveryStar);
                string where = $"{(overEveryStar ? "over every star, " : "")}from\n{board}\n{answer}";
                if (shortest == null) Assert.True(NextSlideOutcome.NoSolution == answer.outcome, where);
                else Assert.True(shortest == answer.slidesLeft, where);
            }
    }
}
