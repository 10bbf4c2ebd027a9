using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The dark cover every scene change passes through: it fades in over the screen, the next scene replaces
/// the old one behind it, and it fades away again. Until the new screen is in place its picture catches every
/// pointer press, so nothing can be clicked half-way through a change; as it fades away the new screen shows
/// through and takes the presses, so a quick first tap there is not lost. It runs in real time: a question
/// that stops the game clock must never leave the cover half-way up, catching every press for good.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public static ScreenFader? instance;

    /// <summary>Seconds of each half of a change: the fade out, then the fade in.</summary>
    public const float DURATION = 0.37f;

    public Animator? animator;
    /// <summary>The full-screen picture; enabled, it is drawn and catches the pointer.</summary>
    public Image? cover;

    /// <summary>Whether the cover is up (fading out, covering or fading in).</summary>
    public bool isCovering => cover != null && cover.enabled;

    protected override void Awake()
    {
        instance = this;
        if (animator == null) animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The changes begun: a fade in that a newer change has overtaken leaves the cover to that one.</summary>
    int changes;

    public void FadeOut(Action? onComplete)
    {
        changes++;
        if (animator != null) animator.SetTrigger("fade_out");
        if (cover != null) cover.enabled = cover.raycastTarget = true;
        Timer.ScheduleRealtime(this, DURATION, () => onComplete?.Invoke());
    }

    public void FadeIn(Action? onComplete)
    {
        int change = changes;
        if (animator != null) animator.SetTrigger("fade_in");
        if (cover != null) cover.raycastTarget = false;
        Timer.ScheduleRealtime(this, DURATION, () =>
        {
            // A tap on the new screen as it showed through began another change, which keeps the cover up.
            if (change != changes) return;
            if (cover != null) cover.enabled = false;
            Debug.Log("Screen shown: " + SceneManager.GetActiveScene().name + ".");
            if (backKeyHeld)
            {
                backKeyHeld = false;
                backKeyFrame = Time.frameCount + 1;
                Debug.Log("The back key pressed during the change goes to this screen.");
            }
            onComplete?.Invoke();
        });
    }

    /// <summary>Between the start of a change's fade out and the load of its scene.</summary>
    bool leaving;

    /// <summary>
    /// Fades out, then replaces the scene; the fade in follows when the new scene has loaded. A second change
    /// asked while one is leaving (two taps or keys in a row) is not made: it would load the next screen twice.
    /// </summary>
    public void GotoScene(int sceneIndex)
    {
        if (leaving) return;
        leaving = true;
        FadeOut(() =>
        {
            leaving = false;
            CUtils.LoadScene(sceneIndex, false);
        });
    }

    // A back key pressed while the cover is up is for the screen that comes: no screen or dialog takes it meanwhile,
    // and it is given to the new screen in the frame after the cover has gone, once however often it was pressed.
    bool backKeyHeld;
    int backKeyFrame = -1;

    /// <summary>Whether the back key is held for the screen coming now (it is then not for anything on screen).</summary>
    internal bool HoldsBackKey(bool pressed)
    {
        if (!isCovering) return false;
        if (pressed) backKeyHeld = true;
        return true;
    }

    /// <summary>Whether this frame is the one the held back key is given in.</summary>
    internal bool GivesBackKey => Time.frameCount == backKeyFrame;

    protected override void Update() => HoldsBackKey(BackKey.Pressed());

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName("ScreenFader_Out")) FadeIn(null);
    }
}
