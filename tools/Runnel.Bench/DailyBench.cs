using System.Diagnostics;
using Runnel.Puzzle;

namespace Runnel.Bench;

/// <summary>
/// How long the day's puzzle takes to make, per day of the week, as the game makes it at start (on a worker,
/// two threads): each weekday over several weeks, first in a warm-up pass so the figures are of a running
/// game rather than of the first call's compilation. The target is the time the home screen takes to show.
/// dotnet run -c Release --project tools/Runnel.Bench -- daily
/// </summary>
public static class DailyBench
{
    const int Weeks = 12, Threads = 2;
    /// <summary>The most a day's puzzle may take: about the time the home screen needs to open.</summary>
    const double TargetMs = 500;

    static readonly string[] names = { "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday" };

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"Daily puzzle, made on {Threads} threads, {Weeks} weeks of each weekday (load average {Figures.LoadAverage()}):");
        var firstMonday = new DateOnly(2027, 1, 4);
        DailyPuzzle.Make(firstMonday.AddDays(-7), Threads);
        for (int day = 0; day < 7; day++)
        {
            var times = new List<double>();
            for (int week = 0; week < Weeks; week++)
            {
                var date = firstMonday.AddDays(week * 7 + day);
                var clock = Stopwatch.StartNew();
                var level = DailyPuzzle.Make(date, Threads);
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (level == null) Console.WriteLine($"  {DailyPuzzle.Key(date)}: no puzzle could be made FAIL");
            }
            double median = Figures.Median(times), worst = times.Max();
            Figures.Line($"{names[day]}: median, worst of {Weeks}", $"{Figures.F(median, "0")} ms, {Figures.F(worst, "0")} ms", $"worst under {TargetMs:0} ms", worst < TargetMs);
        }
    }
}
