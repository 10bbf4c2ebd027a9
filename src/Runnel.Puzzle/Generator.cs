namespace Runnel.Puzzle;

/// <summary>What came of generating one level.</summary>
public sealed class GenerationResult
{
    public PuzzleLevel? level { get; init; }
    public int attempts { get; init; }
    public int solves { get; init; }
    public LevelCheckResult? check { get; init; }
}

/// <summary>
/// Makes a level to a recipe: lays a channel from start to goal, fills the other cells with distracting tiles,
/// walls and gaps, scrambles the solved board with random slides and then looks along the scramble for an
/// arrangement whose proved shortest solution lies in the recipe's target range. A board whose optimum cannot
/// be proved within the budget is thrown away.
/// </summary>
public static class Generator
{
    /// <summary>
    /// Tries fresh boards until one makes a level. Each try has its own seed derived from
    /// <paramref name="seed"/>, and with several threads the first try that succeeds in try order wins, so the
    /// level does not depend on <paramref name="parallelism"/>.
    /// </summary>
    public static GenerationResult Generate(LevelRecipe recipe, ulong seed, int budget = Solver.DefaultBudget, int parallelism = 1)
    {
        int solves = 0, next = 0, winner = int.MaxValue;
        var made = new (PuzzleLevel level, LevelCheckResult check)?[recipe.attempts];
        void Work()
        {
            int attempt;
            while ((attempt = Interlocked.Increment(ref next) - 1) < recipe.attempts && attempt < Volatile.Read(ref winner))
            {
                int mine = attempt;
                var result = Attempt(recipe, Rng.Derive(seed, (ulong)mine), budget, ref solves, () => Volatile.Read(ref winner) < mine);
                if (result == null) continue;
                made[mine] = result;
                int seen;
                while ((seen = Volatile.Read(ref winner)) > mine && Interlocked.CompareExchange(ref winner, mine, seen) != seen) { }
            }
        }
        if (parallelism <= 1) Work();
        else Parallel.For(0, parallelism, new ParallelOptions { MaxDegreeOfParallelism = parallelism }, _ => Work());

        if (winner == int.MaxValue) return new GenerationResult { attempts = recipe.attempts, solves = solves };
        var (level, check) = made[winner]!.Value;
        return new GenerationResult { level = level, attempts = winner + 1, solves = solves, check = check };
    }

    /// <summary>One fresh board and its scramble; null when it makes no level or <paramref name="abandoned"/> says stop.</summary>
    static (PuzzleLevel, LevelCheckResult)? Attempt(LevelRecipe recipe, ulong seed, int budget, ref int solves, Func<bool> abandoned)
    {
        var rng = new Rng(seed);
        var solved = BuildSolved(recipe, rng);
        if (solved == null) return null;
        var found = FindScrambleAtTarget(recipe, solved, rng, budget, ref solves, abandoned);
        if (found == null) return null;
        var (start, solve) = found.Value;
        var level = Finish(recipe, start, solve, rng, budget);
        if (level == null || abandoned()) return null;
        var check = LevelCheck.Check(level, budget);
        Interlocked.Increment(ref solves);
        return check.ok ? (level, check) : null;
    }

