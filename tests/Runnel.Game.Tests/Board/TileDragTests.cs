using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>Dragging tiles with the mouse through the event system, on a board with cells 100 units wide.</summary>
[Collection("Engine")]
public sealed class TileDragTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    // The sliding tile in (1, 1) is free to go up, down and left; a fixed tile blocks it on the right.
    static Level Field() => Make(
    [
        ". . . Gd",
        ". . . .",
        ". Nlr Fud .",
        ". . . Su",
    ]);

    public enum Outcome { SlidesWhileDragging, SlidesOnRelease, SnapsBack, Stays }

    public static TheoryData<string, float, float, float, Outcome, int, int> Drags => new()
    {
        // what, travel x, travel y (board units), seconds from the drag's start to the release, outcome, cell after
        { "past a fifth of a cell", 0, 22, 1.0f, Outcome.SlidesWhileDragging, 1, 2 },
        { "past a fifth, leftward", -22, 0, 1.0f, Outcome.SlidesWhileDragging, 0, 1 },
        { "15 units in 0.1 s is a flick", 0, 15, 0.1f, Outcome.SlidesOnRelease, 1, 2 },
        { "15 units down in 0.1 s", 0, -15, 0.1f, Outcome.SlidesOnRelease, 1, 0 },
        { "15 units in 0.3 s is too slow", 0, 15, 0.3f, Outcome.SnapsBack, 1, 1 },
        { "toward a fixed tile", 30, 0, 0.1f, Outcome.Stays, 1, 1 },
        { "toward a fixed tile, quickly", 15, 0, 0.05f, Outcome.Stays, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragSlidesTheTileOnlyPastAFifthOfACellOrOnAFlick(string what, float tx, float ty, float release, Outcome outcome, int cx, int cy)
    {
        _ = what;
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        Vector3 home = tile.localPosition;

        play.BeginDrag(1, 1, new Vector2(tx, ty));
        float held = 1f / 60f;
        if (outcome == Outcome.SlidesWhileDragging)
        {
            Assert.False(tile.dragging);
            Assert.Equal(new Vector3(1, 1, 0), tile.position);   // recorded only when the slide ends
        }
        else if (outcome == Outcome.Stays)
            // It does not follow the pointer; a refused drag only shakes it within its swing.
            Assert.InRange(Vector3.Distance(home, tile.transform.localPosition), 0f, tile.width * Tile.REFUSED_SWING + 0.01f);
        else
            Assert.Equal(home + new Vector3(tx, ty, 0), tile.transform.localPosition, new VectorNear(0.01f));

        int frames = (int)MathF.Round((release - held) * 60f) - 1;
        play.engine.Step(Math.Max(0, frames));
        play.EndDrag();
        // Time for a slide to end, or for a refused drag's shake to die away.
        play.engine.RunFor(Shake.DURATION + 0.1f);

        Assert.False(tile.dragging);
        Assert.Equal(new Vector3(cx, cy, 0), tile.position);
        Assert.Equal(tile.localPosition, tile.transform.localPosition, new VectorNear(0.01f));
        bool moved = outcome is Outcome.SlidesWhileDragging or Outcome.SlidesOnRelease;
        Assert.Equal(moved ? 1 : 0, play.board.currentMove);
        Assert.Same(tile, play.board.GetTile(new Vector3(cx, cy, 0)));
        Assert.Equal(moved ? 1 : 0, play.Played.Count(n => n == "Slide"));
    }

    [Fact]
    public void ASlowReleaseSnapsTheTileHomeInTwoHundredthsOfASecond()
    {
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        play.BeginDrag(1, 1, new Vector2(0, 15));
        play.engine.Step(16);
        play.EndDrag();
        Assert.NotEqual(tile.localPosition, tile.transform.localPosition);
        play.engine.Step(2);
        Assert.Equal(tile.localPosition, tile.transform.localPosition, new VectorNear(0.001f));
    }

    [Fact]
    public void ASlideTakesThreeHundredthsOfASecondAndIsRecordedWhenItEnds()
    {
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        play.BeginDrag(1, 1, new Vector2(0, 30));
        Assert.Equal(0, play.board.currentMove);
        Assert.Same(tile, play.board.GetTile(new Vector3(1, 1, 0)));
        play.engine.Step(2);
        Assert.Equal(1, play.board.currentMove);
        Assert.Same(tile, play.board.GetTile(new Vector3(1, 2, 0)));
        Assert.Null(play.board.GetTile(new Vector3(1, 1, 0)));
        Assert.Equal(tile.GetLocalPosition(new Vector3(1, 2, 0)), tile.transform.localPosition);
    }

    [Fact]
    public void ATileLetGoBetweenCellsAfterTurningTowardABlockedCellGoesHome()
    {
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        Vector3 home = tile.localPosition;
        play.BeginDrag(1, 1, new Vector2(0, 15));
        Assert.Equal(home + new Vector3(0, 15, 0), tile.transform.localPosition, new VectorNear(0.01f));

        // Turning toward the fixed tile on the right leaves the tile where it was, 15 units up.
        play.MoveDrag(new Vector2(30, 15));
        Assert.Equal(Vector3.right, tile.moveDirect);
        Assert.Equal(home + new Vector3(0, 15, 0), tile.transform.localPosition, new VectorNear(0.01f));

        // A quick release: fast enough for a flick, but not in a direction the tile can go.
        play.EndDrag();
        play.engine.RunFor(0.1f);
        Assert.False(tile.dragging);
        Assert.Equal(new Vector3(1, 1, 0), tile.position);
        Assert.Equal(home, tile.transform.localPosition, new VectorNear(0.01f));
        Assert.Equal(0, play.board.currentMove);
        Assert.DoesNotContain("Slide", play.Played);
    }

    [Fact]
    public void ADiagonalTieCountsAsVertical()
    {
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        // (0.1, 0.1) world units is (10, 10) board units.
        play.BeginDrag(1, 1, new Vector2(10, 10));
        Assert.Equal(Vector3.up, tile.moveDirect);
        Assert.Equal(tile.localPosition + new Vector3(0, 10, 0), tile.transform.localPosition, new VectorNear(0.05f));
    }

    [Theory]
    [InlineData(0, 1, 1, 2, false)]     // a cell up, the release in the frame of the move
    [InlineData(0, 1, 1, 2, true)]      // the release a frame after the move
    [InlineData(-1, 0, 0, 1, true)]     // a cell left
    public void AFlickThatCrossesACellBetweenTwoFramesSlidesTheTile(int dx, int dy, int cx, int cy, bool releaseLater)
    {
        // A flick quicker than a frame: the pointer is on the tile in one frame and a cell away in the next.
        play.Open(Field());
        var tile = play.TileAt(1, 1);
        Vector2 from = play.ScreenOf(tile.localPosition);
        Vector2 to = from + new Vector2(dx, dy) * (100f * play.PixelsPerUnit);
        play.backend.Arrive(InputEvent.Button(0, true, from));
        play.engine.Step();
        if (releaseLater)
        {
            play.backend.PointerMove(to);
            play.engine.Step();
        }
        play.backend.Arrive(InputEvent.Button(0, false, to));
        play.engine.RunFor(1f);

        Assert.Equal(new Vector3(cx, cy, 0), tile.position);
        Assert.Equal(1, play.board.currentMove);
    }

    [Theory]
    [InlineData(3, 0, 0, 40)]     // start
    [InlineData(3, 3, -40, 0)]    // goal
    [InlineData(2, 1, 0, 40)]     // fixed
    [InlineData(1, 1, 0, 0)]      // a tile dragged nowhere
    public void TilesThatCannotSlideDoNotMoveAndRecordNothing(int x, int y, float tx, float ty)
    {
        play.Open(Field());
        var tile = play.TileAt(x, y);
        play.BeginDrag(x, y, new Vector2(tx, ty));
        play.EndDrag();
        play.engine.RunFor(Shake.DURATION + 0.1f);
        Assert.Equal(new Vector3(x, y, 0), tile.position);
        Assert.Equal(tile.localPosition, tile.transform.localPosition);
        Assert.Equal(0, play.board.currentMove);
        Assert.Empty(play.board.moves);
        Assert.DoesNotContain("Slide", play.Played);
    }

    [Fact]
    public void ATileDraggedAgainstTheBorderStaysInItsCell()
    {
        play.Open(Make(
        [
            ". . . Gd",
            ". . . .",
            ". . . .",
            "Nlr . . Su",
        ]));
        play.BeginDrag(0, 0, new Vector2(-40, 0));
        play.EndDrag();
        play.engine.RunFor(0.1f);
        Assert.Equal(Vector3.zero, play.TileAt(0, 0).position);
        Assert.Empty(play.board.moves);
    }
}

/// <summary>Compares vectors within a distance.</summary>
public sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
