using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The dialog layer of the game-wide services: the dialog controller with a template for each dialog the
/// game opens, and the dim behind the dialogs, kept across scene loads. Stock templates are registered here;
/// the screens and services add theirs with <see cref="Register"/>.
/// </summary>
public static class DialogTemplates
{
    static readonly Dictionary<DialogType, Func<Dialog>> builders = new()
    {
        [DialogType.QuitGame] = QuitGame,
        [DialogType.Pause] = Pause,
        [DialogType.Settings] = Settings,
        [DialogType.YesNo] = YesNo,
        [DialogType.Ok] = Ok,
    };

    /// <summary>Canvas order of the dim before any dialog opened; dialogs draw above it.</summary>
    public const int LayerOrder = 99;

    /// <summary>
    /// Makes <paramref name="build"/> the template maker of <paramref name="type"/> (replacing any earlier
    /// one); a controller that is already running gets the new template at once.
    /// </summary>
    public static void Register(DialogType type, Func<Dialog> build)
    {
        builders[type] = build;
        var controller = DialogController.instance;
        if (controller != null) controller.SetTemplate(type, build());
    }

    /// <summary>Creates the dialog layer (once per run, with the game-wide object) and returns its controller.</summary>
    public static DialogController CreateLayer()
    {
        var layer = GameObject.CreateUI("DialogLayer");
        ((RectTransform)layer.transform).sizeDelta = new Vector2(1080, 1920);
        layer.AddComponent<Canvas>().sortingOrder = LayerOrder;
        var controller = layer.AddComponent<DialogController>();
        layer.AddComponent<KeyboardFocus>();
        layer.AddComponent<PointerLook>();
        foreach (var (type, build) in builders) controller.SetTemplate(type, build());

        var dim = Box(layer.transform, "Dim", Centre, Vector2.zero, new Vector2(DialogOverlay.CoverSide, DialogOverlay.CoverSide)).gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.01f, 0.06f, 0f);
        dim.raycastTarget = true;
        dim.gameObject.AddComponent<DialogOverlay>().overlay = dim;
        Runnel.Engine.Object.DontDestroyOnLoad(layer);
        return controller;
    }

    static Dialog QuitGame()
    {
        var shell = DialogParts.Make<QuitGameDialog>("QuitGameDialog", T("quit.title"), 640);
        DialogParts.Body(shell.panel, "Message", T("quit.message"), 150, 230);
        var (quit, _) = DialogParts.ButtonPair(shell.panel,
            ("QuitButton", T("quit.quit"), "orange", shell.dialog.Quit),
            ("StayButton", T("quit.stay"), "green", shell.dialog.OnCloseClick));
        shell.dialog.defaultButton = quit;
        return shell.dialog;
    }

    static Dialog Pause()
    {
        var shell = DialogParts.Make<PauseDialog>("PauseDialog", T("pause.title"), 660);
        DialogParts.CloseButton(shell.panel, shell.dialog.OnCloseClick);
        DialogParts.Body(shell.panel, "Message", T("pause.message"), 130, 70, 40);
        SoundButtons(shell.panel, 300);
        shell.dialog.defaultButton = DialogParts.SingleButton(shell.panel, "ResumeButton", T("pause.resume"), "green", shell.dialog.OnCloseClick);
        return shell.dialog;
    }

    static Dialog Settings()
    {
        var shell = DialogParts.Make<Dialog>("SettingsDialog", T("settings.title"), 1200);
        DialogParts.CloseButton(shell.panel, shell.dialog.OnCloseClick);
        var music = DialogParts.Row(shell.panel, "MusicRow", T("settings.music"), 140, SwitchRowLabel);
        Switch<ButtonMusicToggle>(music, "MusicSwitch");
        Volume(DialogParts.Row(shell.panel, "MusicVolumeRow", T("settings.volume"), 280), "MusicVolume", VolumeSlider.Kind.Music);
        var sound = DialogParts.Row(shell.panel, "SoundRow", T("settings.sound"), 420, SwitchRowLabel);
        Switch<ButtonSoundToggle>(sound, "SoundSwitch");
        Volume(DialogParts.Row(shell.panel, "SoundVolumeRow", T("settings.volume"), 560), "SoundVolume", VolumeSlider.Kind.Sound);
        Switch<ButtonFullScreenToggle>(DialogParts.Row(shell.panel, "FullScreenRow", T("settings.full_screen"), 700, SwitchRowLabel), "FullScreenSwitch");
        LanguageButton(DialogParts.Row(shell.panel, "LanguageRow", T("settings.language"), 840));
        shell.dialog.defaultButton = DialogParts.SingleButton(shell.panel, "DoneButton", T("settings.done"), "green", shell.dialog.OnCloseClick);
        return shell.dialog;
    }

    /// <summary>The room for a setting's name beside a switch, which is narrower than a slider.</summary>
    const float SwitchRowLabel = 460f;

    static Dialog YesNo()
    {
        var shell = DialogParts.Make<YesNoDialog>("YesNoDialog", "", 620);
        shell.dialog.title = shell.title.gameObject;
        shell.dialog.message = DialogParts.Body(shell.panel, "Message", "", 120, 250).gameObject;
        var (yes, _) = DialogParts.ButtonPair(shell.panel,
            ("YesButton", T("dialog.yes"), "green", shell.dialog.OnYesClick),
            ("NoButton", T("dialog.no"), "orange", shell.dialog.OnNoClick));
        shell.dialog.defaultButton = yes;
        return shell.dialog;
    }

    static Dialog Ok()
    {
        var shell = DialogParts.Make<OkDialog>("OkDialog", "", 600);
        shell.dialog.title = shell.title.gameObject;
        shell.dialog.message = DialogParts.Body(shell.panel, "Message", "", 120, 240).gameObject;
        shell.dialog.defaultButton = DialogParts.SingleButton(shell.panel, "OkButton", T("dialog.ok"), "green", shell.dialog.OnOkClick);
        return shell.dialog;
    }

    /// <summary>
    /// The round gear button on a plate's top-left corner (across from the close button) that opens the settings
    /// over the dialog.
    /// </summary>
    public static Button SettingsOpener(RectTransform panel)
    {
        var image = Picture(panel, "SettingsButton", "button_round", new Vector2(0, 1), new Vector2(26, -26), new Vector2(116, 116), hit: true);
        image.sprite = DesktopPictures.settingsButton;
        var button = ButtonLook.Make(image);
        var opener = image.gameObject.AddComponent<ButtonOpenDialog>();
        (opener.dialogType, opener.dialogShow) = (DialogType.Settings, DialogShow.STACK);
        return button;
    }

    /// <summary>The music and sound switches as two round buttons side by side, centred <paramref name="fromTop"/> below the plate's top.</summary>
    static void SoundButtons(RectTransform panel, float fromTop)
    {
        RoundToggle<ButtonMusicToggle>(panel, "MusicButton", "music", new Vector2(-110, -fromTop));
        RoundToggle<ButtonSoundToggle>(panel, "SoundButton", "sound", new Vector2(110, -fromTop));
    }

    static void RoundToggle<T>(RectTransform panel, string name, string icon, Vector2 fromTop) where T : TButton, new()
    {
        var image = Picture(panel, name, "button_" + icon, Top, fromTop, new Vector2(170, 170), hit: true);
        TwoPictureSwitch<T>(image, "button_" + icon, "button_" + icon + "_off");
    }

    /// <summary>A volume slider on the right of a settings row: a groove, its gold fill and a wooden knob.</summary>
    static void Volume(RectTransform row, string name, VolumeSlider.Kind kind)
    {
        // The groove ends where the switches of the other rows end, so the knob at full volume stays inside its row.
        var bar = Box(row, name, new Vector2(1, 0.5f), new Vector2(-252, 0), new Vector2(360, 40)).gameObject.AddComponent<Image>();
        bar.sprite = DesktopPictures.sliderBar;
        bar.raycastTarget = true;
        bar.type = Image.Type.Sliced;
        var fill = Box(bar.transform, "Fill", new Vector2(0, 0.5f), Vector2.zero, new Vector2(0, 40));
        fill.anchorMin = new Vector2(0, 0);
        fill.anchorMax = new Vector2(1, 1);
        fill.pivot = new Vector2(0, 0.5f);
        fill.sizeDelta = Vector2.zero;
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = DesktopPictures.sliderFill;
        fillImage.type = Image.Type.Sliced;
        fillImage.raycastTarget = false;
        var knob = Box(bar.transform, "Knob", new Vector2(1, 0.5f), Vector2.zero, new Vector2(76, 76));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.sprite = DesktopPictures.sliderKnob;
        knobImage.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.targetGraphic = knobImage;
        slider.fillRect = fill;
        slider.handleRect = knob;
        var volume = bar.gameObject.AddComponent<VolumeSlider>();
        volume.kind = kind;
        volume.slider = slider;
    }

    /// <summary>The language picker on the right of its row: the spoken language's own name on a pill that goes to the next.</summary>
    static void LanguageButton(RectTransform row)
    {
        var picker = row.gameObject.AddComponent<LanguagePicker>();
        var button = DialogParts.WordButton(row, "LanguageButton", T("language.name"), "violet", new Vector2(0, 0), picker.OnClick, 400);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0.5f);
        rt.anchoredPosition = new Vector2(-230, 0);
        rt.sizeDelta = new Vector2(400, 104);
    }

    static void Switch<T>(RectTransform row, string name) where T : TButton, new()
    {
        var image = Picture(row, name, "switch_on", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(180, 90), hit: true);
        TwoPictureSwitch<T>(image, "switch_on", "switch_off");
    }
}
