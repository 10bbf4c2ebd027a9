/*
 * Builds the template of the window where a code is typed or pasted and then played. Register
 * hands PlayCode to DialogTemplates, which runs it when the dialog layer is created, or at once if
 * a dialog controller is already running. PlayCode lays out the parts and stores the ones that
 * change in the PlayCodeDialog, whose methods answer the presses.
 */
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The "Play a code" window: the field, Paste and Play, what the check says, and the recent codes.</summary>
public static class CodeDialogs
{
    public static void Register() => DialogTemplates.Register(DialogType.PlayCode, PlayCode);

    const float Height = 1420f;

    static Dialog PlayCode()
    {
        var shell = DialogParts.Make<PlayCodeDialog>("PlayCodeDialog", CodeTexts.DialogTitle, Height);
        var d = shell.dialog;
        DialogParts.CloseButton(shell.panel, d.OnCloseClick);
        DialogParts.Body(shell.panel, "Help", CodeTexts.DialogHelp, 150, 70, 40);

        var well = Picture(shell.panel, "CodeField", "editor_field", Top, new Vector2(0, -240 - 110), new Vector2(780, 220), hit: true);
        well.type = Image.Type.Sliced;
        var typed = Label(well.transform, "Text", "", 34, Centre, Vector2.zero, new Vector2(730, 190), FontStyle.Bold, TextAnchor.MiddleCenter);
        typed.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Neither text takes presses, so a press on the words reaches the well, which carries the
        // InputField.
        typed.raycastTarget = false;
        var hint = Label(well.transform, "Placeholder", CodeTexts.FieldPlaceholder, 34, Centre, Vector2.zero, new Vector2(730, 190), alignment: TextAnchor.MiddleCenter);
        hint.color = new Color(1, 1, 1, 0.35f);
        hint.raycastTarget = false;
        var field = well.gameObject.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = hint;
        field.transition = Selectable.Transition.None;
        d.field = field;

        // WordButton measures up from the plate's bottom, while the field and the status measure
        // down from its top. Height - 500 - ButtonHeight converts: 1420 - 500 - 124 = 796 up, so
        // both buttons fill 500 to 624 below the top, between the field's end at 460 and the
        // status at 640.
        DialogParts.WordButton(shell.panel, "CodePasteButton", CodeTexts.Paste, "violet", new Vector2(-200, Height - 500 - DialogParts.ButtonHeight), d.OnPasteClick);
        d.playButton = DialogParts.WordButton(shell.panel, "CodePlayButton", CodeTexts.Play, "green", new Vector2(200, Height - 500 - DialogParts.ButtonHeight), d.OnPlayClick);
        d.defaultButton = d.playButton;

        d.status = DialogParts.Body(shell.panel, "Status", "", 640, 170, 36);
        d.status.color = Pictures.Palette.goldLight;

        Label(shell.panel, "RecentTitle", CodeTexts.RecentTitle, 40, Top, new Vector2(0, -850), new Vector2(760, 60), FontStyle.Bold);
        // Lies within the first row's band (900 to 960 inside 892 to 988 below the top), so the
        // two overlap if both show.
        d.recentEmpty = Label(shell.panel, "RecentEmpty", CodeTexts.NoneYet, 34, Top, new Vector2(0, -930), new Vector2(760, 60));
        d.recentEmpty.color = new Color(1, 1, 1, 0.6f);
        for (int i = 0; i < PlayCodeDialog.RecentShown; i++)
        {
            // Row i spans 892 + 110i to 988 + 110i below the plate's top; the fourth ends at 1318
            // of 1420, so RecentShown is bounded by Height.
            var row = Picture(shell.panel, $"Recent{i + 1}", "dialog_row", Top, new Vector2(0, -940 - i * 110), new Vector2(760, 96), hit: true);
            row.type = Image.Type.Sliced;
            d.recentLabels[i] = Label(row.transform, "Label", "", 34, Centre, new Vector2(0, 2), new Vector2(720, 70));
            var played = row.gameObject.AddComponent<PlayedCodeRow>();
            played.dialog = d;
            played.index = i;
            var button = ButtonLook.Make(row);
            button.onClick.AddListener(played.OnClick);
            d.recentButtons[i] = button;
        }
        return d;
    }
}
