/*
 * Drives the game into errors that nothing catches and checks what is left behind: the exit code,
 * the report file, standard error and the saved prefs. Most tests start the game as a separate
 * process with --crash-test and then read its data folder; a repeated start on the same folder
 * shows whether the player is told. One class repeats the worker case in a real window. The last
 * class runs Program.Main inside the test host and then lets a task of the host fail, to show that
 * the game's handling ended with the game.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// The real game meeting an error nothing catches (`--crash-test`): a crash report in the data folder, one
/// line naming it, the progress saved before it still there, a non-zero exit, and at the next start, once,
/// the player told about it.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder. The runs
    /// within one case share it, which is how a report from the first run reaches the next start.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("runnel-crash-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    const string HomeShown = "Home screen: the Play button reads";
    const string Told = "The player is told that the game closed unexpectedly last time";

    /// <summary>
    /// Pairs the place given to --crash-test with the text expected after "Where: " in the report.
    /// The worker and stuck cases name the same thread.
    /// </summary>
    public static TheoryData<string, string> Closing => new()
    {
        { "main", CrashHandler.MainLoop },
        { "worker", $"the thread \"{CrashTest.ThreadName}\"" },
        // The main loop does not come to end the game: the failing thread does it after waiting.
        { "stuck", $"the thread \"{CrashTest.ThreadName}\"" },
    };

    [Theory]
    [MemberData(nameof(Closing))]
    public void An_error_nothing_caught_leaves_a_report_and_the_next_start_says_so_once(string place, string where)
    {
        // The level is given as pack 2, level 3, counted from one; the prefs checked below hold
        // the same position counted from zero.
        var run = GameProcess.Run(new GameProcess.Setup(), "--headless", "--level", "2", "3", "--crash-test", place, "--data-dir", data);

        Assert.True(run.code == CrashHandler.ExitCode, $"exit code {run.code}:\n{run.output}\n{run.errors}");
        string report = ReportNamedOnce(run.errors);
        // This is the .NET runtime's own message, which would appear if the error got past the
        // game's handler.
        Assert.DoesNotContain("Unhandled exception", run.errors);
        string text = File.ReadAllText(report);
        AssertSections(text, where, CrashReport.Closed, place);
        Assert.Contains("[info] Playing level 3 of pack 2.", text);
        Assert.Contains($"[error] The game met an unexpected error in {where} and has to close", text);
        AssertPositionKept();
        // The place is stored as a string under this key, so finding it in prefs.json shows that
        // the crashing run still wrote its prefs to disk.
        Assert.Equal(place, SavedString(CrashTest.UnsavedKey));

        var next = GameProcess.Run(new GameProcess.Setup(), "--headless", "--quit-when", HomeShown, "--data-dir", data);
        Assert.Equal(0, next.code);
        Assert.Single(Lines(next.output, Told));
        Assert.Contains($"the report is {report}.", next.output);
        Assert.Contains("Dialog shown: Ok.", next.output);

        // The third start must stay silent. Its home screen line is checked first, so the missing
        // message cannot be explained by a game that never got that far.
        var after = GameProcess.Run(new GameProcess.Setup(), "--headless", "--quit-when", HomeShown, "--data-dir", data);
        Assert.Equal(0, after.code);
        Assert.Contains(HomeShown, after.output);
        Assert.Empty(Lines(after.output + after.errors, Told));
    }

    [Fact]
    public void A_task_whose_error_nobody_read_gets_a_report_and_the_game_goes_on()
    {
        // The awaited text ends the run normally, so exit code 0 here means the game outlived the
        // failed task.
        var run = GameProcess.Run(new GameProcess.Setup(), "--headless", "--level", "2", "3", "--crash-test", "task",
            "--quit-when", "the game goes on", "--data-dir", data);

        Assert.True(run.code == 0, $"exit code {run.code}:\n{run.output}\n{run.errors}");
        string report = ReportNamedOnce(run.errors);
        AssertSections(File.ReadAllText(report), CrashHandler.BackgroundTask, CrashReport.KeptRunning, "task");
        Assert.Contains("The awaited log line came; the game quits.", run.output);
        AssertPositionKept();

        // The game did not close, so there is nothing to tell the player.
        var next = GameProcess.Run(new GameProcess.Setup(), "--headless", "--quit-when", HomeShown, "--data-dir", data);
        Assert.Equal(0, next.code);
        Assert.Contains(HomeShown, next.output);
        Assert.Empty(Lines(next.output + next.errors, Told));
    }

    [Fact]
    public void A_bad_place_for_the_crash_test_is_a_usage_error()
    {
        // A wrong place ends with exit code 2 and leaves no report, which sets it apart from a
        // crash.
        var run = GameProcess.Run(new GameProcess.Setup(), "--headless", "--crash-test", "sideways", "--data-dir", data);
        Assert.Equal(2, run.code);
        Assert.Contains("--crash-test needs main, worker, task or stuck", run.errors);
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
    }

    /// <summary>The one line of standard error that names a report; the report's path, checked to be in the data folder.</summary>
    string ReportNamedOnce(string errors)
    {
        var naming = Lines(errors, Path.Combine(data, "crash-"));
        Assert.True(naming.Length == 1, $"{naming.Length} lines name a report:\n{errors}");
        // The path must start with a slash and hold no white space, and the file name carries
        // groups of eight, six and three digits. A temporary folder with a space in its path would
        // not match.
        var match = Regex.Match(naming[0], @"(/\S+/crash-\d{8}-\d{6}-\d{3}\.txt)");
        Assert.True(match.Success, naming[0]);
        string report = match.Groups[1].Value;
        Assert.Equal(data, Path.GetDirectoryName(report));
        // Comparing the whole listing also proves that the run left exactly one report, the one it
        // named.
        Assert.Equal([report], Directory.GetFiles(data, "crash-*"));
        return report;
    }

    static void AssertSections(string text, string where, string outcome, string place)
    {
        var lines = text.Split('\n');
        Assert.Equal(CrashReport.Heading, lines[0]);
        Assert.Contains($"Version: {GameInfo.Version}", lines);
        Assert.Contains($"Where: {where}", lines);
        Assert.Contains(outcome, lines);
        // The prefix itself is four characters long, so a longer line has some text after it.
        Assert.Contains(lines, l => l.StartsWith("OS: ", StringComparison.Ordinal) && l.Length > 4);
        Assert.Contains(lines, l => l.StartsWith(".NET: .NET ", StringComparison.Ordinal));
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^Architecture: \w+ \(process \w+\)$"));
        int error = Array.IndexOf(lines, CrashReport.ErrorSection);
        Assert.True(error > 0, text);
        Assert.Contains($"CrashTestException: The crash test threw this on purpose ({place}).", lines[error + 1]);
        Assert.StartsWith("   at ", lines[error + 2]);
        Assert.Contains(lines, l => l.StartsWith(CrashReport.LogSection, StringComparison.Ordinal));
        Assert.Contains($"[info] The crash test throws an error on the {place} now.", text);
    }

    void AssertPositionKept()
    {
        // For --level 2 3 the file must hold currentWorld 1 and currentLevel 2.
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        var entries = prefs.RootElement.GetProperty("entries");
        Assert.Equal(1, entries.GetProperty("currentWorld").GetProperty("int").GetInt32());
        Assert.Equal(2, entries.GetProperty("currentLevel").GetProperty("int").GetInt32());
    }

    string? SavedString(string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        // A missing key gives null, so the caller's comparison fails with a readable message
        // instead of an exception from the JSON reader.
        return prefs.RootElement.GetProperty("entries").TryGetProperty(key, out var entry) ? entry.GetProperty("string").GetString() : null;
    }

    static string[] Lines(string text, string fragment) =>
        text.Split('\n').Where(l => l.Contains(fragment, StringComparison.Ordinal)).ToArray();
}

/// <summary>The same in a window: the window's loop hands the error over as the headless one does.</summary>
[Collection("Window")]
public sealed class CrashReportWindowTests : IDisposable
{
    readonly Display display;
    readonly string data = Directory.CreateTempSubdirectory("runnel-crash-window-").FullName;

    public CrashReportWindowTests(Display display) => this.display = display;

    public void Dispose() => Directory.Delete(data, true);

    [WindowFact]
    public void An_error_on_a_thread_closes_the_window_with_a_report()
    {
        // The child process needs both variables to reach the X display that the fixture provides;
        // without --headless it opens its window there.
        var setup = new GameProcess.Setup { environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
        var run = GameProcess.Run(setup, "--level", "1", "1", "--crash-test", "worker", "--data-dir", data);

        Assert.True(run.code == CrashHandler.ExitCode, $"exit code {run.code}:\n{run.output}\n{run.errors}");
        string report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Single(run.errors.Split('\n'), l => l.Contains(report, StringComparison.Ordinal));
        string text = File.ReadAllText(report);
        Assert.Contains(CrashReport.Closed, text);
        Assert.Contains("[info] Playing level 1 of pack 1.", text);
    }
}

/// <summary>The game run inside another program (this test host) takes its crash handling away when it ends.</summary>
[Collection("Game in this process")]
public sealed class CrashHandlingInThisProcessTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "runnel-crash-inprocess-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is only named above, so it may not exist if the game failed early; the
    /// IOException for that is swallowed and does not hide the test's own failure.
    /// </summary>
    public void Dispose() { try { Directory.Delete(data, true); } catch (IOException) { } }

    /// <summary>
    /// WhenAny completes without throwing when its task fails, so Wait returns and the error stays
    /// unread. The method must not be inlined: once its frame is gone, no local of the caller keeps
    /// the task alive and the collector can take it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void FailTaskUnread() => Task.WhenAny(Task.Run(() => throw new InvalidOperationException("the host's own task"))).Wait();

    [Fact]
    public void An_error_in_the_host_after_the_game_ended_is_not_reported_by_the_game()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--data-dir", data]));
        Assert.False(CrashHandler.installed);

        using var seen = new ManualResetEventSlim();
        void Seen(object? sender, UnobservedTaskExceptionEventArgs e)
        {
            // The event serves the whole process, so failures of unrelated tasks may arrive too;
            // only the one with this message counts.
            if (e.Exception.InnerException?.Message != "the host's own task") return;
            e.SetObserved();
            seen.Set();
        }
        TaskScheduler.UnobservedTaskException += Seen;
        try
        {
            FailTaskUnread();
            // The runtime raises the event when the dropped task's error is finalized, so
            // collection is forced and the finalizers awaited. This repeats up to 50 times because
            // one round may not be enough.
            for (int i = 0; i < 50 && !seen.IsSet; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        }
        finally { TaskScheduler.UnobservedTaskException -= Seen; }

        // Without this check, the two below would pass even if the error had never surfaced.
        Assert.True(seen.IsSet, "the task's error never came to light");
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
        Assert.DoesNotContain("A background task failed", File.ReadAllText(Path.Combine(data, "runnel.log")));
    }
}
