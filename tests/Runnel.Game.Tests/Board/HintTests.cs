using Runnel.Engine;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>The hint button: the paid first reveal, the cell-by-cell drawing, hiding, refusal and the coin display.</summary>
[Collection("Engine")]
public sealed class HintTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    Board board => play.board;

    Button HintButton => board.GetComponentInParent<Canvas>()!.transform.Find("HintButton")!.GetComponent<Button>()!;
    Text Balance => board.GetComponentInParent<Canvas>()!.transform.Find("Balance/Amount")!.GetComponent<Text>()!;

    // A seven-cell solution path round the board's lower left; the sliding tile in (3, 3) is free to move.
    static Level Seven() => Make(
    [
        ". . . Nlr",
        "Nrd . . .",
        ". . . .",
        "Su . Gd .",
    ], target: 5, hint: [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0)]);

    int Shown => Enumerable.Range(0, board.hintRegion!.childCount).Count(i => board.hintRegion.GetChild(i).gameObject.activeSelf);

    /// <summary>The bulb, then the channel in its choice (when the bulb opens one).</summary>
    void Press() => play.Hint(channel: true);

    [Fact]
    public void TheFirstRevealCostsTenCoinsAndLaterOnesOnTheSameBoardAreFree()
    {
        CurrencyController.SetBalance(25);
        play.Open(Seven());
        Assert.Equal("25", Balance.text);
        Assert.True(board.hintPrice!.activeSelf);

        Press();
        Assert.False(board.hintPrice.activeSelf);   // paid: the price tag goes
        Assert.Equal(15, CurrencyController.GetBalance());
        Assert.Equal("15", Balance.text);
        Assert.True(board.usedHint);
        play.engine.RunFor(1f);
        Assert.True(board.hintShowing);
        Assert.Equal(7, Shown);

        Press();
        Assert.False(board.hintShowing);
        Assert.Equal(0, Shown);

        Press();
        play.engine.RunFor(1f);
        Assert.True(board.hintShowing);
        Assert.Equal(7, Shown);
        Assert.Equal(15, CurrencyController.GetBalance());
        // The bulb and the choice click on each reveal, the bulb alone on the hide.
        Assert.Equal(5, play.Played.Count(n => n == "Click"));
    }

    [Fact]
    public void WithTooFewCoinsForTheChannelItsChoiceIsRefusedAndThePressAfterACreditChargesAgain()
    {
        CurrencyController.SetBalance(Board.HINT_PRICE - 1);
        play.Open(Seven());
        Press();
        play.engine.RunFor(1f);
        Assert.Equal(Board.HINT_PRICE - 1, CurrencyController.GetBalance());
        Assert.False(board.usedHint || board.hintBeginShowing || board.hintShowing);
        Assert.Equal(0, Shown);
        Assert.True(board.hintPrice!.activeSelf);   // refused: the price still stands
        // The choice pressed shakes, the video is offered over the choice, and turning it down leaves the choice open.
        Assert.Single(play.Played, n => n == "Refuse");
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.YesNo));
        play.Click(GameObject.Find("NoButton")!.transform);
        play.engine.RunFor(0.5f);
        Assert.NotNull(play.HintChoice);
        Assert.True(play.HintChoice!.channelButton!.GetComponent<Shake>() != null);

        CurrencyController.CreditBalance(1);
        Assert.Equal(Board.HINT_PRICE.ToString(), Balance.text);
        play.Click(play.HintChoice!.channelButton!);
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.True(board.usedHint);
    }

    [Fact]
    public void WithTooFewCoinsForEitherHintTheBulbItselfSaysSo()
    {
        CurrencyController.SetBalance(Board.NEXT_SLIDE_PRICE - 1);
        play.Open(Seven());
        play.Click(HintButton);
        play.engine.RunFor(0.5f);
        Assert.Null(play.HintChoice);
        Assert.True(HintButton.GetComponent<Shake>() != null);
        Assert.Single(play.Played, n => n == "Refuse");
        Assert.Equal(Board.NEXT_SLIDE_PRICE - 1, CurrencyController.GetBalance());
    }

    [Fact]
    public void TheCellsLightFromStartToGoalOneEveryTenthOfASecond()
    {
        CurrencyController.SetBalance(10);
        play.Open(Seven());
        Press();
        // The press lands in the click frame; the first cell lights at once.
        Assert.Equal(1, Shown);
        Assert.True(board.hintRegion!.GetChild(0).gameObject.activeSelf);
        // Frames of a sixtieth of a second: the seventh cell at 0.6 s, the whole hint at 0.7 s.
        play.engine.Step(35);
        Assert.Equal(6, Shown);
        play.engine.Step(1);
        Assert.Equal(7, Shown);
        play.engine.Step(5);
        Assert.True(board.hintBeginShowing);
        Assert.False(board.hintShowing);
        play.engine.Step(1);
        Assert.False(board.hintBeginShowing);
        Assert.True(board.hintShowing);
    }

    [Fact]
    public void APressWhileTheHintIsBeingDrawnDoesNothingAndMakesNoSound()
    {
        CurrencyController.SetBalance(30);
        play.Open(Seven());
        Press();
        play.engine.RunFor(0.2f);
        play.ClearSounds();
        Press();
        Assert.Empty(play.Played);
        Assert.Equal(20, CurrencyController.GetBalance());
        play.engine.RunFor(1f);
        Assert.True(board.hintShowing);
        Assert.Equal(7, Shown);
    }

    [Fact]
    public void StartingADragHidesAShownHint()
    {
        CurrencyController.SetBalance(10);
        play.Open(Seven());
        Press();
        play.engine.RunFor(1f);
        play.BeginDrag(3, 3, new Vector2(-5, 0));
        Assert.False(board.hintShowing);
        Assert.Equal(0, Shown);
        play.EndDrag();
    }

    [Fact]
    public void ADragWhileTheHintIsBeingDrawnLeavesTheDrawingToFinish()
    {
        CurrencyController.SetBalance(10);
        play.Open(Seven());
        Press();
        play.engine.RunFor(0.25f);
        play.BeginDrag(3, 3, new Vector2(-5, 0));
        play.EndDrag();
        play.engine.RunFor(1f);
        Assert.True(board.hintShowing);
        Assert.Equal(7, Shown);
    }

    [Fact]
    public void HintCellsDoNotCatchTheMouseMeantForTheTilesUnderThem()
    {
        CurrencyController.SetBalance(10);
        play.Open(Make(
        [
            ". . . .",
            ". . . .",
            ". Nlr . .",
            "Sr . Gl .",
        ], target: 1, hint: [(0, 0), (1, 0), (2, 0)]));
        Press();
        play.engine.RunFor(1f);
        // The straight in (1, 1) drops into (1, 0), right under a shown hint cell.
        play.SlideTile(1, 1, Vector2.down);
        Assert.True(play.controller.isComplete);
    }

    [Fact]
    public void ALevelWithoutAHintPathChargesAndShowsNothing()
    {
        CurrencyController.SetBalance(12);
        var level = Seven();
        level.hintPath = [];
        play.Open(level);
        Press();
        Assert.Equal(2, CurrencyController.GetBalance());
        Assert.True(board.hintShowing);
        Assert.Equal(0, board.hintRegion!.childCount);
    }
}
