using System.Runtime.CompilerServices;
using Runnel.Engine;

namespace Runnel;

/// <summary>
/// `--crash-test main|worker|task|stuck`: after the first frame the game throws an error nobody catches, on the
/// main loop, on a thread of its own or in a task nobody waits for, so test drivers can see the crash report;
/// "stuck" stops the main loop answering before a thread fails, as a game hung in a wait would.
/// </summary>
public static class CrashTest
{
    public static readonly string[] Places = ["main", "worker", "task", "stuck"];
    public const string ThreadName = "crash-test";
    /// <summary>
    /// A preference set just before the error and not saved by any frame, so a test sees the save made as the
    /// game closes.
    /// </summary>
    public const string UnsavedKey = "crash_test_unsaved";

    static string? armed;

    public static void Arm(string? place) => armed = place;

    /// <summary>The error thrown, named so that a report shows it came on purpose.</summary>
    public sealed class CrashTestException(string place) : Exception($"The crash test threw this on purpose ({place}).");

    /// <summary>Called by the loop after every frame; throws once, after the first.</summary>
    public static void AfterFrame()
    {
        string? place = armed;
        if (place == null) return;
        armed = null;
        Debug.Log($"The crash test throws an error on the {place} now.");
        PlayerPrefs.SetString(UnsavedKey, place);
        switch (place)
        {
            case "main": throw new CrashTestException(place);
            case "worker":
                new Thread(() => throw new CrashTestException(place)) { Name = ThreadName, IsBackground = true }.Start();
                break;
            case "stuck":
                new Thread(() => throw new CrashTestException(place)) { Name = ThreadName, IsBackground = true }.Start();
                Thread.Sleep(Timeout.Infinite);
                break;
            case "task":
                // The error of a task is "unobserved" once the finished task is collected unread.
                new Thread(() =>
                {
                    FailTaskUnread();
                    for (int i = 0; i < 10; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
                }) { Name = ThreadName, IsBackground = true }.Start();
                break;
        }
    }

    // Apart, so that nothing holds the task once it has run.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void FailTaskUnread()
    {
        var task = Task.Run(() => throw new CrashTestException("task"));
        // Waiting on WhenAny does not read the task's error.
        Task.WhenAny(task).Wait();
    }
}