    /// <summary>
    /// The solved arrangement: a random channel, and around it one connected region of free cells where the
    /// movable tiles and the gaps live; every other cell is a fixed tile. Keeping the free cells together
    /// lets tiles travel, so a scramble can carry them far.
    /// </summary>
    public static PuzzleBoard? BuildSolved(LevelRecipe recipe, Rng rng)
    {
        int n = recipe.size;
        var channel = LayChannel(n, rng.Range(recipe.channelMin, recipe.channelMax), rng);
        if (channel == null) return null;
        var onChannel = channel.ToHashSet();
        var middle = channel.Skip(1).Take(channel.Count - 2).ToList();
        int fixedCount = (int)Math.Round(middle.Count * recipe.channelFixedShare * (0.5 + rng.NextDouble()));
        fixedCount = Math.Clamp(fixedCount, 0, middle.Count - 1);
        rng.Shuffle(middle);
        var fixedOnChannel = middle.Take(fixedCount).ToHashSet();
        var movableOnChannel = middle.Skip(fixedCount).ToList();

        // Grow the free region from a movable channel tile through cells that are not fixed.
        bool Allowed(Cell c) => c.x >= 0 && c.y >= 0 && c.x < n && c.y < n && c != channel[0] && c != channel[^1] && !fixedOnChannel.Contains(c);
        int wanted = movableOnChannel.Count + recipe.distractors + recipe.empties;
        var region = new List<Cell> { rng.Pick(movableOnChannel) };
        var inRegion = region.ToHashSet();
        while (region.Count < wanted)
        {
            var frontier = new List<Cell>();
            foreach (var c in region)
                foreach (var d in Dirs.all)
                {
                    var m = c.Step(d);
                    if (Allowed(m) && !inRegion.Contains(m) && !frontier.Contains(m)) frontier.Add(m);
                }
            if (frontier.Count == 0) break;
            // Channel cells join the region more readily, so more of the channel can be scrambled.
            var channelFrontier = frontier.Where(onChannel.Contains).ToList();
            var next = channelFrontier.Count > 0 && rng.Chance(0.5) ? rng.Pick(channelFrontier) : rng.Pick(frontier);
            region.Add(next);
            inRegion.Add(next);
        }

        var board = new PuzzleBoard(n);
        board[channel[0]] = new Piece(TileKind.Start, new[] { Dirs.Between(channel[0], channel[1]) });
        board[channel[^1]] = new Piece(TileKind.Goal, new[] { Dirs.Between(channel[^1], channel[^2]) });
        for (int i = 1; i < channel.Count - 1; i++)
        {
            var shape = Shapes.Of(Dirs.Between(channel[i], channel[i - 1]), Dirs.Between(channel[i], channel[i + 1]));
            board[channel[i]] = new Piece(inRegion.Contains(channel[i]) ? TileKind.Normal : TileKind.Fixed, shape);
        }
        var rest = region.Where(c => !onChannel.Contains(c)).ToList();
        rng.Shuffle(rest);
        int empties = Math.Min(recipe.empties, rest.Count);
        for (int k = 0; k < rest.Count; k++)
        {
            board[rest[k]] = k < empties ? null
                : new Piece(TileKind.Normal, rng.Chance(recipe.blankDistractorShare) ? Shapes.Blank : rng.Pick(Shapes.Channels));
        }
        foreach (var c in board.AllCells())
        {
            if (onChannel.Contains(c) || inRegion.Contains(c)) continue;
            board[c] = new Piece(TileKind.Fixed, rng.Chance(recipe.shapedWallShare) ? rng.Pick(Shapes.Channels) : Shapes.Blank);
        }
        if (empties == 0) return null;
        return board;
    }

    /// <summary>A random path of <paramref name="length"/> cells that never crosses itself, or null.</summary>
    public static List<Cell>? LayChannel(int size, int length, Rng rng)
    {
        length = Math.Clamp(length, 2, size * size);
        for (int tries = 0; tries < 20; tries++)
        {
            var path = new List<Cell> { new(rng.Next(size), rng.Next(size)) };
            int budget = 5000;
            if (Extend(path, size, length, rng, ref budget)) return path;
        }
        return null;
    }

