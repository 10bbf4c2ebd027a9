/*
 * Opens real screens and dialogs through the screen fixture and measures where their parts land,
 * so that a change of layout, language or window size that makes things collide is caught. A test
 * usually sets the window size, language and saved state, opens a screen, lets the engine run for
 * a moment and then compares boxes. Boxes are in window pixels with y growing upwards, so y0 is
 * the bottom and y1 the top. Widths and heights read from texts and transforms are in canvas units
 * and have to be scaled before the two are mixed.
 */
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
        // The flag is static and would otherwise carry over into the next test's home screen.
        HomeScene.development = false;
        screens.Dispose();
    }

    /// <summary>
    /// Finds the object by name through the fixture; BoxIn serves for names that occur in more than
    /// one window.
    /// </summary>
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
        // 10 coins and 540 short put the price at 550. Another 20 make 30 and leave 520 to find,
        // and 600 more make 630, which covers it.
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
    [InlineData("SettingsButton")]
    public void EveryRoundButtonOnTheHomeScreenSaysWhatItDoesInsideTheWindow(string name)
    {
        screens.Open(ScreenFlow.HOME);
        // SingleOrDefault gives null when there is no caption, which the next check reports with
        // the button's name, and throws when there are two.
        var caption = screens.Named(name).GetComponentsInChildren<Text>().SingleOrDefault(t => t.name == "Caption");
        Assert.True(caption != null && caption.text.Length > 0, $"{name} has no word");
        var box = Of(caption.rectTransform, screens.backend);
        // The word's width is in canvas units, so it is scaled by the box's pixels over the rect's
        // units. If a rect 200 units wide measures 100 pixels, a word of 120 units takes 60.
        float width = caption.preferredWidth * box.width / caption.rectTransform.rect.width;
        // A right-aligned word ends at the box's right edge; any other is taken as centred in the
        // box. Word and box can differ in width, so the box alone would not show whether the word
        // leaves the window.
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
        // The flag and the window size are set before the screen opens, so that it opens with both
        // in force.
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
        // Pixels for each canvas unit, taken from the stars line and used for the lantern's size
        // as well.
        float k = line.width / stars.rectTransform.rect.width;
        // The longest the line gets: every star earned.
        float textWidth = TextLayout.MeasureLine("Stars earned: 1800 / 1800", stars.activeFont, stars.fontSize) * k;
        // The text is centred on the line, so half its width goes to either side of the middle,
        // even where that reaches beyond the label's own rect.
        var text = new Box((line.x0 + line.x1 - textWidth) / 2f, line.y0, (line.x0 + line.x1 + textWidth) / 2f, line.y1);
        var lantern = screens.Named("Lantern").transform as RectTransform;
        foreach (var point in Runnel.Engine.Object.FindObjectsOfType<RectTransform>().Where(t => t.name.StartsWith("Lantern point")))
        {
            var at = Of(point, screens.backend);
            // The lantern drifts, so where it happens to be now proves little; a box of its size
            // is set at each waypoint instead.
            float half = lantern!.sizeDelta.x / 2f * k, tall = lantern.sizeDelta.y / 2f * k;
            var box = new Box(at.x0 - half, at.y0 - tall, at.x0 + half, at.y0 + tall);
            Assert.False(box.Overlaps(text), $"the lantern at {box} crosses the stars line {text}");
        }
    }

    public static TheoryData<int, int, int> MenuScreensAndWindows()
    {
        // The home screen gets three wide windows and the tall one, the pack list only the wide
        // ones: seven rows in all. The third wide window is WindowState.MinHeight high and a
        // quarter wider than that.
        var data = new TheoryData<int, int, int>();
        var wide = new[] { (1280, 800), (1920, 1080), (WindowState.MinHeight * 5 / 4, WindowState.MinHeight) };
        foreach (var (w, h) in wide.Append((540, 960))) data.Add(ScreenFlow.HOME, w, h);
        // The tall pack list's cards span the window: there the lower lantern passes behind them.
        foreach (var (w, h) in wide) data.Add(ScreenFlow.PACKS, w, h);
        return data;
    }

    /// <summary>The lanterns drift round places clear of every control, in the tall layout and on the wide stage.</summary>
    [Theory]
    [MemberData(nameof(MenuScreensAndWindows))]
    public void TheLanternsDriftClearOfEveryControl(int scene, int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.Open(scene);
        screens.engine.RunFor(0.5f);
        // Selectable takes in sliders and other controls as well as buttons; only those active and
        // enabled count.
        var controls = Runnel.Engine.Object.FindObjectsOfType<Selectable>().Where(c => c.isActiveAndEnabled)
            .Select(c => (c.name, box: Of((RectTransform)c.transform, screens.backend))).ToList();
        Assert.NotEmpty(controls);
        var lanterns = Runnel.Engine.Object.FindObjectsOfType<MoveOnPath>().Where(m => m.name == "Lantern").ToList();
        // Exactly two are expected, so a renamed or absent lantern fails here instead of leaving
        // the loop below with too little to check.
        Assert.Equal(2, lanterns.Count);
        foreach (var lantern in lanterns)
        {
            // Only the size is taken from the lantern's present box, which is then centred on each
            // point of its path. A size of 60 by 80 at (100, 300) gives x from 70 to 130 and y
            // from 260 to 340.
            var size = Of((RectTransform)lantern.transform, screens.backend);
            foreach (var point in lantern.paths)
            {
                var at = Of((RectTransform)point, screens.backend);
                float x = (at.x0 + at.x1) / 2f, y = (at.y0 + at.y1) / 2f;
                var box = new Box(x - size.width / 2f, y - size.height / 2f, x + size.width / 2f, y + size.height / 2f);
                foreach (var (name, control) in controls)
                    Assert.False(box.Overlaps(control), $"at {width} x {height} a lantern's way passes {box} behind {name} {control}");
            }
        }
    }

    [Fact]
    public void ALanternOpenedWideDriftsAlongItsWideWay()
    {
        screens.backend.screenWidth = 1280;
        screens.backend.screenHeight = 800;
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        foreach (var lantern in Runnel.Engine.Object.FindObjectsOfType<MoveOnPath>().Where(m => m.name == "Lantern"))
        {
            // The waypoints must equal the present world positions of the path points, in the same
            // order; waypoints taken before the wide layout moved those points would differ.
            Assert.Equal(lantern.paths.Select(p => p.position), lantern.waypoints);
            // It set out on that way, not from its place in the tall layout.
            var at = lantern.transform.position;
            // The lantern is expected to stay within the extremes of its waypoints on both axes;
            // 0.01 allows for rounding.
            Assert.InRange(at.x, lantern.waypoints.Min(w => w.x) - 0.01f, lantern.waypoints.Max(w => w.x) + 0.01f);
            Assert.InRange(at.y, lantern.waypoints.Min(w => w.y) - 0.01f, lantern.waypoints.Max(w => w.y) + 0.01f);
        }
    }

    [Fact]
    public void ALanternTakesItsWideWayWhenTheWindowTurnsWide()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        // The lanterns share a name, so the one whose path starts to the right of its parent's
        // origin is picked. Single also fails when both or neither do.
        var lantern = Runnel.Engine.Object.FindObjectsOfType<MoveOnPath>().Where(m => m.name == "Lantern")
            .Single(m => m.paths[0].localPosition.x > 0);
        // A copy, so that waypoints rewritten in place would still be seen to differ.
        var tall = lantern.waypoints.ToArray();
        // The window changes under the open screen, which is not opened again; the run that
        // follows gives the layout time to respond.
        screens.backend.screenWidth = 1280;
        screens.backend.screenHeight = 800;
        screens.engine.RunFor(0.5f);
        Assert.NotEqual(tall, lantern.waypoints);
        Assert.Equal(lantern.paths.Select(p => p.position), lantern.waypoints);
    }

    [Fact]
    public void ThePauseWindowHasNoEmptyBandAboveResume()
    {
        // The level is written and chosen before the play scene opens, so that there is one for it
        // to load.
        screens.WriteLevel(0, 0);
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        screens.Open(PlayScene.BuildIndex);
        screens.dialogs.ShowDialog(DialogType.Pause, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        var resume = BoxOf("ResumeButton");
        // The lowest foot among the three captions ends the row's words; from there down to the
        // top of Resume is the band being measured.
        float captionsFoot = new[] { "ReplayButton", "LevelsButton", "HomeButton" }
            .Select(n => Of(screens.Named(n).GetComponentsInChildren<Text>().Single(t => t.name == "Caption").rectTransform, screens.backend).y0).Min();
        // The canvas is taken as 1920 units high, so in a window of 960 pixels a unit is half a
        // pixel and the limit of 80 units is 40 pixels.
        float gap = (captionsFoot - resume.y1) / (screens.backend.screenHeight / 1920f);
        Assert.True(gap < 80f, $"{gap:0} canvas units of empty plate above Resume");
    }

    [Fact]
    public void TheConsentQuestionWearsTheDialogsPlateAndTitlePlank()
    {
        // Removes the stored consent choice before the screen opens, so that no earlier answer
        // affects the popup.
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.Open(ScreenFlow.HOME);
        var popup = screens.The<HomeController>().GDPR_Popup!;
        // Passing true takes in inactive objects, so the parts are found whether or not the popup
        // is showing.
        var plate = popup.GetComponentsInChildren<Image>(true).Single(i => i.name == "Panel");
        Assert.Equal(Pictures.Get("dialog_panel"), plate.sprite);
        Assert.Contains(popup.GetComponentsInChildren<Image>(true), i => i.name == "TitlePlank" && i.sprite == Pictures.Get("dialog_ribbon"));
        Assert.All(new[] { "AcceptButton", "DeclineButton" }, n =>
            Assert.Equal(DialogParts.ButtonHeight, ((RectTransform)popup.GetComponentsInChildren<Button>(true).Single(b => b.name == n).transform).sizeDelta.y));
    }

    /// <summary>Opens the play screen at that window size with a dialog on top, after its grow-in.</summary>
    Dialog PlayWith(DialogType type, int width = 540, int height = 960)
    {
        // Window size, level and choice of level come before the scene opens, the dialog only
        // after it. Without the 0.6 seconds at the end callers would measure a dialog that is
        // still growing.
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.WriteLevel(0, 0);
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        screens.Open(PlayScene.BuildIndex);
        screens.dialogs.ShowDialog(type, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        Assert.True(screens.dialogs.IsDialogShowing(type), $"the {type} dialog did not open");
        return screens.dialogs.current!;
    }

    /// <summary>
    /// Searches only under root, because names such as Panel and TitlePlank occur in more than one
    /// window. Inactive children count, the first match is taken, and a missing name throws.
    /// </summary>
    Box BoxIn(Component root, string name) =>
        Of((RectTransform)root.GetComponentsInChildren<RectTransform>(true).First(t => t.name == name), screens.backend);

    [Fact]
    public void EveryRoundButtonOfThePauseWindowSaysWhatItDoesAndItsWordKeepsOffTheRowBelow()
    {
        var pause = PlayWith(DialogType.Pause);
        string[] upper = { "MusicButton", "SoundButton", "AchievementsButton" }, lower = { "ReplayButton", "LevelsButton", "HomeButton" };
        foreach (var name in upper.Concat(lower))
        {
            var caption = screens.Named(name).GetComponentsInChildren<Text>().SingleOrDefault(t => t.name == "Caption");
            Assert.True(caption != null && caption.text.Length > 0, $"{name} of the pause window has no word");
        }
        // Since y grows upwards, a word keeps off the lower row when its foot lies above the tops
        // of that row's buttons.
        float lowerTop = lower.Select(n => BoxOf(n).y1).Min();
        foreach (var name in upper)
        {
            var caption = Of(screens.Named(name).GetComponentsInChildren<Text>().Single(t => t.name == "Caption").rectTransform, screens.backend);
            Assert.True(caption.y0 > lowerTop, $"the word under {name} {caption} reaches the row below (top {lowerTop:0})");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void TheHintChoiceHasAsMuchRoomAboveItsButtonsAsBelow(int width, int height)
    {
        var choice = PlayWith(DialogType.HintChoice, width, height);
        var plate = BoxIn(choice, "Panel");
        var plank = BoxIn(choice, "TitlePlank");
        // The room above runs from the top of ChannelButton to the foot of the title plank, the
        // room below from the foot of NextSlideButton down to the plate's bottom edge.
        float above = plank.y0 - BoxIn(choice, "ChannelButton").y1;
        float below = BoxIn(choice, "NextSlideButton").y0 - plate.y0;
        float unit = height / 1920f;
        // The 40 units of slack are 20 pixels in a window 960 high and about 17 in one 800 high.
        Assert.True(MathF.Abs(above - below) < 40f * unit, $"{above / unit:0} units of plate above the buttons against {below / unit:0} below");
    }

    [Fact]
    public void AnAchievementsCountStaysWholeBesideItsCollectButton()
    {
        var list = PlayWith(DialogType.Achievements);
        var row = list.GetComponentsInChildren<AchievementRow>(true).First();
        var count = Of(row.count!.rectTransform, screens.backend);
        var collect = Of((RectTransform)row.collectButton!.transform, screens.backend);
        Assert.False(count.Overlaps(collect), $"the count {count} runs under the collect button {collect}");
    }

    [Fact]
    public void AVolumeKnobAtFullVolumeStaysInsideItsRow()
    {
        var settings = PlayWith(DialogType.Settings);
        foreach (var slider in settings.GetComponentsInChildren<Slider>(true))
        {
            // Full volume is the knob's furthest place towards the row's right edge; the step lets
            // the slider move it there before it is measured.
            slider.value = 1f;
            screens.engine.Step();
            var knob = Of(slider.handleRect!, screens.backend);
            var row = Of((RectTransform)slider.transform.parent!, screens.backend);
            Assert.True(knob.x1 <= row.x1 - 4, $"the knob {knob} of {slider.name} reaches the edge of its row {row}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void AToastOverTheWinWindowKeepsClearOfItsPlate(int width, int height)
    {
        var win = PlayWith(DialogType.Win, width, height);
        var toast = Runnel.Engine.Object.FindObjectOfType<Toast>()!;
        toast.ShowMessage("Achievement unlocked: Solve your first level", 2f);
        screens.engine.RunFor(0.3f);
        // The message has to fit between the foot of the plate and, where a banner is showing, the
        // top of that banner.
        var plate = BoxIn(win, "Panel");
        var message = Of(toast.backgroundTransform!, screens.backend);
        Assert.True(message.y1 < plate.y0, $"the toast {message} runs over the foot of the win window {plate}");
        var banner = HouseAdStage.instance?.banner;
        if (banner != null && banner.gameObject.activeInHierarchy)
            Assert.True(message.y0 > Of((RectTransform)banner.transform, screens.backend).y1, "the toast sinks behind the banner");
    }

    /// <summary>Every shipped language in each of the windows given.</summary>
    static TheoryData<string, int, int> EveryLanguageIn(params (int width, int height)[] windows)
    {
        // One row for each pairing of a language and a window, so two windows give two rows to
        // every language.
        var data = new TheoryData<string, int, int>();
        foreach (var language in Language.Shipped)
            foreach (var (w, h) in windows) data.Add(language, w, h);
        return data;
    }

    /// <summary>Looks at the home screen in <paramref name="language"/> in a window of the size given, then speaks English again.</summary>
    void OnTheHomeScreen(string language, int width, int height, Action look)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        // The language is set before the screen opens, so that the words measured, and their
        // widths, are in that language.
        Language.Use(language);
        try
        {
            screens.Open(ScreenFlow.HOME);
            screens.engine.RunFor(0.5f);
            look();
        }
        finally { Language.Use(Language.English); }
    }

    public static TheoryData<string, int, int> LanguagesAndWindows() => EveryLanguageIn((540, 960), (1280, 800));

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void TheHomeRowsWordsNeverMeetAndItsGearOpensTheSettings(string language, int width, int height)
    {
        OnTheHomeScreen(language, width, height, () =>
        {
            // Each word is measured as drawn, centred on its caption, since the caption's rect
            // does not tell how wide the word is. The names stand from left to right, which the
            // gap check relies on.
            var inks = new List<(string name, Box box)>();
            foreach (var name in new[] { "PrivacyButton", "RateButton", "MoreGamesButton", "SettingsButton" })
            {
                var caption = screens.Named(name).GetComponentsInChildren<Text>().Single(t => t.name == "Caption");
                var box = Of(caption.rectTransform, screens.backend);
                float inkWidth = caption.preferredWidth * box.width / caption.rectTransform.rect.width;
                float mid = (box.x0 + box.x1) / 2f;
                inks.Add((name, new Box(mid - inkWidth / 2f, box.y0, mid + inkWidth / 2f, box.y1)));
            }
            // Neighbours are enough: when each word begins more than 4 pixels to the right of
            // where the last one ended, no two can meet, and only the first and the last can leave
            // the window.
            for (int i = 1; i < inks.Count; i++)
                Assert.True(inks[i].box.x0 - inks[i - 1].box.x1 > 4f, $"in {language} the words of {inks[i - 1].name} {inks[i - 1].box} and {inks[i].name} {inks[i].box} meet");
            Assert.True(inks[^1].box.x1 < width && inks[0].box.x0 > 0, $"in {language} a word of the row runs out of the window");

            screens.Click(screens.Named("SettingsButton"));
            screens.engine.RunFor(0.5f);
            Assert.True(screens.dialogs.IsDialogShowing(DialogType.Settings), "the gear did not open the settings");
        });
    }

    public static TheoryData<string, int, int> LanguagesAndWideWindows() => EveryLanguageIn((1280, 800), (1920, 1080));

    [Theory]
    [MemberData(nameof(LanguagesAndWideWindows))]
    public void WideTheStatisticsAndAchievementsStandUnderTheSignOnTheRoundRowsLine(string language, int width, int height)
    {
        OnTheHomeScreen(language, width, height, () =>
        {
            var sign = BoxOf("TitleSign");
            var row = BoxOf("PrivacyButton");
            var inks = new List<(string name, Box box)>();
            foreach (var name in new[] { "StatsButton", "AchievementsButton" })
            {
                var button = BoxOf(name);
                // Under the sign means within its left and right edges and below its foot. On the
                // row's line means that the middles differ by less than 5 percent of the window
                // height, which is 40 pixels at 800.
                Assert.True(button.x0 >= sign.x0 && button.x1 <= sign.x1, $"{name} {button} is not under the sign {sign}");
                Assert.True(button.y1 < sign.y0 && MathF.Abs((button.y0 + button.y1) / 2f - (row.y0 + row.y1) / 2f) < 0.05f * height,
                    $"{name} {button} is not on the line of the round row {row}");
                // Only active buttons on the same canvas are compared, so one that belongs to
                // another canvas does not count as covered.
                foreach (var other in Runnel.Engine.Object.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.name != name && b.GetComponentInParent<Canvas>() == screens.Named(name).GetComponentInParent<Canvas>()))
                    Assert.False(button.Overlaps(Of((RectTransform)other.transform, screens.backend)), $"{name} {button} covers {PathOf(other)}");
                var caption = screens.Named(name).GetComponentsInChildren<Text>().Single(t => t.name == "Caption");
                var box = Of(caption.rectTransform, screens.backend);
                // The word is placed about the button's middle rather than its caption's; the two
                // checks below make that valid by asking for a centred caption whose middle is
                // within a pixel of the button's.
                float ink = caption.preferredWidth * box.width / caption.rectTransform.rect.width, mid = (button.x0 + button.x1) / 2f;
                Assert.Equal(TextAnchor.UpperCenter, caption.alignment);
                Assert.InRange((box.x0 + box.x1) / 2f, mid - 1f, mid + 1f);
                inks.Add((name, new Box(mid - ink / 2f, box.y0, mid + ink / 2f, box.y1)));
            }
            Assert.True(inks[1].box.x0 - inks[0].box.x1 > 4f, $"in {language} the words {inks[0].box} and {inks[1].box} meet");
        });
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 720)]
    [InlineData(1280, 800)]
    public void TheWheelTurnsBehindNoButtonOfTheHomeScreen(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        var wheel = BoxOf("Wheel");
        foreach (var button in Runnel.Engine.Object.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.GetComponentInParent<Canvas>() == screens.Named("Wheel").GetComponentInParent<Canvas>()))
        {
            var box = Of((RectTransform)button.transform, screens.backend);
            // Boxes are compared, not the circle, so a button that touches only a corner of the
            // wheel's box fails as well.
            Assert.False(wheel.Overlaps(box), $"the wheel {wheel} turns behind {PathOf(button)} {box}");
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void TheConsentQuestionStandsAsFarFromTheTitleAsFromTheLink(string language, int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        PlayerPrefs.DeleteKey(HomeController.NPA);
        Language.Use(language);
        try
        {
            screens.Open(ScreenFlow.HOME);
            var popup = screens.The<HomeController>().GDPR_Popup!;
            // Shown by hand, so that the popup is active and its text can be laid out before it is
            // measured.
            popup.SetActive(true);
            screens.engine.RunFor(0.3f);
            RectTransform Part(string name) => popup.GetComponentsInChildren<RectTransform>(true).First(t => t.name == name);
            var question = Part("Message").GetComponent<Text>()!;
            var band = Of(question.rectTransform, screens.backend);
            // Pixels for each canvas unit, from the band's height: 400 units measured as 200
            // pixels give 0.5, and a text 120 units high then reaches 30 pixels to either side of
            // the middle.
            float k = band.height / question.rectTransform.rect.height;
            float inkHalf = question.layout.height * k / 2f, middle = (band.y0 + band.y1) / 2f;
            float above = Of(Part("TitlePlank"), screens.backend).y0 - (middle + inkHalf);
            float below = (middle - inkHalf) - Of(Part("PrivacyLink"), screens.backend).y1;
            float unit = k;
            // Checked before the balance, because a question that ran into both neighbours by the
            // same amount would pass the check after this one.
            Assert.True(above > 0 && below > 0, $"in {language} the question runs into the title or the link");
            Assert.True(MathF.Abs(above - below) < 40f * unit, $"in {language}: {above / unit:0} units above the question, {below / unit:0} below");
        }
        finally { Language.Use(Language.English); }
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Language.Shipped) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryDialogTitleKeepsClearOfThePlanksRivets(string language)
    {
        // The rivets' inner edges stand 250 units out from the plank's middle; a title keeps 20 units from them.
        const float clear = 2 * (250f - 20f);
        Language.Use(language);
        try
        {
            // Titles that are too wide are gathered first, so that one failure names them all.
            // Their widths come from the text layout in canvas units and are compared unscaled
            // with 2 * (250 - 20) = 460.
            var wide = new List<string>();
            foreach (var type in new[] { DialogType.Pause, DialogType.Settings, DialogType.Achievements, DialogType.UnlockPackage, DialogType.HintChoice, DialogType.Win })
            {
                var dialog = PlayWith(type);
                var title = dialog.GetComponentsInChildren<Text>(true).First(t => t.name == "Title");
                if (title.layout.width > clear) wide.Add($"{type} \"{title.text}\" {title.layout.width:0} units");
                screens.dialogs.CloseCurrentDialog();
                screens.engine.RunFor(0.6f);
            }
            // The consent question belongs to the home screen, not to the dialogs PlayWith opens,
            // so its title is checked apart and added to the same list.
            PlayerPrefs.DeleteKey(HomeController.NPA);
            screens.Open(ScreenFlow.HOME);
            var consent = screens.The<HomeController>().GDPR_Popup!.GetComponentsInChildren<Text>(true).First(t => t.name == "Title");
            if (consent.layout.width > clear) wide.Add($"consent \"{consent.text}\" {consent.layout.width:0} units");
            Assert.True(wide.Count == 0, $"in {language} these titles reach the rivets:\n" + string.Join("\n", wide));
        }
        finally { Language.Use(Language.English); }
    }
}
