/*
 * Checks the move history of a board by sliding one tile about a nearly empty level and stepping
 * back and forth through the recorded moves. The history is a list plus a cursor: undo and redo
 * move the cursor and leave the list alone, and a new slide removes what lies beyond the cursor
 * before it is added. AssertState compares the cursor, the list, the counter text and the two
 * buttons together. Other tests cover the key chords, the sounds, the timing of an undo, and the
 * target, best and header texts.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>Recorded moves, undo and redo through the buttons and the keyboard, and the three counters.</summary>
[Collection("Engine")]
public sealed class BoardMoveHistoryTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    // One sliding tile in (0, 1) with the rest of the board empty round it; the channel is never complete.
    static Level Field(int target = 0) => Make(
    [
        ". . . Gd",
        ". . . .",
        "Nlr . . .",
        ". . . Su",
    ], target: target);

    Board board => play.board;
    /// <summary>
    /// Once a move is recorded the tile is found through the history, since it may have left (0,
    /// 1). Undone moves stay in the list, so this still works after undoing everything; it relies
    /// on the level having a single sliding tile.
    /// </summary>
    Tile tile => board.moves.Count > 0 ? board.moves[0].tile : play.TileAt(0, 1);

    /// <summary>
    /// The wait of 0.1 s outlasts the 0.08 s the tile needs to travel back, so callers see it at
    /// rest.
    /// </summary>
    void Undo() { play.Click(board.undoButton!); play.engine.RunFor(0.1f); }
    void Redo() { play.Click(board.redoButton!); play.engine.RunFor(0.1f); }

    /// <summary>
    /// The cursor is the index of the last move in effect, or -1 when there is none, so in these
    /// tests current equals cursor + 1. Undo is open while the cursor is at least 0, redo while it
    /// is below count - 1. With three moves and two undone the state is 1, 0, 3 and both buttons
    /// are live.
    /// </summary>
    void AssertState(int current, int cursor, int count, bool undo, bool redo)
    {
        Assert.Equal(current, board.currentMove);
        Assert.Equal(current.ToString(), board.currentMoveText!.text);
        Assert.Equal(cursor, board.moveCursor);
        Assert.Equal(count, board.moves.Count);
        Assert.Equal(undo, board.undoButton!.interactable);
        Assert.Equal(redo, board.redoButton!.interactable);
    }

    [Fact]
    public void AtTheStartNothingCanBeUndoneOrRedone()
    {
        play.Open(Field());
        AssertState(0, -1, 0, undo: false, redo: false);
    }

    [Fact]
    public void OneSlideToTheRightIsOneMoveThatCanBeUndone()
    {
        play.Open(Field());
        play.SlideTile(0, 1, Vector2.right);
        AssertState(1, 0, 1, undo: true, redo: false);
        var move = board.moves[0];
        Assert.Same(tile, move.tile);
        Assert.Equal(new Vector3(0, 1, 0), move.fromPosition);
        Assert.Equal(new Vector3(1, 1, 0), move.toPosition);
    }

    [Fact]
    public void UndoAndRedoWalkTheHistoryAndANewSlideCutsOffWhatWasUndone()
    {
        play.Open(Field());
        play.SlideTile(0, 1, Vector2.right);    // to (1, 1)
        play.SlideTile(1, 1, Vector2.right);    // to (2, 1)
        play.SlideTile(2, 1, Vector2.up);       // to (2, 2)
        AssertState(3, 2, 3, undo: true, redo: false);

        Undo();
        Undo();
        AssertState(1, 0, 3, undo: true, redo: true);
        Assert.Equal(new Vector3(1, 1, 0), tile.position);
        // Position and cell lookup are separate records of where the tile is, so both must follow
        // an undo, and the object on screen with them.
        Assert.Same(tile, board.GetTile(new Vector3(1, 1, 0)));
        Assert.Equal(tile.localPosition, tile.transform.localPosition, new VectorNear(0.01f));

        Redo();
        AssertState(2, 1, 3, undo: true, redo: true);
        Assert.Equal(new Vector3(2, 1, 0), tile.position);
        Undo();

        // The cursor is at 0 with three moves stored. The slide drops entries 1 and 2 and appends
        // itself, which leaves two moves and nothing to redo.
        play.SlideTile(1, 1, Vector2.down);     // a new move after the undos
        AssertState(2, 1, 2, undo: true, redo: false);
        Assert.Equal(new Vector3(1, 0, 0), board.moves[1].toPosition);
        Assert.Equal(new Vector3(1, 0, 0), tile.position);
    }

    [Fact]
    public void UndoingEveryMoveReturnsToTheStart()
    {
        play.Open(Field());
        play.SlideTile(0, 1, Vector2.right);
        play.SlideTile(1, 1, Vector2.up);
        Undo();
        Undo();
        AssertState(0, -1, 2, undo: false, redo: true);
        Assert.Equal(new Vector3(0, 1, 0), tile.position);
        // Exactly one sliding tile in the lookup means no stale entry remains in the cells it
        // passed through.
        Assert.Single(board.tiles, t => t.Value.p.type == Tile.Type.Normal);
    }

    [Fact]
    public void AnUndoneTileGoesBackInEightHundredthsOfASecond()
    {
        play.Open(Field());
        play.SlideTile(0, 1, Vector2.right);
        // Clicks directly, because the Undo helper would run past the short animation this test
        // has to catch in progress.
        play.Click(board.undoButton!);
        Vector3 home = tile.GetLocalPosition(new Vector3(0, 1, 0));
        Assert.NotEqual(home, tile.transform.localPosition);
        play.engine.RunFor(0.08f);
        Assert.Equal(home, tile.transform.localPosition, new VectorNear(0.01f));
    }

    [Fact]
    public void SlidesUndoAndRedoEachPlayTheSlideSound()
    {
        play.Open(Field());
        // Clears whatever opening the board has played, so the list below holds the three moves
        // alone.
        play.ClearSounds();
        play.SlideTile(0, 1, Vector2.right);
        Undo();
        Redo();
        Assert.Equal(["Slide", "Slide", "Slide"], play.Played.ToArray());
    }

    [Fact]
    public void CtrlZAndCtrlYUndoAndRedoAndDoNothingWhenThereIsNothingToDo()
    {
        play.Open(Field());
        // Sends the whole chord before the engine takes a step, then runs long enough for a
        // resulting slide to finish.
        void Chord(KeyCode key)
        {
            play.backend.KeyDown(KeyCode.LeftControl);
            play.backend.PressKey(key);
            play.backend.KeyUp(KeyCode.LeftControl);
            play.engine.Step(4);
            play.engine.RunFor(0.1f);
        }
        // With an empty history both chords must leave the state untouched.
        Chord(KeyCode.Z);
        Chord(KeyCode.Y);
        AssertState(0, -1, 0, undo: false, redo: false);

        play.SlideTile(0, 1, Vector2.right);
        Chord(KeyCode.Z);
        AssertState(0, -1, 1, undo: false, redo: true);
        Chord(KeyCode.Y);
        AssertState(1, 0, 1, undo: true, redo: false);
        Assert.Equal(new Vector3(1, 1, 0), tile.position);

        // Z without Ctrl is no undo.
        play.backend.PressKey(KeyCode.Z);
        play.engine.Step(3);
        Assert.Equal(1, board.currentMove);
        Assert.Empty(play.engine.Errors);
    }

    [Theory]
    [InlineData(0, -1, "-", "-")]
    [InlineData(12, -1, "12", "-")]
    [InlineData(0, 7, "-", "7")]
    [InlineData(20, 15, "20", "15")]
    public void TheTargetAndBestCountersShowADashWhenThereIsNone(int target, int storedBest, string targetText, string bestText)
    {
        // The mode name is part of the key under which the best result is stored, together with
        // pack and level, so it has to match the "Star" in the key below.
        Prefs.currentMode = "Star";
        // In the test data -1 means no stored best. The key is then left unset, and the board is
        // expected to report -1 itself. For the target, 0 plays that part, and both show as a
        // dash.
        if (storedBest != -1) PlayerPrefs.SetInt("best_move_Star_0_0", storedBest);
        play.Open(Field(target));
        Assert.Equal(target, board.targetMove);
        Assert.Equal(storedBest, board.bestMove);
        Assert.Equal(targetText, board.targetMoveText!.text);
        Assert.Equal(bestText, board.bestMoveText!.text);
        Assert.Equal("0", board.currentMoveText!.text);
    }

    [Theory]
    [InlineData(0, 0, "Pack 1", "Level 1")]
    [InlineData(0, 4, "Pack 1", "Level 5")]
    [InlineData(2, 0, "Pack 3", "Level 1")]
    [InlineData(4, 119, "Pack 5", "Level 120")]
    public void TheHeaderNamesThePackAndLevelCountedFromOne(int world, int level, string pack, string levelName)
    {
        // Pack and level are counted from zero in the call and from one on screen: (4, 119) reads
        // "Pack 5" and "Level 120".
        play.Open(Field(), world, level);
        Assert.Equal(pack, board.worldNameText!.text);
        Assert.Equal(levelName, board.levelNameText!.text);
    }

    [Theory]
    [InlineData("undo at the start", 0, 0, true)]
    [InlineData("redo at the start", 0, 0, false)]
    [InlineData("redo with nothing undone", 2, 0, false)]
    [InlineData("undo with everything undone", 2, 2, true)]
    public void UndoOrRedoWithNothingToDoChangesNothingAndFailsNothing(string what, int slides, int undos, bool undo)
    {
        // The text serves just to name the case in the test report; the discard marks it as
        // deliberately unused.
        _ = what;
        play.Open(Field());
        // Alternates right from (0, 1) and left from (1, 1), so two slides bring the tile home
        // with two moves recorded.
        for (int i = 0; i < slides; i++) play.SlideTile(i % 2, 1, i % 2 == 0 ? Vector2.right : Vector2.left);
        for (int i = 0; i < undos; i++) { play.board.UndoMove(); play.engine.RunFor(0.1f); }
        int cursor = play.board.moveCursor, current = play.board.currentMove, sounds = play.Played.Count();

        // Calls the methods themselves, since the buttons are not interactable in these states and
        // a click would not test the methods' own guard.
        var e = Record.Exception(() => { if (undo) play.board.UndoMove(); else play.board.RedoMove(); });
        play.engine.RunFor(0.1f);

        Assert.Null(e);
        Assert.Equal(cursor, play.board.moveCursor);
        Assert.Equal(current, play.board.currentMove);
        Assert.Equal(sounds, play.Played.Count());
        Assert.Empty(play.engine.Errors);
    }
}
