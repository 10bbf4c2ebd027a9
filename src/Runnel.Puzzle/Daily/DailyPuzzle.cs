using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Runnel.Puzzle;

/// <summary>
/// The puzzle of the day: one level per calendar date, the same for every player on that date. The date alone
/// makes it: its seed is a fixed hash of the date written as "YYYY-MM-DD" (never the culture's calendar, never
/// the clock or the time zone, which the caller has already turned into the player's local date), and its
/// recipe follows the day of the week, gentle on Monday and hardest on Sunday. The generator proves the
/// target the shortest solution and checks the level as it checks a shipped one.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>
    /// Bumped whenever the recipe, the seed or the generator's output for a date changes: a level kept for a
    /// date under another version is made again.
    /// </summary>
    public const int Version = 2;

    /// <summary>States the solver may store to prove a day's level: kept low so the level is made in moments.</summary>
    public const int Budget = Solver.DefaultBudget / 10;

    /// <summary>Fresh seeds tried for a date before the day is given up (none has ever been needed past the first few).</summary>
    public const int Retries = 16;

    /// <summary>Board side and target slides per day of the week, Monday first.</summary>
    static readonly (int side, int fewest, int most, bool stars)[] week =
    {
        (4, 5, 6, false),    // Monday
        (4, 7, 8, true),     // Tuesday
        (5, 9, 10, false),   // Wednesday
        (5, 11, 12, true),   // Thursday
        (5, 13, 14, false),  // Friday
        (6, 15, 16, true),   // Saturday
        (6, 17, 18, false),  // Sunday
    };

    /// <summary>Monday 0 to Sunday 6.</summary>
    public static int WeekdayIndex(DayOfWeek day) => ((int)day + 6) % 7;

    /// <summary>The recipe of a day of the week.</summary>
    public static LevelRecipe Recipe(DayOfWeek day)
    {
        var (side, fewest, most, stars) = week[WeekdayIndex(day)];
        return LevelRecipe.For(side, fewest, most, stars);
    }

    /// <summary>The date as the seed reads it: "YYYY-MM-DD" in digits, whatever the culture.</summary>
    public static string Key(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of a date: the first eight bytes of the date's XxHash64, the same in every process.</summary>
    public static ulong Seed(DateOnly date) => XxHash64.HashToUInt64(Encoding.ASCII.GetBytes(Key(date)));

    /// <summary>
    /// Makes the level of <paramref name="date"/>. The level does not depend on <paramref name="parallelism"/>
    /// (the generator keeps the first success in try order). Null only if no seed of the day made a level.
    /// </summary>
    public static PuzzleLevel? Make(DateOnly date, int parallelism = 1)
    {
        var recipe = Recipe(date.DayOfWeek);
        ulong seed = Seed(date);
        for (int retry = 0; retry < Retries; retry++)
        {
            var result = Generator.Generate(recipe, Rng.Derive(seed, (ulong)retry), Budget, parallelism);
            if (result.level != null) return result.level;
        }
        return null;
    }
}
