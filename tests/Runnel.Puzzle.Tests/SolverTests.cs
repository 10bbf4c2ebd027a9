/*
 * Checks Solver.Solve against lengths written beside tiny boards, a plain breadth-first search run
 * on the spot, and recorded figures for large boards. A typical case goes from text through
 * PuzzleText.Parse to the solver; the status is checked first, then the length, and in several
 * tests the returned slides are replayed on a clone to show that they really complete the board.
 * Other tests pin how a search ends without an answer: no solution, length limit reached, budget
 * spent, or board too large. Boards are parsed or built afresh inside each test, so cases share no
 * mutable state and can run in any order.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class SolverTests
{
    /// <summary>
    /// Rows are written top first, so the last line is y = 0, and x counts from the left. In "one
    /// tile three cells away" the straight stands at (0, 2) and the gap is (1, 0): one slide across
    /// and two down make 3. The last column is the fewest slides, so changing a board means working
    /// that number out again.
    /// </summary>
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
        // Cases where a bound that counted too much would make a longer solution look shortest.
        { "a starred tile of the right shape is nearer", "N-* .. .. N-\n.. .. .. ..\n.. .. .. ..\nS> .. G< ..", 4 },
        { "the tile in the way is needed next door", ".. .. ..\n.. N- Gv\nS> NJ ..", 2 },
        { "a tile slides on through a row of gaps", "Fo Fo Fo\n.. .. N-\nS> .. G<", 2 },
        { "the way round a wall", ".. .. .. ..\n.. .. .. ..\n.. .. Fo N-\nS> .. G< ..", 5 },
    };

    /// <summary>
    /// The name only labels failures. The board is checked three ways: against the written length,
    /// against the reference search, and by replaying the slides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solvable))]
    public void Finds_the_shortest_solution(string name, string text, int shortest)
    {
        var board = PuzzleText.Parse(text);
        var result = Solver.Solve(board);
        // Comparing inside Assert.True instead of using Assert.Equal lets the failure message
        // carry the case name and the solver's whole result.
        Assert.True(SolveStatus.Solved == result.status, $"{name}: {result}");
        Assert.Equal(shortest, result.length);
        Assert.Equal(shortest, result.slides.Count);
        // The reference search works from the same board but shares none of the solver's packing
        // or bounds, so a wrong number in the table and a wrong answer from the solver both show
        // up here.
        Assert.Equal(ReferenceSearch.ShortestLength(board), result.length);

        // The slides are legal one after another and leave the board complete, in the arrangement reported.
        var replay = board.Clone();
        // Apply throws InvalidOperationException on an illegal slide, so a bad step fails the test
        // at that step.
        foreach (var s in result.slides) replay.Apply(s);
        // IsComplete fills this list with the cells of the channel in order, which is then
        // compared with the channel the solver reports.
        var walk = new List<Cell>();
        Assert.True(replay.IsComplete(walk), name);
        Assert.Equal(result.final!.Key(), replay.Key());
        Assert.Equal(walk, result.channel);
    }

    /// <summary>
    /// Pins the route cell by cell, from the start at (0, 0) to the goal at (2, 2). The bend at (2,
    /// 0) is fixed and cannot slide, so the channel has to turn there, with one loose tile brought
    /// in on either side of it.
    /// </summary>
    [Fact]
    public void Channel_through_a_fixed_bend_passes_the_fixed_tile()
    {
        var board = PuzzleText.Parse("N- .. .. ..\n.. .. Gv ..\n.. .. .. N|\nS> .. FJ ..");
        var result = Solver.Solve(board);
        Assert.Equal(new[] { new Cell(0, 0), new Cell(1, 0), new Cell(2, 0), new Cell(2, 1), new Cell(2, 2) }, result.channel);
        Assert.Equal(TileKind.Fixed, result.final![2, 0]!.kind);
    }

    /// <summary>
    /// The last column is the exact number of states visited. It is 0 when there is no goal to
    /// search for, and 1 when the starting board is ruled out at once. In the last case it is 14:
    /// sixteen cells less start and goal leave fourteen places for the single tile.
    /// </summary>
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
        // A weaker bound would still end in NoSolution, only after more states, so the exact count
        // is what catches it.
        Assert.Equal(states, result.statesVisited);
    }

    /// <summary>
    /// The limit is inclusive: a solution of exactly maxLength slides is found, and one slide less
    /// must give BeyondLimit, not NoSolution. In "the way round a wall" the tile at (3, 1) is three
    /// cells from the gap at (1, 0), but the fixed tile at (2, 1) sends it up, left twice and down
    /// twice, which makes 5.
    /// </summary>
    [Theory]
    [InlineData("one tile three cells away", "N- .. ..\n.. .. ..\nS> .. G<", 3)]
    [InlineData("blocker has to get out of the way", ".. .. ..\n.. N- ..\nS> No G<", 5)]
    [InlineData("the way round a wall", ".. .. .. ..\n.. .. .. ..\n.. .. Fo N-\nS> .. G< ..", 5)]
    public void A_length_limit_finds_solutions_up_to_it_and_reports_when_there_are_none(string name, string text, int shortest)
    {
        var board = PuzzleText.Parse(text);
        var atLimit = Solver.Solve(board, maxLength: shortest);
        Assert.True(SolveStatus.Solved == atLimit.status, $"{name}: {atLimit}");
        Assert.Equal(shortest, atLimit.length);
        // Room to spare must not lead the solver to settle for a longer solution.
        Assert.Equal(shortest, Solver.Solve(board, maxLength: shortest + 4).length);

        var below = Solver.Solve(board, maxLength: shortest - 1);
        Assert.True(SolveStatus.BeyondLimit == below.status, $"{name}: {below}");
        // Every length up to the limit has been ruled out, so the depth reported is the limit
        // itself.
        Assert.Equal(shortest - 1, below.depthSearched);
    }

    [Fact]
    public void A_length_limit_does_not_hide_a_board_that_has_no_solution_at_all()
    {
        // One straight cannot fill both cells. Within a long limit every arrangement of it is seen and none is
        // complete, which proves there is no solution; a short limit leaves some unseen.
        var board = PuzzleText.Parse("N- .. .. ..\n.. .. .. ..\n.. .. .. ..\nS> .. .. G<");
        // The tile starts at (0, 3) and no free cell is more than five slides away, so a limit of
        // 30 leaves nothing unseen.
        var result = Solver.Solve(board, maxLength: 30);
        Assert.Equal(SolveStatus.NoSolution, result.status);
        Assert.Equal(14, result.statesVisited);
        // Two slides reach only six of the fourteen arrangements, too few to prove anything.
        Assert.Equal(SolveStatus.BeyondLimit, Solver.Solve(board, maxLength: 2).status);
    }

    /// <summary>
    /// This board needs five slides: the straight steps aside, the blocker goes up twice, and the
    /// straight comes back and drops into the gap. Four states are too few to get that far.
    /// </summary>
    [Fact]
    public void Gives_up_when_the_budget_runs_out()
    {
        var result = Solver.Solve(PuzzleText.Parse(".. .. ..\n.. N- ..\nS> No G<"), budget: 4);
        Assert.Equal(SolveStatus.OverBudget, result.status);
        // The depth reported must stay below the true shortest length, or the solver would be
        // claiming to have ruled out a length that has a solution.
        Assert.True(result.depthSearched < 5);
    }

    /// <summary>
    /// Six cells a side is not too large in itself, as the shipped boards below show. Here 34 of
    /// the 36 cells are empty, where those have only a few gaps.
    /// </summary>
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
        // The predicate receives a complete board and its channel. It accepts a channel with a
        // starred tile when wantStar is true, and one without when it is false, so the two runs
        // must pick different tiles for the same gap.
        var result = Solver.Solve(board, prefer: (b, walk) => walk.Any(c => b[c]!.star) == wantStar);
        Assert.Equal(2, result.length);
        // Both solutions are counted, whichever one is returned.
        Assert.Equal(2, result.completeAtShortest);
        Assert.True(result.preferred);
        Assert.Equal(wantStar, result.final![1, 0]!.star);
    }

    /// <summary>
    /// The preference only chooses among the shortest solutions. When it rejects them all, the
    /// status is still Solved, and the preferred flag is the one sign that nothing matched.
    /// </summary>
    [Fact]
    public void Without_a_match_the_first_solution_is_returned_and_flagged()
    {
        var board = PuzzleText.Parse(".. .. ..\nN- .. N-*\nS> .. G<");
        var result = Solver.Solve(board, prefer: (_, _) => false);
        Assert.Equal(SolveStatus.Solved, result.status);
        Assert.False(result.preferred);
    }

    /// <summary>
    /// The seed decides the size too: odd seeds give 4 x 4 boards and even ones 3 x 3. The twelve
    /// multiples of five get no laid channel, which brings boards without a solution into the run.
    /// </summary>
    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 60).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Agrees_with_a_plain_search_on_small_random_boards(int seed)
    {
        var board = ReferenceSearch.RandomBoard(seed);
        int? expected = ReferenceSearch.ShortestLength(board);
        var result = Solver.Solve(board);
        // Null means the reference search saw every reachable arrangement and none was complete,
        // so the solver must prove the same and may not merely give up.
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

    /// <summary>
    /// The count of complete arrangements catches a search that returns the right length but stops
    /// at the first solution, or counts one arrangement twice.
    /// </summary>
    public static TheoryData<string, string, int, int> ShippedLevels => new()
    {
        // A sample of the shipped levels, the hardest for a plain breadth-first search among them, with the
        // shortest length and the number of complete arrangements at that length as that search found them.
        {
            "World_4/Level_89",
            "N7* N| No No .. Nr\n" +
            "Nr N7 NL N| No Fo\n" +
            "N|* Nr* No N| Fo Fr\n" +
            "Nr N| F| G^ Fr Fo\n" +
            "S^ NL FJ Fo F7 Fo\n" +
            "Nr N7 Fo Fo FL F7",
            22, 1
        },
        {
            "World_4/Level_114",
            "No Nr NJ Fo Fo F|\n" +
            "NJ .. G< Fo FL FL\n" +
            "N7 NJ F7 No FL FJ\n" +
            "N- Nr N| No N| Fo\n" +
            "No N- NL NJ Nr Fo\n" +
            "NL S< No F| Fo FJ",
            25, 1
        },
        {
            "World_4/Level_97",
            "Fo Fo N7 Fo NL N-\n" +
            "Fo Fo Nr N- NJ N|\n" +
            "F| Fo F- NJ N7 No\n" +
            "G> F-* F- N7* NJ* No\n" +
            "Fo Fo Fr S< .. N-\n" +
            "F| Fo NL N- N7 No",
            23, 5
        },
        {
            "World_3/Level_104",
            ShippedBoards.World3Level104,
            18, 1
        },
        {
            "World_3/Level_96",
            "Fo F7 Fo Fo No Fo\n" +
            "Fo Fo F- Fo NJ No\n" +
            "Fo Fo F| No N| Sv\n" +
            "Gv Fo NL Nr N| NJ\n" +
            "NL No .. N- N7 NL\n" +
            "Nr Fo .. N- F- N7",
            18, 1
        },
        {
            "World_4/Level_56",
            "FL Fo NJ Fo G> ..\n" +
            "FJ Fo NL .. NL N7\n" +
            "Fo No No N| No N7\n" +
            "FJ FL Nr N| N| N-\n" +
            "FL F7 F| S^ F| N|\n" +
            "Fo Fo Fo Fr NL NJ",
            18, 4
        },
        {
            "World_4/Level_116",
            "Fo N7 Nr N- N| NL\n" +
            "NJ Nr FL Nr N7 N|\n" +
            "Nr G< NL NL N- N7\n" +
            "Nr NJ NL No Fo S^\n" +
            "No N7 .. Fo Fo Fo\n" +
            "Fo Fo F- Fo Fo Fo",
            26, 3
        },
        {
            "World_4/Level_118",
            "NJ Nr NL Nr Nr G<\n" +
            "Nr NJ N| NL Nr Fo\n" +
            "Fo Nr N- F7 Fo Fo\n" +
            "N- .. Nr NJ No N7\n" +
            "Sv F| F| N| No No\n" +
            "FL F- NJ N- F| F|",
            26, 2
        },
        {
            "World_2/Level_116",
            "FJ FL Fo N7 NJ\n" +
            "Fo F| N- No NL\n" +
            "Nr NJ NJ .. No\n" +
            "Gv N- N7 NJ N-\n" +
            "FL FJ .. S> NJ",
            16, 6
        },
        {
            "World_4/Level_99",
            "Fo Fr NL N- N| N7\n" +
            "S> N7 No F7* N- NL\n" +
            "F| NL N| Nr .. NL\n" +
            "Fo N7 NJ NL FJ N|*\n" +
            "Fo F- N- Fo Fr* NJ\n" +
            "Fo Fo No Fo G^ F|",
            23, 6
        },
        {
            "World_1/Level_57",
            "Nr N7* N- .. S<\n" +
            "FL* N-* No NJ ..\n" +
            "Fo F| No N- Nr\n" +
            "Fo G^ Fo Fo Fo\n" +
            "Fo FJ F| Fo Fo",
            8, 1
        },
        {
            "World_0/Level_119",
            "Fr* S< N| N7\n" +
            "No N7 N7 Fo\n" +
            "NL* NJ* .. NJ\n" +
            "NL G> .. Fo",
            10, 2
        },
        {
            "World_3/Level_33",
            "NL NJ* Fr* G< Fr Fo\n" +
            "No Nr NL N| N7 FJ\n" +
            "Fo NJ* .. Nr Fo Fo\n" +
            "S> .. Fo FL Fo FJ\n" +
            "F- Fo F7 Fo Fo Fo\n" +
            "F| Fo Fr Fr FJ Fr",
            11, 4
        },
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Agrees_with_a_breadth_first_search_on_shipped_levels(string name, string text, int shortest, int completeAtShortest)
    {
        var board = PuzzleText.Parse(text);
        var result = Solver.Solve(board);
        Assert.True(SolveStatus.Solved == result.status, $"{name}: {result}");
        Assert.Equal(shortest, result.length);
        Assert.Equal(completeAtShortest, result.completeAtShortest);
        // Guards the cost as well as the answer: a looser bound could still find the right length
        // while visiting far more states.
        Assert.True(result.statesVisited <= Solver.DefaultBudget / 4, $"{name}: {result.statesVisited} states");
        var replay = board.Clone();
        foreach (var s in result.slides) replay.Apply(s);
        Assert.True(replay.IsComplete(), name);
    }

    /// <summary>
    /// The first column is only a label for failure messages; the test never reads the number in
    /// it.
    /// </summary>
    public static TheoryData<string, string, int, int> BeyondThePlainBudget => new()
    {
        // Generated boards a plain breadth-first search proves only with the given number of states, nearly
        // ten times the budget, with the shortest length and the complete arrangements at it that it found.
        {
            "28158342 states",
            "F- NL No NL Nr N-\n" +
            "F| No .. NJ N- Fo\n" +
            "FJ Fo NL No .. N|\n" +
            "Fo Sv NL N| No No\n" +
            "F7 F| F| N7 N- N7\n" +
            "Fr FL FJ Fo G> FJ",
            18, 5
        },
        {
            "25248639 states",
            "F| Fo Fo F- Fr F|\n" +
            "FJ NL NJ N- Nr Fo\n" +
            "N7 No No N- N- Fo\n" +
            "NJ N- N- Nr* No F7\n" +
            "F| S^ NL NL .. F7\n" +
            "Fo FL G> N-* N7* NJ",
            24, 2
        },
    };

    [Theory]
    [MemberData(nameof(BeyondThePlainBudget))]
    public void Proves_boards_a_breadth_first_search_cannot_within_the_budget(string name, string text, int shortest, int completeAtShortest)
    {
        // No budget is passed, so the default applies. Raising it here would defeat the test,
        // which is about proving these boards within it.
        var result = Solver.Solve(PuzzleText.Parse(text));
        Assert.True(SolveStatus.Solved == result.status, $"{name}: {result}");
        Assert.Equal(shortest, result.length);
        Assert.Equal(completeAtShortest, result.completeAtShortest);
    }
}
