using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The next-slide hint: the solver finds a shortest way on from the arrangement on the board and an arrow on
/// a tile shows the slide that starts it. The answer is paid for when it is shown; a search that finds nothing
/// sure in time, or a board no slide can complete, says so and costs nothing.
/// </summary>
public partial class Board
{
    /// <summary>Arrangements the next-slide search may store (tests may lower it).</summary>
    [NonSerialized] public int nextSlideBudget = NextSlideBudget;
    /// <summary>Seconds the next-slide search may take (tests may lower it).</summary>
    [NonSerialized] public float nextSlideDeadline = NEXT_SLIDE_DEADLINE;

    /// <summary>Counts the arrangements the board has been in: every recorded slide, undo and redo adds one.</summary>
    [NonSerialized] int arrangementStamp;
    [NonSerialized] NextSlideSearch? slideSearch;
    /// <summary>The player chose the next slide and its answer is still on its way.</summary>
    [NonSerialized] bool slideAsked;
    /// <summary>When the player asked, for the log line that says how long they waited.</summary>
    [NonSerialized] long askedAt;
    [NonSerialized] Image? slideArrow;
    /// <summary>
    /// A slide, undo or redo has changed the arrangement: once the board is at rest, the next slide is looked for
    /// before anyone asks, so the answer is usually there when the hint is chosen.
    /// </summary>
    [NonSerialized] bool lookAhead;
    /// <summary>
    /// The rest of the last shortest route found, by the arrangement each of its slides starts from: a player who
    /// follows the arrow and asks again is answered without a search (the rest of a shortest route is shortest).
    /// </summary>
    [NonSerialized] readonly Dictionary<string, IReadOnlyList<Slide>> routeAhead = new();
    /// <summary>
    /// A way on from the arrangement the board is in after a slide off that route: the slide taken back, then the
    /// route. The search then only looks for a shorter one.
    /// </summary>
    [NonSerialized] (string arrangement, IReadOnlyList<Slide> way)? wayBack;

    /// <summary>The slide the arrow shows now, or null.</summary>
    public Slide? shownSlide { get; private set; }

    /// <summary>Whether the player is waiting for the next slide's answer.</summary>
    public bool nextSlideWaiting => slideAsked;

    /// <summary>The search under way or finished and not yet used, for tests that wait on the worker.</summary>
    public NextSlideSearch? nextSlideSearch => slideSearch;

    /// <summary>
    /// Starts looking for the next slide of the arrangement on the board, unless its answer is known or on its
    /// way; the bulb calls this as it opens the choice, so the answer is often ready by the time it is chosen.
    /// </summary>
    public void PrepareNextSlide()
    {
        if (puzzle == null || MainController.IsLevelComplete()) return;
        if (slideSearch != null && slideSearch.arrangement == arrangementStamp) return;
        DropSearch();
        string key = puzzle.Key();
        if (routeAhead.ContainsKey(key)) return;
        var known = wayBack is { } back && back.arrangement == key ? back.way : null;
        slideSearch = NextSlideSearch.Start(puzzle.Clone(), level?.mode == Level.LevelMode.Star, arrangementStamp, nextSlideBudget, nextSlideDeadline, known);
    }

    /// <summary>
    /// The choice's "Show the next slide": refused with too few coins (the tapped control shakes); otherwise
    /// the answer is shown as soon as it is found. True when the ask was taken.
    /// </summary>
    public bool ShowNextSlide(GameObject? tapped = null)
    {
        if (hintBeginShowing || slideAsked || puzzle == null || MainController.IsLevelComplete()) return false;
        if (CurrencyController.GetBalance() < NEXT_SLIDE_PRICE)
        {
            RefuseHint(tapped, GameTexts.NotEnoughCoinsForNextSlide, NEXT_SLIDE_PRICE);
            return false;
        }
        CUtils.PlayClick();
        HideHint();
        HideNextSlide();
        // A search that ran out of time before anyone asked gets its full time now.
        if (slideSearch is { done: true } old && old.result?.outcome == NextSlideOutcome.GaveUp) DropSearch();
        PrepareNextSlide();
        slideAsked = true;
        askedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Debug.Log("The next slide is asked for.");
        AnswerNextSlide();
        // Still looking: the bulb rests dimmed until the answer comes, so the wait reads as work under way.
        if (slideAsked) SetWaiting(true);
        return true;
    }

    void SetWaiting(bool waiting)
    {
        if (hintButton != null) hintButton.interactable = !waiting;
    }

    protected override void Update()
    {
        LookAhead();
        AnswerNextSlide();
    }

    /// <summary>
    /// Starts the search for the arrangement the board has come to rest in, once, for a player who could pay for
    /// its answer. It runs on the worker and stops at the next slide, so a resting board costs one search.
    /// </summary>
    void LookAhead()
    {
        if (!lookAhead || isSliding) return;
        lookAhead = false;
        if (CurrencyController.GetBalance() >= NEXT_SLIDE_PRICE) PrepareNextSlide();
    }

