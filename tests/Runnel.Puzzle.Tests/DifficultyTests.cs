/*
 * Compares Difficulty.Of with an independent count made by cloning whole boards. PlainCount walks
 * outwards from the start in layers and returns the boards and the slides it met; the theory
 * rebuilds effort, branching, gaps and score from those two numbers. A change to the difficulty
 * formula therefore has to be made here too.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class DifficultyTests
{
    /// <summary>Boards counted again by a plain search over whole boards.</summary>
    public static TheoryData<string, string, int> Boards => new()
    {
        { "one slide down", ".. N- ..\nS> .. G<\nFo Fo Fo", 1 },
        { "one tile three cells away", "N- .. ..\n.. .. ..\nS> .. G<", 3 },
        { "blocker has to get out of the way", ".. .. ..\n.. N- ..\nS> No G<", 5 },
        { "two alike tiles count once per arrangement", "N- .. .. N-\n.. .. .. ..\n.. .. .. ..\nS> .. G< ..", 4 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Effort_is_the_arrangements_closer_than_the_target(string name, string text, int target)
    {
        var board = PuzzleText.Parse(text);
        var figure = Difficulty.Of(board, target);
        var (count, choices) = PlainCount(board, target);
        Assert.True(count == figure.effort, $"{name}: {figure}, a plain count finds {count}");
        Assert.Equal(Math.Round(choices / (double)count, 2), figure.branching);
        Assert.Equal(board.size * board.size - board.tileCount, figure.gaps);
        // The score uses the branching already rounded to two places, not the raw ratio. With an
        // effort of 1 and a branching of 3 it is log2(2) + 0.5 * 2 = 2.
        Assert.Equal(Math.Round(Math.Log2(1 + count) + 0.5 * Math.Max(0, figure.branching - 1), 2), figure.score, 2);
    }

    [Fact]
    public void A_wider_board_at_the_same_target_scores_higher()
    {
        // At target 1 only the start itself is counted, so both boards have effort 1 and can
        // differ only through branching; hence a tie is allowed.
        var narrow = PuzzleText.Parse(".. N- ..\nS> .. G<\nFo Fo Fo");
        var wide = PuzzleText.Parse(".. N- ..\nS> .. G<\n.. .. ..");
        Assert.True(Difficulty.Of(wide, 1).score >= Difficulty.Of(narrow, 1).score);
        Assert.True(Difficulty.Of(PuzzleText.Parse("N- .. ..\n.. .. ..\nS> .. G<"), 3).score > Difficulty.Of(narrow, 1).score);
    }

    /// <summary>Boards within target − 1 slides, and the slides out of them other than straight back.</summary>
    static (int count, int choices) PlainCount(PuzzleBoard start, int target)
    {
        var seen = new HashSet<string> { start.Key() };
        var layer = new List<(PuzzleBoard board, string? back)> { (start, null) };
        int count = 0, choices = 0;
        // Depth stops at target - 1: a target of 1 counts just the start, and boards at the target
        // distance are never counted.
        for (int depth = 0; depth < target; depth++)
        {
            var next = new List<(PuzzleBoard, string?)>();
            foreach (var (b, back) in layer)
            {
                count++;
                foreach (var s in b.LegalSlides())
                {
                    var c = b.Clone();
                    c.Apply(s);
                    string key = c.Key();
                    // The start has no board behind it (null), so none of its slides is skipped.
                    if (key == back) continue;
                    // Counted before the seen test, so a slide to a known board is still a choice,
                    // though that board is not counted twice.
                    choices++;
                    if (seen.Add(key)) next.Add((c, b.Key()));
                }
            }
            layer = next;
        }
        return (count, choices);
    }
}
