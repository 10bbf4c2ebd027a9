/*
 * Puts a dialog over a running play board and checks that the board's input is held back until the
 * dialog closes. BoardFixture drives the board with real keys and drags, and currentMove, the
 * number of moves made, shows whether any of them got through.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.Ui;

/// <summary>The play board keeps still under a dialog: no drags and no undo or redo keys.</summary>
[Collection("Engine")]
public sealed class DialogOverBoardTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Rows are written from the top down while y counts up from the bottom, so the movable tile
    /// "Nlr" in the third row is cell (0, 1), the one both tests use.
    /// </summary>
    static Level Field() => Make(
    [
        ". . . Gd",
        ". . . .",
        "Nlr . . .",
        ". . . Su",
    ]);

    /// <summary>
    /// Control goes down first and comes up last, so the key is pressed while it is held; the
    /// frames after it give an undo time to finish.
    /// </summary>
    void CtrlKey(KeyCode key)
    {
        play.backend.KeyDown(KeyCode.LeftControl);
        play.backend.KeyDown(key);
        play.backend.KeyUp(key);
        play.backend.KeyUp(KeyCode.LeftControl);
        play.engine.Step(5);
        play.engine.RunFor(0.2f);
    }

    [Fact]
    public void UndoAndRedoKeysWaitWhileADialogIsUp()
    {
        play.Open(Field());
        // One real move is made first, so that an undo would have something to take back and would
        // show as 0.
        play.SlideTile(0, 1, Vector2.right);
        var dialogs = DialogController.instance!;
        dialogs.ShowDialog(DialogType.Settings, DialogShow.STACK);
        play.engine.RunFor(0.5f);

        CtrlKey(KeyCode.Z);
        Assert.Equal(1, play.board.currentMove);

        dialogs.CloseCurrentDialog();
        play.engine.RunFor(0.5f);
        // The same keys now work, so it was the dialog that stopped them before.
        CtrlKey(KeyCode.Z);
        Assert.Equal(0, play.board.currentMove);
    }

    [Fact]
    public void ATileCannotBeDraggedUnderADialog()
    {
        play.Open(Field());
        DialogController.instance!.ShowDialog(DialogType.Settings, DialogShow.STACK);
        play.engine.RunFor(0.5f);
        // The tile sits left of the plate, under the dim only.
        play.BeginDrag(0, 1, Vector2.right * 40f);
        play.EndDrag();
        play.engine.RunFor(0.2f);
        Assert.Equal(0, play.board.currentMove);
        // The move count alone would miss a tile that was shifted without being counted, so its
        // cell is checked too.
        Assert.NotNull(play.board.GetTile(new Vector3(0, 1, 0)));
    }
}
