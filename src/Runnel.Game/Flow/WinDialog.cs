using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The win window: it names the solved level (whose reward was paid with the solve), pops in the stars of this solve one by one
/// with their sounds, sends a few coins flying to the balance, and leads on to the next level (or back to
/// the pack list after a pack's last level). Its animation is never covered by an advert: the interstitial
/// break comes when the player leaves it (next level, replay, the level grid).
/// </summary>
public class WinDialog : Dialog
{
    /// <summary>Coins paid for every solve, when the channel completes (see MainController.OnComplete).</summary>
    public const int REWARD = 10;
    /// <summary>Seconds before the first star, and from one star to the next.</summary>
    public const float FIRST_STAR_WAIT = 0.5f, STEP_TIME = 0.3f;
    /// <summary>How far above its place a star starts, and how large.</summary>
    public const float STAR_DROP = 40f, STAR_START_SCALE = 7f;

    public GameObject?[] stars = new GameObject?[3];
    public Text? levelName;
    /// <summary>Where the flying coins start (the reward line), and the coin they are copied from.</summary>
    public RectTransform? coinSource;
    public GameObject? flyingCoin;
    /// <summary>The offer of a video for coins, under the buttons.</summary>
    public GameObject? videoOffer;
    /// <summary>The praise that pops up over the window when the level was solved in its target number of slides.</summary>
    public Compliment? praise;
    /// <summary>The line in the praise's row that says what the solve took, shown once the praise has gone.</summary>
    public Text? result;
    /// <summary>Seconds the result line takes to fade in.</summary>
    public const float RESULT_FADE = 0.3f;

    public int numStars;
    public float stepTime = STEP_TIME;
    public Sound.Others[] starSounds = [Sound.Others.Star1, Sound.Others.Star2, Sound.Others.Star3];
    public int starIndex;

    /// <summary>Seconds a coin takes to fly to the balance.</summary>
    public const float COIN_FLIGHT = 0.6f;

    /// <summary>"Watch the shortest solution", and its word, which tells while the solver looks.</summary>
    public Button? watchButton;
    public Text? watchLabel;
    [NonSerialized] public SolutionSearch? search;

    /// <summary>Set once the player has chosen a way out: from then on an interstitial may cover the window.</summary>
    [NonSerialized] public bool leaving;

