namespace Runnel.Puzzle;

/// <summary>
/// The shipped catalogue: five packs of 120 levels. The first pack opens with the hand-made
/// <see cref="Lessons"/>; every other level is chosen from a pool of generated boards so that the
/// <see cref="Difficulty"/> score climbs evenly along each pack, the targets do not stand still, every tenth
/// level is a marked hard one from further up the ladder, half the star levels put a star off the shortest
/// way, and no level's search effort stands far from its neighbours' (<see cref="EffortBand"/>). Boards grow from
/// side 4 in the first pack to side 6 in the last.
/// </summary>
public static class Catalogue
{
    public const int Packs = 5;
    public const int LevelsPerPack = 120;
    public const int Count = Packs * LevelsPerPack;

    static readonly int[] sides = { 4, 5, 5, 6, 6 };

    /// <summary>The shortest ways the pool's boards are scrambled to, per pack (star levels may take more).</summary>
    static readonly (int first, int last)[] targets = { (3, 12), (7, 15), (9, 18), (11, 21), (13, 26) };

    /// <summary>Boards generated for each pack, to choose its levels from.</summary>
    const int PoolPerPack = 600;

    /// <summary>Levels in a row that may share a target.</summary>
    public const int LongestPlateau = 5;

    /// <summary>Every this many levels, one is a hard one from further up.</summary>
    public const int HardEvery = 10;

    /// <summary>How far up the ladder a hard level is taken from, in levels.</summary>
    const int HardReach = 18;

    /// <summary>Arrangements a level with a long target must open at least, and the share of forced steps it may have.</summary>
    public const int LongTarget = 12, WideEnough = 2000;
    public const double MostForced = 0.35;

    /// <summary>Arrangements the proof of one shipped level may store at most.</summary>
    public const int ProofStates = 200_000;

    public static int Side(int pack) => sides[pack];

    public static bool IsStarLevel(int level) => level % 2 == 1;

    /// <summary>The recipe of pool board <paramref name="j"/> of a pack: targets, modes, gaps and star kinds in turn.</summary>
    public static LevelRecipe Recipe(int pack, int j)
    {
        var (first, last) = targets[pack];
        int width = last - first + 1;
        int target = first + j % width;
        bool stars = (j / width) % 2 == 1;
        bool pull = stars && (j / (2 * width)) % 2 == 0;
        double x = (target - first) / (double)Math.Max(1, width - 1);
        // Two gaps open a wide search: more of them early in a pack, fewer as the slides grow.
        int empties = (j / (4 * width)) % 10 < (int)Math.Round(10 * (1 - x)) ? 2 : 1;
        // A pool board that will not come is only missing from the pool, so few tries each.
        return LevelRecipe.For(sides[pack], target, target, stars).With(empties, pull, attempts: 12);
    }

    sealed record Candidate(PuzzleLevel level, DifficultyFigure difficulty, bool pull);

    /// <summary>
    /// Generates every level of the catalogue. Pool boards are made in parallel, each from its own seed derived
    /// from <paramref name="seed"/> and its place, and chosen in a fixed order, so the result does not depend on
    /// the number of threads.
    /// </summary>
    public static PuzzleLevel[] Generate(ulong seed, int parallelism, int budget = Solver.DefaultBudget, Action<int, GenerationResult>? done = null)
    {
        var levels = new List<PuzzleLevel>();
        var lessons = Lessons.Levels();
        var seen = new HashSet<string>();
        foreach (var l in lessons) seen.Add(Key(l));
        for (int pack = 0; pack < Packs; pack++)
        {
            var pool = new Candidate?[PoolPerPack];
            int p = pack;
            Parallel.For(0, PoolPerPack, new ParallelOptions { MaxDegreeOfParallelism = parallelism }, j =>
            {
                var recipe = Recipe(p, j);
                var result = Generator.Generate(recipe, Rng.Derive(seed, (ulong)(p * PoolPerPack + j)), budget);
                done?.Invoke(p * LevelsPerPack + j % LevelsPerPack, result);
                if (result.level == null || !WideAndFree(result.level, result.check!.solve!)) return;
                // The shipped levels are all proved again in CI within a few seconds: no board may take long to prove.
                if (result.check.solve!.statesVisited > ProofStates) return;
                pool[j] = new Candidate(result.level, Difficulty.Of(result.level), recipe.starsPull && result.level.targetMove > 0);
            });
            var start = pack == 0 ? lessons : Array.Empty<PuzzleLevel>();
            levels.AddRange(Ladder(pack, start, pool.Where(c => c != null).Select(c => c!).Where(c => !seen.Contains(Key(c.level))).ToList(), seen));
        }
        return levels.ToArray();
    }

    /// <summary>A long level must open enough arrangements and not be a shuffle with one way on.</summary>
    static bool WideAndFree(PuzzleLevel level, SolveResult solve)
    {
        if (level.targetMove < LongTarget) return true;
        return PlayFigures.Reachable(level.board, WideEnough) >= WideEnough
               && PlayFigures.ForcedSteps(level.board, solve.slides) <= MostForced * level.targetMove;
    }

