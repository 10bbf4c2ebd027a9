/*
 * Judges the measured catalogue against fixed thresholds, turning LevelFigures into Goal records.
 * All runs the goal methods in turn; each reads only the figures passed to it, so no state is
 * shared between them. Packs and levels are indexed from 0 in play order and reported from 1.
 * Elements are matched by their text, so the names tested here must stay the same as those
 * LevelFigures.Measure adds.
 */
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>
/// The figure is text for the report only; met alone decides whether GoalsCommand returns 0 or 1.
/// </summary>
sealed record Goal(string name, string figure, bool met);

/// <summary>The design goals of the catalogue, each measured over the levels as they ship.</summary>
static class LadderGoals
{
    /// <summary>The levels of the first pack that teach one element each.</summary>
    public const int TeachingLevels = 12;

    /// <summary>
    /// The entries are evaluated from top to bottom, which is also the order of the report; the
    /// lines sent to print come out while the list is being built, ahead of the verdicts. At least
    /// two packs are needed, and the first must hold TeachingLevels levels, or the indexing throws.
    /// </summary>
    public static List<Goal> All(LevelFigures[][] packs, Action<string> print) => new()
    {
        FirstLevel(packs[0][0]),
        OneNewElementEach(packs[0], print),
        TargetThreeEarly(packs[0]),
        ShortPlateaus(packs),
        OrderedByDifficulty(packs),
        SmoothEffort(packs),
        HardLevelsRare(packs),
        StarsCanBeMissed(packs),
        StarsPull(packs),
        NoLongForcedShuffles(packs),
        PacksJoin(packs),
    };

    static Goal FirstLevel(LevelFigures f)
    {
        bool decoy = f.elements.Contains("decoy wall"), distractor = f.elements.Contains("distractor") || f.elements.Contains("blank tile");
        return new Goal("1. level 1: at most 4 tiles besides start and goal, no distractor, no decoy, one legal first move",
                        $"{f.startTiles} tiles, distractor {(distractor ? "yes" : "no")}, decoy {(decoy ? "yes" : "no")}, {f.firstMoves} first moves",
                        f.startTiles <= 4 && !decoy && !distractor && f.firstMoves == 1);
    }

    static Goal OneNewElementEach(LevelFigures[] pack, Action<string> print)
    {
        var seen = new HashSet<string>();
        int worst = 0, largest = 0;
        var crowded = new List<int>();
        print("What the first levels bring:");
        for (int i = 0; i < TeachingLevels; i++)
        {
            var f = pack[i];
            var brought = f.elements.Where(e => !seen.Contains(e)).ToList();
            // A larger board is one element, whatever its side.
            int side = f.puzzle.size;
            // The board text is left out of the count because a smaller side not met before would
            // also look new. With sides 4, 6, 5 the second level counts one for its board and the
            // third none, although "board of side 5" is unseen. Level 1 is the baseline and is not
            // judged.
            int count = brought.Count(e => !e.StartsWith("board of side")) + (i > 0 && side > largest ? 1 : 0);
            if (i > 0 && count > 1) crowded.Add(i + 1);
            if (i > 0) worst = Math.Max(worst, count);
            largest = Math.Max(largest, side);
            seen.UnionWith(f.elements);
            // This lists the new elements by name, so a smaller board side can be printed here
            // without having been counted.
            string what = i == 0 ? "the slide: " + string.Join(", ", f.elements) : brought.Count == 0 ? "more of the same" : string.Join(", ", brought);
            print($"  level {i + 1,2} (target {f.target}, {(f.puzzle.starMode ? "stars" : "moves")}): {what}");
        }
        return new Goal($"1. levels 2-{TeachingLevels} of pack 1 each bring at most one new element, which its solution uses",
                        crowded.Count == 0 ? $"at most {worst} new each" : "levels " + string.Join(", ", crowded) + " bring more than one",
                        crowded.Count == 0);
    }

    static Goal TargetThreeEarly(LevelFigures[] pack)
    {
        // FindIndex gives a position from 0, or -1 if no level qualifies; below 6 therefore means
        // levels 1 to 6.
        int first = Array.FindIndex(pack, f => f.target >= 3);
        return new Goal("2. pack 1 reaches target 3 by level 6", first < 0 ? "never" : $"level {first + 1}", first >= 0 && first < 6);
    }

    static Goal ShortPlateaus(LevelFigures[][] packs)
    {
        int longest = 0;
        string where = "";
        for (int p = 0; p < 2; p++)
        {
            int run = 1;
            for (int i = 1; i < packs[p].Length; i++)
            {
                run = packs[p][i].target == packs[p][i - 1].target ? run + 1 : 1;
                // The run ends at index i, so its first level is i + 2 - run when counted from 1:
                // a run of 3 ending at index 4 is levels 3-5. Only a strictly longer run replaces
                // the recorded one, so the earliest of equals is named.
                if (run > longest) { longest = run; where = $"pack {p + 1} levels {i + 2 - run}-{i + 1}"; }
            }
        }
        return new Goal("2. no more than 5 levels in a row share a target in packs 1-2", $"longest run {longest} ({where})", longest <= 5);
    }