    /// <summary>The player leaves the window: the moment for the interstitial break, offered once.</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        CUtils.ShowInterstitialAd();
    }

    protected override void Start()
    {
        base.Start();
        if (levelName != null)
        {
            if (DailyPlay.isActive) LocalText.Show(levelName, DailyTexts.WinTitle);
            else if (CodePlay.active) LocalText.Show(levelName, CodeTexts.Solved);
            else LocalText.Set(levelName, "win.level", Prefs.currentLevel + 1);
        }
        // The praise's word is made ahead, while the window grows in and its stars pop.
        if (SolvedInTarget() && praise != null) praise.PrepareRandom();
        StartCoroutine(AnimateStars());
        // A code's level pays nothing, so the window shows no reward and offers no video for coins.
        if (CodePlay.active)
        {
            if (coinSource != null && coinSource.parent != null) coinSource.parent.gameObject.SetActive(false);
            if (videoOffer != null) videoOffer.SetActive(false);
        }
        else StartCoroutine(FlyCoins());
    }

    /// <summary>The stars of this solve: the board's score when a board reported it, else the stored one.</summary>
    static int StarsOfThisSolve()
    {
        var board = Board.instance;
        if (board != null && board.solveScore >= 0) return board.solveScore;
        return Prefs.GetNumStar(Prefs.currentWorld, Prefs.currentLevel);
    }

    IEnumerator AnimateStars()
    {
        numStars = Math.Clamp(StarsOfThisSolve(), 0, stars.Length);
        foreach (var star in stars) if (star != null) star.SetActive(false);
        yield return new WaitForSeconds(FIRST_STAR_WAIT);
        for (starIndex = 0; starIndex < numStars; starIndex++)
        {
            var star = stars[starIndex];
            if (star != null)
            {
                star.SetActive(true);
                var t = star.transform;
                Vector3 home = t.localPosition;
                t.localPosition = home + Vector3.up * STAR_DROP;
                t.localScale = Vector3.one * STAR_START_SCALE;
                var picture = star.GetComponent<Image>();
                if (picture != null) picture.color = picture.color.WithAlpha(0.3f);
                Tween.MoveTo(star, Tween.Hash("position", home, "isLocal", true, "time", stepTime));
                Tween.ScaleTo(star, Tween.Hash("scale", Vector3.one, "isLocal", true, "time", stepTime));
                if (picture != null) StartCoroutine(FadeIn(picture, stepTime));
            }
            if (Sound.instance != null) Sound.instance.Play(starSounds[starIndex], 1f);
            yield return new WaitForSeconds(stepTime);
        }
        Debug.Log($"Win window: {numStars} of {stars.Length} stars shown.");
        if (SolvedInTarget() && praise != null && praise.IsAvailable2Show())
        {
            praise.ShowRandom();
            if (Sound.instance != null) Sound.instance.Play(Sound.Others.GetStar, 1f);
            Debug.Log("Win window: solved in the target number of slides, the praise pops up.");
            yield return new WaitForSeconds(ComplimentAnimation.Length);
        }
        ShowResult();
    }

    /// <summary>Fades in the line that says how many slides the solve took, against the target when there is one.</summary>
    void ShowResult()
    {
        var board = Board.instance;
        if (result == null || board == null) return;
        if (board.targetMove > 0) LocalText.Set(result, "win.result", board.currentMove, board.targetMove);
        else LocalText.Set(result, "win.result_no_target", board.currentMove);
        float alpha = result.color.a;
        result.color = result.color.WithAlpha(0f);
        result.gameObject.SetActive(true);
        StartCoroutine(FadeTo(result, alpha, RESULT_FADE));
    }

    static IEnumerator FadeTo(Text text, float alpha, float time)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.unscaledDeltaTime;
            if (text == null) yield break;
            text.color = text.color.WithAlpha(Mathf.Lerp(0f, alpha, Math.Min(1f, elapsed / time)));
        }
    }

    /// <summary>Whether the board behind was solved in no more slides than its target.</summary>
    static bool SolvedInTarget()
    {
        var board = Board.instance;
        return board != null && board.targetMove > 0 && board.currentMove <= board.targetMove;
    }

    /// <summary>Brings a picture to full alpha over <paramref name="time"/> seconds of real time.</summary>
    static IEnumerator FadeIn(Image picture, float time)
    {
        float from = picture.color.a, elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.unscaledDeltaTime;
            if (picture == null) yield break;
            picture.color = picture.color.WithAlpha(Mathf.Lerp(from, 1f, Math.Min(1f, elapsed / time)));
        }
    }

    /// <summary>
    /// A few coins leave the reward line at its end nearer the balance and fly to the balance on the screen behind
    /// the dialog, round that side of the stars, so no coin crosses a star as it pops in, the amount or a button.
    /// </summary>
    IEnumerator FlyCoins()
    {
        if (coinSource == null || flyingCoin == null) yield break;
        var balance = FindObjectOfType<CurrencyBallance>();
        if (balance == null) yield break;
        yield return new WaitForSeconds(FIRST_STAR_WAIT);
        for (int i = 0; i < 5; i++)
        {
            var coin = Instantiate(flyingCoin, coinSource.parent);
            var path = CoinPath(coinSource.position, balance.transform.position, coin);
            coin.transform.position = path[0];
            coin.SetActive(true);
            Tween.MoveTo(coin, Tween.Hash("path", path, "isLocal", false, "time", COIN_FLIGHT, "easetype", EaseType.easeInQuad));
            Destroy(coin, COIN_FLIGHT);
            yield return new WaitForSeconds(0.08f);
        }
    }

    /// <summary>
    /// The points a coin flies through (world units) from the reward line to <paramref name="to"/>: from inside the
    /// line's end on the balance's side (clear of the amount), straight out past the stars' places, up beside
    /// them, then to the balance. Without the line's or the stars' places, straight from <paramref name="from"/>.
    /// </summary>
    public Vector3[] CoinPath(Vector3 from, Vector3 to, GameObject coin)
    {
        var corners = new Vector3[4];
        var stars = Bounds(this.stars.Select(s => s?.transform as RectTransform), corners);
        var row = Bounds([coinSource?.parent as RectTransform], corners);
        if (stars.xMin > stars.xMax || row.xMin > row.xMax) return [from, to];
        float half = 0f;
        if (coin.transform is RectTransform ct)
        {
            ct.GetWorldCorners(corners);
            half = Math.Max(Math.Abs(corners[2].x - corners[0].x), Math.Abs(corners[2].y - corners[0].y)) / 2f;
        }
        bool right = to.x >= from.x, up = to.y >= from.y;
        var start = new Vector3(right ? row.xMax - half * 1.2f : row.xMin + half * 1.2f, (row.yMin + row.yMax) / 2f, from.z);
        // Clear of the stars by more than a coin: the curve through the points rounds its corners inward a little.
        float room = half * 2.5f;
        float side = right ? Math.Max(stars.xMax, row.xMax) + room : Math.Min(stars.xMin, row.xMin) - room;
        float past = up ? stars.yMax + room : stars.yMin - room;
        return [start, new Vector3(side, start.y, from.z), new Vector3(side, past, from.z), to];
    }

    /// <summary>The world rectangle round the given rectangles (empty, with min above max, when there are none).</summary>
    static (float xMin, float xMax, float yMin, float yMax) Bounds(IEnumerable<RectTransform?> rects, Vector3[] corners)
    {
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var rt in rects)
        {
            if (rt == null) continue;
            rt.GetWorldCorners(corners);
            foreach (var c in corners) { xMin = Math.Min(xMin, c.x); xMax = Math.Max(xMax, c.x); yMin = Math.Min(yMin, c.y); yMax = Math.Max(yMax, c.y); }
        }
        return (xMin, xMax, yMin, yMax);
    }

    /// <summary>The back key leaves for the level grid of the pack; the solved board behind has nothing left to do.</summary>
    protected override void Update()
    {
        base.Update();
        WatchWhenFound();
        var controller = DialogController.instance;
        if (!isShowing || !BackKey.Down() || DialogController.BackKeyUsedThisFrame() || (controller != null && !ReferenceEquals(controller.current, this))) return;
        DialogController.NoteBackKeyUsed();
        CUtils.PlayClick();
        Leave();
        CUtils.LoadScene(ScreenFlow.LEVELS, true);
        Close();
    }

    /// <summary>Asks the solver, on a worker, for the level's shortest solution from its start.</summary>
    public void OnWatchClick()
    {
        var level = Board.instance?.level;
        if (search != null || level == null) return;
        CUtils.PlayClick();
        search = SolutionSearch.Start(level);
        if (watchLabel != null) LocalText.Show(watchLabel, CodeTexts.WatchFinding);
        if (watchButton != null) watchButton.interactable = false;
        Debug.Log("Win window: the solver looks for the shortest solution to show.");
    }

    /// <summary>Once found, the level opens again with the solution replayed on it; without one, the window says so.</summary>
    void WatchWhenFound()
    {
        if (search == null || !search.done) return;
        var slides = search.slides;
        search = null;
        if (slides == null)
        {
            if (watchLabel != null) LocalText.Show(watchLabel, CodeTexts.WatchTooHard);
            Debug.Log("Win window: the solver found no shortest solution within its budget.");
            return;
        }
        SolutionReplay.pending = slides;
        CUtils.LoadScene(ScreenFlow.PLAY, true);
        Close();
    }

    /// <summary>On to the next level, or back to the pack list after the last level of a pack.</summary>
    public void OnNextClick()
    {
        CUtils.PlayClick();
        Leave();
        if (DailyPlay.isActive) CUtils.LoadScene(ScreenFlow.DAILY, true);
        else if (CodePlay.active) CUtils.LoadScene(ScreenFlow.HOME, true);
        else if (Prefs.currentLevel < Const.NUMLEVEL - 1)
        {
            Prefs.currentLevel = Prefs.currentLevel + 1;
            CUtils.LoadScene(ScreenFlow.PLAY, true);
        }
        else CUtils.LoadScene(ScreenFlow.PACKS, true);
        Close();
    }
}
