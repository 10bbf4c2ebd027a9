using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class LevelCheckTests
{
    // Solved: the straight tile drops into the gap at (1,1); (0,2) and (2,2) are the only other way round.
    const string Board =
        "Fo N- Fo\n" +
        "S> .. G<\n" +
        "Fo Fo Fo";

    static readonly Cell[] Hint = { new(0, 1), new(1, 1), new(2, 1) };

    static PuzzleLevel Level(string board = Board, bool stars = false, int target = 1, Cell[]? hint = null)
        => new(PuzzleText.Parse(board), stars, target, hint ?? Hint);

    [Fact]
    public void A_sound_level_passes()
    {
        var result = LevelCheck.Check(Level());
        Assert.True(result.ok, string.Join("; ", result.problems));
        Assert.Equal(1, result.solve!.length);
    }

    public static TheoryData<string, PuzzleLevel, string> Broken => new()
    {
        { "target too high", Level(target: 2), "targetMove is 2 but the shortest solution takes 1" },
        { "target too low", Level(target: 0), "targetMove is 0" },
        { "complete at its start", Level("Fo Fo Fo\nS> N- G<\nFo Fo Fo", target: 0), "complete at its start" },
        { "cannot be solved", Level("Fo N| Fo\nS> .. G<\nFo Fo Fo"), "cannot be solved" },
        { "hint through another cell", Level("Fo N- Fo\nS> .. G<\n.. .. ..", hint: new Cell[] { new(0, 1), new(0, 0), new(1, 0), new(2, 0), new(2, 1) }), "hintPath is not the channel of any shortest solution" },
        { "hint not from the start", Level(hint: new Cell[] { new(1, 1), new(2, 1) }), "hintPath starts at (1, 1)" },
        { "hint with a gap", Level(hint: new Cell[] { new(0, 1), new(2, 1) }), "are not neighbours" },
        { "hint of one cell", Level(hint: new Cell[] { new(0, 1) }), "at least two" },
        { "star level with two stars", Level("Fo N-* Fo\nS> .. G<\nFo* Fo Fo", stars: true), "has 2 stars, not 3" },
        { "moves level with a star", Level("Fo N-* Fo\nS> .. G<\nFo Fo Fo"), "without stars has 1 stars" },
        { "star off the channel", Level("Fo* N-* Fo\nS>* .. G<\nFo Fo Fo", stars: true), "rolls over all the stars" },
        { "two starts", Level("Fo N- S>\nS> .. G<\nFo Fo Fo"), "2 start tiles" },
        { "goal with two openings", Level("Fo N- Fo\nS> .. G-\nFo Fo Fo"), "the Goal tile at (2, 1) has 2 openings" },
        { "middle tile with one opening", Level("Fo N- F>\nS> .. G<\nFo Fo Fo"), "the Fixed tile at (2, 2) has 1 openings" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_reported(string name, PuzzleLevel level, string says)
    {
        var result = LevelCheck.Check(level);
        Assert.False(result.ok, name);
        Assert.True(result.problems.Any(p => p.Contains(says)), $"{name}: {string.Join("; ", result.problems)}");
    }

    [Fact]
    public void Stars_on_the_channel_of_a_shortest_solution_pass()
    {
        var result = LevelCheck.Check(Level("Fo N-* Fo\nS>* .. G<*\nFo Fo Fo", stars: true));
        Assert.True(result.ok, string.Join("; ", result.problems));
    }
}
