using System.Globalization;

namespace Runnel.Game;

/// <summary>
/// The words of the daily puzzle and the statistics page, from the language catalogues. Dates are put together
/// here from the catalogue's names of months and weekdays and its date patterns, since the build keeps
/// globalization invariant and has no culture's calendar names. Each is a phrase, so a label showing it through
/// <see cref="LocalText.Show"/> follows a change of language.
/// </summary>
public static class DailyTexts
{
    public static Phrase HomeButton => Phrase.Of("daily.home_button");
    public static Phrase NotPlayed => Phrase.Of("daily.not_played");
    public static Phrase Making => Phrase.Of("daily.making");
    public static Phrase ScreenTitle => Phrase.Of("daily.title");
    public static Phrase Play => Phrase.Of("daily.play");
    public static Phrase PlayAgain => Phrase.Of("daily.play_again");
    public static Phrase HeaderPack => Phrase.Of("daily.header_pack");
    public static Phrase WinTitle => Phrase.Of("daily.win_title");
    public static Phrase NotReady => Phrase.Of("daily.not_ready");
    public static Phrase NoPuzzle => Phrase.Of("daily.no_puzzle");
    public static Phrase NotYet => Phrase.Of("daily.not_yet");

    /// <summary>A past day's line with the note under it that it does not count for the streak.</summary>
    public static Phrase PastDay(Phrase line) => Phrase.Of("daily.past_day", line);

    /// <summary>Monday is 1, as the catalogue numbers its weekdays.</summary>
    static int WeekdayNumber(DateOnly date) => ((int)date.DayOfWeek + 6) % 7 + 1;

    static readonly string[] weekdayKeys = ["monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "sunday"];

    /// <summary>The head of a calendar column, Monday's being 1.</summary>
    public static Phrase WeekdayHead(int weekday) => Phrase.Of("date.weekday_head." + weekday.ToString(CultureInfo.InvariantCulture));

    /// <summary>A day of the month as dates write it: some languages write the first day apart ("1er").</summary>
    static object DayOfMonth(DateOnly date) => date.Day == 1 ? Phrase.Of("date.first_day") : date.Day;

    /// <summary>A year is written without digit groups in every shipped language.</summary>
    static string Year(int year) => year.ToString(CultureInfo.InvariantCulture);

    static Phrase Named(string list, int number) => Phrase.Of(list + number.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Saturday 2 January 2027", "Samstag, 2. Januar 2027".</summary>
    public static Phrase LongDate(DateOnly date)
        => Phrase.Of("date.long", Named("date.weekday.", WeekdayNumber(date)), DayOfMonth(date), Named("date.month_of.", date.Month), Year(date.Year));

    /// <summary>"Sat 2 Jan", "Sa., 2. Jan.".</summary>
    public static Phrase ShortDate(DateOnly date)
        => Phrase.Of("date.short", Named("date.weekday_short.", WeekdayNumber(date)), DayOfMonth(date), Named("date.month_short.", date.Month));

    /// <summary>The calendar's heading: "January 2027".</summary>
    public static Phrase Month(int year, int month) => Phrase.Of("date.month_year", Named("date.month.", month), Year(year));

    public static Phrase SolvedWith(int stars) => Phrase.Of("daily.solved_today", stars);
    public static Phrase DaySolved(DateOnly date, int stars) => Phrase.Of("daily.day_solved", stars, ShortDate(date));
    public static Phrase DayNotSolved(DateOnly date) => Phrase.Of("daily.day_not_solved", ShortDate(date));
    public static Phrase Streak(int days) => Phrase.Of("daily.streak", days);
    public static Phrase BestStreak(int days) => Phrase.Of("daily.best_streak", days);
    /// <summary>How hard the day's puzzle is: gentle on Monday, hardest on Sunday.</summary>
    public static Phrase Difficulty(DateOnly date) => Phrase.Of("daily.difficulty." + weekdayKeys[WeekdayNumber(date) - 1]);

    // The statistics page.
    public static Phrase StatsCaption => Phrase.Of("stats.caption");
    public static Phrase StatsTitle => Phrase.Of("stats.title");
    public static Phrase StatsPacks => Phrase.Of("stats.packs");
    public static Phrase StatsDaily => Phrase.Of("stats.daily");
    public static Phrase StatsPlay => Phrase.Of("stats.play");
    public static Phrase PackLine(int pack) => Phrase.Of("packs.name", pack);
    public static Phrase PackFigures(int levels, int maxLevels, int stars, int maxStars) => Phrase.Of("stats.pack_figures", levels, maxLevels, stars, maxStars);
    public static Phrase StatsStreak => Phrase.Of("stats.streak");
    public static Phrase StatsBestStreak => Phrase.Of("stats.best_streak");
    public static Phrase StatsDaysSolved => Phrase.Of("stats.days_solved");
    public static Phrase StatsSlides => Phrase.Of("stats.slides");
    public static Phrase StatsHints => Phrase.Of("stats.hints");
    public static Phrase StatsTime => Phrase.Of("stats.time");
    public static Phrase StatsInTarget => Phrase.Of("stats.in_target");
    public static Phrase Days(int days) => Phrase.Of("count.days", days);
    public static Phrase Count(long n) => Phrase.Of("count.plain", n);

    /// <summary>Time on the board: hours and minutes, else minutes and seconds, else seconds.</summary>
    public static Phrase Duration(long seconds)
    {
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        if (h > 0) return Phrase.Of("time.hours_minutes", h, m);
        if (m > 0) return Phrase.Of("time.minutes_seconds", m, s);
        return Phrase.Of("time.seconds", s);
    }
}
