using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The dialogs of the screens, in the dialog layer's look: the win window with its three star places, the
/// reward and the way on; the pause window; the offer of a locked pack.
/// </summary>
public static class ScreenDialogs
{
    /// <summary>Hands the screens' templates to the dialog layer.</summary>
    public static void Register()
    {
        DialogTemplates.Register(DialogType.Win, Win);
        DialogTemplates.Register(DialogType.Pause, Pause);
        DialogTemplates.Register(DialogType.UnlockPackage, UnlockPackage);
        DialogTemplates.Register(DialogType.HintChoice, HintDialogs.Choice);
    }

    /// <summary>The win plate's height: the stars and the reward, the solution button, the video offer and the ways on.</summary>
    const float WinHeight = 1160f;

    /// <summary>The praise's middle below the plate's top edge, between the title plank and the stars, and its width.</summary>
    public const float PraiseRow = 140f, PraiseWidth = 660f;

    static Dialog Win()
    {
        var shell = DialogParts.Make<WinDialog>("WinDialog", T("win.title"), WinHeight);
        // The plate grows upward only, for the solution button: the ways on stay where a hand knows them.
        shell.panel.anchoredPosition += new Vector2(0, (WinHeight - 1000f) / 2f);
        var d = shell.dialog;
        d.enableEscape = false;
        // The plank names what was solved ("Level 4 solved"); the row under it is the praise's, so the word pops
        // up over nothing a player reads: not the stars, nor the screen's header and balance behind the window.
        d.levelName = shell.title;

        for (int i = 0; i < 3; i++)
        {
            var place = new Vector2((i - 1) * 210, i == 1 ? -300 : -330);
            Picture(shell.panel, $"StarSlot{i + 1}", "star_empty", Top, place, new Vector2(190, 190));
            d.stars[i] = Picture(shell.panel, $"Star{i + 1}", "star", Top, place, new Vector2(190, 190)).gameObject;
        }

        var reward = Picture(shell.panel, "Reward", "dialog_row", Top, new Vector2(0, -515), new Vector2(340, 110));
        reward.type = Image.Type.Sliced;
        var coin = Picture(reward.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(80, 80));
        Label(reward.transform, "Amount", T("win.reward", WinDialog.REWARD), 54, new Vector2(0, 0.5f), new Vector2(210, 0), new Vector2(180, 70), FontStyle.Bold)
            .color = Pictures.Palette.goldLight;
        d.coinSource = coin.rectTransform;
        var flying = Picture(shell.panel, "FlyingCoin", "coin", Centre, Vector2.zero, new Vector2(70, 70));
        flying.gameObject.SetActive(false);
        d.flyingCoin = flying.gameObject;

        var replay = GameButton<ButtonReplay>(shell.panel, "ReplayButton", "button_replay", Bottom, new Vector2(-300, 200), 150);
        replay.showConfirmDialog = false;
        var levels = GameButton<ButtonPlay>(shell.panel, "LevelsButton", "button_back", Bottom, new Vector2(300, 200), 150);
        levels.gotoIndex = ScreenFlow.LEVELS;
        foreach (var way in new MyButton[] { replay, levels }) way.GetComponent<Button>()!.onClick.AddListener(d.Leave);
        d.defaultButton = DialogParts.WordButton(shell.panel, "NextButton", T("win.next"), "green", new Vector2(0, 140), d.OnNextClick, 360);
        d.watchButton = DialogParts.WordButton(shell.panel, "WatchSolutionButton", CodeTexts.Watch, "violet", new Vector2(0, 405), d.OnWatchClick, 740);
        d.watchLabel = d.watchButton.GetComponentInChildren<Text>();
        d.videoOffer = RewardedOffer.Group(shell.panel, Bottom, new Vector2(0, 340)).gameObject;
        d.praise = Compliment.Create(shell.panel, new Vector2(0, WinHeight / 2f - PraiseRow), PraiseWidth);
        // The praise's row keeps what the solve took once the praise has gone (or at once when none is due),
        // so the row between the plank and the stars is never left empty.
        d.result = Label(shell.panel, "Result", "", 40, Top, new Vector2(0, -PraiseRow), new Vector2(760, 60));
        d.result.resizeTextForBestFit = true;
        d.result.resizeTextMinSize = ShrinkToWidth.Floor + 2;
        d.result.resizeTextMaxSize = 40;
        d.result.color = new Color(1, 1, 1, 0.8f);
        d.result.gameObject.SetActive(false);
        return d;
    }

    /// <summary>The pause plate's height: Resume right under the row of replay, levels and home.</summary>
    public const float PauseHeight = 870f;

