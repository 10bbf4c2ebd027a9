using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>
/// The next-slide search that works out bounds on several threads: its batches must find the shortest
/// solution the one-by-one search finds, and store the same arrangements however many threads share the work.
/// </summary>
public class SideBySideSearchTests
{
    // Random boards small enough to answer from every arrangement, with and without the star rule.
    public static IEnumerable<object[]> Boards => Enumerable.Range(1, 60)
        .Select(seed => (seed, board: ReferenceSearch.RandomBoard(seed)))
        .Where(b => ReferenceSearch.AllDistances(b.board, 2_000) != null)
        .Take(16)
        .Select(b => new object[] { b.seed, b.board.Count(p => p.star) > 0 });

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_batch_shared_out_still_finds_a_shortest_solution(int seed, bool overEveryStar)
    {
        var all = ReferenceSearch.AllDistances(ReferenceSearch.RandomBoard(seed), 2_000, overEveryStar)!;
        foreach (var (board, toComplete) in all)
        {
            // Batches of one are shared out too, so the threads' part is taken even on boards this small.
            var result = Solver.SearchSideBySide(board, Solver.DefaultBudget, Solver.MaxLength, default, overEveryStar, workers: 3, sharedFrom: 1);
            string where = $"seed {seed}, from\n{board}\n{result}";
            if (toComplete == null)
            {
                Assert.True(SolveStatus.NoSolution == result.status, where);
                continue;
            }
            Assert.True(SolveStatus.Solved == result.status, where);
            Assert.True(toComplete == result.length, where);
            var replay = board.Clone();
            foreach (var s in result.slides) replay.Apply(s);
            var walk = new List<Cell>();
            Assert.True(replay.IsComplete(walk), where);
            if (overEveryStar) Assert.True(LevelCheck.RollsOverEveryStar(replay, walk), where);
        }
    }

    public static TheoryData<string, string, int> ShippedLevels => new()
    {
        // Two shipped levels whose searches take many batches, with their shortest lengths.
        {
            "World_3/Level_104",
            ShippedBoards.World3Level104,
            18
        },
        {
            "World_4/Level_89",
            "N7* N| No No .. Nr\n" +
            "Nr N7 NL N| No Fo\n" +
            "N|* Nr* No N| Fo Fr\n" +
            "Nr N| F| G^ Fr Fo\n" +
            "S^ NL FJ Fo F7 Fo\n" +
            "Nr N7 Fo Fo FL F7",
            22
        },
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_threads_sharing_the_work_do_not_change_what_is_stored(string name, string text, int shortest)
    {
        var board = PuzzleText.Parse(text);
        var alone = Solver.SearchSideBySide(board, Solver.DefaultBudget, Solver.MaxLength, default, false, workers: 1);
        Assert.True(SolveStatus.Solved == alone.status, $"{name}: {alone}");
        Assert.Equal(shortest, alone.length);
        foreach (int workers in new[] { 2, 5 })
        {
            var shared = Solver.SearchSideBySide(board, Solver.DefaultBudget, Solver.MaxLength, default, false, workers, sharedFrom: 1);
            Assert.True(alone.statesVisited == shared.statesVisited, $"{name}, {workers} threads: {shared.statesVisited} states, alone {alone.statesVisited}");
            Assert.Equal(alone.slides, shared.slides);
        }
    }
}