    static Goal OrderedByDifficulty(LevelFigures[][] packs)
    {
        var out_ = new List<string>();
        foreach (var pack in packs)
        {
            double last = double.MinValue;
            foreach (var f in pack.Where(f => !f.puzzle.hard))
            {
                // Each level is held against the highest score so far in its pack, not just its
                // neighbour: scores 5, 9, 7, 8 list both the 7 and the 8. Equal scores pass, and
                // hard levels neither get listed nor raise the bar.
                if (f.difficulty.score < last) out_.Add($"{f.pack + 1}-{f.level + 1}");
                last = Math.Max(last, f.difficulty.score);
            }
        }
        return new Goal("3. the difficulty score rises along each pack (hard levels aside)",
                        out_.Count == 0 ? "every level at or above the one before" : $"{out_.Count} levels below an earlier one: {string.Join(" ", out_.Take(12))}",
                        out_.Count == 0);
    }

    static Goal SmoothEffort(LevelFigures[][] packs)
    {
        var high = new List<string>();
        var low = new List<string>();
        foreach (var pack in packs)
        {
            // Hard levels become null instead of being dropped, so that index i means the same
            // level in efforts and in pack.
            var efforts = pack.Select(f => f.puzzle.hard ? (long?)null : f.difficulty.effort).ToList();
            for (int i = 0; i < pack.Length; i++)
            {
                if (efforts[i] is not long e) continue;
                int side = EffortBand.Compare(e, EffortBand.NeighbourMedian(efforts, i));
                if (side > 0) high.Add($"{pack[i].pack + 1}-{i + 1}");
                if (side < 0) low.Add($"{pack[i].pack + 1}-{i + 1}");
            }
        }
        return new Goal($"3. no level's effort is above {EffortBand.Factor}x or below 1/{EffortBand.Factor} of the median of its +-{EffortBand.Reach} neighbours (hard levels aside)",
                        $"{high.Count} above ({string.Join(" ", high.Take(10))}), {low.Count} below ({string.Join(" ", low.Take(10))})",
                        high.Count == 0 && low.Count == 0);
    }

    static Goal HardLevelsRare(LevelFigures[][] packs)
    {
        int hard = 0, crowded = 0;
        foreach (var pack in packs)
        {
            hard += pack.Count(f => f.puzzle.hard);
            // The windows overlap and stay inside one pack. Two adjacent hard levels can fall into
            // as many as nine windows, so crowded counts windows and not pairs of levels.
            for (int i = 0; i + 10 <= pack.Length; i++)
                if (pack.Skip(i).Take(10).Count(f => f.puzzle.hard) > 1) crowded++;
        }
        return new Goal("3. at most one hard level in any 10 in a row", $"{hard} hard levels, {crowded} windows of 10 with more than one", crowded == 0);
    }

    static Goal StarsCanBeMissed(LevelFigures[][] packs)
    {
        var star = packs.SelectMany(p => p).Where(f => f.puzzle.starMode).ToList();
        // With no star levels the list stays empty and the goal is met, whereas StarsPull takes
        // the share as 0 and is not met.
        var fixedStars = star.Where(f => !f.canMissAStar).Select(f => $"{f.pack + 1}-{f.level + 1}").ToList();
        return new Goal("4. every star level can be finished while missing a star",
                        $"{star.Count - fixedStars.Count} of {star.Count}{(fixedStars.Count > 0 ? " (not: " + string.Join(" ", fixedStars.Take(10)) + ")" : "")}",
                        fixedStars.Count == 0);
    }

    static Goal StarsPull(LevelFigures[][] packs)
    {
        var star = packs.SelectMany(p => p).Where(f => f.puzzle.starMode).ToList();
        int pull = star.Count(f => f.starsPull);
        double share = star.Count == 0 ? 0 : pull / (double)star.Count;
        return new Goal("4. in at least 30% of star levels the shortest solution misses a star (three stars take more slides)",
                        $"{pull} of {star.Count} ({share:P0})", share >= 0.30);
    }

    static Goal NoLongForcedShuffles(LevelFigures[][] packs)
    {
        var longOnes = packs.SelectMany(p => p).Where(f => f.target >= 12).ToList();
        // Measure stops counting at LevelFigures.ReachableCap, so 2000 here stands for 2,000 or
        // more; a bound raised above that cap would fail every long level.
        var narrow = longOnes.Where(f => f.reachable < 2000).Select(f => $"{f.pack + 1}-{f.level + 1}").ToList();
        // Exactly 35% passes: 7 forced steps of 20 are allowed, 8 of 20 are not.
        var forced = longOnes.Where(f => f.forcedShare > 0.35).Select(f => $"{f.pack + 1}-{f.level + 1}").ToList();
        return new Goal("5. every level with target >= 12 has at least 2,000 reachable arrangements and at most 35% forced steps",
                        $"{longOnes.Count} such levels: {narrow.Count} narrower ({string.Join(" ", narrow.Take(8))}), {forced.Count} more forced ({string.Join(" ", forced.Take(8))})",
                        narrow.Count == 0 && forced.Count == 0);
    }

    static Goal PacksJoin(LevelFigures[][] packs)
    {
        var parts = new List<string>();
        bool met = true;
        for (int p = 1; p < packs.Length; p++)
        {
            double first = Stats.Median(packs[p].Take(10).Select(f => (double)f.target).ToList());
            double before = Stats.Median(packs[p - 1].TakeLast(10).Select(f => (double)f.target).ToList());
            double ratio = first / before;
            // A plain &= keeps the loop going after a miss, so every pack's ratio is reported.
            // Medians of 6 after 10 give 0.6 and pass; 4 after 8 give 0.5 and fail.
            met &= ratio >= 0.6;
            parts.Add($"pack {p + 1} {ratio:P0}");
        }
        return new Goal("6. each pack's first 10 levels have a median target of at least 60% of the previous pack's last 10", string.Join(", ", parts), met);
    }
}
