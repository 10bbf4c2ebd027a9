using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Runnel.Game;

/// <summary>
/// What a crash report says: the game's version, when and where the error came, whether the game closed
/// over it, the system, the error with its stack, and the latest lines of the log. Plain text, for the player
/// to read or pass on by hand; nothing in it is sent anywhere.
/// </summary>
public sealed class CrashReport
{
    public const string Heading = "Runnel crash report";
    /// <summary>The outcome line of a report of a game that closed; the next start tells the player about these.</summary>
    public const string Closed = "Outcome: the game closed.";
    public const string KeptRunning = "Outcome: the game kept running.";
    public const string SystemSection = "== System ==";
    public const string ErrorSection = "== Error ==";
    public const string LogSection = "== Latest log lines ==";

    /// <summary>The longest log line a report carries whole; a longer one is cut, so a report stays small.</summary>
    public const int MaxLogLineChars = 2000;
    /// <summary>The most of the error's description (with its stack and inner errors) a report carries.</summary>
    public const int MaxErrorChars = 64 * 1024;

    public required string version;
    public required DateTimeOffset time;
    /// <summary>Where the error came from, as a reader would say it: "the main loop", "the thread \"solver\"".</summary>
    public required string where;
    public required bool closesGame;
    public required Exception error;
    public required IReadOnlyList<string> log;

    public string Compose()
    {
        var text = new StringBuilder();
        void Line(string s = "") => text.Append(s).Append('\n');
        Line(Heading);
        Line($"Version: {version}");
        Line($"Time: {time.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        Line($"Where: {where}");
        Line(closesGame ? Closed : KeptRunning);
        Line();
        Line(SystemSection);
        Line($"OS: {RuntimeInformation.OSDescription}");
        Line($".NET: {RuntimeInformation.FrameworkDescription}");
        Line($"Architecture: {RuntimeInformation.OSArchitecture} (process {RuntimeInformation.ProcessArchitecture})");
        Line();
        Line(ErrorSection);
        Line(Cut(Describe(error), MaxErrorChars));
        Line();
        Line($"{LogSection} ({log.Count.ToString(CultureInfo.InvariantCulture)})");
        foreach (string l in log) Line(Cut(l, MaxLogLineChars));
        return text.ToString();
    }

    static string Cut(string s, int max) =>
        s.Length <= max ? s : $"{s[..max]} [{(s.Length - max).ToString(CultureInfo.InvariantCulture)} more characters cut]";

    /// <summary>The error with its stack and every error inside it; an error whose own text fails still says what it was.</summary>
    static string Describe(Exception e)
    {
        try { return e.ToString().ReplaceLineEndings("\n"); }
        catch (Exception inner) { return $"{e.GetType().FullName}: (its description failed: {inner.GetType().Name})\n{e.StackTrace}"; }
    }

    /// <summary>Whether the start of a report says the game closed over its error.</summary>
    public static bool SaysClosed(string start)
    {
        // The outcome is one of the few lines under the heading, before anything a log line could bring.
        var head = start.Split('\n', HeadLines + 1);
        return head.Length > HeadLines && head[0] == Heading && head.Take(HeadLines).Contains(Closed);
    }

    /// <summary>The lines from the heading to the outcome, with room for a "Where" that runs over a line.</summary>
    const int HeadLines = 6;
}
