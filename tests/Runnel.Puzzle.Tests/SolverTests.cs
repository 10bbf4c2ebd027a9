using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class SolverTests
{
    public static TheoryData<string, string, int> Solvable => new()
    {
        { "already complete", "S> N- G<\n.. .. ..\n.. .. ..", 0 },
        { "one slide down", ".. N- ..\nS> .. G<\nFo Fo Fo", 1 },
        { "one tile three cells away", "N- .. ..\n.. .. ..\nS> .. G<", 3 },
        {
            "channel through a fixed bend",
            "N- .. .. ..\n" +
            ".. .. Gv ..\n" +
            ".. .. .. N|\n" +
            "S> .. FJ ..", 5
        },
        { "blocker has to get out of the way", ".. .. ..\n.. N- ..\nS> No G<", 5 },
        { "the nearer of two alike tiles is used", "N- .. .. N-\n.. .. .. ..\n.. .. .. ..\nS> .. G< ..", 4 },
    };

    [Theory]
    [MemberData(nameof(Solvable))]
    public void Finds_the_shortest_solution(string name, string text, int shortest)
    {
        var board = PuzzleText.Parse(text);
        var result = Solver.Solve(board);
        Assert.True(SolveStatus.Solved == result.status, $"{name}: {result}");
        Assert.Equal(shortest, result.length);
        Assert.Equal(shortest, result.slides.Count);

        // The slides are legal one after another and leave the board complete, in the arrangement reported.
        var replay = board.Clone();
        foreach (var s in result.slides) replay.Apply(s);
        var walk = new List<Cell>();
        Assert.True(replay.IsComplete(walk), name);
        Assert.Equal(result.final!.Key(), replay.Key());
        Assert.Equal(walk, result.channel);
    }

    [Fact]
    public void Channel_through_a_fixed_bend_passes_the_fixed_tile()
    {
        var board = PuzzleText.Parse("N- .. .. ..\n.. .. Gv ..\n.. .. .. N|\nS> .. FJ ..");
        var result = Solver.Solve(board);
        Assert.Equal(new[] { new Cell(0, 0), new Cell(1, 0), new Cell(2, 0), new Cell(2, 1), new Cell(2, 2) }, result.channel);
        Assert.Equal(TileKind.Fixed, result.final![2, 0]!.kind);
    }

    public static TheoryData<string, string, int> Unsolvable => new()
    {
        // The lower bound rules these out at the start: no fitting tile can reach the channel's cells.
        { "no tile has the right shape", "N| .. ..\n.. .. ..\nS> .. G<", 1 },
        { "the right tile is walled in", "N- Fo ..\nFo Fo ..\nS> .. G<", 1 },
        { "no goal", "N- .. ..\n.. .. ..\nS> .. ..", 0 },
        // The bound lets one straight stand in for both cells, so every arrangement has to be seen.
        { "one straight cannot fill two cells", "N- .. .. ..\n.. .. .. ..\n.. .. .. ..\nS> .. .. G<", 14 },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void Reports_no_solution_once_every_arrangement_is_seen_or_ruled_out(string name, string text, int states)
    {
        var result = Solver.Solve(PuzzleText.Parse(text));
        Assert.True(SolveStatus.NoSolution == result.status, $"{name}: {result}");
        Assert.Equal(states, result.statesVisited);
    }

    [Fact]
    public void Gives_up_when_the_budget_runs_out()
    {
        var result = Solver.Solve(PuzzleText.Parse(".. .. ..\n.. N- ..\nS> No G<"), budget: 4);
        Assert.Equal(SolveStatus.OverBudget, result.status);
        Assert.True(result.depthSearched < 5);
    }

    [Fact]
    public void Refuses_a_board_too_large_to_pack()
    {
        var board = new PuzzleBoard(6);
        board[0, 0] = new Piece(TileKind.Start, Dir.Right);
        board[5, 5] = new Piece(TileKind.Goal, Dir.Left);
        Assert.Equal(SolveStatus.TooLarge, Solver.Solve(board).status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Among_equally_short_solutions_the_preferred_one_is_returned(bool wantStar)
    {
        // Either straight tile can reach the gap in two slides; only one has a star.
        var board = PuzzleText.Parse(".. .. ..\nN- .. N-*\nS> .. G<");
        var result = Solver.Solve(board, prefer: (b, walk) => walk.Any(c => b[c]!.star) == wantStar);
        Assert.Equal(2, result.length);
        Assert.Equal(2, result.completeAtShortest);
        Assert.True(result.preferred);
        Assert.Equal(wantStar, result.final![1, 0]!.star);
    }

    [Fact]
    public void Without_a_match_the_first_solution_is_returned_and_flagged()
    {
        var board = PuzzleText.Parse(".. .. ..\nN- .. N-*\nS> .. G<");
        var result = Solver.Solve(board, prefer: (_, _) => false);
        Assert.Equal(SolveStatus.Solved, result.status);
        Assert.False(result.preferred);
    }

    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 60).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Agrees_with_a_plain_search_on_small_random_boards(int seed)
    {
        var board = ReferenceSearch.RandomBoard(seed);
        int? expected = ReferenceSearch.ShortestLength(board);
        var result = Solver.Solve(board);
        if (expected == null)
        {
            Assert.True(SolveStatus.NoSolution == result.status, $"seed {seed}: {result}\n{board}");
            return;
        }
        Assert.True(SolveStatus.Solved == result.status, $"seed {seed}: {result}\n{board}");
        Assert.Equal(expected.Value, result.length);
        var replay = board.Clone();
        foreach (var s in result.slides) replay.Apply(s);
        Assert.True(replay.IsComplete());
    }
}
