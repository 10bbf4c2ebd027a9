/*
 * Assembles the achievements list and two promotion dialogs, and offers a round button that opens
 * the list. Register gives the dialog layer one builder method per dialog type. Each builder makes
 * a shell, adds its parts from the top down, wires the buttons to the dialog component and stores
 * in its fields the objects that component works with at run time. The promotion builders share
 * Feature and MessageLine, while Achievements gets its row template from Row. Texts, pictures and
 * rows that depend on data are left empty or hidden here.
 */
using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The dialogs of the services: the achievements list, the promotion popup and the promotion quit question.</summary>
public static class ServiceDialogs
{
    /// <summary>
    /// RowHeight is the pitch of the list: it goes to the scroll, to the dialog and into the
    /// template's own size, so change it here rather than in one of those places.
    /// </summary>
    const float ListWidth = 800f, RowHeight = 150f;

    public static void Register()
    {
        DialogTemplates.Register(DialogType.Achievements, Achievements);
        DialogTemplates.Register(DialogType.PromotePopup, PromotePopup);
        DialogTemplates.Register(DialogType.PromoteQuit, PromoteQuit);
    }

    const float FeatureWidth = 780f, FeatureHeight = 440f;

    static Dialog PromotePopup()
    {
        var shell = DialogParts.Make<PromoteDialog>("PromoteDialog", T("promote.title"), 1060);
        var d = shell.dialog;
        DialogParts.CloseButton(shell.panel, d.LaterClick);
        d.feature = Feature(shell.panel, -170);
        // The message starts under the frame: the frame is 460 high and spans 170 to 630 below the
        // panel's top, and -170 - 440 - 80 = -690 leaves a gap of 60.
        d.promoteMessage = MessageLine(shell.panel, -170 - FeatureHeight - 80);
        var (install, _) = DialogParts.ButtonPair(shell.panel,
            ("InstallButton", T("promote.install"), "green", d.OnInstallClick),
            ("LaterButton", T("promote.later"), "orange", d.LaterClick));
        d.defaultButton = install;
        return d;
    }

    static Dialog PromoteQuit()
    {
        var shell = DialogParts.Make<PromoteQuitDialog>("PromoteQuitDialog", T("quit.title"), 1300);
        var d = shell.dialog;
        d.title = shell.title.gameObject;
        d.feature = Feature(shell.panel, -170);
        d.promoteMessage = MessageLine(shell.panel, -170 - FeatureHeight - 80);
        var install = DialogParts.WordButton(shell.panel, "InstallButton", T("promote.install_it"), "violet", new Vector2(0, 368), d.OnInstallClick, 420);
        d.installBtn = install.transform;
        d.message = DialogParts.Body(shell.panel, "Message", T("promote.quit_question"), 975, 70, 40).gameObject;
        var (quit, _) = DialogParts.ButtonPair(shell.panel,
            ("QuitButton", T("quit.quit"), "orange", d.OnYesClick),
            ("StayButton", T("quit.stay"), "green", d.OnNoClick));
        d.defaultButton = quit;
        return d;
    }

    /// <summary>The promotion's picture in a dark frame, hidden until the picture is in.</summary>
    static Image Feature(RectTransform panel, float top)
    {
        // The caller gives the frame's top edge; half the frame's height (220 + 10) is taken off
        // because the box is placed by its middle. The extra 40 and 20 leave a border of 20 at the
        // sides and 10 above and below the picture.
        var frame = Picture(panel, "FeatureFrame", "dialog_row", Top, new Vector2(0, top - FeatureHeight / 2 - 10), new Vector2(FeatureWidth + 40, FeatureHeight + 20));
        frame.type = Image.Type.Sliced;
        var feature = Box(frame.rectTransform, "Feature", Centre, Vector2.zero, new Vector2(FeatureWidth, FeatureHeight)).gameObject.AddComponent<Image>();
        feature.preserveAspect = true;
        // Only the image is switched off, so the dark frame stays visible and holds the room;
        // whoever sets the sprite must enable the image too.
        feature.enabled = false;
        return feature;
    }

    /// <summary>The message on a dark pill whose width follows the text.</summary>
    static Text MessageLine(RectTransform panel, float top)
    {
        // Here too the argument is the upper edge, and 45 is half the pill's height.
        var pill = Picture(panel, "MessageLine", "dialog_row", Top, new Vector2(0, top - 45), new Vector2(600, 90));
        pill.type = Image.Type.Sliced;
        var text = Label(pill.rectTransform, "Message", "", 40, Centre, new Vector2(0, 2), new Vector2(760, 70), FontStyle.Bold);
        text.color = Pictures.Palette.goldLight;
        return text;
    }

    /// <summary>A round button with a gold star that opens the achievements dialog with <paramref name="show"/>.</summary>
    public static Button AchievementsButton(Transform parent, Vector2 anchor, Vector2 position, float size, DialogShow show)
    {
        var face = Picture(parent, "AchievementsButton", "button_round", anchor, position, new Vector2(size, size), hit: true);
        Picture(face.rectTransform, "Star", "star", Centre, new Vector2(0, 4), new Vector2(size * 0.56f, size * 0.56f));
        var button = ButtonLook.Make(face);
        // No click listener is added here: the opener component on the same object carries the
        // dialog type and the way to show it.
        var opener = face.gameObject.AddComponent<ButtonOpenDialog>();
        opener.dialogType = DialogType.Achievements;
        opener.dialogShow = show;
        return button;
    }

