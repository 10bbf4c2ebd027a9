using Runnel.Engine;

namespace Runnel;

/// <summary>
/// `--quit-when TEXT`: once a log line contains TEXT the game ends through its orderly quit, so a test or
/// soak driver stops it the moment it has seen what it waited for instead of after a fixed time.
/// </summary>
public static class QuitWhen
{
    static string? awaited;
    static volatile bool seen;

    /// <summary>Whether the awaited line has been logged (lines may come from worker threads).</summary>
    public static bool reached => seen;

    /// <summary>Starts watching the log for <paramref name="text"/>; null watches for nothing.</summary>
    public static void Watch(string? text)
    {
        Debug.logged -= OnLogged;
        awaited = text;
        seen = false;
        if (text != null) Debug.logged += OnLogged;
    }

    static void OnLogged(Debug.Level level, string line)
    {
        if (seen || awaited == null || !line.Contains(awaited, StringComparison.Ordinal)) return;
        seen = true;
        Debug.logged -= OnLogged;
        Debug.Log("The awaited log line came; the game quits.");
    }
}
