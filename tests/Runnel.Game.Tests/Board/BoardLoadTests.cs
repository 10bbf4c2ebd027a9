/*
 * Checks what a board holds right after a level is opened: tile positions and pictures, stars,
 * hint cells, the ball, and how two unusable inputs are reported. Levels are drawn as rows of text
 * with the top row first, while cell coordinates count y from the bottom, so the last string is y
 * = 0. Most tests open a level through the fixture and read the board back;
 * kelvor.Utils.GetLevel(0, 0) then gives the same records the tiles hold. The last two tests call
 * LoadLevel directly on a separate board.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

[Collection("Engine")]
public sealed class BoardLoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case opens its own fixture
    /// here and Dispose closes it before the next case in the collection runs.
    /// </summary>
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Nine cells are filled. The start is (0, 0), the goal (2, 0) and the fixed tile (0, 1); the
    /// other six are sliding tiles, for example the bend in (2, 2). Several tests rely on these
    /// coordinates and on the count of nine, so a change here reaches them too.
    /// </summary>
    static readonly string[] FourByFour =
    [
        "Nud . Nlr Nlr",
        ". . Nlu Nud",
        "Fud . . Nlr",
        "Sr . Gl .",
    ];

    /// <summary>
    /// The expected centre is (x + 0.5, y + 0.5) times a quarter of the side. On 400 units a cell
    /// is 100 wide, so (3, 2) lies at (350, 250); on 960 a cell is 240 and (3, 3) lies at 840. The
    /// pairs (3, 2) and (2, 3) would expose swapped axes.
    /// </summary>
    [Theory]
    [InlineData(400f, 0, 0, 50f, 50f)]
    [InlineData(400f, 3, 2, 350f, 250f)]
    [InlineData(400f, 2, 3, 250f, 350f)]
    [InlineData(960f, 3, 3, 840f, 840f)]
    public void TilesSitAtTheCentreOfTheirCellMeasuredFromTheGridsLowerLeftCorner(float side, int x, int y, float cx, float cy)
    {
        play.Open(Make(FourByFour), side: side);
        var tile = play.TileAt(x, y);
        float w = side / 4f;
        Assert.Equal(w, tile.width);
        Assert.Equal(new Vector3(cx, cy, 0), tile.localPosition);
        Assert.Equal(new Vector3(cx, cy, 0), tile.transform.localPosition);
        // The picture is 2.5 units smaller than its cell, which gives 97.5 in a cell of 100. The
        // margin is a fixed amount and does not scale with the side.
        Assert.Equal(w - 2.5f, tile.image!.rectTransform.rect.width, 3);
        Assert.Equal(w - 2.5f, tile.image.rectTransform.rect.height, 3);
    }

    [Fact]
    public void AFourByFourBoardOnA400UnitSquareHasHundredUnitCellsAndHintPiecesOneUnitLarger()
    {
        var board = play.Open(Make(FourByFour, hint: [(0, 0), (1, 0), (2, 0)]));
        Assert.Equal(100f, board.cellWidth);
        Assert.Equal(new Vector3(350, 250, 0), play.TileAt(3, 2).GetLocalPosition(new Vector3(3, 2, 0)));

        // Hint cells start inactive, so the second one, for path cell (1, 0), is switched on by
        // hand before its picture is measured.
        board.hintRegion!.GetChild(1).gameObject.SetActive(true);
        var hint = board.hintRegion.GetChild(1).GetComponent<TileHint>()!;
        Assert.Equal(new Vector3(150, 50, 0), hint.transform.localPosition);
        Assert.Equal(101f, hint.image!.rectTransform.rect.width, 3);
        play.engine.Step();
        Assert.Equal(101f, hint.image.rectTransform.rect.height, 3);
    }

    [Fact]
    public void EveryNonEmptyCellGetsOneTileWithItsOwnRecordAndThePictureOfItsKind()
    {
        var level = Make(FourByFour);
        var board = play.Open(level);
        // Same reference matters below: the tile must hold the very record of the loaded level, so
        // that a flag changed on one side is seen on the other.
        var loaded = kelvor.Utils.GetLevel(0, 0)!;
        Assert.Equal(9, board.tiles.Count);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                // Maps are stored row by row from the bottom, so cell (2, 2) of a four-wide board
                // is entry 2 * 4 + 2 = 10.
                var record = loaded.maps[y * 4 + x];
                var tile = board.GetTile(new Vector3(x, y, 0));
                if (record.type == Tile.Type.None) { Assert.Null(tile); continue; }
                Assert.Same(record, tile!.p);
                Assert.Equal(new Vector3(x, y, 0), tile.position);
                Assert.NotNull(tile.image!.sprite);
            }
        // Picture names list the openings in the order up, down, left, right, whatever the order
        // in the cell text: "Nlu" becomes up_left.
        Assert.Equal("tile_normal_up_left", play.TileAt(2, 2).image!.sprite!.name);
        Assert.Equal("tile_fixed_up_down", play.TileAt(0, 1).image!.sprite!.name);
        Assert.Equal("tile_start_right", board.startTile!.image!.sprite!.name);
        Assert.Equal("tile_goal_left", board.goalTile!.image!.sprite!.name);
        Assert.Equal(new Vector3(2, 0, 0), board.goalTile.position);
    }

    [Fact]
    public void EveryKindOfTileAndHintCellHasAPicture()
    {
        play.Open(Make(FourByFour));
        var registry = MonoUtils.instance!;
        // Names and loaded sprites are parallel arrays. Equal lengths alone would not reveal a
        // picture that failed to load, hence the null checks as well.
        Assert.Equal(registry.tilePs.Length, registry.tileSprites.Length);
        Assert.Equal(registry.hintPaths.Length, registry.hintSprites.Length);
        Assert.All(registry.tileSprites, Assert.NotNull);
        Assert.All(registry.hintSprites, Assert.NotNull);
    }

    [Fact]
    public void CellsBeyondTheEndOfAShortMapAreEmpty()
    {
        // A map shorter than size * size must load without reading past its end. The four entries
        // kept hold the start and the goal, which accounts for the two tiles.
        var level = Make(FourByFour);
        // Keep the bottom row only: entries 0 to 3.
        level.maps = level.maps.Take(4).ToArray();
        var board = play.Open(level);
        Assert.Equal(2, board.tiles.Count);
        Assert.NotNull(board.startTile);
        Assert.NotNull(board.goalTile);
        Assert.Null(board.GetTile(new Vector3(0, 1, 0)));   // entry 4 is the fixed tile
        Assert.Null(board.GetTile(new Vector3(3, 3, 0)));
    }

    [Fact]
    public void OnlyTheFirstThreeStarredCellsInMapOrderKeepTheirStar()
    {
        // Five stars lie at entries 4, 7, 9, 12 and 14. Map order decides which survive, so the
        // two in the top row of the drawing lose theirs although they are written first.
        var level = Make(
        [
            "Nlr* . Nud* .",
            ". Nlr* . .",
            "Nud* . . Nlr*",
            "Sr . Gl .",
        ], Level.LevelMode.Star);
        var board = play.Open(level);
        Assert.Equal(3, board.numStarLoaded);
        var loaded = kelvor.Utils.GetLevel(0, 0)!;
        // Map order runs from the bottom row up: (0, 1), (3, 1), (1, 2) keep theirs.
        foreach (var (x, y, kept) in new[] { (0, 1, true), (3, 1, true), (1, 2, true), (0, 3, false), (2, 3, false) })
        {
            var tile = play.TileAt(x, y);
            Assert.Equal(kept, tile.star != null);
            // The flag is cleared in the level record too, so the data and the star objects agree.
            Assert.Equal(kept, loaded.maps[y * 4 + x].hasStar);
        }
    }

    /// <summary>
    /// The offsets are fractions of the cell width. A bend open to the left and up has its star at
    /// (-0.13, 0.13), which is 13 units left and 13 up in a cell of 100. "Nlu" and "Nul" show that
    /// letter order has no effect, and "N*" that a tile without openings keeps its star in the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData("Nlr*", 0f, 0f)]
    [InlineData("Nud*", 0f, 0f)]
    [InlineData("Nlu*", -0.13f, 0.13f)]
    [InlineData("Nul*", -0.13f, 0.13f)]
    [InlineData("Ndr*", 0.13f, -0.13f)]
    [InlineData("Nur*", 0.13f, 0.13f)]
    [InlineData("Fdl*", -0.13f, -0.13f)]
    [InlineData("N*", 0f, 0f)]
    public void AStarSitsAtTheCentreOfAStraightTileAndTowardTheInnerCornerOfABend(string cell, float fx, float fy)
    {
        play.Open(Make(
        [
            ". . . .",
            $". {cell} . .",
            ". . . .",
            "Sr . Gl .",
        ], Level.LevelMode.Star));
        var tile = play.TileAt(1, 2);
        Assert.Equal(fx * 100f, tile.star!.transform.localPosition.x, 3);
        Assert.Equal(fy * 100f, tile.star.transform.localPosition.y, 3);
        Assert.Same(tile.transform, tile.star.transform.parent);
    }

    /// <summary>
    /// Each case pairs a path with the directions expected per cell, the previous neighbour before
    /// the next one. In the first case (1, 1) is entered from (1, 0) and left for (2, 1), giving
    /// down and then right; the two end cells have one direction each.
    /// </summary>
    public static TheoryData<(int, int)[], Vector3[][]> HintPaths => new()
    {
        {
            [(1, 0), (1, 1), (2, 1)],
            [[new(0, 1, 0)], [new(0, -1, 0), new(1, 0, 0)], [new(-1, 0, 0)]]
        },
        {
            [(1, 0), (2, 0)],
            [[new(1, 0, 0)], [new(-1, 0, 0)]]
        },
        {
            [(1, 0), (0, 0), (0, 1), (1, 1), (2, 1)],
            [[new(-1, 0, 0)], [new(1, 0, 0), new(0, 1, 0)], [new(0, -1, 0), new(1, 0, 0)], [new(-1, 0, 0), new(1, 0, 0)], [new(-1, 0, 0)]]
        },
    };

    [Theory]
    [MemberData(nameof(HintPaths))]
    public void HintCellsPointTowardTheirNeighboursOnThePathAndStartHidden((int, int)[] path, Vector3[][] expected)
    {
        // The start stays in (1, 0), and the goal goes where the path ends, either (2, 1) or (2,
        // 0), so that the hint joins the two.
        var board = play.Open(Make(
        [
            ". . . .",
            ". . . .",
            $". . {(path[^1] == (2, 1) ? "Gl" : ".")} .",
            $". Sr {(path[^1] == (2, 0) ? "Gl" : ".")} .",
        ], hint: path));
        Assert.Equal(path.Length, board.hintRegion!.childCount);
        for (int j = 0; j < path.Length; j++)
        {
            var cell = board.hintRegion.GetChild(j).GetComponent<TileHint>()!;
            Assert.Equal(new Vector3(path[j].Item1, path[j].Item2, 0), cell.position);
            // Array equality is ordered, so swapping the previous and next directions would fail
            // here even with the right picture.
            Assert.Equal(expected[j], cell.paths);
            Assert.Equal(HintPictureName(expected[j]), cell.image!.sprite!.name);
            Assert.False(cell.gameObject.activeSelf);
        }
        Assert.False(board.hintShowing);
    }

    static string HintPictureName(Vector3[] set)
    {
        // The fixed order of this table sets the order in the name, so the set right, up gives
        // "hint_up_right" and matches the picture whichever direction comes first.
        var names = new (Vector3 v, string name)[] { (Vector3.up, "up"), (Vector3.down, "down"), (Vector3.left, "left"), (Vector3.right, "right") };
        return "hint_" + string.Join("_", names.Where(n => set.Contains(n.v)).Select(n => n.name));
    }

    [Fact]
    public void TheBallWaitsAtTheCentreOfTheStartCell()
    {
        var board = play.Open(Make(
        [
            ". . . .",
            ". . . .",
            ". . Sd .",
            ". . Gu .",
        ]));
        Assert.Same(board.ballRegion, board.ball!.transform.parent);
        // The start is in (2, 1), so the centre is 2.5 and 1.5 cells of 100. The world position is
        // checked as well, since the ball hangs under ballRegion and not directly under the board.
        Assert.Equal(new Vector3(250, 150, 0), board.ball.transform.localPosition);
        Assert.Equal(board.transform.TransformPoint(new Vector3(250, 150, 0)), board.ball.transform.position);
    }

    /// <summary>A second board beside the play screen's, with a hint container, for levels that no file could hold.</summary>
    Board Bare()
    {
        var board = new GameObject("Bare board").AddComponent<Board>();
        board.hintRegion = new GameObject("Bare hint").transform;
        return board;
    }

    [Fact]
    public void A_board_given_a_level_without_cells_stays_empty_and_says_so()
    {
        play.Open(Make(FourByFour));
        var sliding = play.TileAt(3, 1);
        var board = Bare();
        // LoadLevel is called directly because the level reader rejects a size of zero before a
        // board would see it.
        var e = Record.Exception(() => board.LoadLevel(new Level { size = 0 }));
        Assert.Null(e);
        Assert.Empty(board.tiles);
        Assert.Single(play.engine.Errors, l => l.Contains("0 cells a side cannot be laid out"));
        // The tile belongs to the other board. Asking about it here shows that a board without
        // cells answers false instead of failing.
        Assert.False(board.CanMove(sliding, Vector3.up));
    }

    [Fact]
    public void A_hint_of_a_single_cell_draws_nothing_and_says_so()
    {
        play.Open(Make(FourByFour));
        var board = Bare();
        // The reader refuses a one-cell hint as well, so this level also goes straight to the
        // board. One cell has no neighbour to point at; the hint is dropped with a warning while
        // the nine tiles still load.
        var e = Record.Exception(() => board.LoadLevel(Make(FourByFour, hint: [(0, 0)])));
        Assert.Null(e);
        Assert.Equal(9, board.tiles.Count);
        Assert.Equal(0, board.hintRegion!.childCount);
        Assert.Single(play.engine.Warnings, l => l.Contains("single cell"));
    }
}
