/*
 * Checks the answer given to taps that cannot act, on the play screen, the level grid and the pack
 * list. Each test brings up a screen, lets it settle, and usually clears the recorded sounds so
 * that a "Refuse" found afterwards belongs to the tap. `AssertRefused` then looks at sound, shake
 * and toast, and has to run soon after the tap, because the shake ends by itself. The tests go on
 * to check that nothing else changed: the balance, the scene, the move count or the resting
 * position.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// Taps that cannot act answer: the thing tapped shakes and knocks, and where there is a reason a toast gives
/// it: a hint with too few coins (which also offers the rewarded video), a locked level, a locked pack, a slide
/// the tile cannot make.
/// </summary>
[Collection("Engine")]
public sealed class RefusedTapTests : IDisposable
{
    /// <summary>
    /// Adverts stay on because the hint test needs the rewarded video; by default the fixture
    /// removes them.
    /// </summary>
    readonly ScreenFixture screens = new(adverts: true);

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Gives an empty text when no toast is up, which lets `AssertRefused` treat a null reason as
    /// "no toast at all".
    /// </summary>
    string ToastText() => Toast.instance!.isShowing ? Toast.instance.messageTransform!.GetComponent<Text>()!.text : "";

    /// <summary>The refusal's three parts, or what of them is missing.</summary>
    void AssertRefused(GameObject target, string? reason)
    {
        Assert.Contains("Refuse", screens.play.Played);
        var shake = target.GetComponent<Shake>();
        // The null test comes first so that a target without a `Shake` fails with its name and not
        // with a null reference.
        Assert.True(shake != null && shake.isShaking, $"{target.name} does not shake");
        if (reason != null) Assert.Equal(reason, ToastText());
        else Assert.Equal("", ToastText());
    }

    [Fact]
    public void AHintWithTooFewCoinsSaysSoTakesNothingAndOffersTheVideoWhosePayOutBuysIt()
    {
        // Too few for either hint: the bulb itself refuses.
        CurrencyController.SetBalance(Board.NEXT_SLIDE_PRICE - 1);
        var board = screens.play.Open(BoardLevels.OneSlide(), 0, 1);
        screens.engine.RunFor(1f);
        screens.play.ClearSounds();

        screens.Click(board.hintButton!.gameObject);
        AssertRefused(board.hintButton.gameObject, "Not enough coins for a hint");
        Assert.Equal(Board.NEXT_SLIDE_PRICE - 1, CurrencyController.GetBalance());
        screens.engine.RunFor(0.5f);
        Assert.False(board.hintShowing);
        // The price tag stays on the bulb, since no hint was bought.
        Assert.True(board.hintPrice!.activeSelf);

        Assert.True(screens.dialogs.IsDialogShowing(DialogType.YesNo));
        int reward = ConfigController.Config.rewardedVideoAmount;
        Assert.Equal($"A hint costs {Board.NEXT_SLIDE_PRICE} coins. Watch a short video for {reward} coins?",
            screens.dialogs.current!.GetComponentsInChildren<Text>().First(t => t.name == "Message").text);
        screens.Click(screens.Named("YesButton"));
        // Waits for the exact sum, the old balance plus one reward, for up to 30 seconds of engine
        // time while the video plays.
        Assert.True(screens.backend.RunUntil(() => CurrencyController.GetBalance() == Board.NEXT_SLIDE_PRICE - 1 + reward, 30f),
            $"the video did not pay; the balance is {CurrencyController.GetBalance()}");

        // Paid for, the hint now shows.
        var reel = Runnel.Engine.Object.FindObjectOfType<HouseRewardedReel>();
        // The reel may still be up after paying; it is closed so that it does not lie over the
        // board when the hint is asked for.
        if (reel != null && reel.gameObject.activeSelf) reel.OnCloseClick();
        screens.engine.RunFor(1f);
        screens.play.Hint(channel: true);
        screens.engine.RunFor(1f);
        Assert.True(board.hintShowing);
        // The whole chain in one sum: one coin short of the cheaper hint, plus the reward, minus
        // the price of the channel hint. The reward has to be large enough to cover that price, or
        // the hint above would be refused.
        Assert.Equal(Board.NEXT_SLIDE_PRICE - 1 + reward - Board.HINT_PRICE, CurrencyController.GetBalance());
    }

    [Fact]
    public void ALockedLevelShakesAndNamesTheLevelToSolveFirst()
    {
        // Six solved levels are indices 0 to 5, so the next to solve is index 6, shown as level 7.
        // That is the level the toast names, though the one tapped is index 9.
        Prefs.SetUnlockedLevel("Star", 0, 6);
        screens.Open(ScreenFlow.LEVELS);
        screens.engine.RunFor(1f);
        screens.play.ClearSounds();
        var locked = Runnel.Engine.Object.FindObjectsOfType<LevelButton>().First(b => b.level == 9);
        // Taken before the tap, because the shake moves this same position and must bring it back
        // exactly.
        Vector3 home = locked.transform.localPosition;

        screens.Click(locked.gameObject);
        AssertRefused(locked.gameObject, "Solve level 7 first");
        screens.engine.RunFor(1f);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
        Assert.False(locked.GetComponent<Shake>()!.isShaking);
        Assert.Equal(home, locked.transform.localPosition);
    }

    [Fact]
    public void ALockedPackShakesSaysWhatOpensItAndOffersItForCoins()
    {
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(2f);
        screens.play.ClearSounds();
        // Index 2 is shown as pack 3, and the pack before it, shown as pack 2, is the one the
        // toast asks for.
        var pack = Runnel.Engine.Object.FindObjectsOfType<WorldItem>().First(w => w.world == 2);

        screens.Click(pack.gameObject);
        AssertRefused(pack.gameObject, "Solve pack 2 to open pack 3");
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.UnlockPackage));
    }

    [Fact]
    public void ASlideTheTileCannotMakeShakesItAndItEndsExactlyOnItsCell()
    {
        var board = screens.play.Open(BoardLevels.OneSlide(), 0, 1);
        screens.engine.RunFor(0.5f);
        screens.play.ClearSounds();
        var tile = screens.play.TileAt(3, 2);
        Vector3 home = tile.transform.localPosition;

        // Right of (3, 2) is the board's edge.
        screens.play.BeginDrag(3, 2, Vector2.right * (tile.width * 0.4f));
        // The refusal comes during the drag, before the pointer is released; no reason is given,
        // so no toast may show.
        AssertRefused(tile.gameObject, null);
        screens.play.EndDrag();
        screens.engine.RunFor(0.6f);
        Assert.Equal(0, board.currentMove);
        Assert.Equal(home, tile.transform.localPosition);
        // One refused drag knocks once, even though the release follows it.
        Assert.Single(screens.play.Played, n => n == "Refuse");
    }

    [Fact]
    public void AGoodSlideStraightAfterARefusedOneIsNotPulledBackByTheShake()
    {
        var board = screens.play.Open(BoardLevels.OneSlide(), 0, 1);
        screens.engine.RunFor(0.5f);
        var tile = screens.play.TileAt(3, 2);
        screens.play.BeginDrag(3, 2, Vector2.right * (tile.width * 0.4f));
        Assert.True(tile.GetComponent<Shake>()!.isShaking);
        screens.play.EndDrag();

        // Starts while the tile may still be shaking. If the shake went on writing the old
        // position, the tile would end on (3, 2) and not on its new cell.
        screens.play.SlideTile(3, 2, Vector2.up);
        screens.engine.RunFor(0.6f);
        Assert.Equal(1, board.currentMove);
        // Up raises y by one, so the tile must rest on cell (3, 3), converted here to a local
        // position.
        Assert.Equal(tile.GetLocalPosition(new Vector3(3, 3, 0)), tile.transform.localPosition);
    }
}
