namespace Runnel.Puzzle;

public static partial class Solver
{
    /// <summary>
    /// The first slide of a shortest solution from the arrangement on the board: after it a shortest solution
    /// is one slide shorter. It answers only what it has proved; a search that runs out of budget, or is
    /// stopped, says so instead of guessing. In a star level (<paramref name="overEveryStar"/>) a solution is one
    /// whose channel rolls over every star, as the level's target counts it.
    /// </summary>
    /// <param name="knownWay">
    /// A solution already known from this arrangement, shortest or not (the slide just made taken back, then the
    /// shortest way from before it). Only shorter ones are then looked for, which spares the search its widest
    /// layer; when there is none, the known way is a shortest one. One that does not solve the board is ignored.
    /// </param>
    public static NextSlideResult NextSlide(PuzzleBoard board, int budget = DefaultBudget, CancellationToken stop = default, bool overEveryStar = false,
                                            IReadOnlyList<Slide>? knownWay = null)
    {
        // Near the level's landmark, the way back to it and on along its route is known: only a shorter one is looked for.
        if (knownWay is not { Count: > 0 }) knownWay = WayBack(board, overEveryStar);
        if (knownWay is { Count: > 0 } && Solves(board, knownWay, overEveryStar))
        {
            var shorter = SearchSideBySide(board, budget, knownWay.Count - 1, stop, overEveryStar);
            // Nothing shorter within the known length: the known way is a shortest one.
            if (shorter.status is SolveStatus.BeyondLimit or SolveStatus.NoSolution)
                return new NextSlideResult
                {
                    outcome = NextSlideOutcome.Found,
                    slide = knownWay[0],
                    slidesLeft = knownWay.Count,
                    route = knownWay,
                    statesVisited = shorter.statesVisited,
                    startBound = shorter.startBound,
                };
            return Answer(shorter);
        }
        return Answer(SearchSideBySide(board, budget, MaxLength, stop, overEveryStar));
    }

    /// <summary>
    /// Makes the level's tables the next-slide search bounds its arrangements with (see <see cref="PatternTable"/>),
    /// unless they are kept from before: a level's first search makes them otherwise. Any arrangement of the level
    /// will do for those, as slides change nothing they depend on. The arrangement given (best the level's start,
    /// where the player begins) then becomes the level's <see cref="Landmark"/>: its shortest solution is searched
    /// for with <paramref name="budget"/> and, once proven, bounds every arrangement a few slides from it. A level
    /// keeps the first landmark it gets. Safe to call from any thread.
    /// </summary>
    public static NextSlideTables PrepareNextSlide(PuzzleBoard board, bool overEveryStar = false, int budget = DefaultBudget)
    {
        var layout = SearchLayout.TryCreate(board, out _);
        if (layout == null) return default;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var arrangement = layout.Encode(board);
        var tables = LevelTables.For(layout, arrangement, overEveryStar);
        var landmark = tables.landmark;
        if (landmark == null && layout.start != null && layout.goal != null)
        {
            var solve = SearchSideBySide(board, budget, MaxLength, default, overEveryStar);
            if (solve.status == SolveStatus.Solved && solve.length > 0)
                tables.landmark = landmark = new Landmark(layout, arrangement, solve.slides);
        }
        return new NextSlideTables(tables.tables.Length, tables.bytes, clock.Elapsed.TotalMilliseconds,
                                   landmark?.count ?? 0, landmark?.reach ?? 0, landmark?.bytes ?? 0);
    }

    static NextSlideResult Answer(SolveResult solve)
    {
        var outcome = solve.status switch
        {
            SolveStatus.Solved when solve.length == 0 => NextSlideOutcome.AlreadyComplete,
            SolveStatus.Solved => NextSlideOutcome.Found,
            SolveStatus.NoSolution => NextSlideOutcome.NoSolution,
            SolveStatus.TooLarge => NextSlideOutcome.TooLarge,
            _ => NextSlideOutcome.GaveUp,
        };
        return new NextSlideResult
        {
            outcome = outcome,
            slide = outcome == NextSlideOutcome.Found ? solve.slides[0] : null,
            slidesLeft = solve.status == SolveStatus.Solved ? solve.length : -1,
            route = solve.slides,
            statesVisited = solve.statesVisited,
            startBound = solve.startBound,
            reason = solve.reason,
        };
    }

    /// <summary>A solution from the board by way of its level's landmark (see <see cref="Landmark.WayBack"/>), or null.</summary>
    static List<Slide>? WayBack(PuzzleBoard board, bool overEveryStar)
    {
        var layout = SearchLayout.TryCreate(board, out _);
        if (layout?.start == null || layout.goal == null) return null;
        var s = layout.Encode(board);
        return LevelTables.For(layout, s, overEveryStar).landmark?.WayBack(layout, s);
    }

    /// <summary>Whether the slides, made one after another, are legal and end in a channel the answer counts.</summary>
    static bool Solves(PuzzleBoard board, IReadOnlyList<Slide> slides, bool overEveryStar)
    {
        var b = board.Clone();
        foreach (var s in slides)
        {
            if (!b.CanSlide(s)) return false;
            b.Apply(s);
        }
        var walk = new List<Cell>();
        return b.IsComplete(walk) && (!overEveryStar || LevelCheck.RollsOverEveryStar(b, walk));
    }
}
