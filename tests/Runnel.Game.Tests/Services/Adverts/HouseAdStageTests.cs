/*
 * Runs the advert stage inside a stepped game and checks what a player sees and can press: the
 * interstitial and its close button, the advert tag, the banner strip and the rewarded reel. Most
 * tests first run the fixture for a while so that the adverts are loaded, then show one through
 * f.ads and read the panels on f.stage. Time moves only as the fixture runs or steps the game,
 * which lets a check sit just before or just after a moment that matters.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

public sealed class HouseAdStageTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheInterstitialsCloseButtonAppearsAfterThreeSecondsEvenWithTheGameClockStopped(float timeScale)
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        // Zero stops the game clock, so the close button has to count real time. The scale is set
        // only after the advert has loaded, which keeps loading out of the test.
        Time.timeScale = timeScale;
        Assert.True(f.ads.ShowInterstitial());
        var panel = f.stage.interstitial!;
        f.RunFor(2.9f);
        Assert.False(panel.canClose);
        // 2.9 of the 3 seconds are gone, and the 0.1 left is rounded up to a whole "1".
        Assert.Equal("1", panel.waitText!.text);
        // Calls the handler directly, past any hidden button, so the handler itself must refuse to
        // close while canClose is false.
        panel.OnCloseClick();
        Assert.True(panel.gameObject.activeSelf);

        // 2.9 + 0.15 = 3.05 seconds, just past the delay.
        f.RunFor(0.15f);
        Assert.True(panel.canClose);
        f.Click(panel.closeButton!.transform);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, f.Count("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void ThePanelsCoverTheScreenAndTakeThePressesMeantForWhatIsUnder()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        int clicks = 0;
        var under = SceneParts.RoundButton(canvasObj.transform, "Under", "button_play", SceneParts.Centre, new Vector2(0, 300), 140, () => clicks++);
        f.RunFor(0.1f);
        // This press proves that the button works with nothing over it; without it, a count that
        // stays at 1 later would prove nothing.
        f.Click(under);
        Assert.Equal(1, clicks);

        f.ads.ShowInterstitial();
        f.RunFor(0.1f);
        f.Click(under);
        // With the 0.1 seconds before it this makes 3.2, past the close delay, so the interstitial
        // really closes and the reel is tested alone.
        f.RunFor(3.1f);
        f.stage.interstitial!.OnCloseClick();
        f.ads.ShowRewardBasedVideo();
        f.RunFor(0.1f);
        f.Click(under);
        // Still the one press from before: those made under the interstitial and under the reel
        // did not get through.
        Assert.Equal(1, clicks);
        Assert.True(f.stage.reel!.gameObject.activeSelf);
    }

    [Fact]
    public void TheAdvertTagSpeaksEveryLanguageAndGrowsToItsWordWithoutCoveringTheBannersIcon()
    {
        using var f = new AdvertFixture();
        // The three faces of the house advert at once, as they are when shown.
        foreach (var face in new Component[] { f.stage.banner!, f.stage.interstitial!, f.stage.reel! }) face.gameObject.SetActive(true);
        try
        {
            // A long word after a short one and back: the plate follows the word both ways.
            foreach (var language in new[] { "ru", Language.English, "it", "de", "fr", "es", "pt-BR", Language.English })
            {
                Language.Use(language);
                f.RunFor(0.1f);
                var tags = f.stage.GetComponentsInChildren<TagFitsWord>(includeInactive: true);
                // One tag for each of the three faces: banner, interstitial and reel.
                Assert.Equal(3, tags.Length);
                foreach (var tag in tags)
                {
                    var word = tag.word!;
                    Assert.Equal(Language.FormatIn(language, "ads.tag"), word.text);
                    var plate = (RectTransform)tag.transform;
                    // The word must be wider than nothing and fit its box, with half a unit
                    // allowed for rounding; the next check keeps that box within the plate.
                    Assert.InRange(word.preferredWidth, 1f, word.rectTransform.sizeDelta.x + 0.5f);
                    Assert.InRange(word.rectTransform.sizeDelta.x, 0f, plate.sizeDelta.x);
                    // A long word may be shrunk to fit, but not below the floor.
                    Assert.True(word.fontSize >= ShrinkToWidth.Floor, $"the {language} tag's word shrank to {word.fontSize}");
                }
                var banner = f.stage.banner!.transform;
                var bannerTag = Box(banner.GetComponentInChildren<TagFitsWord>(includeInactive: true)!.transform);
                var icon = Box(banner.Find("Content")!.Find("Icon")!);
                Assert.False(bannerTag.Overlaps(icon), $"the {language} tag {bannerTag} covers the banner's icon {icon}");
            }
        }
        finally { Language.Use(Language.English); }
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, 0 as the lowest left and 2 as the highest
    /// right, which holds for a transform that is not rotated.
    /// </summary>
    static Rect Box(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    [Fact]
    public void TheBannerStripSitsAlongTheBottomEdgeOfTheWindow()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        var strip = (RectTransform)f.stage.banner!.transform;
        var corners = new Vector3[4];
        strip.GetWorldCorners(corners);
        var cam = Camera.main!;
        var low = cam.WorldToScreenPoint(corners[0]);
        var high = cam.WorldToScreenPoint(corners[2]);
        // The last argument is the number of decimals compared, so these positions are checked to
        // a tenth of a pixel.
        Assert.Equal(0, low.y, 1);
        Assert.Equal(0, low.x, 1);
        Assert.Equal(f.backend.screenWidth, high.x, 1);
        // Banner height is given for a screen 1920 high and scales with the real one: at 960
        // pixels the strip would take half of BannerHeight.
        Assert.Equal(HouseAdLayer.BannerHeight * f.backend.screenHeight / 1920f, high.y, 1);
    }

    [Fact]
    public void TheBannerKeepsOffScreensThatAreNotTheGamesAndComesBackWithThem()
    {
        using var f = new AdvertFixture();
        // Scene 95 plays a screen that does not belong to the game.
        SceneManager.RegisterScene(95, "Look-book", Ui.DialogFixture.BuildScene);
        f.RunFor(1f);
        var strip = f.stage.banner!;
        Assert.True(strip.gameObject.activeSelf);
        GameLoop.LoadSceneNow(95);
        f.engine.Step();
        Assert.False(strip.gameObject.activeSelf);
        // The strip is hidden but the game's wish for a banner stays true, which is what lets it
        // come back with the next game scene.
        Assert.True(f.ads.isBannerVisible);
        GameLoop.LoadSceneNow(AdvertFixture.SceneIndex);
        f.engine.Step();
        Assert.True(strip.gameObject.activeSelf);
    }

    [Fact]
    public void AListThatReachesTheBottomEndsAboveTheBannerOnceOneShows()
    {
        // A latency of 1 second splits the test in two: no banner yet at 0.5 seconds, one showing
        // at 1.5.
        using var f = new AdvertFixture(new HouseAdSettings { loadLatency = 1 });
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        var list = (RectTransform)GameObject.CreateUI("List", canvasObj.transform).transform;
        list.anchorMin = Vector2.zero;
        list.anchorMax = Vector2.one;
        // The list starts with a margin of its own, so the test can tell that the banner's height
        // is added to the 30 and does not replace it.
        list.offsetMin = new Vector2(0, 30);
        list.gameObject.AddComponent<BannerInset>();
        f.RunFor(0.5f);
        Assert.Equal(30, list.offsetMin.y);
        f.RunFor(1f);
        Assert.Equal(30 + HouseAdLayer.BannerHeight, list.offsetMin.y);
        f.ads.isBannerVisible = true;
        BannerHooks.SetBannerVisible(false);
        // Hiding the banner does not give the room back, so the list does not jump.
        Assert.Equal(30 + HouseAdLayer.BannerHeight, list.offsetMin.y);
    }

    [Fact]
    public void TheReelSlidesItsTileRunsItsBallAndCountsDownToTheReward()
    {
        using var f = new AdvertFixture(new HouseAdSettings { rewardedSeconds = 15 });
        f.RunFor(1f);
        f.ads.ShowRewardBasedVideo();
        var reel = f.stage.reel!;
        // One step lets the reel write its first countdown; the start positions are read right
        // after it.
        f.engine.Step();
        Assert.Equal("Reward in 15 s", reel.countdown!.text);
        var tileStart = reel.slidingTile!.anchoredPosition;
        var ballStart = reel.ball!.anchoredPosition;

        f.RunFor(0.6f);
        // At 0.6 seconds the tile must be strictly between its start and its goal, which shows
        // that it slides and does not jump.
        Assert.InRange(reel.slidingTile.anchoredPosition.y, tileStart.y + 1, reel.slideTo.y - 1);
        f.RunFor(1.4f);
        Assert.Equal(reel.slideTo.y, reel.slidingTile.anchoredPosition.y, 1);
        Assert.InRange(reel.ball.anchoredPosition.x, ballStart.x + 1, reel.ballPath[^1].x - 1);
        // 0.6 + 1.4 = 2 seconds have run, so 13 of the 15 are left and the bar stands near 2 / 15,
        // about 0.133.
        Assert.Equal("Reward in 13 s", reel.countdown.text);
        Assert.InRange(reel.progress!.fillAmount, 0.12f, 0.15f);

        // 2 + 13.1 = 15.1 seconds, just past the end of the reel.
        f.RunFor(13.1f);
        Assert.Equal("Reward earned!", reel.countdown.text);
        Assert.Equal(1f, reel.progress.fillAmount);
        Assert.True(reel.finished);
    }
}
