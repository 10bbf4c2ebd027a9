using System.Globalization;

namespace Runnel.Game;

/// <summary>
/// The crash reports in the data folder: "crash-&lt;stamp&gt;.txt", named by the local time to the millisecond so
/// that the names sort as the reports came; only the newest <see cref="Kept"/> stay.
/// </summary>
public static class CrashReports
{
    public const string Prefix = "crash-";
    public const string Extension = ".txt";
    public const string Pattern = Prefix + "*" + Extension;
    /// <summary>How many reports the folder keeps; older ones are deleted as new ones come.</summary>
    public const int Kept = 10;
    /// <summary>How much of a report is read to learn whether the game closed (its head lines).</summary>
    const int HeadBytes = 1024;

    static readonly object gate = new();

    /// <summary>The file name of a report made at <paramref name="time"/>.</summary>
    public static string NameFor(DateTimeOffset time) =>
        Prefix + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension;

    /// <summary>
    /// Writes the report into <paramref name="folder"/>, deletes the oldest beyond <see cref="Kept"/>, and
    /// returns its path. Safe from any thread.
    /// </summary>
    /// <exception cref="IOException">The report could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static string Write(string folder, CrashReport report)
    {
        lock (gate)
        {
            string name = NameFor(report.time);
            string path = Path.Combine(folder, name);
            // Two reports in one millisecond: the second goes a millisecond on, so the names still sort.
            for (var t = report.time; CrashFiles.Exists(path); t = t.AddMilliseconds(1)) path = Path.Combine(folder, NameFor(t));
            CrashFiles.Write(path, report.Compose());
            Prune(folder, keep: Path.GetFileName(path));
            return path;
        }
    }

    /// <summary>The report names in the folder, oldest first.</summary>
    public static List<string> Names(string folder)
    {
        var names = CrashFiles.List(folder, Pattern).Where(IsReportName).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    static bool IsReportName(string name) => name.Length == NameFor(DateTimeOffset.UnixEpoch).Length
        && name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal);

    static void Prune(string folder, string keep)
    {
        var names = Names(folder);
        for (int i = 0; i < names.Count - Kept; i++)
            if (names[i] != keep) CrashFiles.Delete(Path.Combine(folder, names[i]));
    }

    /// <summary>
    /// The newest report of a game that closed, if it is newer than <paramref name="lastTold"/> (the name of the
    /// report the player was last told about); null when there is nothing new to tell.
    /// </summary>
    public static string? NewestUntold(string folder, string lastTold)
    {
        var names = Names(folder);
        for (int i = names.Count - 1; i >= 0 && string.CompareOrdinal(names[i], lastTold) > 0; i--)
        {
            string? start = CrashFiles.ReadStart(Path.Combine(folder, names[i]), HeadBytes);
            if (start != null && CrashReport.SaysClosed(start)) return names[i];
        }
        return null;
    }
}
