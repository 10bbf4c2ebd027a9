using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

public partial class LevelEditorController
{
    /// <summary>Where the editor reports what the last check, save or refusal found.</summary>
    public Text? statusText;
    /// <summary>Shown while the solver works, with its cancel button.</summary>
    public GameObject? checkingPanel;
    /// <summary>Offered when a check proved a shortest solution that is not the target.</summary>
    public GameObject? setTargetButton;
    public Text? setTargetText;
    /// <summary>Says whether the board has changes that are not saved.</summary>
    public Text? unsavedText;

    SolverCheck? check;
    Action<CheckReport>? afterCheck;
    /// <summary>The report of the last check that ran to its end.</summary>
    public CheckReport? lastReport;
    /// <summary>The solver's state budget for a check.</summary>
    public int checkBudget = Puzzle.Solver.DefaultBudget;

    public bool checking => check != null;
    /// <summary>The check started last, cancelled or not.</summary>
    public SolverCheck? lastCheck { get; private set; }

    /// <summary>The target the board is checked and saved with: the form's for a level scored by moves, the level's own for a star level.</summary>
    int CurrentTarget() => editor?.level?.mode == Level.LevelMode.Star ? editor.level.targetMove : targetMove;

    /// <summary>Shows a message on screen and writes it to the log.</summary>
    public void Say(string text, Debug.Level severity = Debug.Level.Info)
    {
        if (statusText != null) statusText.text = text;
        if (severity == Debug.Level.Error) Debug.LogError(text);
        else if (severity == Debug.Level.Warning) Debug.LogWarning(text);
        else Debug.Log(text);
    }

    /// <summary>The Check button and the C key: the solver on a worker thread, reported when it is done.</summary>
    public void OnCheckClick() => StartCheck(null);

    void StartCheck(Action<CheckReport>? then)
    {
        if (editor == null || !editor.CheckAddorLoadLevel()) return;
        if (check != null) return;
        afterCheck = then;
        check = SolverCheck.Start(editor.Snapshot(CurrentTarget()), editor.revision, checkBudget);
        lastCheck = check;
        if (setTargetButton != null) setTargetButton.SetActive(false);
        if (checkingPanel != null) checkingPanel.SetActive(true);
        Say("Checking the level with the solver…");
    }

    /// <summary>Stops waiting for the solver: its answer, when it comes, is dropped, and so is a save that waited for it.</summary>
    public void OnCancelCheck()
    {
        if (check == null) return;
        check.Cancel();
        check = null;
        afterCheck = null;
        if (checkingPanel != null) checkingPanel.SetActive(false);
        Say("Check cancelled.");
    }

    /// <summary>The solver's answer reaches the main thread here, in the frame after it is done.</summary>
    void PollCheck()
    {
        if (check == null || !check.task.IsCompleted) return;
        var done = check;
        check = null;
        if (checkingPanel != null) checkingPanel.SetActive(false);
        if (done.task.IsFaulted)
        {
            Say($"Level check failed: {done.task.Exception?.GetBaseException().Message}", Debug.Level.Error);
            afterCheck = null;
            return;
        }
        var report = done.result;
        if (report == null) return;
        lastReport = report;
        foreach (var line in report.lines) Debug.Log(line);
        if (statusText != null) statusText.text = string.Join("\n", report.lines);
        bool current = editor != null && editor.revision == report.revision;
        if (setTargetButton != null) setTargetButton.SetActive(current && report.targetDiffers);
        if (setTargetText != null) setTargetText.text = "Target " + N(report.shortest);
        var then = afterCheck;
        afterCheck = null;
        if (current) then?.Invoke(report);
        else if (then != null) Say("The board changed while it was being checked, so it was not saved; press save again.", Debug.Level.Warning);
    }

    /// <summary>Sets the target to the proven shortest solution of the last check.</summary>
    public void OnSetTargetClick()
    {
        if (lastReport is not { solvable: true } report || editor?.level == null) return;
        if (editor.level.mode == Level.LevelMode.Star) editor.level.targetMove = report.shortest;
        else if (targetMoveInput != null) targetMoveInput.text = N(report.shortest);
        targetMove = report.shortest;
        editor.MarkChanged();
        if (setTargetButton != null) setTargetButton.SetActive(false);
        Say($"Target set to {N(report.shortest)}, the proven shortest solution.");
    }

