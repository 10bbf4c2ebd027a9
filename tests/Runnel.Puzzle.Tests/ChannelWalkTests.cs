/*
 * Tests PuzzleBoard.IsComplete, which walks from the start tile along the openings and tells
 * whether the channel joins the goal, listing the visited cells in a list if one is given. Simple
 * boards are parsed from text; others are set tile by tile, because the order of a tile's openings
 * steers the walk. The start leaves by its first opening, and a later tile by its last one that
 * does not lead back.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class ChannelWalkTests
{
    /// <summary>
    /// The openings keep the order they are given in, which the walk depends on.
    /// </summary>
    static Piece P(TileKind kind, params Dir[] openings) => new(kind, openings);

    /// <summary>
    /// Lays the cells along y = 0 of a square board as wide as the row; the rows above stay empty,
    /// so a walk that turns up finds nothing.
    /// </summary>
    static PuzzleBoard Row(params Piece?[] cells)
    {
        var b = new PuzzleBoard(cells.Length);
        for (int x = 0; x < cells.Length; x++) b[x, 0] = cells[x];
        return b;
    }

    /// <summary>
    /// The first text line is the top row, so its cells have y = 2. A cell is listed once the walk
    /// steps onto it, even if that tile does not face back: the goal in the second row is listed
    /// though the board is not complete.
    /// </summary>
    public static TheoryData<string, string, bool, string> Boards => new()
    {
        // name, board, complete, walked cells
        { "straight run", "S> N- G<\n.. .. ..\n.. .. ..", true, "(0,2) (1,2) (2,2)" },
        { "goal not facing back", "S> N- G^\n.. .. ..\n.. .. ..", false, "(0,2) (1,2) (2,2)" },
        { "empty cell breaks it", "S> .. G<\n.. .. ..\n.. .. ..", false, "(0,2)" },
        { "tile without openings is not walked onto", "S> No G<\n.. .. ..\n.. .. ..", false, "(0,2)" },
        { "tile not facing back is walked onto", "S> N| G<\n.. .. ..\n.. .. ..", false, "(0,2) (1,2)" },
        { "border ends it", "S< N- G<\n.. .. ..\n.. .. ..", false, "(0,2)" },
        { "bends and a fixed tile carry it", "Sv .. ..\nNL F- G<\n.. .. ..", true, "(0,2) (0,1) (1,1) (2,1)" },
        { "fixed bend in the middle", "S> F7 ..\n.. N| ..\n.. FL G<", true, "(0,2) (1,2) (1,1) (1,0) (2,0)" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Walk_follows_the_channel(string name, string text, bool complete, string cells)
    {
        var board = PuzzleText.Parse(text);
        var path = new List<Cell>();
        Assert.True(complete == board.IsComplete(path), name);
        // Comparing one joined text checks the cells, their order and their number together.
        Assert.Equal(cells, string.Join(" ", path.Select(c => $"({c.x},{c.y})")));
    }

    [Fact]
    public void Start_leaves_by_its_first_opening()
    {
        // A channel to the right, but the start's first opening points up.
        var board = Row(P(TileKind.Start, Dir.Up, Dir.Right), P(TileKind.Normal, Dir.Left, Dir.Right), P(TileKind.Goal, Dir.Left));
        // The walk goes up from (0,0) to the empty cell (0,1) and ends there; the opening to the
        // right is not tried.
        Assert.False(board.IsComplete());
        var turned = Row(P(TileKind.Start, Dir.Right, Dir.Up), P(TileKind.Normal, Dir.Left, Dir.Right), P(TileKind.Goal, Dir.Left));
        Assert.True(turned.IsComplete());
    }

    /// <summary>
    /// Left faces back here. In the first and third rows the last other opening is Right, which
    /// meets the goal; in the second it is Up, which leads to the empty cell (1,1).
    /// </summary>
    [Theory]
    // A three-way tile entered from the left leaves by its last opening that does not face back.
    [InlineData(new[] { Dir.Up, Dir.Left, Dir.Right }, true)]
    [InlineData(new[] { Dir.Right, Dir.Left, Dir.Up }, false)]
    [InlineData(new[] { Dir.Left, Dir.Up, Dir.Right }, true)]
    public void Next_opening_is_the_last_one_not_facing_back(Dir[] openings, bool reachesGoalOnTheRight)
    {
        var board = new PuzzleBoard(3);
        board[0, 0] = P(TileKind.Start, Dir.Right);
        board[1, 0] = new Piece(TileKind.Normal, openings);
        board[2, 0] = P(TileKind.Goal, Dir.Left);
        Assert.Equal(reachesGoalOnTheRight, board.IsComplete());
    }

    [Fact]
    public void A_dead_end_that_faces_back_sends_the_walk_down()
    {
        // The walk enters (1,1) whose only opening faces back; with no other opening it carries on downwards.
        var board = new PuzzleBoard(3);
        board[0, 1] = P(TileKind.Start, Dir.Right);
        board[1, 1] = P(TileKind.Normal, Dir.Left);
        // Reached from above, this tile faces back with Up and leaves by Right, so the step down
        // still brings the walk to the goal.
        board[1, 0] = P(TileKind.Normal, Dir.Up, Dir.Right);
        board[2, 0] = P(TileKind.Goal, Dir.Left);
        var path = new List<Cell>();
        Assert.True(board.IsComplete(path));
        Assert.Equal(new[] { new Cell(0, 1), new Cell(1, 1), new Cell(1, 0), new Cell(2, 0) }, path);
    }

    [Fact]
    public void A_walk_going_round_in_circles_ends_not_complete()
    {
        // (1,0) has three openings, so the loop through (1,1), (2,1), (2,0) leads back into it for ever.
        var board = new PuzzleBoard(3);
        board[0, 0] = P(TileKind.Start, Dir.Right);
        // Coming from the start, the last opening not facing back is Up. The loop returns here
        // from the right, where Left and Up are both free and the later one, Up, is taken again.
        board[1, 0] = P(TileKind.Normal, Dir.Left, Dir.Right, Dir.Up);
        board[1, 1] = P(TileKind.Normal, Dir.Down, Dir.Right);
        board[2, 1] = P(TileKind.Normal, Dir.Left, Dir.Down);
        board[2, 0] = P(TileKind.Normal, Dir.Up, Dir.Left);
        board[0, 2] = P(TileKind.Goal, Dir.Down);
        var path = new List<Cell>();
        Assert.False(board.IsComplete(path));
        // The walk needs a limit to return at all. Six tiles lie on this board, so at most seven
        // cells may be listed.
        Assert.True(path.Count <= board.tileCount + 1);
    }

    /// <summary>
    /// Each direction stands for a one-cell step: Up and Down cancel out, while Right and Right add
    /// up to two cells. The value 7 steps right and therefore faces Left.
    /// </summary>
    [Theory]
    [InlineData(Dir.Up, Dir.Down, true)]
    [InlineData(Dir.Left, Dir.Right, true)]
    [InlineData(Dir.Up, Dir.Left, false)]
    [InlineData(Dir.Right, Dir.Right, false)]
    [InlineData((Dir)7, Dir.Left, true)] // an unknown value steps right
    public void Facing_openings_sum_to_zero(Dir a, Dir b, bool facing)
    {
        Assert.Equal(facing, Dirs.Facing(a, b));
        Assert.Equal(facing, Dirs.Facing(b, a));
    }
}
