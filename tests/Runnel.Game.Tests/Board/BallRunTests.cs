/*
 * Plays levels that are one slide from solved and checks what the solve sets off. Most tests open
 * a level, add harmless moves with Pad to reach a chosen move count, then call Solve, which drags
 * the missing tile into the channel and lets the engine run. Results are read from the live board
 * and from PlayerPrefs, where the best move count and the stars are kept. Stored values that a
 * solve must compare against are written before the level opens.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>What happens once a slide completes the channel: best move, the ball's run, stars, score and the gate.</summary>
[Collection("Engine")]
public sealed class BallRunTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Looked up afresh on each read through Board.instance, so it follows the latest play.Open and
    /// is of use only after one.
    /// </summary>
    Board board => play.board;

    /// <summary>Moves the spare straight in (3, 2) up or down (recorded moves that change nothing) before the solving slide.</summary>
    void Pad(int moves)
    {
        // Needs a tile at (3, 2) with (3, 3) empty above it. The tile alternates between the two,
        // so an odd number of moves leaves it at (3, 3).
        var pad = play.TileAt(3, 2);
        for (int i = 0; i < moves; i++)
        {
            Vector3 to = pad.position + (pad.position.y == 2 ? Vector3.up : Vector3.down);
            // Reporting the move directly counts it without a mouse drag or any engine time. The
            // next line then puts the object on its new cell by hand, as no slide carried it
            // there.
            board.OnMoveTileComplete(pad, to);
            pad.transform.localPosition = pad.localPosition;
        }
    }

    /// <summary>The solving slide of <see cref="BoardLevels.OneSlide"/>, then time for the ball and the stars.</summary>
    void Solve(float wait = 3f)
    {
        // The drag itself already takes a few frames and a further 0.1 s, so the wait comes on top
        // of that.
        play.SlideTile(1, 1, Vector2.down);
        play.engine.RunFor(wait);
    }

    /// <summary>
    /// A stored best of -1 stands for no entry at all. With 12 stored, 15 moves leave it alone and
    /// 9 replace it.
    /// </summary>
    [Theory]
    [InlineData(-1, 12, 12)]
    [InlineData(12, 15, 12)]
    [InlineData(12, 9, 9)]
    [InlineData(12, 12, 12)]
    public void ASolveStoresItsMoveCountOnlyWhenItBeatsTheBest(int storedBest, int moves, int best)
    {
        if (storedBest != -1) PlayerPrefs.SetInt("best_move_Star_0_0", storedBest);
        play.Open(OneSlide());
        // The solving slide counts as a move too, so the padding is one short of the wanted total.
        Pad(moves - 1);
        Solve(0.05f);
        Assert.True(play.controller.isComplete);
        Assert.Equal(moves, board.currentMove);
        Assert.Equal(best, board.bestMove);
        Assert.Equal(best, PlayerPrefs.GetInt("best_move_Star_0_0", -1));
        Assert.Equal(best.ToString(), board.bestMoveText!.text);
    }

    /// <summary>
    /// The score follows target divided by moves: 10/13 is about 0.77 and earns two stars, 10/14 is
    /// about 0.71 and earns one. Beating the target still gives three, and a target of 0 gives one.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(10, 13, 2)]
    [InlineData(10, 14, 1)]
    [InlineData(10, 8, 3)]
    [InlineData(4, 5, 2)]
    [InlineData(4, 6, 1)]
    [InlineData(0, 1, 1)]
    public void ALevelWithoutStarsScoresByTheTargetOverTheMovesMade(int target, int moves, int stars)
    {
        play.Open(OneSlide(Level.LevelMode.NoStar, target));
        Pad(moves - 1);
        Solve();
        Assert.Equal(stars, board.solveScore);
        Assert.Equal(stars, Prefs.GetNumStar(0, 0));
    }

    [Theory]
    [InlineData(3, 1, 3)]   // a weaker replay keeps the three stars earned before
    [InlineData(1, 3, 3)]   // a better replay raises the score
    [InlineData(2, 2, 2)]
    public void AReplayKeepsTheBetterStarScore(int stored, int thisSolve, int kept)
    {
        PlayerPrefs.SetInt("num_star_Star_0_0", stored);
        // Target 4: one move scores 3, five moves 2, six moves 1.
        play.Open(OneSlide(Level.LevelMode.NoStar, 4));
        Pad(thisSolve switch { 3 => 0, 2 => 4, _ => 5 });
        Solve();
        // The score of this solve and the stored score are separate: the first may be lower than
        // what Prefs keeps.
        Assert.Equal(thisSolve, board.solveScore);
        Assert.Equal(kept, Prefs.GetNumStar(0, 0));
    }

    /// <summary>
    /// The start and the goal carry stars in this layout, so the middle tile decides between two
    /// and three. It waits at (1, 1) and drops into the channel at (1, 0).
    /// </summary>
    static Level StarLevel(string middle) => Make(
    [
        ". . . .",
        ". . . Nud",
        $". {middle} . .",
        "Sr* . Gl* .",
    ], Level.LevelMode.Star, 1, (0, 0), (1, 0), (2, 0));

    [Theory]
    [InlineData(true)]   // the goal opens to the left: its star lies left of the hole
    [InlineData(false)]  // the start opens to the right: its star lies right of the ball in its socket
    public void AStarOnTheGoalOrTheStartLiesInTheChannelsMouthClearOfTheHoleAndTheBall(bool goal)
    {
        play.Open(StarLevel("Nlr*"));
        var end = goal ? board.goalTile! : board.startTile!;
        var star = end.star!.transform.Find("Picture")!;
        // GetWorldCorners fills the array from the bottom left clockwise, so index 0 holds the
        // smallest x and y and index 2 the largest.
        var corners = new Vector3[4];
        ((RectTransform)star).GetWorldCorners(corners);
        Vector3 centre = end.transform.position;
        // The corners are in world units while the tile's width is in board units, so the width is
        // scaled before the two are compared.
        float cell = end.width * board.transform.lossyScale.x, side = goal ? -1f : 1f;
        // Takes the largest gap between the centre and a side of the box, which is negative when
        // the centre lies inside. A box from -45 to -25 across and -10 to 10 up gives 25. This is
        // never more than the true distance, so passing keeps the whole box outside the circle.
        float nearest = MathF.Max(MathF.Max(corners[0].x - centre.x, centre.x - corners[2].x), MathF.Max(corners[0].y - centre.y, centre.y - corners[2].y));
        Assert.True(nearest >= Pictures.GoalHoleRadius * cell, $"the star's box comes within {nearest / cell:0.00} of a cell of the centre");
        float middle = (corners[0].x + corners[2].x) / 2f - centre.x;
        // Multiplying by the expected side makes the product positive only when the star lies on
        // that side; the second condition keeps its middle within the tile.
        Assert.True(middle * side > 0 && MathF.Abs(middle) < 0.5f * cell, $"the star is not in the channel's mouth ({middle / cell:0.00} of a cell from the centre)");
        Assert.InRange(corners[0].y, centre.y - 0.5f * cell, centre.y);
        Assert.InRange(corners[2].y, centre.y, centre.y + 0.5f * cell);
        // The shifted picture must not stop the ball from picking the star up.
        Solve();
        Assert.Equal(3, board.starCollected);
    }

    [Theory]
    [InlineData("Nlr*", 3)]
    [InlineData("Nlr", 2)]
    public void AStarLevelScoresTheStarsTheBallPicksUpAndEachLightsTheNextHeaderSlot(string middle, int stars)
    {
        play.Open(StarLevel(middle));
        var slots = board.headerStarTransforms;
        Assert.All(slots, s => Assert.False(s.activeSelf));
        Solve();
        Assert.Equal(stars, board.starCollected);
        Assert.Equal(stars, Prefs.GetNumStar(0, 0));
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.Equal(i < stars, slots[i].activeSelf);
            if (i < stars) Assert.Equal(Vector3.one, slots[i].transform.localScale, new VectorNear(0.001f));
        }
        Assert.Empty(board.flyingStars);
        Assert.Equal(0, board.starFlyingRegion!.childCount);
        // One chime per star picked up on the ball's way; the win window's praise comes after the ball.
        Assert.Equal(stars, play.Played.TakeWhile(n => n != "BallEnd").Count(n => n == "GetStar"));
    }

    [Fact]
    public void AStarLevelWhosePathMissesEveryStarScoresNothing()
    {
        // The starred tiles at (1, 3) and (2, 2) lie off the channel, which runs along the bottom
        // row.
        play.Open(Make(
        [
            ". Nlr* . .",
            ". . Nud* Nud",
            ". Nlr . .",
            "Sr . Gl .",
        ], Level.LevelMode.Star, 1, (0, 0), (1, 0), (2, 0)));
        Solve();
        Assert.Equal(0, Prefs.GetNumStar(0, 0));
        Assert.All(board.headerStarTransforms, s => Assert.False(s.activeSelf));
        Assert.NotNull(play.TileAt(1, 3).star);
    }

    [Fact]
    public void AStarCollectedWithEveryHeaderSlotTakenStaysOnItsTileAndSaysSo()
    {
        play.Open(StarLevel("Nlr"));
        var tile = play.TileAt(0, 0);
        var star = tile.star!;
        // Setting the counter by hand makes the slots count as taken without flying any stars
        // there.
        board.starCollected = board.headerStarTransforms.Length;

        // Catching the exception here lets the engine run on, so a star wrongly set flying would
        // also show.
        var e = Record.Exception(() => board.CollectStar(star));
        play.engine.RunFor(1f);

        Assert.Null(e);
        Assert.Same(tile.transform, star.transform.parent);
        Assert.Empty(board.flyingStars);
        Assert.Equal(board.headerStarTransforms.Length, board.starCollected);
        Assert.Single(play.engine.Warnings, w => w.Contains("header slots already taken"));
    }

    [Fact]
    public void ACollectedStarFliesFasterTwinklingToItsSlotAndLandsThere()
    {
        play.Open(StarLevel("Nlr"));
        var star = play.TileAt(0, 0).star!;
        var twinkle = star.GetComponentInChildren<PlaybackImageSequence>(true)!;
        Assert.Equal(30f, twinkle.fps);
        play.SlideTile(1, 1, Vector2.down);    // 0.1 s of this is already the wait before the pickup
        play.engine.Step(2);
        // The star leaves its tile for the flying region, and its twinkle rises from 30 to 50
        // frames a second.
        Assert.Same(board.starFlyingRegion, star.transform.parent);
        Assert.Equal(50f, twinkle.fps);
        Assert.Single(board.flyingStars);

        Vector3 slot = board.headerStarTransforms[0].transform.position;
        // This wait and the 0.15 s one below bracket the landing: the star must still exist after
        // the first and be gone after the second.
        play.engine.RunFor(0.6f);
        Assert.True(star != null, "still flying after 0.6 s");
        Assert.InRange(Vector3.Distance(star.transform.position, slot), 0f, 0.1f);
        play.engine.RunFor(0.15f);
        // The variable still holds a reference; the comparison is true because the engine's ==
        // treats a destroyed object as null. Assert.Null would look at the reference alone.
        Assert.True(star == null, "the flying copy is gone once it has landed");
        Assert.True(board.headerStarTransforms[0].activeSelf);
        Assert.False(board.headerStarTransforms[1].activeSelf);
    }

    [Fact]
    public void TheBallRunsTheChannelAtFiveHundredUnitsASecondAndEndsInTheGoalsCentre()
    {
        play.Open(OneSlide());
        var ball = board.ball!;
        // The pointer is still held when completion is checked, so a pull of 40 units on a
        // 100-unit cell must finish the slide without a release.
        play.BeginDrag(1, 1, new Vector2(0, -40));
        play.engine.Step(2);   // the slide's three hundredths of a second
        Assert.True(play.controller.isComplete);
        // Start centre to its edge (50), the straight (100), edge to the goal's centre (50): 200 units, 0.4 s.
        play.engine.RunFor(0.3f);
        // The stars were stored with the solve, before the ball's run.
        Assert.True(PlayerPrefs.HasKey("num_star_Star_0_0"));
        // After 0.3 s at 500 units a second the ball has gone 150 units from x = 50, so it should
        // be near 200; the margin allows for whole frames.
        Assert.InRange(ball.transform.localPosition.x, 180f, 220f);
        play.engine.RunFor(0.15f);
        Assert.Equal(board.goalTile!.localPosition, ball.transform.localPosition, new VectorNear(0.01f));
        // The index has moved past the three tiles of the path: start, straight and goal.
        Assert.Equal(3, board.moveBallIndex);
        Assert.Contains("BallEnd", play.Played);
    }

    [Fact]
    public void RoundABendTheBallPassesTheInnerCornerWhereAStarWouldLie()
    {
        play.Open(Make(
        [
            ". . . .",
            ". . . .",
            ". Gd . .",
            "Sr . Nlu .",
        ], target: 1, hint: [(0, 0), (1, 0), (1, 1)]));
        var bend = play.TileAt(2, 0);
        // The bend will stand at (1, 0), whose centre is (150, 50). The ball comes from the left
        // and leaves upward, so the inner corner is up and to the left.
        Vector3 corner = new Vector3(150, 50, 0) + new Vector3(-13, 13, 0);
        board.OnMoveTileComplete(bend, new Vector3(1, 0, 0));
        float closest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            play.engine.Step();
            // Sampled once a frame, while the ball covers about 8.3 units, so the closest sample
            // can miss the corner slightly even on the right curve.
            closest = MathF.Min(closest, Vector3.Distance(board.ball!.transform.localPosition, corner));
        }
        Assert.InRange(closest, 0f, 4f);
        Assert.Equal(board.goalTile!.localPosition, board.ball!.transform.localPosition, new VectorNear(0.01f));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter. Inside this class the name
    /// hides System.Action.
    /// </summary>
    public enum Action { Drag, Undo, Redo, Hint }

    [Theory]
    [InlineData(Action.Drag)]
    [InlineData(Action.Undo)]
    [InlineData(Action.Redo)]
    [InlineData(Action.Hint)]
    public void OnceTheLevelIsCompleteDragsUndoRedoAndHintsAreRefused(Action action)
    {
        CurrencyController.SetBalance(50);
        play.Open(OneSlide());
        // The spare tile goes up and back down, and the undo returns it to (3, 3), with the cell
        // below it free.
        Pad(2);
        board.UndoMove();            // leaves a move to redo
        play.engine.RunFor(0.1f);
        Solve();
        Assert.True(play.controller.isComplete);
        bool undoWas = board.undoButton!.interactable, redoWas = board.redoButton!.interactable;
        int current = board.currentMove, cursor = board.moveCursor;
        // The win window has paid its reward by now; the refused action must take nothing.
        int balance = CurrencyController.GetBalance();
        var pad = play.TileAt(3, 3);     // up, down, and the down undone
        // Cleared after the solve, so that an empty list at the end shows the refused action made
        // no sound.
        play.ClearSounds();

        switch (action)
        {
            case Action.Drag:
                // The cell below is empty, so this drag would be a legal move if the level were
                // not complete.
                play.BeginDrag(3, 3, new Vector2(0, -40));
                Assert.False(pad.dragging);
                play.EndDrag();
                break;
            case Action.Undo: board.UndoMove(); break;
            case Action.Redo: board.RedoMove(); break;
            case Action.Hint: play.Click(play.board.GetComponentInParent<Canvas>()!.transform.Find("HintButton")!); break;
        }
        play.engine.RunFor(0.5f);

        // Had the drag, undo or redo gone through, the tile's cell, the move count or the cursor
        // would differ from the values taken before.
        Assert.Equal(new Vector3(3, 3, 0), pad.position);
        Assert.Equal(pad.localPosition, pad.transform.localPosition, new VectorNear(0.01f));
        Assert.Equal(current, board.currentMove);
        Assert.Equal(cursor, board.moveCursor);
        Assert.Equal(undoWas, board.undoButton.interactable);
        Assert.Equal(redoWas, board.redoButton.interactable);
        Assert.False(board.hintBeginShowing || board.hintShowing);
        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.Empty(play.Played);
    }

    [Fact]
    public void UndoingIntoACompleteChannelDoesNotCompleteTheLevel()
    {
        // The level opens with its channel already joined. Sliding the straight up breaks it, and
        // the undo joins it again without a new slide by the player.
        play.Open(Make(
        [
            ". . . .",
            ". . . .",
            ". . . .",
            "Sr Nlr Gl .",
        ], target: 1));
        play.SlideTile(1, 0, Vector2.up);
        Assert.False(play.controller.isComplete);
        board.UndoMove();
        play.engine.RunFor(1f);
        Assert.False(play.controller.isComplete);
        // An index of 0, the ball still at the start and no stored best show that the ball's run
        // never began.
        Assert.Equal(0, board.moveBallIndex);
        Assert.False(PlayerPrefs.HasKey("best_move_Star_0_0"));
        Assert.Equal(board.startTile!.localPosition, board.ball!.transform.localPosition);
    }
}
