using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// Plays a proven shortest solution on the play board, from the level's start, one slide every
/// <see cref="SlideSeconds"/>, as a player would make them but slowly enough to follow; nothing it does is
/// counted or scored, and the board takes no slides of the player's meanwhile. The banner over the board tells
/// which slide is showing; Skip (or the back key) puts the board at the end at once. At the end the board is
/// solved and the banner's button plays the level again.
/// </summary>
public class SolutionReplay : Behaviour
{
    /// <summary>Seconds from one slide to the next, and of the glide itself.</summary>
    public const float SlideSeconds = 0.6f, GlideSeconds = 0.4f;

    /// <summary>The solution the win window found, for the play screen it reloads; taken once.</summary>
    public static IReadOnlyList<Slide>? pending;

    public static SolutionReplay? instance;

    public GameObject? banner;
    public Text? progress;
    public Text? buttonLabel;

    [NonSerialized] IReadOnlyList<Slide>? slides;
    [NonSerialized] float nextAt;

    /// <summary>Slides shown so far.</summary>
    public int shown { get; private set; }
    public bool running => slides != null && !finished;
    public bool finished { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (banner != null) banner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (slides == null)
        {
            if (pending == null) return;
            var board = Board.instance;
            if (board == null || board.arrangement == null || (ScreenFader.instance != null && ScreenFader.instance.isCovering)) return;
            Begin(pending);
            pending = null;
            return;
        }
        if (finished) return;
        if (BackKey.Down() && !DialogController.BackKeyUsedThisFrame() && !DialogController.AnyDialogShowing())
        {
            DialogController.NoteBackKeyUsed();
            Skip();
            return;
        }
        if (Time.time < nextAt) return;
        ShowNext(GlideSeconds);
        if (shown == slides.Count) Finish();
        else nextAt = Time.time + SlideSeconds;
    }

    void Begin(IReadOnlyList<Slide> solution)
    {
        slides = solution;
        shown = 0;
        // The board is the replay's: no drags, undo, redo or hints until the level is played again.
        if (MainController.instance != null) MainController.instance.isComplete = true;
        // The strip takes the place of the undo, hint and redo buttons, which have nothing to do meanwhile.
        var board = Board.instance;
        if (board != null)
            foreach (var button in new Component?[] { board.undoButton, board.redoButton, board.hintButton })
                if (button != null) button.gameObject.SetActive(false);
        if (banner != null) banner.SetActive(true);
        if (buttonLabel != null) LocalText.Show(buttonLabel, CodeTexts.WatchSkip);
        Say(CodeTexts.WatchProgress(0, slides.Count));
        nextAt = Time.time + SlideSeconds;
        Debug.Log($"The shortest solution is replayed: {slides.Count} slide{(slides.Count == 1 ? "" : "s")}.");
        if (slides.Count == 0) Finish();
    }

    void ShowNext(float glide)
    {
        var board = Board.instance;
        var slide = slides![shown];
        if (board == null || !board.ShowSlide(slide, glide))
            Debug.LogWarning($"The solution replay found no tile to slide from {slide.from} to {slide.to}.");
        shown++;
        Debug.Log($"Solution replay: slide {shown} of {slides.Count}: {slide}.");
        Say(CodeTexts.WatchProgress(shown, slides.Count));
        if (glide > 0f && Sound.instance != null) Sound.instance.Play(Sound.Others.Slide, 1f);
    }

    /// <summary>The banner's button: skips to the end while the replay runs, and afterwards plays the level again.</summary>
    public void OnButtonClick()
    {
        CUtils.PlayClick();
        if (running) Skip();
        else if (finished) CUtils.LoadScene(ScreenFlow.PLAY, true);
    }

    /// <summary>The rest of the slides at once: the board stands solved.</summary>
    public void Skip()
    {
        if (!running) return;
        while (shown < slides!.Count) ShowNext(0f);
        Debug.Log("The solution replay was skipped to its end.");
        Finish();
    }

    void Finish()
    {
        finished = true;
        var board = Board.instance;
        bool solved = board != null && board.CheckComplete();
        Say(CodeTexts.WatchDone(slides!.Count));
        if (buttonLabel != null) LocalText.Show(buttonLabel, CodeTexts.WatchPlayAgain);
        Debug.Log(solved ? "The solution replay ended on the solved board." : "The solution replay ended, but the board is not solved.");
    }

    void Say(Phrase words)
    {
        if (progress != null) LocalText.Show(progress, words);
    }
}
