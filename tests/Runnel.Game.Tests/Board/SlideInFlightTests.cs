using Runnel.Engine;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>Undo, redo and a second drag wait until a running slide has been recorded.</summary>
[Collection("Engine")]
public sealed class SlideInFlightTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// An undo asked while a slide runs (a quick Ctrl+Z after a flick) takes that slide back as soon as it is
    /// recorded, once; a redo finds nothing to redo, as the new slide cut the undone move off.
    /// </summary>
    [Theory]
    [InlineData("undo")]
    [InlineData("redo")]
    [InlineData("keys")]
    public void UndoAndRedoAskedWhileASlideRunsWaitForItToBeRecorded(string how)
    {
        var board = play.Open(BoardLevels.OneSlide());
        // One move made and undone, so there is something to redo; then a new slide starts.
        play.SlideTile(3, 2, Vector2.up);
        play.SlideTile(3, 3, Vector2.down);
        board.UndoMove();
        play.engine.RunFor(0.2f);
        int cursor = board.moveCursor, count = board.moves.Count;

        var pad = play.TileAt(3, 3);
        if (how == "keys") { play.backend.KeyDown(KeyCode.LeftControl); play.engine.Step(); }
        play.BeginDrag(3, 3, new Vector2(0, -40));
        Assert.True(pad.sliding);
        switch (how)
        {
            case "undo": board.UndoMove(); break;
            case "redo": board.RedoMove(); break;
            case "keys":
                // Z goes down in the next frame, whose keys are read before the slide's tween moves on.
                play.backend.PressKey(KeyCode.Z);
                break;
        }
        play.EndDrag();
        play.engine.RunFor(0.3f);
        play.backend.KeyUp(KeyCode.LeftControl);
        play.engine.Step();

        // The slide was recorded as one new move, then undone once where an undo was asked; nothing else moved
        // and every cell holds one tile.
        bool undone = how != "redo";
        Assert.False(pad.sliding);
        Assert.Equal(undone ? new Vector3(3, 3, 0) : new Vector3(3, 2, 0), pad.position);
        Assert.Equal(undone ? cursor : cursor + 1, board.moveCursor);
        Assert.Equal(cursor + 2, board.moves.Count);
        Assert.Equal(undone ? 1 : 2, board.currentMove);
        Assert.True(count >= cursor + 1);
        Assert.Equal(board.tiles.Count, board.tiles.Values.Select(t => t.position).Distinct().Count());
        Assert.All(board.tiles, kv => Assert.Equal(kv.Key, kv.Value.position));
        Assert.All(board.tiles.Values, t => Assert.Equal(t.localPosition, t.transform.localPosition, new VectorNear(0.01f)));
    }

    [Fact]
    public void UndoWorksAgainOnceTheSlideHasEnded()
    {
        var board = play.Open(BoardLevels.OneSlide());
        play.SlideTile(3, 2, Vector2.up);
        Assert.Equal(1, board.currentMove);
        board.UndoMove();
        play.engine.RunFor(0.2f);
        Assert.Equal(0, board.currentMove);
        Assert.Equal(new Vector3(3, 2, 0), play.TileAt(3, 2).position);
    }
}
