namespace Runnel.Game;

/// <summary>
/// Which day it is for the player: the local calendar day of the machine's clock and time zone. The puzzle
/// itself only ever sees this date, so two players in different zones each get their own day's puzzle.
/// </summary>
public static class DailyClock
{
    /// <summary>The clock read; tests set another.</summary>
    public static Func<DateTime> now = () => DateTime.Now;

    public static DateOnly Today => DateOnly.FromDateTime(now());

    /// <summary>The calendar day an instant falls on in a time zone.</summary>
    public static DateOnly LocalDate(DateTimeOffset instant, TimeZoneInfo zone) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(instant, zone).DateTime);
}