    /// <summary>
    /// One pack: the given first levels, then levels from the pool along an even climb of the score from the
    /// easiest pool board to the hardest. Each level is the unused board nearest the climb's score at its place
    /// that keeps the score rising, the mode alternating and the targets moving; every tenth is a hard one.
    /// </summary>
    static List<PuzzleLevel> Ladder(int pack, PuzzleLevel[] first, List<Candidate> pool, HashSet<string> seen)
    {
        var chosen = new List<PuzzleLevel>(first);
        double last = first.Length == 0 ? double.MinValue : first.Max(l => Difficulty.Of(l).score);
        var scores = pool.Select(c => c.difficulty.score).OrderBy(s => s).ToList();
        // The climb follows the pool's own spread of scores, so each place takes from where the pool has boards
        // to give: from the first board at or above the levels before to near the hardest.
        int from = chosen.Count;
        double lowQ = Math.Max(0.02, scores.Count(s => s < last) / (double)scores.Count), highQ = 0.98;
        double At(int i)
        {
            double q = lowQ + (highQ - lowQ) * Math.Clamp((i - from) / (double)(LevelsPerPack - 1 - from), 0, 1);
            return scores[(int)Math.Round(q * (scores.Count - 1))];
        }
        var used = new HashSet<Candidate>();
        int starSlots = 0;
        for (int i = from; i < LevelsPerPack; i++)
        {
            bool stars = IsStarLevel(i);
            bool hard = i % HardEvery == HardEvery - 1 && i >= from + HardEvery / 2;
            bool wantPull = stars && starSlots++ % 2 == 0;
            double aim = hard ? At(i + HardReach) + 0.5 : At(i);
            double floor = hard ? aim - 0.5 : last;
            int plateau = Plateau(chosen);

            Candidate? best = null;
            double bestCost = double.MaxValue;
            foreach (var c in pool)
            {
                if (used.Contains(c)) continue;
                double cost = Math.Abs(c.difficulty.score - aim);
                // The modes take turns while the pool has both.
                if (c.level.starMode != stars) cost += 20;
                if (c.difficulty.score < floor) cost += 100 + (floor - c.difficulty.score) * 10;
                if (plateau >= LongestPlateau && c.level.targetMove == chosen[^1].targetMove) cost += 50;
                if (wantPull && !c.pull) cost += 0.75;
                if (cost < bestCost) { bestCost = cost; best = c; }
            }
            if (best == null) throw new InvalidOperationException($"the pool of pack {pack} ran out at level {i}");
            used.Add(best);
            var level = best.level;
            chosen.Add(hard ? new PuzzleLevel(level.board, level.starMode, level.targetMove, level.hintPath) { hard = true } : level);
            if (!hard) last = Math.Max(last, best.difficulty.score);
        }
        var figures = new Dictionary<PuzzleLevel, DifficultyFigure>(ReferenceEqualityComparer.Instance);
        foreach (var c in pool) figures[c.level] = c.difficulty;
        foreach (var l in first) figures[l] = Difficulty.Of(l);
        InScoreOrder(chosen, from, figures);
        var spare = pool.Where(c => !used.Contains(c)).Select(c => c.level).ToList();
        KeepInBand(chosen, from, spare, figures);
        foreach (var l in chosen.Skip(from)) seen.Add(Key(l));
        return chosen;
    }

    /// <summary>
    /// A pick that had to reach above its place would stand over the ones after it: the levels from
    /// <paramref name="from"/> that are not hard take their places in the order of their scores, the hard ones keep theirs.
    /// </summary>
    static void InScoreOrder(List<PuzzleLevel> levels, int from, IReadOnlyDictionary<PuzzleLevel, DifficultyFigure> figures)
    {
        var places = Enumerable.Range(from, levels.Count - from).Where(i => !levels[i].hard).ToList();
        var ordered = places.Select(i => levels[i]).OrderBy(l => figures[l].score).ToList();
        for (int k = 0; k < places.Count; k++) levels[places[k]] = ordered[k];
    }

    /// <summary>Exchanges the climb makes at most to bring its levels into the effort band.</summary>
    const int BandExchanges = 100;

    /// <summary>
    /// The pool is thin at the climb's ends: its easiest board can open a pack far below the levels after it, and a
    /// pick forced far up (when the modes take turns and one runs short) can close it far above the ones before.
    /// A level from <paramref name="from"/> outside the <see cref="EffortBand"/> is exchanged for the spare board
    /// nearest its neighbours' median effort (one of the same mode unless the other is much nearer), and the
    /// levels are put in score order again, until all hold. Hard levels keep their places and boards.
    /// </summary>
    internal static void KeepInBand(List<PuzzleLevel> levels, int from, List<PuzzleLevel> spare, Dictionary<PuzzleLevel, DifficultyFigure> figures)
    {
        for (int round = 0; round < BandExchanges && spare.Count > 0; round++)
        {
            var efforts = levels.Select(l => l.hard ? (long?)null : figures[l].effort).ToList();
            int place = EffortBand.FirstOutside(efforts, from);
            if (place < 0) return;
            double wanted = Math.Log2(1 + EffortBand.NeighbourMedian(efforts, place));
            var out_ = levels[place];
            // Distance in doublings of effort; the other mode costs one doubling.
            var best = spare.MinBy(l => Math.Abs(Math.Log2(1 + figures[l].effort) - wanted) + (l.starMode == out_.starMode ? 0 : 1))!;
            spare.Remove(best);
            spare.Add(out_);
            levels[place] = best;
            InScoreOrder(levels, from, figures);
        }
    }

    /// <summary>How many levels at the end of the list share the last one's target.</summary>
    static int Plateau(List<PuzzleLevel> levels)
    {
        int n = 0;
        for (int i = levels.Count - 1; i >= 0 && levels[i].targetMove == levels[^1].targetMove; i--) n++;
        return n;
    }

    /// <summary>Equal for two levels exactly when they are scored alike and start from the same board.</summary>
    public static string Key(PuzzleLevel level) => (level.starMode ? "star " : "moves ") + level.board.Key();
}
