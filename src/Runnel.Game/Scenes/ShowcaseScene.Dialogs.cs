/*
 * Opens dialogs from one table that drives both the buttons and the letter keys. The build loop
 * turns a row into a button and registers the same action with PageKeys, so both ways in lead to
 * the same call. The actions go through the Dialogs property to the shared controller, and answers
 * come back as callbacks that show a toast.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>
    /// Looked up at the moment of use, not when the page is built. While there is no controller it
    /// is null, and the "?." calls then do nothing.
    /// </summary>
    static DialogController? Dialogs => DialogController.instance;

    /// <summary>Every stock dialog, opened by a button or a letter key, and a type with no template.</summary>
    static void BuildDialogsPage(RectTransform page)
    {
        Caption(page, "Dialogs", 660);
        Note(page, "Each button opens a dialog; the letter in brackets does too.", 600);
        Note(page, "Escape or the mouse's back button closes the top one; Enter presses its default button.", 550);

        // Row order sets the place on the page, and the last row gets the centred spot.
        var actions = new (string label, string colour, KeyCode key, Action act)[]
        {
            ("Quit [Q]", "orange", KeyCode.Q, () => Dialogs?.ShowDialog(DialogType.QuitGame, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING)),
            ("Pause [P]", "violet", KeyCode.P, () => Dialogs?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT)),
            ("Settings [S]", "violet", KeyCode.S, () => Dialogs?.ShowDialog(DialogType.Settings, DialogShow.STACK)),
            ("Question [Y]", "green", KeyCode.Y, AskReplay),
            ("Notice [O]", "green", KeyCode.O, ShowNotice),
            ("Stacked [K]", "violet", KeyCode.K, ShowStacked),
            ("Missing [M]", "orange", KeyCode.M, () => Dialogs?.ShowDialog(DialogType.Win, DialogShow.STACK)),
        };
        var keys = page.gameObject.AddComponent<PageKeys>();
        for (int i = 0; i < actions.Length; i++)
        {
            var (label, colour, key, act) = actions[i];
            // Two columns with whole-number row division: i = 3 lands at (230, 230). The seventh
            // entry, i = 6, has no partner, so it moves to the middle at (0, -110).
            var centre = new Vector2(i % 2 == 0 ? -230 : 230, 400 - (i / 2) * 170);
            if (i == actions.Length - 1) centre.x = 0;
            // The row is recognised by its key, so a new letter for Settings has to be changed
            // here as well. Its button must not run act too, or one click would ask for the dialog
            // twice.
            if (key == KeyCode.S)
            {
                // The settings button is the game's dialog button: it clicks and opens its dialog by itself.
                var opener = Word(page, label, colour, centre, () => { }, 400).gameObject.AddComponent<ButtonOpenDialog>();
                (opener.dialogType, opener.dialogShow) = (DialogType.Settings, DialogShow.STACK);
            }
            else Word(page, label, colour, centre, () => { CUtils.PlayClick(); act(); }, 400);
            // A key press runs act directly, without the click sound that the button handler adds.
            keys.keys.Add((key, act));
        }
        Note(page, "Missing asks for a dialog that has no template: one line in the log, nothing on screen.", -190, 80)
            .horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// The first callback answers yes and the second no.
    /// </summary>
    static void AskReplay() => Dialogs?.ShowYesNoDialog("Replay?", GameTexts.ReplayQuestion,
        () => Toast.instance?.ShowMessage("You chose to replay.", 2f), () => Toast.instance?.ShowMessage("You chose to stay.", 2f), DialogShow.STACK);

    static void ShowNotice() => Dialogs?.ShowOkDialog("A long notice",
        "A dialog's text wraps at the edge of its plate and keeps its words whole. When a message is longer than the space it has, the letters shrink a little until it fits, so nothing spills over the buttons.",
        () => Toast.instance?.ShowMessage("Noted.", 2f), DialogShow.STACK);

    /// <summary>A question with a notice opened over it: the question stays visible, dimmed, under the notice.</summary>
    static void ShowStacked()
    {
        // Read once, so a single null check covers both calls and both dialogs go to the same
        // controller.
        var dialogs = Dialogs;
        if (dialogs == null) return;
        // The question has to be opened first, because the notice goes over whatever is current.
        // The null callbacks mean that answering either one triggers nothing further.
        dialogs.ShowYesNoDialog("Unlock pack 2?", "It costs 550 coins.", null, null, DialogShow.STACK);
        dialogs.ShowOkDialog("Not enough coins", "You have 10 coins. Solve levels to earn more.", null, DialogShow.OVER_CURRENT);
    }
}