    static Dialog Pause()
    {
        var shell = DialogParts.Make<PauseDialog>("PauseDialog", T("pause.title"), PauseHeight);
        DialogParts.CloseButton(shell.panel, shell.dialog.OnCloseClick);
        DialogTemplates.SettingsOpener(shell.panel);

        // Both rows name their buttons, so no round button leaves the player guessing.
        Caption(Toggle<ButtonMusicToggle>(shell.panel, "MusicButton", "music", new Vector2(-230, -210)), T("settings.music"));
        Caption(Toggle<ButtonSoundToggle>(shell.panel, "SoundButton", "sound", new Vector2(0, -210)), T("settings.sound"));
        Caption(ServiceDialogs.AchievementsButton(shell.panel, Top, new Vector2(230, -210), 160, DialogShow.STACK).transform, T("achievements.title"));

        var replay = GameButton<ButtonReplay>(shell.panel, "ReplayButton", "button_replay", Top, new Vector2(-230, -490), 170);
        replay.showConfirmDialog = true;
        Caption(replay.transform, T("pause.replay"));
        var levels = GameButton<ButtonPlay>(shell.panel, "LevelsButton", "button_back", Top, new Vector2(0, -490), 170);
        levels.gotoIndex = ScreenFlow.LEVELS;
        Caption(levels.transform, T("pause.levels"));
        var home = GameButton<ButtonPlay>(shell.panel, "HomeButton", "button_home", Top, new Vector2(230, -490), 170);
        home.gotoIndex = ScreenFlow.HOME;
        Caption(home.transform, T("pause.home"));

        shell.dialog.defaultButton = DialogParts.SingleButton(shell.panel, "ResumeButton", T("pause.resume"), "green", shell.dialog.OnCloseClick);
        return shell.dialog;
    }

    static Dialog UnlockPackage()
    {
        var shell = DialogParts.Make<UnlockPackageDialog>("UnlockPackageDialog", T("unlock.title"), 960);
        var d = shell.dialog;
        DialogParts.CloseButton(shell.panel, d.OnCloseClick);
        Picture(shell.panel, "Lock", "icon_lock", Top, new Vector2(0, -230), new Vector2(130, 130));
        d.message = DialogParts.Body(shell.panel, "Message", "", 310, 130);
        var price = Picture(shell.panel, "Price", "dialog_row", Top, new Vector2(0, -510), new Vector2(340, 110));
        price.type = Image.Type.Sliced;
        Picture(price.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(80, 80));
        Label(price.transform, "Amount", T("count.plain", WorldItem.PACK_PRICE), 54,
            new Vector2(0, 0.5f), new Vector2(210, 0), new Vector2(180, 70), FontStyle.Bold).color = Pictures.Palette.goldLight;
        d.shortText = Label(shell.panel, "Short", "", 38, Top, new Vector2(0, -600), new Vector2(760, 56));
        d.shortText.color = Pictures.Palette.orangeLight;
        var (unlock, _) = DialogParts.ButtonPair(shell.panel,
            ("UnlockButton", T("unlock.unlock"), "green", d.OnUnlockbyCoin),
            ("LaterButton", T("unlock.not_now"), "orange", d.OnCloseClick));
        d.defaultButton = unlock;
        d.videoOffer = RewardedOffer.Plain(shell.panel, Bottom, new Vector2(0, 270)).gameObject;
        return d;
    }

    /// <summary>A round picture button whose job is done by the game button <typeparamref name="T"/> on it.</summary>
    static T GameButton<T>(RectTransform panel, string name, string picture, Vector2 anchor, Vector2 position, float size) where T : MyButton, new()
    {
        var image = Picture(panel, name, picture, anchor, position, new Vector2(size, size), hit: true);
        ButtonLook.Make(image);
        return image.gameObject.AddComponent<T>();
    }

    static void Caption(Transform button, Phrase text)
    {
        var caption = Label(button, "Caption", text, 36, Bottom, new Vector2(0, -34), new Vector2(220, 50));
        caption.color = new Color(1, 1, 1, 0.85f);
        // A long name ("Achievements", "Достижения") shrinks to its column rather than run into the next one.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = ShrinkToWidth.Floor;
        caption.resizeTextMaxSize = 36;
    }

    static Transform Toggle<T>(RectTransform panel, string name, string icon, Vector2 position) where T : TButton, new()
    {
        var image = Picture(panel, name, "button_" + icon, Top, position, new Vector2(160, 160), hit: true);
        TwoPictureSwitch<T>(image, "button_" + icon, "button_" + icon + "_off");
        return image.transform;
    }
}
