using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The home screen's "Play a code": a field for a code (typed, or pasted from the clipboard), the player's
/// recent codes, and Play, which reads the code, has the solver check it on a worker and then plays it. A code
/// that cannot be played stays in the field with the reason under it.
/// </summary>
public class PlayCodeDialog : Dialog
{
    /// <summary>Recent codes shown as buttons under the field.</summary>
    public const int RecentShown = 4;

    public InputField? field;
    public Text? status;
    public Button? playButton;
    public Button?[] recentButtons = new Button?[RecentShown];
    public Text?[] recentLabels = new Text?[RecentShown];
    public Text? recentEmpty;

    /// <summary>The check under way, if any.</summary>
    [NonSerialized] public CodeCheck? check;
    [NonSerialized] List<PlayedCodes.Entry> recent = new();
    [NonSerialized] bool started;

    /// <summary>A code handed over from outside (a .runnel file on the command line), played as the dialog opens.</summary>
    public static string? pendingCode;
    /// <summary>Said instead of playing the handed-over code: why its file could not be read.</summary>
    public static Phrase? pendingMessage;

    protected override void Start()
    {
        base.Start();
        // Ctrl+V in the field pastes as the Paste button does: the whole code, a page refused.
        if (field != null) field.onPaste = PasteClipboard;
        recent = PlayedCodes.All();
        for (int i = 0; i < RecentShown; i++)
        {
            bool shown = i < recent.Count;
            if (recentButtons[i] != null) recentButtons[i]!.gameObject.SetActive(shown);
            if (shown && recentLabels[i] != null) LocalText.Show(recentLabels[i]!, CodeTexts.RecentLine(recent[i].size, recent[i].bestMoves, recent[i].stars));
        }
        if (recentEmpty != null) recentEmpty.gameObject.SetActive(recent.Count == 0);
        // The field takes the keys at once: a player who reads "or type it" types, without clicking it first.
        var events = EventSystem.current;
        if (field != null && events is not null && events) events.SetSelectedGameObject(field.gameObject);
        if (pendingCode != null)
        {
            string text = pendingCode;
            var message = pendingMessage;
            pendingCode = null;
            pendingMessage = null;
            if (message != null && !message.isEmpty)
            {
                Say(message);
                Debug.Log("The code window says: " + message.inEnglish);
            }
            else
            {
                SetCode(text.Length > LevelCode.MaxInput ? "" : text.Trim());
                if (text.Length > LevelCode.MaxInput) Say(CodeTexts.Refused(new CodeRefusal(CodeProblem.TooLong, LevelCode.MaxLength)));
                else OnPlayClick();
            }
        }
    }

    void SetCode(string text)
    {
        if (field != null) field.text = text;
    }

    void Say(Phrase words)
    {
        if (status != null) LocalText.Show(status, words);
    }

    /// <summary>Puts the clipboard's text in the field; a clipboard holding a whole page is refused before it is shown.</summary>
    public void OnPasteClick()
    {
        CUtils.PlayClick();
        PasteClipboard();
    }

    void PasteClipboard()
    {
        string text = Clipboard.text;
        if (text.Length > LevelCode.MaxInput)
        {
            Say(CodeTexts.Refused(new CodeRefusal(CodeProblem.TooLong, LevelCode.MaxLength)));
            return;
        }
        SetCode(text.Trim());
        Say("");
    }

    /// <summary>A recent code goes back into the field.</summary>
    public void OnRecentClick(int index)
    {
        CUtils.PlayClick();
        if (index < recent.Count) SetCode(recent[index].code);
        Say("");
    }

    public void OnPlayClick()
    {
        if (check != null) return;
        CUtils.PlayClick();
        check = CodeCheck.Start(field?.text ?? "", out Phrase? message);
        if (check == null)
        {
            Say(message ?? "");
            Debug.Log("A code was refused: " + message?.inEnglish);
            return;
        }
        Say(CodeTexts.Checking);
        if (playButton != null) playButton.interactable = false;
        Debug.Log("A code is being checked by the solver.");
    }

    protected override void Update()
    {
        base.Update();
        if (check == null || !check.done || started) return;
        var (play, note) = check.Outcome();
        if (!play)
        {
            Say(note);
            Debug.Log("A code was not played: " + note.inEnglish);
            check = null;
            if (playButton != null) playButton.interactable = true;
            return;
        }
        started = true;
        Close();
        CodePlay.Begin(check.level, check.code, note);
    }
}
