namespace Runnel.Engine;

/// <summary>
/// The game's log: every line goes to the console and to "runnel.log" in the data folder.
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
    static StreamWriter? file;
    static string? filePath;

    public static void Log(object? message) => Write(Level.Info, message);
    public static void LogWarning(object? message) => Write(Level.Warning, message);
    public static void LogError(object? message) => Write(Level.Error, message);

    /// <summary>Points the log file at a folder (the data folder); called when the data folder is known.</summary>
    public static void OpenLogFile(string folder)
    {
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
                var info = new FileInfo(path);
                if (info.Exists && info.Length > MaxLogBytes) File.Move(path, path + ".old", overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[warning] The log file {path} cannot be written ({e.Message}); logging to the console only.");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (gate) { file?.Dispose(); file = null; filePath = null; }
    }

    static void Write(Level level, object? message)
    {
        string text = message?.ToString() ?? "null";
        string tag = level switch { Level.Warning => "warning", Level.Error => "error", _ => "info" };
        lock (gate)
        {
            if (toConsole)
            {
                if (level == Level.Error) Console.Error.WriteLine($"[{tag}] {text}");
                else Console.WriteLine($"[{tag}] {text}");
            }
            try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {text}"); }
            catch (IOException) { /* the console still has it */ }
        }
        logged?.Invoke(level, text);
    }
}