    /// <summary>
    /// The Save button: the board is checked first (unless a check of it as it stands is at hand), and a level
    /// that has no solution or whose target is below the shortest solution is only saved once the designer says so.
    /// </summary>
    public void OnSaveClick()
    {
        if (editor == null || !editor.CheckAddorLoadLevel()) return;
        if (lastReport != null && lastReport.revision == editor.revision) DecideSave(lastReport);
        else StartCheck(DecideSave);
    }

    void DecideSave(CheckReport report)
    {
        if (!report.asksBeforeSaving)
        {
            Save();
            return;
        }
        string why = report.solvable
            ? $"Its target of {N(report.target)} is below its shortest solution of {GameTexts.Slides(report.shortest)}: no player can reach it."
            : "The solver found no way to solve it from this board.";
        Ask("Save this level?", why + " Save it anyway?", Save);
    }

    void Save()
    {
        if (editor == null) return;
        if (!editor.SaveLevel()) Say("The level was not saved: see the log for why.", Debug.Level.Warning);
        else if (editor.saveWarnings.Count == 0) Say($"{kelvor.Utils.ResourceName(worldIndex, levelIndex)} saved.");
        else Say($"{kelvor.Utils.ResourceName(worldIndex, levelIndex)} saved as it is. " + string.Join(" ", editor.saveWarnings), Debug.Level.Warning);
    }

    /// <summary>The Play button: tries the board as it stands on the real play board; the editor comes back afterwards.</summary>
    public void OnPlayClick()
    {
        if (editor == null || !editor.CheckAddorLoadLevel()) return;
        var trial = editor.Snapshot(Math.Max(0, CurrentTarget()));
        var problem = LevelConvert.Problem(new Level { mode = trial.mode, size = trial.size, targetMove = trial.targetMove, maps = trial.maps });
        if (problem != null)
        {
            Say($"The level cannot be played: {problem}.", Debug.Level.Error);
            return;
        }
        // A hand-made hint that is no path of the board is left out of the trial; the board itself is played.
        if (LevelConvert.Problem(trial) != null) trial.hintPath = Array.Empty<Vector3>();
        check?.Cancel();
        check = null;
        EditorTrial.Begin(trial, worldIndex, levelIndex, new EditorTrial.Return
        {
            board = editor.Snapshot(CurrentTarget()),
            world = worldIndex,
            level = levelIndex,
            boardSize = boardSize,
            mode = levelmode,
            hintGenerated = editor.hintGenerated,
            unsaved = editor.unsaved,
        });
    }

    /// <summary>The back button and Escape: to the home screen, asking first when there are unsaved changes.</summary>
    public void OnBackClick() => AskIfUnsaved("Leave the editor?", Leave);

    void Leave()
    {
        check?.Cancel();
        check = null;
        Debug.Log("Leaving the level editor.");
        CUtils.LoadScene(ScreenFlow.HOME, true);
    }

    void AskIfUnsaved(string title, Action go)
    {
        if (editor == null || !editor.unsaved)
        {
            go();
            return;
        }
        Ask(title, "The board has changes that are not saved; they will be lost.", go);
    }

    void Ask(string title, string question, Action yes)
    {
        var dialogs = DialogController.instance;
        if (dialogs == null)
        {
            Debug.LogWarning($"{title} {question} There is no dialog layer to ask in, so nothing is done.");
            return;
        }
        Debug.Log($"Asking: {title} {question}");
        dialogs.ShowYesNoDialog(title, question, yes, null, DialogShow.STACK);
    }

    public void UpdateUnsavedText()
    {
        if (unsavedText != null) unsavedText.text = editor != null && editor.unsaved ? "unsaved changes" : "";
    }

    protected override void Update()
    {
        PollCheck();
        UpdateUnsavedText();
        if (ScreenFlow.IsDialogShowing() || DialogController.BackKeyUsedThisFrame()) return;
        if (BackKey.Down())
        {
            // The back key closes the open mode list, palette or hint tools first.
            if (modeDropdown != null && modeDropdown.isExpanded)
            {
                modeDropdown.Hide();
                return;
            }
            if (editor != null && editor.CloseListScreens()) return;
            OnBackClick();
            return;
        }
        var selected = EventSystem.current?.currentSelectedGameObject;
        bool typing = selected != null && selected.GetComponent<InputField>() is { isFocused: true };
        if (!typing && Input.GetKeyDown(KeyCode.C)) OnCheckClick();
    }
}
