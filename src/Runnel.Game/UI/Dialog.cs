using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The base of every pop-up window. <see cref="Show"/> plays the animator's "show" and may offer an
/// interstitial advert; <see cref="Close"/> plays "hide" (when the dialog rests in "Idle" and has a hide
/// clip) and destroys the dialog once the clip has run, or at once otherwise. The back key closes the top
/// dialog; Enter presses its <see cref="defaultButton"/>.
/// </summary>
public class Dialog : Behaviour
{
    public Animator? anim;
    /// <summary>The hide clip; its length is how long a close waits before the dialog goes.</summary>
    public AnimationClip? hidingAnimation;
    /// <summary>Raised when the show animation starts.</summary>
    public Action<Dialog>? onDialogOpened;
    /// <summary>Raised when the close finishes, before the object is destroyed.</summary>
    public Action<Dialog>? onDialogClosed;
    /// <summary>Raised after the object's destruction was requested.</summary>
    public Action? onDialogCompleteClosed;
    public DialogType dialogType;
    /// <summary>Every show also offers an interstitial advert.</summary>
    public bool enableAd = true;
    /// <summary>The back key closes the dialog.</summary>
    public bool enableEscape = true;
    /// <summary>The animator state read by the last <see cref="IsIdle"/>.</summary>
    public AnimatorStateInfo info;
    /// <summary>True from the start of the show animation until <see cref="Close"/>.</summary>
    public bool isShowing;
    /// <summary>The button Enter presses, when the dialog has one.</summary>
    public Button? defaultButton;

    /// <summary>The frame of the last show: a key press that opened or re-showed the dialog does not also act on it.</summary>
    [NonSerialized] int shownFrame = -1;

    protected override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    protected override void Start()
    {
        onDialogCompleteClosed += OnDialogCompleteClosed;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = Camera.main;
    }

    protected override void Update()
    {
        if (Time.frameCount == shownFrame || !IsTop() || DialogController.AdvertHoldsTheWindow()) return;
        if (enableEscape && BackKey.Down() && !DialogController.BackKeyUsedThisFrame())
        {
            DialogController.NoteBackKeyUsed();
            Close();
        }
        else if (isShowing && BackKey.AcceptDown() && !KeyboardFocus.HoldsFocusIn(this) && defaultButton != null && defaultButton.IsActive() && defaultButton.IsInteractable())
            defaultButton.onClick.Invoke();
    }

    /// <summary>Only the top dialog answers the keys; a dialog made without a controller answers them itself.</summary>
    bool IsTop()
    {
        var controller = DialogController.instance;
        return controller == null || controller.current == null || ReferenceEquals(controller.current, this);
    }

    public virtual void Show()
    {
        gameObject.SetActive(true);
        shownFrame = Time.frameCount;
        if (anim != null && IsIdle())
        {
            isShowing = true;
            anim.SetTrigger("show");
            // The animator moves from its next step on; until then the dialog stays unseen rather than
            // flashing at full size for a frame.
            var group = anim.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 0f;
            onDialogOpened?.Invoke(this);
        }
        if (enableAd) CUtils.ShowInterstitialAd();
    }

    public bool IsIdle()
    {
        if (anim == null) return false;
        info = anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName("Idle");
    }

    public virtual void Close()
    {
        if (!isShowing) return;
        isShowing = false;
        // A closing dialog takes no more taps: a double tap would otherwise press the same button again as the
        // dialog shrinks away, and pay for a hint twice. Its plate still covers what lies under it.
        (GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>()).interactable = false;
        // While the game clock stands still the dialog goes at once. The hide clip plays in real time, and so
        // does the wait for it: a clock stopped half-way through must not leave the dialog over the screen.
        if (anim == null || !IsIdle() || hidingAnimation == null || Time.timeScale <= 0f)
        {
            DoClose();
            return;
        }
        anim.SetTrigger("hide");
        Timer.ScheduleRealtime(this, hidingAnimation.length, DoClose);
    }

    public void DoClose()
    {
        Debug.Log($"Dialog closed: {dialogType}.");
        onDialogClosed?.Invoke(this);
        Destroy(gameObject);
        onDialogCompleteClosed?.Invoke();
    }

    /// <summary>Takes the dialog off the screen at once without closing it (it stays on the stack).</summary>
    public void Hide()
    {
        gameObject.SetActive(false);
        isShowing = false;
    }

    public bool IsShowing() => isShowing;

    /// <summary>For a dialog's own close or cancel button: the click, then the close.</summary>
    public void OnCloseClick()
    {
        CUtils.PlayClick();
        Close();
    }

    /// <summary>The hook for dialogs that act once they have fully closed.</summary>
    public virtual void OnDialogCompleteClosed() => onDialogCompleteClosed -= OnDialogCompleteClosed;
}
