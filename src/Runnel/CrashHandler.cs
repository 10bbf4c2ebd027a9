using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>
/// An error no part of the game caught ends the game with a crash report in the data folder instead of a bare
/// stack trace: the report is written first, then the preferences are saved if they still can be, one line
/// names the report and the game exits with <see cref="ExitCode"/>. The next start tells the player (see
/// <see cref="CrashNotice"/>).
/// An error on another thread is handed to the main loop, which ends the game between two frames where the
/// preferences are safe to save; a main thread that does not come within <see cref="MainLoopWait"/> (it is
/// stuck, or not looping yet) leaves the ending to the failing thread.
/// A task whose error nobody looked at has finished and taken nothing down with it, so the game goes on: the
/// first such error of a run gets a report, later ones a log line, so they cannot crowd out the report of a
/// real crash.
/// </summary>
public static class CrashHandler
{
    /// <summary>The exit code of a game that closed over an unexpected error.</summary>
    public const int ExitCode = 5;
    public static readonly TimeSpan MainLoopWait = TimeSpan.FromSeconds(5);
    public const string MainLoop = "the main loop";
    public const string BackgroundTask = "a background task";

    sealed record Failure(Exception error, string where);

    // Kept after the scope ends: Main's catch runs once the run's scopes have been left.
    static string? folder;
    static volatile bool watching;
    static volatile Failure? handedOver;
    static int ending, taskReported;
    static readonly ManualResetEventSlim endingStarted = new();

    /// <summary>Whether errors are reported: from the moment the data folder is known to the end of the run.</summary>
    public static bool installed => watching;

    /// <summary>
    /// Reports errors into <paramref name="dataFolder"/> until the returned scope ends, so a run of the game
    /// inside another program (a test host) leaves no handler of its own behind.
    /// </summary>
    public static IDisposable Install(string dataFolder)
    {
        folder = dataFolder;
        watching = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
        return new Scope();
    }

    sealed class Scope : IDisposable
    {
        bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            watching = false;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
        }
    }

    /// <summary>Ends the game over an error the main thread did not catch; does not return.</summary>
    public static int EndOnMainThread(Exception error) => End(error, MainLoop);

    /// <summary>Called by the loop between frames: an error another thread handed over ends the game here.</summary>
    public static void AfterFrame()
    {
        if (handedOver is { } f) End(f.error, f.where);
    }

    static void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var error = args.ExceptionObject as Exception ?? new InvalidOperationException($"Something that is not an exception was thrown: {args.ExceptionObject}");
        var failure = new Failure(error, Describe(Thread.CurrentThread));
        handedOver ??= failure;
        // The main loop ends the game and the process with it; this thread only waits for that.
        endingStarted.Wait(MainLoopWait);
        End(failure.error, failure.where);
    }

    static string Describe(Thread thread) => string.IsNullOrEmpty(thread.Name)
        ? $"a worker thread (number {thread.ManagedThreadId})"
        : $"the thread \"{thread.Name}\"";

    static int End(Exception error, string where)
    {
        // One ending: an error that comes while the game is already ending waits for the exit.
        if (Interlocked.Exchange(ref ending, 1) == 1) Thread.Sleep(Timeout.Infinite);
        endingStarted.Set();
        Say($"The game met an unexpected error in {where} and has to close: {Summary(error)}");
        string? report = Write(error, where, closesGame: true, out string? why);
        // After the report, so that a save that fails or throws cannot take the report with it.
        try { PlayerPrefs.Save(); }
        catch (Exception e) { Say($"The preferences could not be saved as the game closed ({Summary(e)})."); }
        Say(report != null
            ? $"Runnel closed after an unexpected error; the report is {report}"
            : $"Runnel closed after an unexpected error; no report could be written ({why}).");
        try { Debug.CloseLogFile(); } catch (Exception) { }
        Environment.Exit(ExitCode);
        return ExitCode;
    }

    static void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        args.SetObserved();
        if (Volatile.Read(ref ending) == 1) return;
        var inner = args.Exception.InnerExceptions;
        Exception error = inner.Count == 1 ? inner[0] : args.Exception;
        if (Interlocked.Exchange(ref taskReported, 1) == 1)
        {
            Say($"Another background task failed ({Summary(error)}); the game goes on.");
            return;
        }
        string? report = Write(error, BackgroundTask, closesGame: false, out string? why);
        Say(report != null
            ? $"A background task failed ({Summary(error)}); the game goes on. The report is {report}"
            : $"A background task failed ({Summary(error)}); the game goes on. No report could be written ({why}).");
    }

    static string Summary(Exception e) => $"{e.GetType().Name}: {e.Message}";

    static string? Write(Exception error, string where, bool closesGame, out string? why)
    {
        why = null;
        try
        {
            var report = new CrashReport
            {
                version = GameInfo.Version,
                time = DateTimeOffset.Now,
                where = where,
                closesGame = closesGame,
                error = error,
                log = Debug.RecentLines(),
            };
            return CrashReports.Write(folder!, report);
        }
        catch (Exception e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>An error line in the log and on standard error; without the log, on standard error alone.</summary>
    static void Say(string line)
    {
        try { Debug.LogError(line); }
        catch (Exception)
        {
            try { Console.Error.WriteLine($"[error] {line}"); } catch (IOException) { }
        }
    }
}
