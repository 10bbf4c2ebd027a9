using System.Diagnostics;
using System.Text;

namespace Runnel.Puzzle;

/// <summary>
/// The <see cref="PatternTable"/>s of one level, for the next-slide search: where the channel has to roll over
/// every star, one for the starred kinds together; then tables of two other kinds and of one, as many as are
/// small enough. They are made the first time a level is searched and kept for the few levels searched last. Slides
/// never change which cells are free nor how many tiles of each kind there are, so one level's tables serve every
/// arrangement the player can make in it.
/// </summary>
sealed class LevelTables
{
    /// <summary>The most arrangements one kind's table may hold (a byte each).</summary>
    public const long MostPerTable = 300_000;

    /// <summary>The most bytes one level's tables may take together.</summary>
    public const long MostBytes = 1_500_000;

    /// <summary>The most tables one level gets: each is looked up for every arrangement the search bounds.</summary>
    const int MostTables = 6;

    /// <summary>Levels whose tables are kept: the one on the screen, and a few the player may come back to.</summary>
    const int Kept = 2;

    static readonly LinkedList<(string key, LevelTables tables)> recent = new();

    public readonly PatternTable[] tables;
    public readonly long bytes;
    /// <summary>
    /// One table holds every star, its coarse channel passing them all: the cheapest-channel bound then need not
    /// follow the stars itself, which costs it several times the work for little more.
    /// </summary>
    public readonly bool everyStar;
    /// <summary>How long making the tables took.</summary>
    public readonly double milliseconds;
    /// <summary>
    /// An arrangement of the level whose shortest solution is proven, with the arrangements near it, once
    /// <see cref="Solver.PrepareNextSlide"/> has made it; null before. Searches that start before it is there do without.
    /// </summary>
    public volatile Landmark? landmark;

    LevelTables(PatternTable[] tables, double milliseconds, bool everyStar = false)
    {
        this.tables = tables;
        this.everyStar = everyStar;
        this.milliseconds = milliseconds;
        bytes = tables.Sum(t => t.bytes);
    }

    /// <summary>The tables for the level <paramref name="layout"/> belongs to, made now unless kept from before.</summary>
    public static LevelTables For(SearchLayout layout, PackedState arrangement, bool overEveryStar)
    {
        string key = (overEveryStar ? "*" : "") + Key(layout, arrangement);
        lock (recent)
        {
            for (var at = recent.First; at != null; at = at.Next)
            {
                if (at.Value.key != key) continue;
                recent.Remove(at);
                recent.AddFirst(at);
                return at.Value.tables;
            }
        }
        // Made outside the lock: searches of other levels need not wait for this one's.
        var made = Make(layout, arrangement, overEveryStar);
        lock (recent)
        {
            recent.AddFirst((key, made));
            while (recent.Count > Kept) recent.RemoveLast();
        }
        return made;
    }

    /// <summary>What the tables depend on: the tiles that never move, the free cells, and the kinds with their counts.</summary>
    static string Key(SearchLayout layout, PackedState arrangement)
    {
        var key = new StringBuilder();
        key.Append(layout.size).Append(':');
        for (int c = 0; c < layout.fixedOpenings.Length; c++)
        {
            var o = layout.fixedOpenings[c];
            key.Append(layout.freeIndex[c] >= 0 ? "f" : o == null ? "-" : string.Concat(o.Select(d => (int)d))).Append(',');
        }
        key.Append(layout.start).Append(layout.goal).Append(':');
        var counts = Counts(layout, arrangement);
        for (int k = 0; k < counts.Length; k++) key.Append(k == 0 ? "" : layout.kinds[k - 1].ToString()).Append('x').Append(counts[k]).Append(';');
        return key.ToString();
    }

    static int[] Counts(SearchLayout layout, PackedState arrangement)
    {
        var counts = new int[layout.kinds.Length + 1];
        for (int f = 0; f < layout.freeCells.Length; f++) counts[arrangement.Get(f)]++;
        return counts;
    }

    static LevelTables Make(SearchLayout layout, PackedState arrangement, bool overEveryStar)
    {
        var clock = Stopwatch.StartNew();
        int cells = layout.freeCells.Length;
        var counts = Counts(layout, arrangement);
        int gaps = counts[0];
        var channel = new CoarseChannel(layout, overEveryStar);
        var chosen = new List<PatternTable>();
        if (!channel.possible || gaps == 0) return new LevelTables(chosen.ToArray(), clock.Elapsed.TotalMilliseconds);

        long total = 0;
        var covered = new HashSet<int>();
        bool Take(int[] kinds)
        {
            long size = PatternTable.Size(cells, gaps, kinds.Select(k => counts[k]));
            if (chosen.Count == MostTables || size > MostPerTable || total + size > MostBytes) return false;
            chosen.Add(PatternTable.Build(kinds, kinds.Select(k => counts[k]).ToArray(), cells, gaps, layout.neighbours,
                                          (empty, placed) => channel.Through(empty, placed, kinds)));
            total += size;
            covered.UnionWith(kinds);
            return true;
        }
        long SizeOf(int[] kinds) => PatternTable.Size(cells, gaps, kinds.Select(k => counts[k]));

        var present = Enumerable.Range(1, layout.kinds.Length).Where(k => counts[k] > 0).ToList();
        var starred = overEveryStar ? present.Where(k => layout.kinds[k - 1].star).Take(PatternTable.MostKinds).ToArray() : Array.Empty<int>();
        // Every star is on a movable tile of those kinds, and few enough for the coarse channel to follow each.
        int starredKinds = present.Count(k => layout.kinds[k - 1].star), starredTiles = starred.Sum(k => counts[k]);
        bool fixedStars = Enumerable.Range(0, layout.fixedStars.Length)
            .Any(c => layout.fixedStars[c] && new Cell(c % layout.size, c / layout.size) is var at && at != layout.start && at != layout.goal);
        bool everyStar = starred.Length > 0 && Take(starred)
                         && starred.Length == starredKinds && starredTiles <= CoarseChannel.StarBits && !fixedStars;
        // Two kinds together tell more than either alone (a table of the pair is never below one of its kinds), so
        // pairs come first, the smallest first: a kind with few tiles is the one a channel is most likely to wait
        // for, and the two a channel waits for may be any two. Then each kind no pair holds, alone.
        var others = present.Where(k => !starred.Contains(k)).ToList();
        var pairs = new List<int[]>();
        for (int a = 0; a < others.Count; a++)
            for (int b = a + 1; b < others.Count; b++) pairs.Add(new[] { others[a], others[b] });
        foreach (var pair in pairs.OrderBy(SizeOf)) Take(pair);
        foreach (int kind in others.OrderBy(k => SizeOf(new[] { k })))
            if (!covered.Contains(kind)) Take(new[] { kind });
        return new LevelTables(chosen.ToArray(), clock.Elapsed.TotalMilliseconds, everyStar);
    }
}
