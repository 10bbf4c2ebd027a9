/*
 * Pins the two steps that turn a board into a ball's route. CheckComplete walks the openings from
 * the start tile, fills pathTiles and tells whether the goal was properly entered; BallSegment
 * then turns one tile into the points the ball heads for. BallSegment reads the ball's direction
 * from outPath and updates it, so tiles must be given in walking order. A last test covers the
 * helper that bends a star's flight.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>The channel walk from the start tile and the points the ball runs through on each tile.</summary>
[Collection("Engine")]
public sealed class BallPathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each gets its own engine and
    /// board, torn down in Dispose.
    /// </summary>
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The last string is the row y = 0, so the tested channel runs along the bottom and the other
    /// parameter fills y = 1.
    /// </summary>
    static Level Row(string bottom, string above = ". . . .") => Make([". . . .", ". . . .", above, bottom]);

    /// <summary>
    /// A neighbour with openings is listed even when it does not face back, as with Nud at (1, 0)
    /// or Gu at (2, 0), and the walk ends there. An empty cell or a tile without openings is not
    /// listed.
    /// </summary>
    public static TheoryData<string, string, bool, (int, int)[]> Walks => new()
    {
        { "a straight between start and goal", "Sr Nlr Gl .", true, [(0, 0), (1, 0), (2, 0)] },
        { "openings listed in either order", "Sr Nrl Gl .", true, [(0, 0), (1, 0), (2, 0)] },
        { "fixed tiles carry the channel", "Sr Flr Frl Gl", true, [(0, 0), (1, 0), (2, 0), (3, 0)] },
        { "the goal does not face back", "Sr Nlr Gu .", false, [(0, 0), (1, 0), (2, 0)] },
        { "a gap", "Sr . Gl .", false, [(0, 0)] },
        { "a tile without openings", "Sr N Gl .", false, [(0, 0)] },
        { "a tile that does not face back", "Sr Nud Gl .", false, [(0, 0), (1, 0)] },
        { "the start faces the border", "Sl Nlr Gl .", false, [(0, 0)] },
        { "the channel runs off the board", "Nlr Sr Nlr Nlr", false, [(1, 0), (2, 0), (3, 0)] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheWalkFollowsTheOpeningsFromTheStartAndCompletesOnlyIntoAGoalThatFacesBack(string what, string row, bool complete, (int, int)[] walked)
    {
        _ = what;
        // A row without a goal gets one at (3, 1), opening down. The straight below it has no
        // upward opening, so the goal stays out of reach.
        var board = play.Open(Row(row, row.Contains('G') ? ". . . ." : ". . . Gd"));
        board.pathTiles = new List<Tile>();
        Assert.Equal(complete, board.CheckComplete());
        Assert.Equal(walked.Select(c => new Vector3(c.Item1, c.Item2, 0)), board.pathTiles.Select(t => t.position));
    }

    [Fact]
    public void TheWalkTurnsRoundBends()
    {
        // The start at (1, 0) opens left, so the walk goes left, up the first column through two
        // bends and right into the goal at (2, 2).
        var board = play.Open(Make(
        [
            ". . . .",
            "Ndr Nlr Gl .",
            "Nud . . .",
            "Nur Sl . .",
        ]));
        board.pathTiles = new List<Tile>();
        Assert.True(board.CheckComplete());
        Assert.Equal(new[] { (1, 0), (0, 0), (0, 1), (0, 2), (1, 2), (2, 2) }.Select(c => new Vector3(c.Item1, c.Item2, 0)),
            board.pathTiles.Select(t => t.position));
    }

    [Fact]
    public void OnAStraightRunTheBallAimsForEachExitEdgeAndThenTheGoalsCentre()
    {
        var board = play.Open(Row("Sr Nlr Gl ."));
        board.pathTiles = new List<Tile>();
        Assert.True(board.CheckComplete());
        // ToArray runs BallSegment once for each tile, in path order. Enumerating a lazy query
        // again would repeat the calls with outPath already changed.
        var points = board.pathTiles.Select(board.BallSegment).ToArray();
        Assert.Equal([new Vector3(100, 50, 0)], points[0]);    // the start's right edge
        Assert.Equal(Tile.Path.Right, board.outPath);
        Assert.Equal([new Vector3(200, 50, 0)], points[1]);    // the straight's right edge
        Assert.Equal([new Vector3(250, 50, 0)], points[2]);    // the goal's centre
    }

    public static TheoryData<string, Tile.Path, Tile.Path, float[]> Bends => new()
    {
        // openings, the way the ball was going, the way it leaves, points as multiples of w from the centre
        { "Nul", Tile.Path.Right, Tile.Path.Up, [-1 / 3f, 0, -0.14f, 0.14f, 0, 1 / 3f, 0, 0.5f] },
        { "Nlu", Tile.Path.Right, Tile.Path.Up, [-1 / 3f, 0, -0.14f, 0.14f, 0, 1 / 3f, 0, 0.5f] },
        { "Nul", Tile.Path.Down, Tile.Path.Left, [0, 1 / 3f, -0.14f, 0.14f, -1 / 3f, 0, -0.5f, 0] },
        { "Ndr", Tile.Path.Left, Tile.Path.Down, [1 / 3f, 0, 0.14f, -0.14f, 0, -1 / 3f, 0, -0.5f] },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void RoundABendTheBallCurvesThroughFourPointsPulledTowardTheInnerCorner(string cell, Tile.Path going, Tile.Path leaves, float[] k)
    {
        // The bend stands alone at (1, 2), away from the start, so the direction set by hand in
        // outPath is what decides its entry side.
        var board = play.Open(Make([". . . .", $". {cell} . .", ". . . .", "Sr . Gl ."]));
        var tile = play.TileAt(1, 2);
        Vector3 c = tile.localPosition;
        float w = tile.width;
        board.outPath = going;
        var points = board.BallSegment(tile);
        Assert.Equal(leaves, board.outPath);
        Assert.Equal(4, points.Length);
        // The array k holds x and y in turn. Going right into Nul, the first point is a third of a
        // cell left of the centre and the last is the middle of the top edge.
        for (int i = 0; i < 4; i++)
            Assert.Equal(c + new Vector3(k[2 * i] * w, k[2 * i + 1] * w, 0), points[i], new VectorNear(0.001f));
    }

    [Fact]
    public void TheMiddlePointOfAStarsArcIsPushedSideways()
    {
        // The push is a distance, not a share of the length: 0.5 moves the midpoint by 0.5 on a
        // line of length 2 and on one of length 4. Positive values go to the left of the direction
        // of travel.
        Assert.Equal(new Vector3(1, -0.5f, 0), CUtils.GetMiddlePoint(new Vector3(0, 0, 0), new Vector3(2, 0, 0), -0.5f));
        Assert.Equal(new Vector3(1, 0.5f, 0), CUtils.GetMiddlePoint(new Vector3(0, 0, 0), new Vector3(2, 0, 0), 0.5f));
        // Going up, a negative push lands to the right.
        Assert.Equal(new Vector3(3.5f, 2, 0), CUtils.GetMiddlePoint(new Vector3(3, 0, 0), new Vector3(3, 4, 0), -0.5f));
        // Two equal points give no direction to push along, and the result must be that point
        // itself.
        Assert.Equal(new Vector3(1, 1, 0), CUtils.GetMiddlePoint(new Vector3(1, 1, 0), new Vector3(1, 1, 0), -0.5f));
    }
}
