/*
 * Pins down the effort band, which compares a level's effort with the median of its neighbours,
 * and the repair that swaps outliers for spare boards. The first two theories fix the median and
 * the limits as plain numbers. The ladder test then runs Catalogue.KeepInBand on made-up efforts
 * held in a dictionary beside the levels, so no board has to be measured.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class EffortBandTests
{
    /// <summary>
    /// The level itself is left out: in the third row place 1 sees 10, 40, 50 and 1000, whose
    /// middle pair gives 45. In the second row the five places after the first hold 20 to 60, so
    /// the median is 40. With no neighbours the median is 0.
    /// </summary>
    public static TheoryData<long?[], int, double> Medians => new()
    {
        // efforts (null: a hard level), place, median of its neighbours
        { new long?[] { 1, 2, 3, 4, 5, 6, 7 }, 3, 4 },
        { new long?[] { 10, 20, 30, 40, 50, 60, 70, 80 }, 0, 40 },
        { new long?[] { 10, 20, null, 1000, 40, 50 }, 1, 45 },
        { new long?[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 6, 7 },
        { new long?[] { 5 }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Medians))]
    public void The_median_counts_the_neighbours_within_reach_and_leaves_out_the_hard_levels(long?[] efforts, int place, double median) =>
        Assert.Equal(median, EffortBand.NeighbourMedian(efforts, place));

    /// <summary>
    /// Both limits are inclusive: 300 is exactly three times 100, and 34 * 3 = 102 still reaches
    /// 100 while 33 * 3 = 99 does not.
    /// </summary>
    [Theory]
    [InlineData(300, 100, 0)]
    [InlineData(301, 100, 1)]
    [InlineData(34, 100, 0)]
    [InlineData(33, 100, -1)]
    public void A_level_may_stand_up_to_three_times_above_or_below_its_neighbours(long effort, double median, int side) =>
        Assert.Equal(side, EffortBand.Compare(effort, median));

    /// <summary>
    /// One board serves all the levels, since effort is read from the figures and not from the
    /// board.
    /// </summary>
    static readonly PuzzleBoard board = PuzzleText.Parse(".. .. ..\nS> .. G<\nFo N- Fo");

    static PuzzleLevel Level(Dictionary<PuzzleLevel, DifficultyFigure> figures, long effort, bool stars = false, bool hard = false)
    {
        var level = new PuzzleLevel(board, stars, 1, Array.Empty<Cell>()) { hard = hard };
        // The score rises with the effort, so sorting by score at the end is sorting by effort.
        figures[level] = new DifficultyFigure(effort, 2, 1, Math.Round(Math.Log2(1 + effort), 2));
        return level;
    }

    [Fact]
    public void The_ladder_exchanges_a_pack_opening_far_below_and_closing_far_above_for_spare_boards_near_their_neighbours()
    {
        // Keyed by identity, because the levels share a board and are told apart only as objects.
        var figures = new Dictionary<PuzzleLevel, DifficultyFigure>(ReferenceEqualityComparer.Instance);
        var lesson = Level(figures, 90);
        var hard = Level(figures, 90_000, hard: true);
        var levels = new List<PuzzleLevel> { lesson, Level(figures, 20) };
        levels.AddRange(new long[] { 100, 110, 120 }.Select(e => Level(figures, e)));
        levels.Add(hard);
        levels.AddRange(new long[] { 130, 140, 150, 160 }.Select(e => Level(figures, e)));
        levels.Add(Level(figures, 5000, stars: true));
        var low = levels[1];
        var high = levels[^1];
        var spare = new List<PuzzleLevel> { Level(figures, 30_000, stars: true), Level(figures, 125), Level(figures, 170, stars: true), Level(figures, 155) };
        var efforts = levels.Select(l => l.hard ? (long?)null : figures[l].effort).ToList();
        // Place 1 has effort 20 against neighbours 90, 100, 110, 120 and 130; 20 * 3 = 60 is below
        // their median of 110.
        Assert.Equal(1, EffortBand.FirstOutside(efforts, 1));

        Catalogue.KeepInBand(levels, 1, spare, figures);

        efforts = levels.Select(l => l.hard ? (long?)null : figures[l].effort).ToList();
        Assert.Equal(-1, EffortBand.FirstOutside(efforts, 0));
        Assert.Same(lesson, levels[0]);
        Assert.Same(hard, levels[5]);
        Assert.Contains(low, spare);
        Assert.Contains(high, spare);
        // The star board nearest the top's neighbours took its place: the mode keeps when it is near enough.
        Assert.Contains(levels, l => l.starMode && figures[l].effort == 170);
        var scores = levels.Where(l => !l.hard).Select(l => figures[l].score).ToList();
        Assert.Equal(scores.OrderBy(s => s), scores);
        Assert.Equal(11, levels.Count);
    }
}
