using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>
/// The board played with the keyboard and a pad: the cursor over the cells, slides with a held key or button,
/// and the same records, sound and completion as a drag.
/// </summary>
[Collection("Engine")]
public sealed class KeyboardPlayTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    // A start opening right, a straight, an empty cell and the goal along the bottom row; the straight above the
    // gap solves the level by sliding down. A fixed tile sits above it, a straight on the left can go up or right.
    static Level Field() => Make(
    [
        ". . . .",
        ". . Fud .",
        "Nud . Nlr .",
        "Sr Nlr . Gl",
    ]);

    BoardCursor cursor => BoardCursor.instance!;

    void Key(KeyCode key)
    {
        play.backend.PressKey(key);
        play.engine.Step(3);
    }

    /// <summary>Holds <paramref name="hold"/>, presses <paramref name="direction"/>, lets both go, then gives the slide time to end.</summary>
    void HeldSlide(KeyCode hold, KeyCode direction)
    {
        play.backend.KeyDown(hold);
        play.backend.PressKey(direction);
        play.backend.KeyUp(hold);
        play.engine.Step(4);
        play.engine.RunFor(0.1f);
    }

    void PutCursor(int x, int y)
    {
        Key(KeyCode.RightArrow); // the first key shows the cursor
        cursor.cell = new Vector3(x, y, 0);
    }

    [Fact]
    public void TheCursorShowsOnTheFirstKeyOnAMovableTileAndHidesWhenTheMouseMoves()
    {
        play.Open(Field());
        play.engine.Step(2);
        Assert.False(cursor.shown);

        Key(KeyCode.DownArrow);
        Assert.True(cursor.shown);
        // Row by row from the top, the first tile with an empty neighbour: the straight on the left.
        Assert.Equal(new Vector3(0, 1, 0), cursor.cell);
        Assert.Equal(play.TileAt(0, 1).transform.localPosition, cursor.frame!.transform.localPosition);

        play.backend.PointerMove(new Vector2(30, 30));
        play.engine.Step(2);
        Assert.False(cursor.shown);
        Key(KeyCode.UpArrow);
        Assert.True(cursor.shown);
        Assert.Equal(new Vector3(0, 2, 0), cursor.cell);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 2, 1)]
    [InlineData(KeyCode.D, 2, 1)]
    [InlineData(KeyCode.LeftArrow, 0, 1)]
    [InlineData(KeyCode.A, 0, 1)]
    [InlineData(KeyCode.UpArrow, 1, 2)]
    [InlineData(KeyCode.W, 1, 2)]
    [InlineData(KeyCode.DownArrow, 1, 0)]
    [InlineData(KeyCode.S, 1, 0)]
    public void ArrowsAndWasdMoveTheCursorOneCell(KeyCode key, int x, int y)
    {
        play.Open(Field());
        PutCursor(1, 1);
        Key(key);
        Assert.Equal(new Vector3(x, y, 0), cursor.cell);
        Assert.Equal(0, play.board.currentMove);
    }

    [Fact]
    public void TheCursorStopsAtTheBoardsEdge()
    {
        play.Open(Field());
        PutCursor(0, 0);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.DownArrow);
        Assert.Equal(Vector3.zero, cursor.cell);
        PutCursor(3, 3);
        Key(KeyCode.RightArrow);
        Key(KeyCode.UpArrow);
        Assert.Equal(new Vector3(3, 3, 0), cursor.cell);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void AHeldKeyAndADirectionSlideTheTileLikeADragAndCompleteTheLevel(KeyCode hold)
    {
        play.Open(Field());
        PutCursor(2, 1);
        play.ClearSounds();
        HeldSlide(hold, KeyCode.DownArrow);

        var b = play.board;
        Assert.Equal(1, b.currentMove);
        Assert.Single(b.moves);
        Assert.Equal((new Vector3(2, 1, 0), new Vector3(2, 0, 0)), (b.moves[0].fromPosition, b.moves[0].toPosition));
        Assert.Same(b.moves[0].tile, b.GetTile(new Vector3(2, 0, 0)));
        Assert.Equal(1, play.Played.Count(n => n == "Slide"));
        // The cursor went along with its tile.
        Assert.Equal(new Vector3(2, 0, 0), cursor.cell);
        Assert.True(MainController.IsLevelComplete());
    }

    [Fact]
    public void AKeyboardSlideIsUndoneAndRedoneLikeADrag()
    {
        play.Open(Field());
        PutCursor(0, 1);
        HeldSlide(KeyCode.Space, KeyCode.UpArrow);
        Assert.Equal(1, play.board.currentMove);
        Assert.True(play.board.undoButton!.interactable);

        play.board.UndoMove();
        play.engine.RunFor(0.2f);
        Assert.Equal(0, play.board.currentMove);
        Assert.NotNull(play.board.GetTile(new Vector3(0, 1, 0)));
        play.board.RedoMove();
        play.engine.RunFor(0.2f);
        Assert.NotNull(play.board.GetTile(new Vector3(0, 2, 0)));
    }

    [Theory]
    [InlineData(2, 1, KeyCode.UpArrow)]    // into the fixed tile
    [InlineData(1, 0, KeyCode.LeftArrow)]  // into the start tile
    [InlineData(0, 1, KeyCode.LeftArrow)]  // off the board
    [InlineData(2, 2, KeyCode.LeftArrow)]  // a fixed tile does not slide
    [InlineData(0, 0, KeyCode.UpArrow)]    // nor does the start
    [InlineData(1, 1, KeyCode.RightArrow)] // an empty cell has nothing to slide
    public void ASlideIntoABlockedCellOrOfATileThatCannotMoveIsRefused(int x, int y, KeyCode direction)
    {
        play.Open(Field());
        PutCursor(x, y);
        play.ClearSounds();
        HeldSlide(KeyCode.Space, direction);
        Assert.Equal(0, play.board.currentMove);
        Assert.Empty(play.board.moves);
        Assert.DoesNotContain("Slide", play.Played);
        Assert.Equal(new Vector3(x, y, 0), cursor.cell);
    }

    [Fact]
    public void ASecondSlideWhileTheFirstIsStillMovingIsRefused()
    {
        play.Open(Field());
        PutCursor(0, 1);
        // Short frames, so the first slide's 0.03 s tween is still running when the second key comes.
        play.backend.deltaTime = 1f / 400f;
        play.backend.KeyDown(KeyCode.Space);
        play.backend.KeyDown(KeyCode.UpArrow);
        play.engine.Step(2);
        Assert.True(play.board.isSliding);
        cursor.cell = new Vector3(2, 1, 0);
        play.backend.KeyDown(KeyCode.LeftArrow);
        play.engine.Step(1);
        Assert.True(play.board.isSliding);
        play.backend.KeyUp(KeyCode.LeftArrow);
        play.backend.KeyUp(KeyCode.UpArrow);
        play.backend.KeyUp(KeyCode.Space);
        play.engine.RunFor(0.2f);

        Assert.Equal(1, play.board.currentMove);
        Assert.NotNull(play.board.GetTile(new Vector3(0, 2, 0)));
        Assert.NotNull(play.board.GetTile(new Vector3(2, 1, 0)));
        Assert.Equal(new Vector3(2, 1, 0), cursor.cell);
    }

    [Fact]
    public void KeysMoveNothingOnTheBoardWhileADialogIsUp()
    {
        play.Open(Field());
        PutCursor(2, 1);
        DialogController.instance!.ShowDialog(DialogType.Settings, DialogShow.STACK);
        play.engine.RunFor(0.5f);

        HeldSlide(KeyCode.Space, KeyCode.DownArrow);
        Key(KeyCode.LeftArrow);
        Assert.Equal(0, play.board.currentMove);
        Assert.Equal(new Vector3(2, 1, 0), cursor.cell);

        DialogController.instance!.CloseCurrentDialog();
        play.engine.RunFor(0.5f);
        HeldSlide(KeyCode.Space, KeyCode.DownArrow);
        Assert.Equal(1, play.board.currentMove);
    }

    [Fact]
    public void CtrlWithALetterIsAShortcutNotACursorMove()
    {
        play.Open(Field());
        PutCursor(1, 1);
        play.backend.KeyDown(KeyCode.LeftControl);
        play.backend.PressKey(KeyCode.S);
        play.backend.PressKey(KeyCode.A);
        play.backend.KeyUp(KeyCode.LeftControl);
        play.engine.Step(6);
        Assert.Equal(new Vector3(1, 1, 0), cursor.cell);
    }

    [Fact]
    public void TabPutsTheFocusOnTheScreensButtonsAndAnArrowGivesTheKeysBackToTheBoard()
    {
        play.Open(Field());
        PutCursor(1, 1);
        Assert.True(cursor.shown);
        Key(KeyCode.Tab);
        // Reading order: the pause button in the header comes first.
        Assert.Equal("PauseButton", KeyboardFocus.instance!.focused?.name);
        Assert.False(cursor.shown);

        Key(KeyCode.UpArrow);
        Assert.Null(KeyboardFocus.instance!.focused);
        Assert.True(cursor.shown);
        Assert.Equal(new Vector3(1, 2, 0), cursor.cell);

        Key(KeyCode.Tab);
        Key(KeyCode.Return);
        play.engine.RunFor(0.5f);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Pause));
    }

    // ----- the pad, through the input layer -----

    void Pad(GamepadButton b)
    {
        play.backend.PressPad(b);
        play.engine.Step(3);
    }

    [Theory]
    [InlineData(GamepadButton.DPadRight, 2, 1)]
    [InlineData(GamepadButton.DPadLeft, 0, 1)]
    [InlineData(GamepadButton.DPadUp, 1, 2)]
    [InlineData(GamepadButton.DPadDown, 1, 0)]
    public void TheDPadMovesTheCursor(GamepadButton button, int x, int y)
    {
        play.Open(Field());
        Pad(button); // shows the cursor
        cursor.cell = new Vector3(1, 1, 0);
        Pad(button);
        Assert.Equal(new Vector3(x, y, 0), cursor.cell);
    }

    [Fact]
    public void TheStickStepsOncePerPushAndMustComeBackBeforeTheNext()
    {
        play.Open(Field());
        Pad(GamepadButton.DPadUp);
        cursor.cell = Vector3.zero;
        play.backend.PadStick(0.9f, 0.2f);
        play.engine.Step(5);
        Assert.Equal(new Vector3(1, 0, 0), cursor.cell);
        // Held out, and wobbling within the push: no second step.
        play.backend.PadStick(0.6f, 0.1f);
        play.engine.Step(5);
        Assert.Equal(new Vector3(1, 0, 0), cursor.cell);
        play.backend.PadStick(0.1f, 0f);
        play.engine.Step(2);
        play.backend.PadStick(-0.1f, 0.8f);
        play.engine.Step(2);
        Assert.Equal(new Vector3(1, 1, 0), cursor.cell);
    }

    [Fact]
    public void AHeldWithTheDPadSlidesAndTheShouldersUndoAndRedo()
    {
        play.Open(Field());
        Pad(GamepadButton.DPadUp);
        cursor.cell = new Vector3(2, 1, 0);
        play.backend.PadButton(GamepadButton.A, true);
        play.backend.PressPad(GamepadButton.DPadLeft);
        play.backend.PadButton(GamepadButton.A, false);
        play.engine.Step(4);
        play.engine.RunFor(0.1f);
        Assert.Equal(1, play.board.currentMove);
        Assert.NotNull(play.board.GetTile(new Vector3(1, 1, 0)));

        Pad(GamepadButton.LeftShoulder);
        play.engine.RunFor(0.2f);
        Assert.Equal(0, play.board.currentMove);
        Assert.NotNull(play.board.GetTile(new Vector3(2, 1, 0)));
        Pad(GamepadButton.RightShoulder);
        play.engine.RunFor(0.2f);
        Assert.Equal(1, play.board.currentMove);
    }

    [Fact]
    public void StartPausesAndResumesAndBIsTheBackKey()
    {
        play.Open(Field());
        var dialogs = DialogController.instance!;
        Pad(GamepadButton.Start);
        play.engine.RunFor(0.5f);
        Assert.True(dialogs.IsDialogShowing(DialogType.Pause));
        Pad(GamepadButton.Start);
        play.engine.RunFor(0.5f);
        Assert.False(dialogs.IsDialogShowing());

        // The back key on the play screen pauses; on the pause dialog it closes it.
        Pad(GamepadButton.B);
        play.engine.RunFor(0.5f);
        Assert.True(dialogs.IsDialogShowing(DialogType.Pause));
        Pad(GamepadButton.B);
        play.engine.RunFor(0.5f);
        Assert.False(dialogs.IsDialogShowing());
    }

    [Fact]
    public void ShouldersWaitWhileADialogIsUp()
    {
        play.Open(Field());
        PutCursor(0, 1);
        HeldSlide(KeyCode.Space, KeyCode.UpArrow);
        DialogController.instance!.ShowDialog(DialogType.Settings, DialogShow.STACK);
        play.engine.RunFor(0.5f);
        Pad(GamepadButton.LeftShoulder);
        play.engine.RunFor(0.2f);
        Assert.Equal(1, play.board.currentMove);
    }

    // ----- the mouse -----

    [Theory]
    [InlineData(0, 1, true)]   // a straight with an empty cell above
    [InlineData(2, 1, true)]
    [InlineData(1, 0, true)]   // the straight on the bottom row can go up into the gap
    [InlineData(2, 2, false)]  // fixed
    [InlineData(0, 0, false)]  // the start
    [InlineData(1, 1, false)]  // an empty cell
    public void ATileThatCanSlideBrightensUnderThePointer(int x, int y, bool lit)
    {
        play.Open(Field());
        var hover = play.controller.GetComponent<TileHover>()!;
        play.backend.PointerMove(play.ScreenOf(Tile.CellCentre(new Vector3(x, y, 0), play.board.cellWidth)));
        play.engine.Step(2);
        if (lit)
        {
            Assert.Same(play.TileAt(x, y), hover.lit);
            var glow = play.TileAt(x, y).transform.Find("TileGlow");
            Assert.True(glow != null && glow.gameObject.activeSelf);
        }
        else Assert.Null(hover.lit);
    }

    [Fact]
    public void NoTileBrightensWhileTheKeyboardPlays()
    {
        play.Open(Field());
        var hover = play.controller.GetComponent<TileHover>()!;
        play.backend.PointerMove(play.ScreenOf(Tile.CellCentre(new Vector3(0, 1, 0), play.board.cellWidth)));
        play.engine.Step(2);
        Assert.NotNull(hover.lit);
        Key(KeyCode.RightArrow);
        Assert.Null(hover.lit);
    }
}