    static Dialog Achievements()
    {
        var shell = DialogParts.Make<AchievementsDialog>("AchievementsDialog", T("achievements.title"), 1500);
        var d = shell.dialog;
        DialogParts.CloseButton(shell.panel, d.OnCloseClick);

        // The balance under the title, so a collected reward is seen counting in.
        var balance = ScreenFrame.Balance(shell.panel, Top, new Vector2(0, -175));
        // Balance returns the pill, but the counter sits on its "Amount" child, so it is looked up
        // there and the counting component is put on that same object.
        var amount = balance.GetComponentInChildren<CurrencyBallance>()!;
        amount.gameObject.AddComponent<UpDownNumber>().hasLimit = false;
        var view = Box(shell.panel, "List", Top, new Vector2(0, -AchievementsDialog.ListTop - 560), new Vector2(ListWidth + 20, 1120));
        // Moving the pivot to the top edge would shift the box, so the position is set again: the
        // middle at ListTop + 560 and the top edge at ListTop describe the same place for a height
        // of 1120.
        view.pivot = new Vector2(0.5f, 1f);
        view.anchoredPosition = new Vector2(0, -AchievementsDialog.ListTop);
        var content = DialogParts.VerticalScroll(view, ListWidth, RowHeight);
        d.content = content;
        d.rowHeight = RowHeight;
        // The template lives inside the scroll content and is inactive, so it takes a row's place
        // there without being seen.
        d.rowTemplate = Row(content);

        var empty = DialogParts.Body(shell.panel, "Empty", T("achievements.empty"), AchievementsDialog.ListTop, 150);
        empty.gameObject.SetActive(false);
        d.emptyNote = empty.gameObject;

        d.defaultButton = DialogParts.SingleButton(shell.panel, "DoneButton", T("achievements.done"), "green", d.OnCloseClick);
        return d;
    }

    static AchievementRow Row(RectTransform content)
    {
        // The plate is 14 lower than the pitch and centred in it (150 / 2 = 75), which leaves 7
        // free above and below, or 14 between neighbouring rows.
        var back = Picture(content, "Row", "dialog_row", Top, new Vector2(0, -RowHeight / 2), new Vector2(ListWidth, RowHeight - 14));
        back.type = Image.Type.Sliced;
        var rt = back.rectTransform;
        var row = back.gameObject.AddComponent<AchievementRow>();

        // Every line of a row in one type size; the numbers right-aligned, each in its column.
        const int rowType = 36;
        // Spans 30 to 550 from the row's left edge, lining up with the bar's start and the count's
        // end below it.
        row.description = Label(rt, "Description", "", rowType, new Vector2(0, 0.5f), new Vector2(290, 28), new Vector2(520, 56), FontStyle.Bold, TextAnchor.MiddleLeft);
        row.description.resizeTextForBestFit = true;
        row.description.resizeTextMinSize = 32;
        row.description.resizeTextMaxSize = rowType;

        // The bar and its count end well short of the collect button under the reward, so "1 / 1" stays whole beside it.
        const float barWidth = 360f;
        var bar = Picture(rt, "Bar", "bar_back", new Vector2(0, 0.5f), new Vector2(30 + barWidth / 2, -30), new Vector2(barWidth, 40));
        bar.type = Image.Type.Sliced;
        var fill = Picture(bar.rectTransform, "Fill", "bar_fill", new Vector2(0, 0.5f), Vector2.zero, new Vector2(barWidth, 40));
        fill.type = Image.Type.Sliced;
        // With the pivot on the left, the fill starts at the bar's left edge and a change of width
        // moves only its right end; fillWidth tells the row what a full bar measures.
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        row.fill = fill.rectTransform;
        row.fillWidth = barWidth;
        // The bar ends at 390, the count runs from 400 to 550, and the collect button starts at
        // 595 in a row 800 wide; a wider bar pushes the count towards the button.
        row.count = Label(rt, "Count", T("count.of", 0, 1), rowType, new Vector2(0, 0.5f), new Vector2(30 + barWidth + 85, -30), new Vector2(150, 48), FontStyle.Bold, TextAnchor.MiddleRight);
        row.count.color = new Color(1, 1, 1, 0.8f);

        Picture(rt, "Coin", "coin", new Vector2(1, 0.5f), new Vector2(-180, 32), new Vector2(48, 48));
        row.reward = Label(rt, "Reward", T("win.reward", 0), rowType, new Vector2(1, 0.5f), new Vector2(-80, 32), new Vector2(130, 50), FontStyle.Bold, TextAnchor.MiddleRight);
        row.reward.color = Pictures.Palette.goldLight;

        var collect = Picture(rt, "CollectButton", "button_wide_green", new Vector2(1, 0.5f), new Vector2(-110, -32), new Vector2(190, 70), hit: true);
        collect.type = Image.Type.Sliced;
        Label(collect.rectTransform, "Label", T("achievements.collect"), rowType, Centre, new Vector2(0, 3), new Vector2(170, 56), FontStyle.Bold);
        var button = ButtonLook.Make(collect);
        button.onClick.AddListener(row.OnCollectClick);
        row.collectButton = button;

        // Sits on the same spot as the collect button, so the two should not be shown together;
        // the row gets both objects to switch between them.
        var done = Label(rt, "Done", T("achievements.collected"), rowType, new Vector2(1, 0.5f), new Vector2(-110, -32), new Vector2(190, 60), FontStyle.Bold);
        done.color = Pictures.Palette.goldLight;
        row.doneMark = done.gameObject;

        back.gameObject.SetActive(false);
        return row;
    }
}
