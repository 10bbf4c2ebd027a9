using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The start scene (build index 0): the game's name on a wooden sign, the big Play button with the place to
/// continue from, the pack list button, small round buttons for the privacy policy and more games, the
/// version, and the consent question kept hidden until a new install needs it.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = ScreenFlow.HOME;
    public const string Name = "Home";
    /// <summary>The game's name as the title shows it.</summary>
    public const string Title = "Runnel";

    /// <summary>Set when the game was started with the development option: the screen then carries the development helper.</summary>
    public static bool development;

    /// <summary>From one round button of the home row to the next, in canvas units.</summary>
    public const float RowStep = 240f;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        Pictures.RegisterAll();
        var root = ScreenFrame.Build();
        var decorations = MenuDecorations.Build(root, WideLayout.On(root));
        var home = ScreenFrame.Controller<HomeController>(Name);
        home.gameObject.AddComponent<FirstSceneController>();
        home.gameObject.AddComponent<CrashNotice>();
        if (development) home.gameObject.AddComponent<DevelopmentOnly>().UseDevelopmentSettings();

        // Wide: the sign and its tagline on the left, the buttons on the right.
        var layout = WideLayout.On(root);
        layout.controller = home;
        MakeTitle(root, layout);

        var play = Picture(root, "PlayButton", "button_wide_green", Centre, new Vector2(0, 80), new Vector2(640, 250), hit: true);
        play.type = Image.Type.Sliced;
        var playButton = ButtonLook.Make(play);
        playButton.onClick.AddListener(home.OnPlayClick);
        play.gameObject.AddComponent<FirstFocus>();
        home.playButton = play.gameObject;
        home.txtPlay = Label(play.transform, "Label", T("home.play"), 96, Centre, new Vector2(0, 8), new Vector2(560, 200), FontStyle.Bold);
        layout.Place(play, new Vector2(560, 330));

        var mode = Picture(root, "PacksButton", "button_wide_violet", Centre, new Vector2(0, -160), new Vector2(520, 150), hit: true);
        mode.type = Image.Type.Sliced;
        var modeButton = ButtonLook.Make(mode);
        modeButton.onClick.AddListener(() => home.OnClick(HomeController.STAR));
        Label(mode.transform, "Label", T("home.packs"), 60, Centre, new Vector2(0, 6), new Vector2(460, 100), FontStyle.Bold);
        layout.Place(mode, new Vector2(560, 90));
        DailyEntry.Build(root, layout, development);

        CodeButton(root, layout, home);

        // The round row, RowStep apart: wide enough that the longest neighbouring words never meet.
        var privacy = RoundButton(root, "PrivacyButton", "button_privacy", Bottom, new Vector2(-1.5f * RowStep, 200), 150, home.OnUserClickPrivacyPolicy);
        var rate = RatingDialogs.RateButton(root, Bottom, new Vector2(-0.5f * RowStep, 200), 150);
        var more = RoundButton(root, "MoreGamesButton", "button_more", Bottom, new Vector2(0.5f * RowStep, 200), 150, home.OnClickMoreGame);
        // The settings (language, sound, full screen) are a tap away before the first level, not only from its pause.
        var gear = Picture(root, "SettingsButton", "button_round", Bottom, new Vector2(1.5f * RowStep, 200), new Vector2(150, 150), hit: true);
        gear.sprite = DesktopPictures.settingsButton;
        var settings = ButtonLook.Make(gear);
        var opener = gear.gameObject.AddComponent<ButtonOpenDialog>();
        opener.dialogType = DialogType.Settings;
        opener.dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING;
        home.gameObject.AddComponent<ShowRateDialog>().askOnStart = true;
        home.gameObject.AddComponent<ShowPromoteDialog>().showOnStart = true;
        var achievements = ServiceDialogs.AchievementsButton(root, new Vector2(1, 1), new Vector2(-110, -110), 140, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        // Round buttons carry a word under them: the two star buttons do different things.
        Caption(privacy, ScreenTexts.PrivacyCaption);
        Caption(rate, ScreenTexts.RateCaption);
        Caption(more, ScreenTexts.MoreGamesCaption);
        Caption(settings, ScreenTexts.SettingsCaption);
        // In the corner, the word keeps to the button's right edge so it stays in the window.
        var achievementsCaption = Caption(achievements, ScreenTexts.AchievementsCaption, TextAnchor.UpperRight);
        PlaceCornerButton(layout, achievements, achievementsCaption, WideAchievements);
        layout.Place(privacy, new Vector2(560 - 1.5f * RowStep, -340));
        layout.Place(rate, new Vector2(560 - 0.5f * RowStep, -340));
        layout.Place(more, new Vector2(560 + 0.5f * RowStep, -340));
        layout.Place(settings, new Vector2(560 + 1.5f * RowStep, -340));

        KeepWheelOffTheRow(decorations, layout);

        var version = Label(root, "Version", T("home.version", GameVersion.ANDROID), 32, Bottom, new Vector2(0, 36), new Vector2(600, 40));
        version.color = new Color(1, 1, 1, 0.45f);
        BannerRoom.Lift(home, BannerRoom.Rise, privacy.transform, rate.transform, more.transform, settings.transform, version.transform);
        if (development)
        {
            var dev = Label(root, "DevelopmentMark", T("home.development"), 30, Top, new Vector2(0, -40), new Vector2(600, 40), FontStyle.Bold);
            dev.color = Pictures.Palette.orangeLight;
            // In the top left corner, clear of the round buttons and their rise over the banner.
            var editor = Picture(root, "EditorButton", "button_wide_orange", new Vector2(0, 1), new Vector2(220, -110), new Vector2(360, 110), hit: true);
            editor.type = Image.Type.Sliced;
            var editorButton = editor.gameObject.AddComponent<Button>();
            editorButton.targetGraphic = editor;
            editorButton.onClick.AddListener(() => CUtils.LoadScene(EditorScene.BuildIndex, true));
            Label(editor.transform, "Label", T("home.editor"), 40, Centre, new Vector2(0, 4), new Vector2(320, 80), FontStyle.Bold);
        }

        home.GDPR_Popup = ConsentPopup.Build(root, home);

        var gift = home.gameObject.AddComponent<DailyCoinGift>();
        gift.onGiftPaid = coins =>
        {
            if (Toast.instance != null) Toast.instance.ShowMessage(Language.Format("home.daily_gift", coins), 2.5f);
        };
    }

    /// <summary>Where the wheel turns in a tall window: at the right edge beside the Packs button, clear of every button.</summary>
    public static readonly Vector2 TallWheel = new(470, -150);

    /// <summary>
    /// In a tall window the round row reaches the corner where the wheel turns on the other screens; on the home
    /// screen the wheel moves up beside the Packs button, so no button is drawn over it. Wide, it stays under the row.
    /// </summary>
    static void KeepWheelOffTheRow(RectTransform decorations, WideLayout layout)
    {
        var wheel = decorations.Find("Wheel") as RectTransform;
        if (wheel == null) return;
        var usual = wheel.anchoredPosition;
        wheel.anchoredPosition = TallWheel;
        layout.onLayout += wide => wheel.anchoredPosition = wide ? usual : TallWheel;
    }

    /// <summary>
    /// Where the statistics and the achievements buttons stand on the wide stage: under the sign and its tagline,
    /// on the line of the round row across the way, so the left column is not a lone sign and the two are not
    /// stranded in the window's far corners.
    /// </summary>
    public static readonly Vector2 WideStats = new(-560 - RowStep / 2f, -340), WideAchievements = new(-560 + RowStep / 2f, -340);

    /// <summary>
    /// Gives a corner button of the tall layout its wide place, its word then centred under it as under the
    /// round row's buttons (in a corner the word keeps to the side facing into the window).
    /// </summary>
    public static void PlaceCornerButton(WideLayout layout, Component button, Text caption, Vector2 wideAt)
    {
        layout.Place(button, wideAt);
        float below = ((RectTransform)button.transform).sizeDelta.y / 2f - caption.rectTransform.anchoredPosition.y;
        layout.Place(caption, new Vector2(0, -below));
        var cornerAlignment = caption.alignment;
        layout.onLayout += wide => caption.alignment = wide ? TextAnchor.UpperCenter : cornerAlignment;
    }

    /// <summary>A word under a round button, as part of it.</summary>
    static Text Caption(Button button, Phrase text, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        float half = ((RectTransform)button.transform).sizeDelta.x / 2f;
        float x = alignment == TextAnchor.UpperRight ? half - 160f : 0f;
        var caption = Label(button.transform, "Caption", text, 34, Bottom, new Vector2(x, -30), new Vector2(320, 46), alignment: alignment);
        caption.color = new Color(1, 1, 1, 0.8f);
        return caption;
    }

    /// <summary>"Play a code", under the daily puzzle.</summary>
    static void CodeButton(RectTransform root, WideLayout layout, HomeController home)
    {
        var face = Picture(root, "PlayCodeButton", "button_wide_orange", Centre, new Vector2(0, -435), new Vector2(440, 110), hit: true);
        face.type = Image.Type.Sliced;
        ButtonLook.Make(face).onClick.AddListener(home.OnPlayCodeClick);
        AcrossParent(Label(face.transform, "Label", CodeTexts.HomeButton, 44, Centre, new Vector2(0, 4), new Vector2(400, 80), FontStyle.Bold), 24);
        layout.Place(face, new Vector2(560, -190));
    }

    static void MakeTitle(RectTransform root, WideLayout layout)
    {
        var sign = Picture(root, "TitleSign", "title_sign", Top, new Vector2(0, -430), new Vector2(900, 380));
        var shadow = Label(sign.transform, "TitleShadow", Title, 156, Centre, new Vector2(-26, 42), new Vector2(720, 200), FontStyle.Bold);
        shadow.color = Pictures.Palette.woodEdge;
        var title = Label(sign.transform, "Title", Title, 156, Centre, new Vector2(-30, 50), new Vector2(720, 200), FontStyle.Bold);
        title.color = Pictures.Palette.goldLight;
        var tagline = Label(root, "Tagline", T("home.tagline"), 44, Top, new Vector2(0, -690), new Vector2(900, 60));
        tagline.color = new Color(1, 1, 1, 0.8f);
        layout.Place(sign, new Vector2(-560, 200));
        layout.Place(tagline, new Vector2(-560, -60));
    }
}
