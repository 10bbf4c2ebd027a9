/*
 * Checks that a calendar date alone decides its puzzle: repeated runs, one or four threads and the
 * current culture must not change it. The tests read dates through D and build levels through
 * Make, then compare them by Catalogue.Key, by target, or against a fresh solve. Two of them take
 * a week from its Monday, so an index of 0 to 6 is also the weekday.
 */
using System.Globalization;
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>The puzzle of the day: one level per date, the same everywhere, harder through the week.</summary>
public class DailyPuzzleTests
{
    /// <summary>
    /// Parses with the invariant culture and one exact pattern, so a literal means the same date on
    /// a machine with any regional setting; text in another form throws.
    /// </summary>
    static DateOnly D(string iso) => DateOnly.ParseExact(iso, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// A null level becomes an exception naming the date, so a date that yields nothing fails there
    /// and not later as a null reference.
    /// </summary>
    static PuzzleLevel Make(DateOnly date, int parallelism = 1)
        => DailyPuzzle.Make(date, parallelism) ?? throw new InvalidOperationException($"no level for {date}");

    [Theory]
    [InlineData("2027-01-02")]
    [InlineData("2028-02-29")]
    public void TheSameDateMakesTheSameLevelOnAnyNumberOfThreads(string iso)
    {
        var one = Make(D(iso));
        var again = Make(D(iso));
        var four = Make(D(iso), parallelism: 4);
        Assert.Equal(Catalogue.Key(one), Catalogue.Key(again));
        Assert.Equal(Catalogue.Key(one), Catalogue.Key(four));
        Assert.Equal(one.targetMove, four.targetMove);
        Assert.Equal(one.hintPath, four.hintPath);
    }

    [Fact]
    public void FourWeeksOfDatesMakeTwentyEightDifferentLevels()
    {
        var start = D("2027-03-01");
        var keys = Enumerable.Range(0, 28).Select(i => Catalogue.Key(Make(start.AddDays(i)))).ToList();
        Assert.Equal(28, keys.Distinct().Count());
    }

    [Fact]
    public void EveryDayOfAWeekIsSolvableAndItsTargetIsTheProvedShortest()
    {
        var monday = D("2027-01-04");
        for (int i = 0; i < 7; i++)
        {
            var date = monday.AddDays(i);
            var level = Make(date);
            var check = LevelCheck.Check(level, DailyPuzzle.Budget);
            Assert.True(check.ok, $"{date:yyyy-MM-dd}: {string.Join("; ", check.problems)}");
            // Solves again without asking for stars, so a star level whose stars cost extra slides
            // would fail here even if its own check passed.
            var solve = Solver.Solve(level.board, Solver.DefaultBudget);
            Assert.Equal(SolveStatus.Solved, solve.status);
            Assert.Equal(solve.length, level.targetMove);
        }
    }

    public static TheoryData<string> Mondays => new() { "2027-01-04", "2027-06-14", "2031-11-03", "2040-02-27" };

    [Theory]
    [MemberData(nameof(Mondays))]
    public void DifficultyRisesFromMondayToSunday(string monday)
    {
        var start = D(monday);
        // Guards the test data: with another first day, the comparisons below would run across a
        // week's end, where difficulty drops.
        Assert.Equal(DayOfWeek.Monday, start.DayOfWeek);
        var week = Enumerable.Range(0, 7).Select(i => Make(start.AddDays(i))).ToList();
        for (int i = 1; i < 7; i++)
        {
            // The proved shortest solution grows every day, and the board never shrinks.
            Assert.True(week[i].targetMove > week[i - 1].targetMove, $"day {i}: {week[i].targetMove} slides after {week[i - 1].targetMove}");
            Assert.True(week[i].size >= week[i - 1].size);
        }
        // The loop accepts equal sizes, so this asks for at least one real growth between Monday
        // and Sunday.
        Assert.True(week[6].size > week[0].size);
    }

    [Fact]
    public void TheSeedDoesNotFollowTheCulturesDateWriting()
    {
        var date = D("2027-01-02");
        // Taken before the culture changes, to have a value to compare with.
        ulong expected = DailyPuzzle.Seed(date);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes dates day first with dots and another year: the key must not follow it.
            var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            odd.DateTimeFormat.ShortDatePattern = "dd.MM.yy";
            odd.DateTimeFormat.DateSeparator = ".";
            // The culture belongs to the running thread, so the finally block must restore it even
            // when an assertion throws, or later tests could inherit it.
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("2027-01-02", DailyPuzzle.Key(date));
            Assert.Equal(expected, DailyPuzzle.Seed(date));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void TheWeekdayFollowsTheCalendarDate()
    {
        Assert.Equal(0, DailyPuzzle.WeekdayIndex(DayOfWeek.Monday));
        Assert.Equal(6, DailyPuzzle.WeekdayIndex(DayOfWeek.Sunday));
        // A Saturday and the Sunday after: the second is the week's hardest.
        Assert.True(DailyPuzzle.Recipe(D("2027-01-03").DayOfWeek).target > DailyPuzzle.Recipe(D("2027-01-02").DayOfWeek).target);
    }
}
