/*
 * Pins down the rules of the level record: how x and y become an index into maps, what a short
 * maps means, where each opening points, how many stars count and which records pass the level
 * check. The records are built in memory, not read from files. The later tests cross into the
 * puzzle library through LevelConvert, which relies on both sides numbering openings and tiles
 * alike.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.board;

public class LevelModelTests
{
    /// <summary>
    /// The index is y * size + x with y growing upwards, so on a board of size 6 the cell (2, 1) is
    /// 1 * 6 + 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, 0)]
    [InlineData(4, 3, 0, 3)]   // bottom right
    [InlineData(4, 0, 3, 12)]  // top left
    [InlineData(4, 3, 3, 15)]
    [InlineData(6, 2, 1, 8)]
    public void Cells_are_laid_out_bottom_row_first(int size, int x, int y, int index)
    {
        var level = new Level { size = size };
        Assert.Equal(index, level.IndexOf(x, y));
    }

    [Fact]
    public void Cells_beyond_the_end_of_maps_are_empty()
    {
        // Two entries for a board of 16 cells: index 1 is read, while indexes 2 and 12 lie past
        // the end and must give null instead of throwing.
        var level = new Level { size = 4, maps = new[] { new TileP(Tile.Type.Start, new[] { Tile.Path.Up }), new TileP(Tile.Type.Normal, Array.Empty<Tile.Path>()) } };
        Assert.Equal(Tile.Type.Normal, level.CellAt(1, 0)!.type);
        Assert.Null(level.CellAt(2, 0));
        Assert.Null(level.CellAt(0, 3));
    }

    [Theory]
    [InlineData(Tile.Path.Up, 0, 1)]
    [InlineData(Tile.Path.Down, 0, -1)]
    [InlineData(Tile.Path.Left, -1, 0)]
    [InlineData(Tile.Path.Right, 1, 0)]
    [InlineData((Tile.Path)9, 1, 0)] // anything else points right
    public void Path_vectors(Tile.Path path, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), Tile.GetPathVector(path));
    }

    /// <summary>
    /// Up (0, 1) and Down (0, -1) add up to zero and so face each other; Up and Left add up to (-1,
    /// 1), and Up with itself to (0, 2), so neither pair does.
    /// </summary>
    [Theory]
    [InlineData(Tile.Path.Up, Tile.Path.Down, true)]
    [InlineData(Tile.Path.Left, Tile.Path.Right, true)]
    [InlineData(Tile.Path.Right, Tile.Path.Left, true)]
    [InlineData(Tile.Path.Up, Tile.Path.Left, false)]
    [InlineData(Tile.Path.Up, Tile.Path.Up, false)]
    [InlineData(Tile.Path.Down, Tile.Path.Right, false)]
    public void Openings_face_each_other_when_their_vectors_cancel(Tile.Path a, Tile.Path b, bool facing)
    {
        Assert.Equal(facing, Tile.FaceEachOther(a, b));
    }

    [Fact]
    public void Game_and_puzzle_agree_on_opening_and_tile_numbers()
    {
        // The board hands its openings to the puzzle's walk by number, so the two must never drift apart.
        foreach (var p in Enum.GetValues<Tile.Path>())
            Assert.Equal(p.ToString(), ((Runnel.Puzzle.Dir)(int)p).ToString());
        // The cast goes by number and the comparison by name. A number without a counterpart
        // prints as digits, so it fails here too.
        foreach (var t in Enum.GetValues<Tile.Type>())
            Assert.Equal(t.ToString(), ((Runnel.Puzzle.TileKind)(int)t).ToString());
    }

    public static TheoryData<int[], int[]> Stars => new()
    {
        // starred cells -> cells still starred after loading
        { new[] { 3, 7 }, new[] { 3, 7 } },
        { new[] { 1, 4, 9, 12 }, new[] { 1, 4, 9 } },
        { new[] { 0, 2, 5, 6, 15 }, new[] { 0, 2, 5 } },
        { new[] { 0, 2, 5, 17 }, new[] { 0, 2, 5, 17 } }, // entry 17 lies beyond the 16 cells and is not a cell
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void Only_the_first_three_stars_in_cell_order_are_kept(int[] starred, int[] kept)
    {
        var maps = Enumerable.Range(0, 18).Select(i => new TileP(Tile.Type.Fixed, Array.Empty<Tile.Path>(), starred.Contains(i))).ToArray();
        var level = new Level { size = 4, maps = maps };
        // The result counts the stars kept on the board itself: { 0, 2, 5, 17 } gives 3, although
        // four flags are still set afterwards.
        Assert.Equal(Math.Min(3, starred.Count(i => i < 16)), level.KeepFirstStars());
        Assert.Equal(kept, Enumerable.Range(0, 18).Where(i => maps[i].hasStar));
    }

    [Fact]
    public void The_puzzle_sees_the_stars_a_board_shows_and_the_record_keeps_its_own()
    {
        var maps = Enumerable.Range(0, 16).Select(i => new TileP(Tile.Type.Fixed, Array.Empty<Tile.Path>(), i is 1 or 4 or 9 or 12 or 14)).ToArray();
        maps[0] = new TileP(Tile.Type.Start, new[] { Tile.Path.Up });
        var level = new Level { size = 4, maps = maps };

        // The limit of three applies to the converted board only. KeepFirstStars clears flags in
        // the record, but here its five stars must survive the conversion.
        var board = LevelConvert.ToPuzzle(level).board;
        // Turns a cell back into its index, so (1, 2) gives 9. Each of the 16 cells holds a tile,
        // so the lookup is not null.
        var starred = board.AllCells().Where(c => board[c]!.star).Select(c => c.y * 4 + c.x);
        Assert.Equal(new[] { 1, 4, 9 }, starred);
        Assert.Equal(5, maps.Count(p => p.hasStar));
    }

    /// <summary>
    /// The changes edit the sample in place, which is fine because each case gets a new one. A null
    /// entry inside maps is a problem, but entries missing from its end are just empty cells: the
    /// first six still include the start, the goal and the straight at index 5. The message for a
    /// hint cell shows x and y only, so a wrong z reads as (0, 0).
    /// </summary>
    public static TheoryData<string, Func<Level, Level>, string?> Records => new()
    {
        // case, change to the sample level, the problem the board's level check names (null: valid)
        { "the sample", l => l, null },
        { "no hint", l => { l.hintPath = []; return l; }, null },
        { "half a cell in the hint", l => { l.hintPath[1] = new Vector3(0.5f, 0, 0); return l; }, "hintPath cell (0.5, 0) is not a cell of the board" },
        { "a hint cell off the board's plane", l => { l.hintPath[0] = new Vector3(0, 0, 1); return l; }, "hintPath cell (0, 0) is not a cell of the board" },
        { "a star on an empty cell", l => { l.maps[1].hasStar = true; return l; }, "cell (1, 0) is empty but has a star" },
        { "a cell without a record", l => { l.maps[3] = null!; return l; }, "cell (3, 0) has no record" },
        { "a short maps", l => { l.maps = l.maps.Take(6).ToArray(); return l; }, null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_level_record_is_checked_by_the_puzzles_level_check(string name, Func<Level, Level> change, string? problem)
    {
        // The name only labels the case in the test output; the discard marks it as used.
        _ = name;
        Assert.Equal(problem, LevelConvert.Problem(change(LevelFiles.Sample())));
    }
}
