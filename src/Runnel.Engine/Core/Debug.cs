namespace Runnel.Engine;

/// <summary>
/// The game's log: every line goes to the console (information to standard output, warnings and errors to
/// standard error) and to "runnel.log" in the data folder.
/// Tests can listen to <see cref="logged"/> to check what a player or designer would read.
/// </summary>
public static class Debug
{
    public enum Level { Info, Warning, Error }

    /// <summary>Raised for every line written, after it is written.</summary>
    public static event Action<Level, string>? logged;

    /// <summary>Lines are echoed to the console unless a test host turns this off.</summary>
    public static bool toConsole = true;

    static readonly object gate = new();
    internal const long MaxLogBytes = 2 * 1024 * 1024;
    // Unbuffered: a line that cannot be written is dropped whole and leaves nothing to fail again when the file closes.
    static FileStream? file;
    static string? filePath;

    /// <summary>How many of the latest lines a crash report gets (<see cref="RecentLines"/>).</summary>
    public const int RecentCapacity = 200;
    static readonly LogRing recent = new(RecentCapacity);

    /// <summary>The latest lines written, oldest first, stamped as in the log file; safe from any thread.</summary>
    public static string[] RecentLines()
    {
        lock (gate) return recent.ToArray();
    }

    public static void Log(object? message) => Write(Level.Info, message);
    public static void LogWarning(object? message) => Write(Level.Warning, message);
    public static void LogError(object? message) => Write(Level.Error, message);

    /// <summary>Points the log file at a folder (the data folder); called when the data folder is known.</summary>
    public static void OpenLogFile(string folder)
    {
        string? replaced = null;
        lock (gate)
        {
            string path = Path.Combine(folder, "runnel.log");
            if (path == filePath) return;
            file?.Dispose();
            file = null;
            filePath = path;
            try
            {
                Directory.CreateDirectory(folder);
                // One older log is kept beside the current one, so the file never grows without end.
                file = SafeFile.OpenAppend(path, MaxLogBytes, out replaced, bufferSize: 0);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[warning] The log file {path} cannot be written ({e.Message}); logging to the console only.");
            }
        }
        if (replaced != null) LogWarning($"The log file {filePath} was not a plain file of the data folder ({replaced}); it was removed unread and a new log was started.");
    }

    public static void CloseLogFile()
    {
        lock (gate) { DropFile(); filePath = null; }
    }

    static void DropFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    // A console sent to a full disk or a closed pipe is given up, like the file, instead of stopping the game.
    static bool outGone, errorsGone;

    static void Echo(bool toErrors, string line)
    {
        if (toErrors ? errorsGone : outGone) return;
        try
        {
            if (toErrors) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        catch (IOException e)
        {
            if (toErrors) { errorsGone = true; return; }
            outGone = true;
            Echo(true, $"[error] The console output cannot be written ({e.Message}); the log goes on without it.");
        }
    }

    static void Write(Level level, object? message)
    {
        string text = message?.ToString() ?? "null";
        string tag = level switch { Level.Warning => "warning", Level.Error => "error", _ => "info" };
        string? failure = null;
        lock (gate)
        {
            recent.Add($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {text}");
            // Warnings and errors are diagnostics: they go where a terminal or a test harness looks for trouble.
            if (toConsole) Echo(level != Level.Info, $"[{tag}] {text}");
            if (file != null)
            {
                try
                {
                    SafeFile.Put(file, System.Text.Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {text}{Environment.NewLine}"));
                    // A game left running for days (or logging its input) turns its log as a new start does.
                    if (file.Length > MaxLogBytes)
                    {
                        DropFile();
                        file = SafeFile.OpenAppend(filePath!, MaxLogBytes, out _, bufferSize: 0);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk would fail every line again: the file is given up after saying so once.
                    DropFile();
                    failure = $"The log file {filePath} cannot be written ({(e.HResult == DataFolder.NoSpaceLeft ? "the disk is full" : e.Message)}); the log goes on in the console only.";
                }
            }
        }
        logged?.Invoke(level, text);
        if (failure != null) Write(Level.Error, failure);
    }
}
