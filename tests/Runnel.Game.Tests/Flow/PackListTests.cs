/*
 * Drives the pack list through `ScreenFixture` and reads what its `WorldItem` entries and
 * `WorldController` show. Progress and balance are seeded before the screen opens, since the
 * entries are filled from them then; the purchase test also checks that an entry refreshes while
 * the list stays open. Tests that click an entry first run the engine for a second, so that the
 * slide-in has ended and the entry rests in its place.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Flow;

/// <summary>The pack list: what each entry shows, the slide-in, opening a pack and buying a locked one.</summary>
[Collection("Engine")]
public sealed class PackListTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Takes a zero-based pack index, while object names count from one: `Entry(0)` finds "Pack1".
    /// The lookup is repeated on each call, and `Named` throws if no such object is live.
    /// </summary>
    WorldItem Entry(int world) => screens.Named($"Pack{world + 1}").GetComponent<WorldItem>()!;

    [Fact]
    public void ANewPlayerSeesTheFirstPackOpenAtNoughtAndEveryOtherLockedWithItsPrice()
    {
        screens.Open(ScreenFlow.PACKS);
        var first = Entry(0);
        Assert.True(first.isUnlocked);
        Assert.Equal("0/120", first.progress!.text);
        // 120 levels at up to 3 stars each give 360.
        Assert.Equal("0 / 360", first.starsText!.text);
        Assert.False(first.lockedImage!.activeSelf);
        // Starts at 1 because pack 0 is open without any unlock record being written.
        for (int w = 1; w < Const.NUMWORLD; w++)
        {
            var e = Entry(w);
            Assert.False(e.isUnlocked);
            Assert.True(e.lockedImage!.activeSelf);
            Assert.True(e.priceTag!.activeSelf);
            Assert.False(e.openParts!.activeSelf);
        }
        Assert.False(screens.The<WorldController>().finishedBanner!.activeSelf);
    }

    [Fact]
    public void AnOpenPackShowsItsLevelsSolvedAndItsStars()
    {
        Prefs.SetUnlockedLevel("Star", 0, 7);
        for (int l = 0; l < 7; l++) Prefs.SetNumStar(0, l, l % 4);   // 0+1+2+3+0+1+2
        screens.Open(ScreenFlow.PACKS);
        Assert.Equal("7/120", Entry(0).progress!.text);
        Assert.Equal("9 / 360", Entry(0).starsText!.text);
        // The bar is filled by moving its right anchor to the solved share, here 7 / 120, about
        // 0.0583, compared to four decimals.
        Assert.Equal(7f / 120f, Entry(0).progressFill!.anchorMax.x, 4);
    }

    [Fact]
    public void TheEntriesSlideInFromTheRightOneAfterAnother()
    {
        screens.Open(ScreenFlow.PACKS);
        float width = screens.The<WorldController>().rootCanvas!.rect.width;
        // Before any time has run, each entry waits one canvas width to the right of its place.
        Assert.All(Enumerable.Range(0, Const.NUMWORLD), w => Assert.Equal(width, Entry(w).transform.localPosition.x, 1));
        // Going by the sum in the longer wait below, entry w starts after 0.1 + 0.05 * w seconds
        // and slides for 0.3. At 0.12 s entry 0 has just begun to move, while entry 4 starts only
        // at 0.3 s. Changing the timing of the slide means changing both waits.
        screens.engine.RunFor(0.12f);
        Assert.True(Entry(0).transform.localPosition.x < width);
        Assert.Equal(width, Entry(4).transform.localPosition.x, 1);
        screens.engine.RunFor(0.1f + 0.05f * 4 + 0.3f);
        Assert.All(Enumerable.Range(0, Const.NUMWORLD), w => Assert.Equal(0f, Entry(w).transform.localPosition.x, 1));
    }

    [Fact]
    public void ClickingAnOpenPackOpensItsLevelGrid()
    {
        Prefs.UnlockWorld("Star", 2);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(1f);
        screens.Click(Entry(2).gameObject);
        Assert.True(screens.WaitForScene(ScreenFlow.LEVELS));
        Assert.Equal(2, Prefs.currentWorld);
    }

    /// <summary>
    /// The price is 550. The rows take the exact price, which leaves 0, one coin less, which buys
    /// nothing, and a larger balance: 2000 - 550 = 1450.
    /// </summary>
    public static TheoryData<int, bool, int> Purchases => new()
    {
        // balance, bought, balance after
        { 550, true, 0 },
        { 549, false, 549 },
        { 2000, true, 1450 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ALockedPackIsSoldForItsPriceOnlyToAPlayerWhoHasIt(int balance, bool bought, int after)
    {
        CurrencyController.SetBalance(balance);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(1f);
        screens.Click(Entry(3).gameObject);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.UnlockPackage));
        var dialog = (UnlockPackageDialog)screens.dialogs.current!;
        Assert.Equal(3, dialog.worldIndex);
        // Gives the window time to open before its parts are read and its button is clicked.
        screens.engine.RunFor(0.5f);
        // What is missing shows as the window opens, and only to a player short of coins.
        Assert.Equal(!bought, dialog.shortText!.gameObject.activeSelf);
        Assert.Equal(!bought, dialog.videoOffer!.activeSelf);
        screens.Click(screens.Named("UnlockButton"));
        screens.engine.RunFor(0.5f);

        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(bought, Prefs.IsWorldUnlocked("Star", 3));
        // The entry shows the change at once, without leaving the list.
        Assert.Equal(bought, Entry(3).isUnlocked);
        Assert.Equal(!bought, Entry(3).lockedImage!.activeSelf);
        if (bought) Assert.Equal("0/120", Entry(3).progress!.text);
        // A sale closes the window; a refusal leaves it open, so its text can still be read on the
        // next line.
        Assert.Equal(!bought, screens.dialogs.IsDialogShowing(DialogType.UnlockPackage));
        // The text holds only for the single failing row, 550 - 549 = 1. Another row with too few
        // coins would need its own expected text.
        if (!bought) Assert.Equal("You need 1 more coin.", dialog.shortText!.text);
        Assert.Equal(bought, screens.engine.log.Any(l => l.text == "Unlock :3"));
        Assert.Equal(ScreenFlow.PACKS, screens.scene);
    }

    [Fact]
    public void SolvingEveryPackShowsTheFinishedBanner()
    {
        // Each pack needs all its levels solved as well as being unlocked; the first test shows
        // the banner hidden for a new player.
        for (int w = 0; w < Const.NUMWORLD; w++) { Prefs.UnlockWorld("Star", w); Prefs.SetUnlockedLevel("Star", w, Const.NUMLEVEL); }
        screens.Open(ScreenFlow.PACKS);
        Assert.True(screens.The<WorldController>().finishedBanner!.activeSelf);
        Assert.All(Enumerable.Range(0, Const.NUMWORLD), w => Assert.Equal("120/120", Entry(w).progress!.text));
    }
}
