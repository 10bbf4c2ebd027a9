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
            onComplete?.Invoke();
        });
    }

    /// <summary>Fades out, then replaces the scene; the fade in follows when the new scene has loaded.</summary>
    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.LoadScene(sceneIndex, false));

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName("ScreenFader_Out")) FadeIn(null);
    }
}
