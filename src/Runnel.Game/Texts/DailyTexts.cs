using System.Globalization;

namespace Runnel.Game;

/// <summary>The words of the daily puzzle and the statistics page, in one place until they join the language catalogues.</summary>
public static class DailyTexts
{
    public const string HomeButton = "Daily puzzle";
    public const string NotPlayed = "Not played today";
    public const string Making = "Making today's puzzle…";
    public const string ScreenTitle = "Daily puzzle";
    public const string Play = "Play";
    public const string PlayAgain = "Play again";
    public const string PlayDay = "Play";
    public const string HeaderPack = "Daily";
    public const string StatsCaption = "Statistics";
    public const string StatsTitle = "Statistics";
    public const string PastDayNote = "A past day: solving it does not count for the streak.";
    public const string NotReady = "The puzzle is still being made, one moment";
    public const string NoPuzzle = "No puzzle for this day";
    public const string NotYet = "That day has not come yet";

    static readonly CultureInfo english = CultureInfo.InvariantCulture;
    static readonly string[] months =
        { "January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December" };
    static readonly string[] weekdays = { "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday" };

    /// <summary>The column heads of the calendar, Monday first.</summary>
    public static readonly string[] WeekdayHeads = { "Mo", "Tu", "We", "Th", "Fr", "Sa", "Su" };

    static string Weekday(DateOnly date) => weekdays[((int)date.DayOfWeek + 6) % 7];

    public static string SolvedWith(int stars) => "Solved today: " + Stars(stars);
    public static string Stars(int stars) => stars == 1 ? "1 star" : stars.ToString(english) + " stars";
    public static string LongDate(DateOnly date) => Weekday(date) + " " + date.Day.ToString(english) + " " + months[date.Month - 1] + " " + date.Year.ToString(english);
    public static string ShortDate(DateOnly date) => Weekday(date)[..3] + " " + date.Day.ToString(english) + " " + months[date.Month - 1][..3];
    public static string Month(int year, int month) => months[month - 1] + " " + year.ToString(english);
    public static string DaySolved(DateOnly date, int stars) => ShortDate(date) + ": solved with " + Stars(stars);
    public static string DayNotSolved(DateOnly date) => ShortDate(date) + ": not solved yet";
    public static string Streak(int days) => "Streak: " + Days(days);
    public static string BestStreak(int days) => "Best: " + Days(days);
    public static string Days(int days) => days == 1 ? "1 day" : days.ToString(english) + " days";
    public static string WinTitle => "Daily puzzle solved";
    public static string Difficulty(DateOnly date) => Weekday(date) + "'s puzzle: " + (((int)date.DayOfWeek + 6) % 7) switch
    {
        0 => "gentle",
        1 or 2 => "easy",
        3 or 4 => "harder",
        5 => "hard",
        _ => "hardest",
    };

    // The statistics page.
    public const string StatsPacks = "Levels and stars";
    public const string StatsDaily = "Daily puzzle";
    public const string StatsPlay = "Play";
    public static string PackLine(int pack) => "Pack " + pack.ToString(english);
    public static string PackFigures(int levels, int maxLevels, int stars, int maxStars)
        => levels.ToString(english) + "/" + maxLevels.ToString(english) + " levels   " + stars.ToString(english) + "/" + maxStars.ToString(english) + " stars";
    public const string StatsStreak = "Streak";
    public const string StatsBestStreak = "Best streak";
    public const string StatsDaysSolved = "Days solved";
    public const string StatsSlides = "Slides made";
    public const string StatsHints = "Hints used";
    public const string StatsTime = "Time played";
    public const string StatsInTarget = "Levels solved in the target";
    public static string Count(int n) => n.ToString("N0", english);
    public static string Duration(long seconds)
    {
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        if (h > 0) return h.ToString(english) + " h " + m.ToString(english) + " min";
        if (m > 0) return m.ToString(english) + " min " + s.ToString(english) + " s";
        return s.ToString(english) + " s";
    }
}