    /// <summary>Shows the answer the player waits for, once there is one.</summary>
    void AnswerNextSlide()
    {
        if (!slideAsked || puzzle == null) return;
        if (routeAhead.TryGetValue(puzzle.Key(), out var known))
        {
            slideAsked = false;
            SetWaiting(false);
            PayAndPoint(known[0]);
            return;
        }
        var search = slideSearch;
        var result = search?.result;
        if (search == null || result == null) return;
        slideAsked = false;
        slideSearch = null;
        SetWaiting(false);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        double waited = System.Diagnostics.Stopwatch.GetElapsedTime(askedAt).TotalMilliseconds;
        Debug.Log($"The next-slide search took {search.milliseconds.ToString("0", culture)} ms over {result.statesVisited} arrangements: {result.outcome}; " +
                  $"the answer came {waited.ToString("0", culture)} ms after it was asked for.");
        switch (result.outcome)
        {
            case NextSlideOutcome.Found:
                RememberRoute(search.board, result.route);
                PayAndPoint(result.slide!.Value);
                break;
            case NextSlideOutcome.NoSolution:
                Say(GameTexts.NoSlideLeadsOn, $"no arrangement reachable from here completes the channel ({result.statesVisited} arrangements seen)");
                break;
            case NextSlideOutcome.AlreadyComplete:
                break;
            default:
                Say(GameTexts.NoSureNextSlide, $"the search {(result.outcome == NextSlideOutcome.TooLarge ? "cannot hold this board" : "stopped")} after {result.statesVisited} arrangements");
                break;
        }
    }

    void Say(string message, string why)
    {
        Debug.Log($"The next slide was not shown ({why}); no coins were taken.");
        if (Toast.instance != null) Toast.instance.ShowMessage(message, Refusal.TOAST_TIME);
    }

    void PayAndPoint(Slide slide)
    {
        var tile = GetTile(new Vector3(slide.from.x, slide.from.y, 0));
        if (tile == null || !CurrencyController.DebitBalance(NEXT_SLIDE_PRICE))
        {
            Say(GameTexts.NoSureNextSlide, tile == null ? "the tile to slide is not on the board" : "the coins ran short meanwhile");
            return;
        }
        boughtNextSlide = true;
        PlayStats.NoteHint();
        CFirebase.LogEvent("next_slide", "World_" + Prefs.currentWorld + "/Level_" + Prefs.currentLevel);
        shownSlide = slide;
        var d = Dirs.Step(slide.direction);
        var picture = Pictures.Get(Pictures.SlideArrowName(slide.direction));
        Overlay.Show(ref slideArrow, tile.transform, "SlideArrow", picture, Image.Type.Simple, 0f);
        // The overlay keeps the picture it was made with; a later answer may point another way.
        slideArrow!.sprite = picture;
        Debug.Log($"Next slide shown: the tile in ({slide.from.x}, {slide.from.y}) slides {slide.direction} ({d.dx}, {d.dy}).");
    }

    /// <summary>Keeps the rest of a shortest route from <paramref name="from"/> by the arrangement each of its slides starts from.</summary>
    void RememberRoute(PuzzleBoard from, IReadOnlyList<Slide> route)
    {
        routeAhead.Clear();
        var board = from.Clone();
        for (int i = 0; i < route.Count; i++)
        {
            routeAhead[board.Key()] = route.Skip(i).ToArray();
            board.Apply(route[i]);
        }
    }

    public void HideNextSlide()
    {
        Overlay.Hide(slideArrow);
        shownSlide = null;
    }

    /// <summary>
    /// The board moved on by <paramref name="made"/> from the arrangement <paramref name="before"/>: the arrow, and
    /// any answer for that arrangement, no longer apply; a shortest route known from it gives a way on from here.
    /// </summary>
    void ArrangementChanged(string? before, Slide made)
    {
        // A search that finished before anyone asked still found a shortest route from where the board was.
        if (slideSearch is { done: true } finished && finished.arrangement == arrangementStamp && finished.result is { outcome: NextSlideOutcome.Found } found)
            RememberRoute(finished.board, found.route);
        wayBack = null;
        if (before != null && puzzle != null && routeAhead.TryGetValue(before, out var route) && route[0] != made)
            wayBack = (puzzle.Key(), new[] { new Slide(made.to, made.from) }.Concat(route).ToArray());
        arrangementStamp++;
        lookAhead = true;
        HideNextSlide();
        if (slideSearch == null) return;
        if (slideAsked) Debug.Log("The next slide is no longer looked for: the board changed before it was found.");
        slideAsked = false;
        SetWaiting(false);
        DropSearch();
    }

    void DropSearch()
    {
        slideSearch?.Cancel();
        slideSearch = null;
    }
}
