using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A short message that fades in over the screen, stays for its duration and fades out. Requests made
/// while one is up wait in a queue; one that has waited more than <see cref="FRESHNESS"/> seconds by the
/// time the toast is free is dropped unseen. Reached through <see cref="instance"/>.
/// </summary>
public class Toast : Behaviour
{
    /// <summary>One request: the message, its seconds on screen and the game time it was asked for.</summary>
    public sealed class AToast
    {
        public string msg = "";
        public float duration;
        public float requestTime = Time.time;
    }

    /// <summary>Seconds a waiting request stays worth showing.</summary>
    public const float FRESHNESS = 2.0f;
    /// <summary>Seconds the fade-out is given before the toast counts as free.</summary>
    public const float HIDING_TIME = 0.75f;
    /// <summary>
    /// Room beside the message on the plate, in canvas units: most of the plate's rounded ends (46 units
    /// each), since words that reach into them look pressed to the rim.
    /// </summary>
    public const float PADDING = 80f;
    /// <summary>
    /// The widest the plate grows, in canvas units: inside the narrowest window's 1080 with a margin each side.
    /// A longer message shrinks its type to fit rather than run off the screen's edges.
    /// </summary>
    public const float MAX_WIDTH = 980f;

    public RectTransform? backgroundTransform;
    public RectTransform? messageTransform;
    public static Toast? instance;
    public bool isShowing;
    [NonSerialized] public Queue<AToast> queue = new();

    [NonSerialized] Animator? animator;

    protected override void Awake()
    {
        instance = this;
        animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Queues a message; an empty one is ignored.</summary>
    public void ShowMessage(string msg, float duration)
    {
        if (string.IsNullOrEmpty(msg))
        {
            Debug.LogWarning("A toast with no text was asked for; nothing is shown.");
            return;
        }
        queue.Enqueue(new AToast { msg = msg, duration = duration, requestTime = Time.time });
        ShowOldestToast();
    }

    public void Show(AToast aToast)
    {
        SetChildrenActive(true);
        SetMessage(aToast.msg);
        if (animator != null) animator.SetBool("show", true);
        Invoke(nameof(Hide), aToast.duration);
        isShowing = true;
    }

    /// <summary>Writes the message; a frame later the plate takes the message's width.</summary>
    public void SetMessage(string msg)
    {
        var text = messageTransform != null ? messageTransform.GetComponent<Text>() : null;
        if (text == null) return;
        text.text = msg;
        Timer.Schedule(this, 0f, () =>
        {
            if (backgroundTransform == null) return;
            backgroundTransform.sizeDelta = new Vector2(MathF.Min(text.preferredWidth + PADDING, MAX_WIDTH), backgroundTransform.sizeDelta.y);
        });
    }

    public void Hide()
    {
        if (animator != null) animator.SetBool("show", false);
        Invoke(nameof(CompleteHiding), HIDING_TIME);
    }

    public void CompleteHiding()
    {
        SetChildrenActive(false);
        isShowing = false;
        ShowOldestToast();
    }

    public void ShowOldestToast()
    {
        while (!isShowing && queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next.requestTime < Time.time - FRESHNESS) continue;
            Show(next);
        }
    }

    void SetChildrenActive(bool on)
    {
        foreach (Transform child in transform) child.gameObject.SetActive(on);
    }
}
