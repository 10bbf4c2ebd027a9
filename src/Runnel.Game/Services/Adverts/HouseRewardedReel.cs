using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The house rewarded video: a reel over the whole window in which a tile slides into place on a little
/// board and the ball runs along the opened channel, again and again, above the advert and a countdown to
/// the reward. It runs in real time; at its end it reports that it finished, and the close button (there all
/// along) then takes the player back. Closing it before the end reports only the close.
/// </summary>
public class HouseRewardedReel : Behaviour
{
    /// <summary>Seconds of one round of the little board: slide, run, rest.</summary>
    public const float ROUND = 5f, SLIDE_END = 1.2f, RUN_END = 3.6f;

    public Text? title;
    public Text? line;
    public Text? verb;
    public Text? countdown;
    public Image? progress;
    public RectTransform? slidingTile;
    public RectTransform? ball;
    public Vector2 slideFrom, slideTo;
    /// <summary>The ball's way across the little board, in the board's units.</summary>
    public Vector2[] ballPath = [];

    [NonSerialized] public HouseAdvert? advert;
    [NonSerialized] public double seconds, elapsed;
    [NonSerialized] public bool finished;
    /// <summary>The frame of the last start: the press that brought the reel up does not also close it.</summary>
    [NonSerialized] int shownFrame = -1;
    [NonSerialized] Action? onClick, onFinished, onClosed;

    public void Play(HouseAdvert ad, double length, Action clicked, Action done, Action closed)
    {
        advert = ad;
        seconds = length;
        elapsed = 0;
        finished = false;
        onClick = clicked;
        onFinished = done;
        onClosed = closed;
        if (title != null) title.text = ad.title;
        if (line != null) line.text = ad.line;
        if (verb != null) verb.text = HouseAdActions.Verb(ad);
        shownFrame = Time.frameCount;
        gameObject.SetActive(true);
        Animate();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"The rewarded video starts: {ad.title}, {seconds:0.##} s."));
    }

    protected override void Update()
    {
        if (advert == null) return;
        elapsed += Time.unscaledDeltaTime;
        Animate();
        if (!finished && elapsed >= seconds)
        {
            finished = true;
            Debug.Log("The rewarded video ran to its end.");
            onFinished?.Invoke();
        }
    }

    void Animate()
    {
        double left = Math.Max(0, seconds - elapsed);
        if (countdown != null)
            countdown.text = finished || left <= 0 ? Language.Get("ads.reward_earned") : Language.Format("ads.reward_in", (int)Math.Ceiling(left));
        if (progress != null) progress.fillAmount = seconds <= 0 ? 1f : (float)Math.Min(1, elapsed / seconds);

        float t = (float)(elapsed % ROUND);
        if (slidingTile != null)
            slidingTile.anchoredPosition = Vector2.Lerp(slideFrom, slideTo, Easing.Evaluate(EaseType.easeInOutQuad, Mathf.Clamp01(t / SLIDE_END)));
        if (ball != null && ballPath.Length > 0)
            ball.anchoredPosition = AlongPath(Mathf.Clamp01((t - SLIDE_END) / (RUN_END - SLIDE_END)));
    }

    Vector2 AlongPath(float k)
    {
        if (ballPath.Length == 1) return ballPath[0];
        float at = k * (ballPath.Length - 1);
        int i = Math.Min((int)at, ballPath.Length - 2);
        return Vector2.Lerp(ballPath[i], ballPath[i + 1], at - i);
    }

    public void OnActionClick()
    {
        if (advert == null) return;
        CUtils.PlayClick();
        onClick?.Invoke();
        HouseAdActions.Follow(advert);
    }

    /// <summary>The back key: the close button's work, except in the frame the advert came up in.</summary>
    public void OnBackKey()
    {
        if (Time.frameCount != shownFrame) OnCloseClick();
    }

    public void OnCloseClick()
    {
        if (advert == null) return;
        CUtils.PlayClick();
        Debug.Log(finished ? "The rewarded video closed." : "The rewarded video closed early; it pays nothing.");
        advert = null;
        gameObject.SetActive(false);
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }
}
