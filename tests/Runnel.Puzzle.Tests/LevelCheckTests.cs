/*
 * Tests the level checker at two depths. LevelCheck.Check takes a whole level, solves it and
 * compares target, hint and stars with the solution; LevelCheck.Problems looks only at whether the
 * data describes a playable board. Both start from one small sound level, as text for the first
 * and as a list of cells for the second, and spoil it one way at a time. The expected texts are
 * part of the tests, so rewording a problem means changing them as well.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class LevelCheckTests
{
    // Solved: the straight tile drops into the gap at (1,1); (0,2) and (2,2) are the only other way round.
    const string Board =
        "Fo N- Fo\n" +
        "S> .. G<\n" +
        "Fo Fo Fo";

    /// <summary>
    /// The route in order with both end tiles included, in x, y cells where y 0 is the bottom row,
    /// although the text lists the top row first.
    /// </summary>
    static readonly Cell[] Hint = { new(0, 1), new(1, 1), new(2, 1) };

    /// <summary>
    /// The defaults give the sound level, so a case names only what it changes.
    /// </summary>
    static PuzzleLevel Level(string board = Board, bool stars = false, int target = 1, Cell[]? hint = null)
        => new(PuzzleText.Parse(board), stars, target, hint ?? Hint);

    [Fact]
    public void A_sound_level_passes()
    {
        var result = LevelCheck.Check(Level());
        Assert.True(result.ok, string.Join("; ", result.problems));
        Assert.Equal(1, result.solve!.length);
    }

    /// <summary>
    /// The last item is a piece of the expected message. The hint through another cell is itself an
    /// unbroken path from start to goal, so only the comparison with the solution's channel can
    /// find it wrong.
    /// </summary>
    public static TheoryData<string, PuzzleLevel, string> Broken => new()
    {
        { "target too high", Level(target: 2), "targetMove is 2 but the shortest solution takes 1" },
        { "target too low", Level(target: 0), "targetMove is 0" },
        { "complete at its start", Level("Fo Fo Fo\nS> N- G<\nFo Fo Fo", target: 0), "complete at its start" },
        { "cannot be solved", Level("Fo N| Fo\nS> .. G<\nFo Fo Fo"), "cannot be solved" },
        { "hint through another cell", Level("Fo N- Fo\nS> .. G<\n.. .. ..", hint: new Cell[] { new(0, 1), new(0, 0), new(1, 0), new(2, 0), new(2, 1) }), "hintPath is not the channel of the shortest solution" },
        { "hint not from the start", Level(hint: new Cell[] { new(1, 1), new(2, 1) }), "hintPath starts at (1, 1)" },
        { "hint with a gap", Level(hint: new Cell[] { new(0, 1), new(2, 1) }), "are not neighbours" },
        { "hint of one cell", Level(hint: new Cell[] { new(0, 1) }), "at least two" },
        { "no hint to sell", Level(hint: Array.Empty<Cell>()), "hintPath is empty" },
        { "star level with two stars", Level("Fo N-* Fo\nS> .. G<\nFo* Fo Fo", stars: true), "has 2 stars, not 3" },
        { "moves level with a star", Level("Fo N-* Fo\nS> .. G<\nFo Fo Fo"), "without stars has 1 stars" },
        { "star off the channel", Level("Fo* N-* Fo\nS>* .. G<\nFo Fo Fo", stars: true), "no solution rolls over every star" },
        { "two starts", Level("Fo N- S>\nS> .. G<\nFo Fo Fo"), "cell (2, 2) is a second Start tile" },
        { "goal with two openings", Level("Fo N- Fo\nS> .. G-\nFo Fo Fo"), "cell (2, 1) is a Goal tile with 2 openings" },
        { "middle tile with one opening", Level("Fo N- F>\nS> .. G<\nFo Fo Fo"), "cell (2, 2) is a Fixed tile with 1 openings" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_reported(string name, PuzzleLevel level, string says)
    {
        var result = LevelCheck.Check(level);
        Assert.False(result.ok, name);
        // One defect can bring several problems, so any of them may carry the text.
        Assert.True(result.problems.Any(p => p.Contains(says)), $"{name}: {string.Join("; ", result.problems)}");
    }

    [Fact]
    public void Stars_on_the_channel_of_a_shortest_solution_pass()
    {
        // The stars lie on the start, the moving tile and the goal, which the one-slide solution
        // all joins.
        var result = LevelCheck.Check(Level("Fo N-* Fo\nS>* .. G<*\nFo Fo Fo", stars: true));
        Assert.True(result.ok, string.Join("; ", result.problems));
    }

    // The plain tile is two slides from the channel, the starred one three: the star costs a slide.
    const string StarCostsASlide = "N-* N- ..\n.. .. ..\nS>* .. G<*";

    [Fact]
    public void A_star_level_counts_the_shortest_solution_over_every_star()
    {
        // Ignoring stars, the plain tile drops twice, from (1, 2) to (1, 0). The starred one needs
        // a step sideways too, from (0, 2) by way of (0, 1) and (1, 1), which makes three.
        var anyWay = Solver.Solve(PuzzleText.Parse(StarCostsASlide));
        Assert.Equal(2, anyWay.length);

        var starred = new PuzzleLevel(PuzzleText.Parse(StarCostsASlide), true, 3, new Cell[] { new(0, 0), new(1, 0), new(2, 0) });
        var solve = LevelCheck.Solve(starred);
        Assert.Equal(SolveStatus.Solved, solve.status);
        Assert.Equal(3, solve.length);
        // Length alone would not show which tile was used, so the final board is looked at too.
        Assert.True(solve.final![new Cell(1, 0)]!.star, "the three-star solution ends with the starred tile on the channel");

        // Its check passes at 3; at the shorter length, which leaves the star behind, it does not.
        Assert.True(LevelCheck.Check(starred).ok, string.Join("; ", LevelCheck.Check(starred).problems));
        // Only the target differs from the level that passed, so the complaint must come from
        // counting over every star.
        var tooShort = new PuzzleLevel(PuzzleText.Parse(StarCostsASlide), true, 2, starred.hintPath);
        Assert.Contains(LevelCheck.Check(tooShort).problems, p => p.Contains("targetMove is 2 but the shortest solution over every star takes 3 slides"));
    }

    // The record form of a level: cells in file order, bottom row first, with empty cells as None pieces.
    static Piece P(string token) => PuzzleText.ParseCell(token) ?? new Piece(TileKind.None);
    /// <summary>
    /// Made by hand as a None piece that still carries a star, a record the checker has to refuse.
    /// </summary>
    static readonly Piece EmptyWithStar = new(TileKind.None, Array.Empty<Dir>(), star: true);

    /// <summary>
    /// Joins the rows into one list, so a cell's index is y * size + x; an empty token becomes a
    /// None piece and not null.
    /// </summary>
    static Piece?[] Cells(params string[] rowsFromBottom)
        => rowsFromBottom.SelectMany(r => r.Split(' ')).Select(t => (Piece?)P(t)).ToArray();

    /// <summary>
    /// The same board as the text above with its rows turned over: index 3 is the start, 4 the gap,
    /// 5 the goal and 7 the straight tile.
    /// </summary>
    static readonly Piece?[] Sound = Cells("Fo Fo Fo", "S> .. G<", "Fo N- Fo");

    /// <summary>
    /// Works on a copy, because the sound cells are shared by the cases and a change in place would
    /// spoil the others.
    /// </summary>
    static Piece?[] With(int index, Piece? piece)
    {
        var cells = (Piece?[])Sound.Clone();
        cells[index] = piece;
        return cells;
    }

    /// <summary>
    /// Index 7 on side 3 is cell (7 % 3, 7 / 3) = (1, 2). Taking 6 cells drops the top row, which
    /// then counts as empty, while a null inside the board is an error and a tenth entry is
    /// ignored. Four stars are valid here, because the number of stars is a matter for Check and
    /// not for the record.
    /// </summary>
    public static TheoryData<string, int, int, Piece?[], Cell[], string?> Validity => new()
    {
        // case, size, target, cells, hint, the first problem (null: valid)
        { "sound", 3, 1, Sound, Hint, null },
        { "no hint at all", 3, 1, Sound, Array.Empty<Cell>(), null },
        { "more than three stars", 3, 1, Cells("Fo* Fo* Fo*", "S> .. G<", "Fo* N- Fo"), Hint, null },
        { "short maps: the missing cells are empty", 3, 1, Sound.Take(6).ToArray(), Hint, null },
        { "entries beyond the cells are not cells", 3, 1, Sound.Append(null).ToArray(), Hint, null },
        { "star on an empty cell", 3, 1, With(4, EmptyWithStar), Hint, "cell (1, 1) is empty but has a star" },
        { "a cell without a record", 3, 1, With(0, null), Hint, "cell (0, 0) has no record" },
        { "an unknown kind", 3, 1, With(0, new Piece((TileKind)7)), Hint, "cell (0, 0) has the unknown tile type 7" },
        { "an opening twice", 3, 1, With(7, new Piece(TileKind.Normal, Dir.Left, Dir.Left)), Hint, "cell (1, 2) lists an opening twice" },
        { "a second goal", 3, 1, With(8, new Piece(TileKind.Goal, Dir.Left)), Hint, "cell (2, 2) is a second Goal tile" },
        { "no goal", 3, 1, With(5, new Piece(TileKind.Fixed)), Hint, "there is no Goal tile" },
        { "no start", 3, 1, With(3, new Piece(TileKind.Fixed)), Hint, "there is no Start tile" },
        { "a start with no opening", 3, 1, With(3, new Piece(TileKind.Start)), Hint, "cell (0, 1) is a Start tile with 0 openings, it needs exactly one" },
        { "size 0", 0, 1, Sound, Hint, "size is 0, it must be from 1 to 16" },
        { "size 17", 17, 1, Sound, Hint, "size is 17, it must be from 1 to 16" },
        { "a negative target", 3, -1, Sound, Hint, "targetMove is -1, it cannot be negative" },
        { "hint off the board", 3, 1, Sound, new Cell[] { new(0, 1), new(-1, 1) }, "hintPath cell (-1, 1) is not a cell of the board" },
        { "hint beyond the right edge", 3, 1, Sound, new Cell[] { new(0, 1), new(1, 1), new(2, 1), new(3, 1) }, "hintPath cell (3, 1) is not a cell of the board" },
        { "hint passing a cell twice", 3, 1, Sound, new Cell[] { new(0, 1), new(1, 1), new(0, 1), new(1, 1), new(2, 1) }, "hintPath passes cell (0, 1) twice" },
        { "hint ending short of the goal", 3, 1, Sound, new Cell[] { new(0, 1), new(1, 1) }, "hintPath ends at (1, 1), not at the Goal tile (2, 1)" },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void A_level_record_is_valid_exactly_when_a_board_can_play_it(string name, int size, int target, Piece?[] cells, Cell[] hint, string? first)
    {
        var problems = LevelCheck.Problems(size, target, cells, hint);
        if (first == null) Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}");
        else Assert.True(problems.Count > 0 && problems[0] == first, $"{name}: [{string.Join("; ", problems)}] does not start with \"{first}\"");
    }

    /// <summary>
    /// Problems accepts an empty hint in both its forms, whereas Check reports it. A level can thus
    /// be playable and still fail the full check.
    /// </summary>
    [Fact]
    public void A_level_without_a_hint_is_valid_on_a_board_and_in_its_record()
    {
        var level = Level(hint: Array.Empty<Cell>());
        Assert.Empty(LevelCheck.Problems(level));
        Assert.Empty(LevelCheck.Problems(3, 1, Sound, Array.Empty<Cell>()));
    }
}
