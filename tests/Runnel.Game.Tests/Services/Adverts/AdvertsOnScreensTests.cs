/*
 * Runs the house adverts over the game's real screens, using a ScreenFixture with adverts switched
 * on. Tests open a screen, run about half a second so the adverts load, then click, press back or
 * change the foreground state. They check the stage, the current scene and the engine log
 * together, since an advert can move the player to another screen. Tests that rely on paced
 * interstitials first count enough solves, while those calling ShowInterstitial directly need
 * none.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;

namespace Runnel.Game.Tests.Services;

/// <summary>The house adverts over the game's real screens: the banner's room, following an advert, the return from the background.</summary>
public sealed class AdvertsOnScreensTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);

    public void Dispose() => screens.Dispose();

    [Fact]
    public void ABannerThatShowsLiftsTheHomeScreensBottomButtonsAboveIt()
    {
        screens.Open(ScreenFlow.HOME);
        var privacy = (RectTransform)screens.Named("PrivacyButton").transform;
        // Read straight after opening, before the banner has loaded, so it is the resting height
        // that BannerRoom.Rise is added to.
        float before = privacy.anchoredPosition.y;
        screens.engine.RunFor(0.5f);
        Assert.True(BannerHooks.isBannerVisible);
        Assert.Equal(before + BannerRoom.Rise, privacy.anchoredPosition.y, 2);
        var corners = new Vector3[4];
        privacy.GetWorldCorners(corners);
        var strip = (RectTransform)HouseAdStage.instance!.banner!.transform;
        var stripCorners = new Vector3[4];
        strip.GetWorldCorners(stripCorners);
        // Corner 0 is the bottom left and corner 1 the top left, so the button's lower edge is
        // compared with the strip's upper edge.
        Assert.True(corners[0].y > stripCorners[1].y, "the button stands above the strip");
    }

    [Fact]
    public void AClickOnAPackBannerOpensThePackList()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        var strip = HouseAdStage.instance!.banner!;
        // Makes sure the banner advertises a pack; one for another app would leave the game
        // instead of opening the pack list.
        Assert.Equal(HouseAdvert.Subject.Pack, strip.advert!.subject);
        screens.Click(strip.gameObject);
        Assert.True(screens.WaitForScene(ScreenFlow.PACKS));
        Assert.Contains(screens.engine.log, l => l.text == "HandleAdOpened event received");
        Assert.Contains(screens.engine.log, l => l.text == "HandleAdClosed event received");
        // A pack is opened inside the game, so the advert logs opened and closed but not that the
        // player left.
        Assert.DoesNotContain(screens.engine.log, l => l.text == "HandleAdLeftApplication event received");
    }

    [Fact]
    public void FollowingAPackInterstitialClosesItAndOpensThePackList()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        Assert.True(AdmobController.instance!.ShowInterstitial());
        screens.engine.Step();
        var panel = HouseAdStage.instance!.interstitial!;
        screens.Click(screens.Named("ActionButton"));
        // Following the advert closes it at once, without waiting for the time at which its close
        // button would appear.
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(screens.WaitForScene(ScreenFlow.PACKS));
        Assert.Contains(screens.engine.log, l => l.text == "HandleInterstitialClosed event received");
    }

    [Fact]
    public void BackFromTheBackgroundAnInterstitialShowsHalfASecondLater()
    {
        // Meets the pacing rule beforehand, so the only thing that still holds the interstitial
        // back is the delay after the return.
        for (int i = 0; i < ConfigController.Config.pacing.interstitialFirstAfterSolves; i++) SolveCount.Note();
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(0.5f);
        screens.backend.inForeground = false;
        screens.engine.Step();
        Assert.False(HouseAdStage.instance!.isCovering);
        screens.backend.inForeground = true;
        // Nothing covers the window at 0.4 seconds and the advert is there at 0.6, which brackets
        // the half-second delay.
        screens.engine.RunFor(0.4f);
        Assert.False(HouseAdStage.instance.isCovering);
        screens.engine.RunFor(0.2f);
        Assert.True(HouseAdStage.instance.interstitial!.gameObject.activeSelf);
    }

    [Fact]
    public void TheBackKeyThatLeavesTheWinWindowBringsTheInterstitialAndTheNextStaysWithTheAdvert()
    {
        // One solve short of the threshold: the win played below counts as the last one, so
        // leaving its window is the first moment an interstitial is due.
        for (int i = 0; i < ConfigController.Config.pacing.interstitialFirstAfterSolves - 1; i++) SolveCount.Note();
        Prefs.UnlockWorld("Star", 0);
        Prefs.SetUnlockedLevel("Star", 0, 4);
        screens.play.Open(Runnel.Game.Tests.PlayBoard.BoardLevels.OneSlide(), 0, 4);
        screens.play.SlideTile(1, 1, Vector2.down);
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        screens.engine.RunFor(2f);

        // This one press does two things: it leaves the win window for the level list and brings
        // up the interstitial.
        screens.Back();
        Assert.True(HouseAdStage.instance!.isCovering);
        Assert.True(screens.WaitForScene(ScreenFlow.LEVELS));

        // Before its close button is there, the back key is the advert's: nothing under it hears it.
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.True(HouseAdStage.instance.isCovering);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
        Assert.False(screens.dialogs.IsDialogShowing());

        // By now the advert has been up for more than three seconds, so back closes it, and the
        // level list underneath must stay where it is.
        screens.engine.RunFor(3f);
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.False(HouseAdStage.instance.isCovering);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
    }

    [Fact]
    public void TheBoardTakesNoKeysWhileAnInterstitialCoversThePlayScreen()
    {
        Prefs.UnlockWorld("Star", 0);
        Prefs.SetUnlockedLevel("Star", 0, 4);
        var board = screens.play.Open(Runnel.Game.Tests.PlayBoard.BoardLevels.OneSlide(), 0, 4);
        // A slide that does not solve the level, leaving one move on the board for the undo to
        // take back.
        screens.play.SlideTile(3, 2, Vector2.down);
        screens.engine.RunFor(0.5f);
        Assert.Equal(1, board.currentMove);
        Assert.True(AdmobController.instance!.ShowInterstitial());
        screens.engine.Step();
        Assert.True(HouseAdStage.instance!.isCovering);

        // Sends Ctrl+Z and runs half a second, so that an undo, if the board accepts it, has
        // finished before the move count is read.
        void Undo()
        {
            screens.backend.KeyDown(KeyCode.LeftControl);
            screens.backend.PressKey(KeyCode.Z);
            screens.backend.KeyUp(KeyCode.LeftControl);
            screens.engine.RunFor(0.5f);
        }
        Undo();
        Assert.Equal(1, board.currentMove);

        // With the advert closed, the same keys undo the slide.
        screens.engine.RunFor(3f);
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.False(HouseAdStage.instance.isCovering);
        Undo();
        // The same keys now bring the count from 1 to 0, which shows that it was the advert that
        // blocked them before.
        Assert.Equal(0, board.currentMove);
    }
}
