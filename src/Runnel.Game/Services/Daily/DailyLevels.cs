using Stopwatch = System.Diagnostics.Stopwatch;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The daily puzzles the game has ready, by date. A day's level is read from its kept file or made on a
/// worker thread (and then kept), so the home screen never waits for it; the game asks for today's at start.
/// Without a data folder (tools, most tests) levels are made and held in memory only.
/// </summary>
public static class DailyLevels
{
    static readonly object gate = new();
    static readonly Dictionary<DateOnly, Task<Level?>> jobs = new();
    static string? dataFolder;

    /// <summary>Where the kept puzzles are, or null.</summary>
    public static string? folder { get { lock (gate) return dataFolder == null ? null : Path.Combine(dataFolder, DailyKeep.FOLDER); } }

    /// <summary>Keeps the puzzles in <paramref name="data"/> (the data folder), or in memory only with null; forgets those made before.</summary>
    public static void Open(string? data)
    {
        lock (gate)
        {
            dataFolder = data == null ? null : Path.GetFullPath(data);
            jobs.Clear();
        }
    }

    /// <summary>Starts getting the level of <paramref name="date"/> ready, once; the task answers it, or null when none could be made.</summary>
    public static Task<Level?> Prepare(DateOnly date)
    {
        lock (gate)
        {
            if (jobs.TryGetValue(date, out var job)) return job;
            string? data = dataFolder;
            job = Task.Run(() => Load(data, date));
            jobs[date] = job;
            return job;
        }
    }

    /// <summary>The level of <paramref name="date"/> when it is ready, else null (ask <see cref="Prepare"/> first).</summary>
    public static Level? Ready(DateOnly date)
    {
        lock (gate)
            return jobs.TryGetValue(date, out var job) && job.IsCompletedSuccessfully ? job.Result : null;
    }

    /// <summary>Whether the day was asked for and no level came of it.</summary>
    public static bool Failed(DateOnly date)
    {
        lock (gate)
            return jobs.TryGetValue(date, out var job) && job.IsCompleted && (!job.IsCompletedSuccessfully || job.Result == null);
    }

    static Level? Load(string? data, DateOnly date)
    {
        try
        {
            string? keptIn = data == null ? null : Path.Combine(data, DailyKeep.FOLDER);
            if (keptIn != null)
            {
                DailyKeep.Prune(keptIn, DailyClock.Today);
                if (DailyKeep.Read(keptIn, date) is { } kept) return LevelJson.Read(kept, out _);
            }
            var clock = Stopwatch.StartNew();
            string? text = DailyLevelText.Make(date, parallelism: 2);
            if (text == null)
            {
                Debug.LogError($"No daily puzzle could be made for {DailyPuzzle.Key(date)}.");
                return null;
            }
            Debug.Log($"The daily puzzle of {DailyPuzzle.Key(date)} was made in {clock.ElapsedMilliseconds} ms.");
            // Where the read already said the place is unusable, a write would only say it again.
            if (keptIn != null && DailyKeep.CanKeep(keptIn, date)) DailyKeep.Write(data!, keptIn, date, text);
            var level = LevelJson.Read(text, out string? problem);
            if (level == null) Debug.LogError($"The daily puzzle of {DailyPuzzle.Key(date)} is unfit to play: {problem}.");
            return level;
        }
        catch (Exception e)
        {
            // A worker's error must not end the game: the day simply has no puzzle.
            Debug.LogError($"The daily puzzle of {DailyPuzzle.Key(date)} could not be made: {e.Message}");
            return null;
        }
    }
}
