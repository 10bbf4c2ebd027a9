using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Makes every dialog from its template by <see cref="DialogType"/>, keeps the open ones on a stack,
/// decides by a <see cref="DialogShow"/> option what happens to the dialog on screen when another is asked
/// for, shows the one underneath again when the top one closes, and tells listeners that a dialog opened
/// (<see cref="onDialogsOpened"/>) and that the last one closed (<see cref="onDialogsClosed"/>).
/// It lives on the game-wide dialog layer; dialogs belong to their scene, and those a scene change takes
/// away are dropped from the stack.
/// </summary>
public partial class DialogController : Behaviour
{
    public static DialogController? instance;

    /// <summary>The dialog shown last that is still open; a destroyed one counts as none.</summary>
    public Dialog? current;
    /// <summary>The templates, indexed by <see cref="DialogType"/> value.</summary>
    public Dialog?[] baseDialogs = new Dialog?[TemplateSlots];
    public Action? onDialogsOpened;
    public Action? onDialogsClosed;
    /// <summary>The open dialogs, the most recent on top.</summary>
    [NonSerialized] public Stack<Dialog> dialogs = new();
    /// <summary>The canvas order of the first dialog; each one stacked above draws a step higher.</summary>
    public int sortingOrderBase = 100;

    /// <summary>One slot per <see cref="DialogType"/> value.</summary>
    public const int TemplateSlots = (int)DialogType.UnlockPackage + 1;
    public const int SortingStep = 10;

    /// <summary>The frame in which a dialog or an advert last took the back key.</summary>
    static int backKeyFrame = -1;

    protected override void Awake()
    {
        instance = this;
        // A new dialog layer starts a new game, whose frames count again from the start.
        backKeyFrame = -1;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Puts <paramref name="template"/> in the slot of <paramref name="type"/> (the registration point of later dialogs).</summary>
    public void SetTemplate(DialogType type, Dialog? template)
    {
        int i = (int)type;
        if (i < 0) return;
        if (i >= baseDialogs.Length) Array.Resize(ref baseDialogs, i + 1);
        baseDialogs[i] = template;
    }

    /// <summary>
    /// A fresh copy of the template of <paramref name="type"/>, for the caller to configure and show; null
    /// with one log line when there is no template for it.
    /// </summary>
    public Dialog? GetDialog(DialogType type)
    {
        int i = (int)type;
        var template = i >= 0 && i < baseDialogs.Length ? baseDialogs[i] : null;
        if (template == null)
        {
            Debug.LogError($"There is no dialog template for {type}; nothing is shown.");
            return null;
        }
        template.dialogType = type;
        return Instantiate(template, transform.position);
    }

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    /// <summary>For binding to scene controls: the type as a number, shown only when no other dialog is up.</summary>
    public void ShowDialog(int type) => ShowDialog(GetDialog((DialogType)type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public void ShowDialog(Dialog? dialog, DialogShow option)
    {
        if (dialog == null) return;
        bool register = true;
        if (IsDialogShowing())
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.gameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current!.Close();
                    break;
                case DialogShow.STACK:
                    current!.Hide();
                    break;
                case DialogShow.SHOW_PREVIOUS:
                    register = false;
                    break;
            }
        }
        else if (option == DialogShow.SHOW_PREVIOUS) register = false;

        current = dialog;
        if (register)
        {
            dialog.onDialogOpened += OnOneDialogOpened;
            dialog.onDialogClosed += OnOneDialogClosed;
            var canvas = dialog.GetComponent<Canvas>();
            if (canvas != null) canvas.sortingOrder = sortingOrderBase + SortingStep * dialogs.Count;
            dialogs.Push(dialog);
            Debug.Log($"Dialog shown: {dialog.dialogType}.");
        }
        dialog.Show();
        onDialogsOpened?.Invoke();
    }

    public void CloseCurrentDialog()
    {
        if (current != null) current.Close();
    }

    /// <summary>Closes the current dialog when it is of <paramref name="type"/>; dialogs further down are not looked at.</summary>
    public void CloseDialog(DialogType type)
    {
        if (current != null && current.dialogType == type) current.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current != null && current.dialogType == type;

    /// <summary>A hook for what every opened dialog should do.</summary>
    public void OnOneDialogOpened(Dialog dialog) { }

    public void OnOneDialogClosed(Dialog dialog)
    {
        if (!ReferenceEquals(dialog, current))
        {
            // A dialog that finished closing under another (replaced while it played its hide) leaves the stack now.
            Remove(dialog);
            return;
        }
        current = null;
        if (dialogs.Count > 0) dialogs.Pop();
        DropGone();
        if (dialogs.Count == 0) onDialogsClosed?.Invoke();
        else ShowDialog(dialogs.Peek(), DialogShow.SHOW_PREVIOUS);
    }

    /// <summary>
    /// Whether the back key is not for what is on screen in this frame: something took it already, or a
    /// full-window advert is up and holds it (so neither the dialogs nor the screen under it act on it).
    /// </summary>
    public static bool BackKeyUsedThisFrame() => BackKeyTakenThisFrame() || AdvertHoldsTheWindow();

    /// <summary>Whether something took the back key in this frame, whatever covers the window.</summary>
    internal static bool BackKeyTakenThisFrame() => backKeyFrame == Time.frameCount;

    internal static void NoteBackKeyUsed() => backKeyFrame = Time.frameCount;

    /// <summary>Whether the interstitial or the rewarded reel covers the window: the keys and the pointer are theirs.</summary>
    public static bool AdvertHoldsTheWindow()
    {
        var stage = HouseAdStage.instance;
        return stage != null && stage.isCovering;
    }

    /// <summary>Whether the back key is free for the screen: pressed now, no dialog or advert up and none took it this frame.</summary>
    public static bool BackKeyForScreen() => BackKey.Down() && !BackKeyUsedThisFrame() && !AnyDialogShowing();

    /// <summary>Whether any dialog is up, for parts that must keep still under one (the board's keys).</summary>
    public static bool AnyDialogShowing()
    {
        var controller = instance;
        return controller != null && controller.IsDialogShowing();
    }

    /// <summary>Whether a dialog or a full-window advert is up: the board under them takes no keys or pad buttons.</summary>
    public static bool BoardCovered() => AnyDialogShowing() || AdvertHoldsTheWindow();

    /// <summary>A scene change destroyed the dialogs of the old scene: their entries go.</summary>
    void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode)
    {
        // A destroyed dialog already counts as none; the field lets go of it too.
        if (current == null) current = null;
        DropGone();
    }

    void Remove(Dialog dialog) => Keep(d => !ReferenceEquals(d, dialog));

    /// <summary>Drops entries of dialogs that are gone.</summary>
    void DropGone() => Keep(d => d != null);

    /// <summary>Keeps the entries that <paramref name="stays"/> holds for, in their order.</summary>
    void Keep(Func<Dialog, bool> stays)
    {
        if (dialogs.All(stays)) return;
        var kept = dialogs.Where(stays).Reverse().ToArray();
        dialogs.Clear();
        foreach (var d in kept) dialogs.Push(d);
    }
}
