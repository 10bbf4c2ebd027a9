using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using static Runnel.Game.Tests.Ui.ScreenMeasure;

namespace Runnel.Game.Tests.Ui;

/// <summary>Small things a player notices on the real screens: what follows the coins, what stays clear of what, what says what it does.</summary>
[Collection("Engine")]
public sealed class PolishTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);

    public void Dispose()
    {
        HomeScene.development = false;
        screens.Dispose();
    }

    Box BoxOf(string name) => Of((RectTransform)screens.Named(name).transform, screens.backend);

    [Fact]
    public void TheUnlockDialogsLineFollowsCoinsPaidWhileItIsOpen()
    {
        CurrencyController.SetBalance(10);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(1f);
        screens.Click(screens.Named("Pack4"));
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named("UnlockButton"));
        var dialog = (UnlockPackageDialog)screens.dialogs.current!;
        Assert.Equal("You need 540 more coins.", dialog.shortText!.text);

        // A video pays while the dialog is open.
        CurrencyController.CreditBalance(20);
        Assert.Equal("You need 520 more coins.", dialog.shortText.text);
        CurrencyController.CreditBalance(600);
        Assert.Equal(ScreenTexts.EnoughCoins, dialog.shortText.text);
    }

    [Theory]
    [InlineData("PrivacyButton")]
    [InlineData("RateButton")]
    [InlineData("MoreGamesButton")]
    [InlineData("AchievementsButton")]
    public void EveryRoundButtonOnTheHomeScreenSaysWhatItDoesInsideTheWindow(string name)
    {
        screens.Open(ScreenFlow.HOME);
        var caption = screens.Named(name).GetComponentsInChildren<Text>().SingleOrDefault(t => t.name == "Caption");
        Assert.True(caption != null && caption.text.Length > 0, $"{name} has no word");
        var box = Of(caption.rectTransform, screens.backend);
        float width = caption.preferredWidth * box.width / caption.rectTransform.rect.width;
        float left = caption.alignment == TextAnchor.UpperRight ? box.x1 - width : (box.x0 + box.x1 - width) / 2f;
        Assert.True(left >= 0 && left + width <= screens.backend.screenWidth, $"the word of {name} runs out of the window");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void TheDevelopmentEditorButtonStaysClearOfTheRoundButtons(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        HomeScene.development = true;
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        var editor = BoxOf("EditorButton");
        foreach (var name in new[] { "PrivacyButton", "RateButton", "MoreGamesButton", "AchievementsButton", "PlayButton", "PacksButton", "TitleSign" })
            Assert.False(editor.Overlaps(BoxOf(name)), $"the editor button {editor} overlaps {name} {BoxOf(name)}");
    }

    [Fact]
    public void TheWheelStaysWhollyAboveTheBannerAndTheLanternKeepsOffTheStarsLine()
    {
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(0.5f);
        var strip = Of((RectTransform)HouseAdStage.instance!.banner!.transform, screens.backend);
        var wheel = BoxOf("Wheel");
        // The wheel turns: its whole circle, not only its box, must clear the strip; the circle's lowest point is its box's bottom.
        Assert.True(wheel.y0 >= strip.y1, $"the wheel {wheel} reaches behind the banner {strip}");

        var stars = (Text)screens.Named("TotalStars").GetComponent<Text>()!;
        var line = Of(stars.rectTransform, screens.backend);
        float k = line.width / stars.rectTransform.rect.width;
        // The longest the line gets: every star earned.
        float textWidth = TextLayout.MeasureLine("Stars earned: 1800 / 1800", stars.activeFont, stars.fontSize) * k;
        var text = new Box((line.x0 + line.x1 - textWidth) / 2f, line.y0, (line.x0 + line.x1 + textWidth) / 2f, line.y1);
        var lantern = screens.Named("Lantern").transform as RectTransform;
        foreach (var point in Runnel.Engine.Object.FindObjectsOfType<RectTransform>().Where(t => t.name.StartsWith("Lantern point")))
        {
            var at = Of(point, screens.backend);
            float half = lantern!.sizeDelta.x / 2f * k, tall = lantern.sizeDelta.y / 2f * k;
            var box = new Box(at.x0 - half, at.y0 - tall, at.x0 + half, at.y0 + tall);
            Assert.False(box.Overlaps(text), $"the lantern at {box} crosses the stars line {text}");
        }
    }

    [Fact]
    public void ThePauseWindowHasNoEmptyBandAboveResume()
    {
        screens.WriteLevel(0, 0);
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        screens.Open(PlayScene.BuildIndex);
        screens.dialogs.ShowDialog(DialogType.Pause, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        var resume = BoxOf("ResumeButton");
        float captionsFoot = new[] { "ReplayButton", "LevelsButton", "HomeButton" }
            .Select(n => Of(screens.Named(n).GetComponentsInChildren<Text>().Single(t => t.name == "Caption").rectTransform, screens.backend).y0).Min();
        float gap = (captionsFoot - resume.y1) / (screens.backend.screenHeight / 1920f);
        Assert.True(gap < 80f, $"{gap:0} canvas units of empty plate above Resume");
    }

    [Fact]
    public void TheConsentQuestionWearsTheDialogsPlateAndTitlePlank()
    {
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.Open(ScreenFlow.HOME);
        var popup = screens.The<HomeController>().GDPR_Popup!;
        var plate = popup.GetComponentsInChildren<Image>(true).Single(i => i.name == "Panel");
        Assert.Equal(Pictures.Get("dialog_panel"), plate.sprite);
        Assert.Contains(popup.GetComponentsInChildren<Image>(true), i => i.name == "TitlePlank" && i.sprite == Pictures.Get("dialog_ribbon"));
        Assert.All(new[] { "AcceptButton", "DeclineButton" }, n =>
            Assert.Equal(DialogParts.ButtonHeight, ((RectTransform)popup.GetComponentsInChildren<Button>(true).Single(b => b.name == n).transform).sizeDelta.y));
    }
}
