using Runnel.Engine;
using Runnel.Puzzle;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>
/// The next-slide hint on the play board: the arrow on the tile that starts a shortest way on, its price taken
/// only when it is shown, and the searches that find nothing sure (in time, or at all) costing nothing.
/// </summary>
[Collection("Engine")]
public sealed class NextSlideHintTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    Board board => play.board;

    string ToastText() => Toast.instance is { isShowing: true } t ? t.messageTransform!.GetComponent<Text>()!.text : "";

    /// <summary>The arrow over a tile, when it shows.</summary>
    static Image? ArrowOn(Tile tile)
    {
        var arrow = tile.transform.Find("SlideArrow");
        return arrow != null && arrow.gameObject.activeSelf ? arrow.GetComponent<Image>() : null;
    }

    void AskForTheNextSlide()
    {
        play.Hint(channel: false);
        play.WaitForNextSlide();
    }

    /// <summary>
    /// The straight in (1, 1) must first make way right (the fixed tiles beside and above it leave nothing else),
    /// then the blank under it climbs out and round, and the straight comes back down: eight slides.
    /// </summary>
    static Level Detour() => Make(
    [
        ". . . .",
        ". F . .",
        "F Nlr . .",
        "Sr N Gl .",
    ], target: 8, hint: [(0, 0), (1, 0), (2, 0)]);

    [Fact]
    public void TheArrowLiesOnTheTileThatStartsTheShortestWayAndPointsWhereItSlides()
    {
        CurrencyController.SetBalance(20);
        // The first slide in row order would lift the straight up; the one that completes the channel drops it.
        play.Open(OneSlide());
        AskForTheNextSlide();

        var straight = play.TileAt(1, 1);
        var arrow = ArrowOn(straight);
        Assert.NotNull(arrow);
        Assert.Same(Pictures.Get(Pictures.SlideArrowName(Dir.Down)), arrow!.sprite);
        Assert.Equal(new Slide(new Cell(1, 1), new Cell(1, 0)), board.shownSlide);
        Assert.Null(ArrowOn(play.TileAt(3, 2)));
        Assert.Equal(20 - Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());
        Assert.Null(play.HintChoice);

        // Following it solves the level.
        play.SlideTile(1, 1, Vector2.down);
        Assert.True(play.controller.isComplete);
    }

    /// <summary>A paid arrow is a hint like the channel: the record of play counts it and the solve is not one without a hint.</summary>
    [Fact]
    public void APaidArrowCountsAsAHintBought()
    {
        CurrencyController.SetBalance(20);
        play.Open(OneSlide());
        Assert.False(board.anyHintBought);
        AskForTheNextSlide();

        Assert.True(board.anyHintBought);
        Assert.Equal(1, PlayStats.hints);
        AskForTheNextSlideAgainAfterHiding();
        Assert.Equal(2, PlayStats.hints);
    }

    /// <summary>The bulb hides the arrow; asked again, the same answer is shown and paid again.</summary>
    void AskForTheNextSlideAgainAfterHiding()
    {
        play.Click(board.hintButton!);
        Assert.Null(board.shownSlide);
        AskForTheNextSlide();
        Assert.NotNull(board.shownSlide);
    }

    /// <summary>
    /// A double tap on a hint of the choice: the first takes it and closes the choice, the second lands on the
    /// same button as the choice shrinks away and must neither pay nor act again.
    /// </summary>
    [Theory]
    [InlineData(false, Board.NEXT_SLIDE_PRICE)]
    [InlineData(true, Board.HINT_PRICE)]
    public void ASecondTapOnAHintWhileTheChoiceClosesIsNotPaidAgain(bool channel, int price)
    {
        CurrencyController.SetBalance(20);
        play.Open(OneSlide());
        play.Click(board.hintButton!);
        play.engine.RunFor(DialogParts.ShowTime + 0.05f);
        // The answer is ready before the taps, so the first is answered at once and the second finds nothing under way.
        var search = board.nextSlideSearch;
        Assert.True(search != null && SpinWait.SpinUntil(() => search.done, TimeSpan.FromSeconds(30)), "the next-slide search did not end");
        var choice = play.HintChoice!;
        var button = (channel ? choice.channelButton : choice.slideButton)!;

        play.Click(button);
        Assert.False(choice.isShowing);
        play.Click(button);
        play.WaitForNextSlide();

        Assert.Equal(20 - price, CurrencyController.GetBalance());
        Assert.Null(play.HintChoice);
        if (!channel) Assert.Equal(new Slide(new Cell(1, 1), new Cell(1, 0)), board.shownSlide);
    }

    [Fact]
    public void EachAnswerIsPaidForAndOneAlongTheRouteShownNeedsNoSearch()
    {
        CurrencyController.SetBalance(20);
        play.Open(Detour());
        AskForTheNextSlide();
        Assert.Equal(new Slide(new Cell(1, 1), new Cell(2, 1)), board.shownSlide);
        Assert.Equal(20 - Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());

        // A slide made takes the arrow away; the bulb then offers the hints again.
        play.SlideTile(1, 1, Vector2.right);
        Assert.Null(board.shownSlide);
        Assert.Null(ArrowOn(play.TileAt(2, 1)));

        play.Hint(channel: false);
        Assert.Null(board.nextSlideSearch);   // the route found before goes on from here
        play.WaitForNextSlide();
        Assert.NotNull(board.shownSlide);
        // The blank tile climbs out next: the arrow now points up, on that tile.
        var next = board.shownSlide!.Value;
        Assert.NotEqual(Dir.Right, next.direction);
        var again = ArrowOn(play.TileAt(next.from.x, next.from.y));
        Assert.NotNull(again);
        Assert.Same(Pictures.Get(Pictures.SlideArrowName(next.direction)), again!.sprite);
        Assert.Equal(20 - 2 * Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());

        // The bulb hides a shown arrow without asking anything.
        play.Click(board.hintButton!);
        Assert.Null(board.shownSlide);
        Assert.Null(play.HintChoice);
        Assert.Equal(20 - 2 * Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());
    }

    [Fact]
    public void InAStarLevelTheArrowStartsAWayOverEveryStar()
    {
        CurrencyController.SetBalance(20);
        // The plain straight would finish the channel with one slide down, but leave the star behind; the
        // starred one needs three: the plain one makes way (right or up), then the starred one comes over and down.
        play.Open(Make(
        [
            ". . .",
            "Nlr* Nlr .",
            "Sr . Gl",
        ], Level.LevelMode.Star, target: 3, hint: [(0, 0), (1, 0), (2, 0)]));
        AskForTheNextSlide();

        var makeWay = new[] { new Slide(new Cell(1, 1), new Cell(2, 1)), new Slide(new Cell(1, 1), new Cell(1, 2)) };
        Assert.Contains(board.shownSlide!.Value, makeWay);
        Assert.Equal(20 - Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());
    }

    [Fact]
    public void OnceTheBoardRestsAfterASlideItsNextSlideIsLookedForBeforeAnyoneAsks()
    {
        // One who cannot pay for the answer gets no search at rest.
        CurrencyController.SetBalance(Board.NEXT_SLIDE_PRICE - 1);
        play.Open(Detour());
        Assert.Null(board.nextSlideSearch);   // nothing is looked for before the first slide
        play.SlideTile(1, 1, Vector2.right);
        play.engine.RunFor(0.5f);
        Assert.Null(board.nextSlideSearch);

        CurrencyController.SetBalance(20);
        play.SlideTile(2, 1, Vector2.left);
        for (int frame = 0; frame < 120 && board.nextSlideSearch == null; frame++) play.engine.Step();
        var ahead = board.nextSlideSearch;
        Assert.NotNull(ahead);
        Assert.True(SpinWait.SpinUntil(() => ahead!.done, TimeSpan.FromSeconds(30)), "the search begun at rest did not end");

        // Asking now takes that answer at once: the arrow shows as the choice is pressed.
        play.Hint(channel: false);
        Assert.Equal(new Slide(new Cell(1, 1), new Cell(2, 1)), board.shownSlide);
        Assert.Null(board.nextSlideSearch);
        Assert.Equal(20 - Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());
        play.WaitForNextSlide();
    }

    [Fact]
    public void ARouteFoundAtRestAndFollowedWithoutAskingNeedsNoSearchLater()
    {
        CurrencyController.SetBalance(20);
        play.Open(Detour());
        play.SlideTile(1, 1, Vector2.right);
        for (int frame = 0; frame < 120 && board.nextSlideSearch == null; frame++) play.engine.Step();
        var ahead = board.nextSlideSearch!;
        Assert.True(SpinWait.SpinUntil(() => ahead.done, TimeSpan.FromSeconds(30)), "the search begun at rest did not end");
        var route = ahead.result!.route;

        // The player makes the route's first slide on their own: the rest of the route answers the next ask.
        var step = Dirs.Step(route[0].direction);
        play.SlideTile(route[0].from.x, route[0].from.y, new Vector2(step.dx, step.dy));
        play.engine.RunFor(0.5f);
        Assert.Null(board.nextSlideSearch);
        play.Hint(channel: false);
        Assert.Equal(route[1], board.shownSlide);
        play.WaitForNextSlide();
    }

    [Fact]
    public void AfterASlideOffTheRouteShownTheArrowStillStartsAShortestWay()
    {
        CurrencyController.SetBalance(20);
        play.Open(Detour());
        AskForTheNextSlide();
        play.SlideTile(1, 1, Vector2.right);
        // The route goes on with the blank tile climbing out; the straight climbs instead.
        play.SlideTile(2, 1, Vector2.up);
        AskForTheNextSlide();

        var here = LevelConvert.ToPuzzle(Detour()).board;
        here.Apply(new Slide(new Cell(1, 1), new Cell(2, 1)));
        here.Apply(new Slide(new Cell(2, 1), new Cell(2, 2)));
        var after = here.Clone();
        after.Apply(board.shownSlide!.Value);
        Assert.Equal(Solver.NextSlide(here).slidesLeft - 1, Solver.NextSlide(after).slidesLeft);
        Assert.Equal(20 - 2 * Board.NEXT_SLIDE_PRICE, CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData("the budget runs out", 1, Board.NEXT_SLIDE_DEADLINE)]
    [InlineData("the deadline passes", Board.NextSlideBudget, 0f)]
    public void ASearchThatFindsNothingSureInTimeSaysSoAndKeepsTheCoins(string name, int budget, float deadline)
    {
        CurrencyController.SetBalance(20);
        play.Open(Detour());
        board.nextSlideBudget = budget;
        board.nextSlideDeadline = deadline;
        AskForTheNextSlide();
        Assert.True(GameTexts.NoSureNextSlide == ToastText(), $"{name}: the toast says \"{ToastText()}\"");
        Assert.Null(board.shownSlide);
        Assert.False(board.nextSlideWaiting);
        Assert.True(board.hintButton!.interactable);   // the bulb wakes again with the answer
        Assert.Equal(20, CurrencyController.GetBalance());
        Assert.Null(ArrowOn(play.TileAt(1, 1)));
    }

    [Fact]
    public void ABoardNoSlideCanCompleteSaysSoAndKeepsTheCoins()
    {
        CurrencyController.SetBalance(20);
        // One straight cannot fill both cells between start and goal.
        play.Open(Make(
        [
            ". . . .",
            ". Nlr . .",
            ". . . .",
            "Sr . . Gl",
        ], target: 2, hint: [(0, 0), (1, 0), (2, 0), (3, 0)]));
        AskForTheNextSlide();
        Assert.Equal(GameTexts.NoSlideLeadsOn, ToastText());
        Assert.Null(board.shownSlide);
        Assert.Equal(20, CurrencyController.GetBalance());
    }

    [Fact]
    public void WithTooFewCoinsForTheNextSlideItsChoiceIsRefusedAndNothingIsShown()
    {
        // Enough for the channel paid for already, not for the next slide.
        CurrencyController.SetBalance(Board.HINT_PRICE);
        play.Open(OneSlide());
        play.Hint(channel: true);
        play.engine.RunFor(1f);
        play.Click(board.hintButton!);   // hides the channel
        Assert.Equal(0, CurrencyController.GetBalance());
        play.ClearSounds();

        play.Hint(channel: false);
        play.WaitForNextSlide();
        Assert.Single(play.Played, n => n == "Refuse");
        Assert.Equal(GameTexts.NotEnoughCoinsForNextSlide, ToastText());
        Assert.Null(board.shownSlide);
        Assert.Equal(0, CurrencyController.GetBalance());
    }
}