    static bool Extend(List<Cell> path, int size, int length, Rng rng, ref int budget)
    {
        if (path.Count == length) return true;
        if (--budget < 0) return false;
        var options = Dirs.all.Select(d => path[^1].Step(d))
            .Where(c => c.x >= 0 && c.y >= 0 && c.x < size && c.y < size && !path.Contains(c)).ToList();
        rng.Shuffle(options);
        foreach (var c in options)
        {
            path.Add(c);
            if (Extend(path, size, length, rng, ref budget)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    /// <summary>
    /// Scrambles the solved board and finds a point of the scramble whose shortest solution is in the target
    /// range. The shortest solution changes by at most one per slide along the scramble, so once a point beyond
    /// the range is found, halving the interval before it finds one inside. Only whether a point takes fewer
    /// slides than the range, a number inside it or more matters, so no search looks past the range. A board
    /// too wide to prove within the budget is given up at once.
    /// </summary>
    static (PuzzleBoard start, SolveResult solve)? FindScrambleAtTarget(LevelRecipe recipe, PuzzleBoard solved, Rng rng, int budget, ref int solves,
                                                                        Func<bool> abandoned)
    {
        var slides = Scramble(solved, recipe.scrambleSlides, rng);
        int fewest = recipe.target, most = recipe.longest;
        if (slides.Count < fewest) return null;

        PuzzleBoard At(int j)
        {
            var b = solved.Clone();
            for (int i = 0; i < j; i++) b.Apply(slides[i]);
            return b;
        }

        int lo = 0, hi = -1;
        for (int j = fewest; ; j = Math.Min(slides.Count, j * 2))
        {
            if (abandoned()) return null;
            var board = At(j);
            var r = Solver.Solve(board, budget, maxLength: most);
            Interlocked.Increment(ref solves);
            if (r.status == SolveStatus.Solved && r.length >= fewest) return (board, r);
            if (r.status == SolveStatus.Solved) lo = j;
            else if (r.status == SolveStatus.BeyondLimit) { hi = j; break; }
            else return null;
            if (j == slides.Count) return null;
        }
        while (hi - lo > 1)
        {
            if (abandoned()) return null;
            int mid = (lo + hi) / 2;
            var board = At(mid);
            var r = Solver.Solve(board, budget, maxLength: most);
            Interlocked.Increment(ref solves);
            if (r.status == SolveStatus.Solved && r.length >= fewest) return (board, r);
            if (r.status == SolveStatus.Solved) lo = mid;
            else if (r.status == SolveStatus.BeyondLimit) hi = mid;
            else return null;
        }
        return null;
    }

    /// <summary>Random slides, never straight back to where the tile came from when anything else can move.</summary>
    public static List<Slide> Scramble(PuzzleBoard solved, int count, Rng rng)
    {
        var board = solved.Clone();
        var slides = new List<Slide>();
        for (int i = 0; i < count; i++)
        {
            var legal = board.LegalSlides().ToList();
            if (slides.Count > 0 && legal.Count > 1)
                legal.RemoveAll(s => s.from == slides[^1].to && s.to == slides[^1].from);
            if (legal.Count == 0) break;
            var s = rng.Pick(legal);
            board.Apply(s);
            slides.Add(s);
        }
        return slides;
    }

    /// <summary>
    /// The level of a scrambled board: its hint is the channel of the shortest solution it is scored by. A star
    /// level gets its three stars on tiles that the shortest solution brings onto its channel; with
    /// <see cref="LevelRecipe.starsPull"/> one of them goes instead on a tile that solution leaves aside, so the
    /// three stars need another channel or more slides and the target and hint are those of the shortest
    /// solution over every star. Either way a star level must be one that can be finished while missing a star.
    /// </summary>
    static PuzzleLevel? Finish(LevelRecipe recipe, PuzzleBoard start, SolveResult solve, Rng rng, int budget)
    {
        var channel = solve.channel;
        if (!recipe.starMode) return new PuzzleLevel(start, false, solve.length, channel.ToArray());

        // Follow every tile through the solution to learn where each channel tile started.
        var origin = new Dictionary<Cell, Cell>();
        foreach (var c in start.AllCells()) origin[c] = c;
        foreach (var s in solve.slides)
        {
            origin[s.to] = origin[s.from];
            origin.Remove(s.from);
        }
        var middle = channel.Skip(1).Take(channel.Count - 2).Where(c => start[origin[c]] is { movable: true }).Select(c => origin[c]).ToList();
        int onWay = recipe.starsPull ? LevelCheck.StarsPerLevel - 1 : LevelCheck.StarsPerLevel;
        if (middle.Count < onWay) return null;
        var aside = new List<Cell>();
        if (recipe.starsPull)
        {
            var used = channel.Select(c => origin.GetValueOrDefault(c, c)).ToHashSet();
            aside = start.AllCells().Where(c => start[c] is { movable: true } && !used.Contains(c)).ToList();
            if (aside.Count == 0) return null;
        }
        rng.Shuffle(middle);
        var board = start.Clone();
        foreach (var c in middle.Take(onWay)) board[c] = board[c]!.WithStar(true);
        if (recipe.starsPull)
        {
            var pick = rng.Pick(aside);
            board[pick] = board[pick]!.WithStar(true);
        }
        if (board.Count(p => p.star) != LevelCheck.StarsPerLevel) return null;

        var placed = new PuzzleLevel(board, true, solve.length, Array.Empty<Cell>());
        // A board whose three-star way is slow to prove is not worth its search: the next board may be quicker.
        var three = LevelCheck.Solve(placed, budget / 4, solve.length + recipe.starDetourMax);
        if (three.status != SolveStatus.Solved) return null;
        if (recipe.starsPull && three.length == solve.length) return null;
        if (three.length == solve.length)
        {
            // The stars lie on the shortest way: a way that leaves one behind must exist, or they are decoration.
            var miss = Solver.Solve(board, budget / 4, maxLength: solve.length + recipe.starDetourMax, accept: (b, w) => !LevelCheck.RollsOverEveryStar(b, w));
            if (miss.status != SolveStatus.Solved) return null;
        }
        return new PuzzleLevel(board, true, three.length, three.channel.ToArray());
    }
}
