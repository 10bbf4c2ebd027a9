/*
 * Feeds DailyRecord with solves and checks what it then says of stars, solved days and streaks. A
 * solve carries two dates, the puzzle's day and the day it was played, and only a solve where they
 * match adds to the streak. The streak is asked for as seen from a given day, while the best
 * streak needs none. The last test checks how DailyClock picks the calendar day. A new engine for
 * each test keeps the records apart.
 */
using Runnel.Game.Tests.Audio;
using static Runnel.Game.Tests.Services.Daily.DailyFixture;

namespace Runnel.Game.Tests.Services.Daily;

/// <summary>The record of daily puzzles: stars per day, the streak of days in a row and the best streak.</summary>
[Collection("Engine")]
public sealed class DailyRecordTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// In the gap case the 5th is solved on the 6th: the 4th gives 1, the late solve adds nothing,
    /// and the 6th starts again at 1, so streak and best are both 1. The 4th and 5th seen from the
    /// 6th still give 2, but from the 7th give 0.
    /// </summary>
    public static TheoryData<string, string[], string, int, int> Sequences => new()
    {
        // what, solves as "solved day@on day", looked at on, streak, best streak
        { "three days in a row", ["2027-01-04@2027-01-04", "2027-01-05@2027-01-05", "2027-01-06@2027-01-06"], "2027-01-06", 3, 3 },
        { "the streak still stands the day after", ["2027-01-04@2027-01-04", "2027-01-05@2027-01-05"], "2027-01-06", 2, 2 },
        { "a missed day ends it", ["2027-01-04@2027-01-04", "2027-01-05@2027-01-05"], "2027-01-07", 0, 2 },
        { "a gap starts it afresh", ["2027-01-04@2027-01-04", "2027-01-05@2027-01-05", "2027-01-07@2027-01-07"], "2027-01-07", 1, 2 },
        { "a past day does not count", ["2027-01-03@2027-01-05"], "2027-01-05", 0, 0 },
        { "a past day does not bridge a gap", ["2027-01-04@2027-01-04", "2027-01-05@2027-01-06", "2027-01-06@2027-01-06"], "2027-01-06", 1, 1 },
        { "a second solve the same day", ["2027-01-04@2027-01-04", "2027-01-04@2027-01-04"], "2027-01-04", 1, 1 },
        { "across the end of a month and a year", ["2026-12-31@2026-12-31", "2027-01-01@2027-01-01"], "2027-01-01", 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheStreakCountsDaysSolvedOnTheirOwnDayInARow(string what, string[] solves, string lookedAt, int streak, int best)
    {
        _ = what;
        foreach (var solve in solves)
        {
            var parts = solve.Split('@');
            DailyRecord.NoteSolved(D(parts[0]), 2, D(parts[1]));
        }
        Assert.Equal(streak, DailyRecord.Streak(D(lookedAt)));
        Assert.Equal(best, DailyRecord.BestStreak);
        foreach (var solve in solves) Assert.True(DailyRecord.IsSolved(D(solve.Split('@')[0])));
        // A day solved twice counts once, and a day solved late counts too, unlike in the streak.
        Assert.Equal(solves.Select(s => s.Split('@')[0]).Distinct().Count(), DailyRecord.DaysSolved);
    }

    [Fact]
    public void ADayKeepsItsBestStarsAndAnUnsolvedDayHasNone()
    {
        var day = D("2027-01-02");
        // Null means not solved, which differs from 0, a solve without stars.
        Assert.Null(DailyRecord.Stars(day));
        DailyRecord.NoteSolved(day, 0, day);
        Assert.Equal(0, DailyRecord.Stars(day));
        DailyRecord.NoteSolved(day, 3, day);
        DailyRecord.NoteSolved(day, 1, day);
        Assert.Equal(3, DailyRecord.Stars(day));
        Assert.Null(DailyRecord.Stars(day.AddDays(1)));
    }

    [Fact]
    public void TheDayIsTheLocalCalendarDayOfTheInstant()
    {
        // One instant: still Saturday 2 January ten hours west of Greenwich, already Sunday fourteen hours east.
        var instant = new DateTimeOffset(2027, 1, 2, 15, 30, 0, TimeSpan.Zero);
        // 15:30 less ten hours is 05:30 on the 2nd; plus fourteen hours it is 05:30 on the 3rd.
        var west = TimeZoneInfo.CreateCustomTimeZone("west", TimeSpan.FromHours(-10), "west", "west");
        var east = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(14), "east", "east");
        Assert.Equal(D("2027-01-02"), DailyClock.LocalDate(instant, west));
        Assert.Equal(D("2027-01-03"), DailyClock.LocalDate(instant, east));
        Assert.Equal(D("2027-01-02"), DailyClock.LocalDate(instant, TimeZoneInfo.Utc));
    }
}
