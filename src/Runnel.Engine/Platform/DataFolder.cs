namespace Runnel.Engine;

/// <summary>
/// Checks, before the game writes anything, that the player's data folder can be made and written, and
/// says in plain words why not when it cannot.
/// </summary>
public static class DataFolder
{
    const int ReadOnlyFileSystem = 30; // EROFS
    internal const int NoSpaceLeft = 28; // ENOSPC
    const int NotAFolder = 20;         // ENOTDIR

    /// <summary>
    /// The data folder a run uses: <paramref name="folder"/> (the --data-dir option), else RUNNEL_DATA_DIR,
    /// else the platform's application-data folder + "/runnel", as a full path.
    /// </summary>
    public static string Choose(string? folder)
    {
        folder ??= Environment.GetEnvironmentVariable("RUNNEL_DATA_DIR");
        if (string.IsNullOrEmpty(folder))
        {
            // Not made here: a home folder that cannot be written is reported by Prepare, not hidden.
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Path.GetTempPath(), "runnel-" + Environment.UserName);
            folder = Path.Combine(appData, "runnel");
        }
        return Path.GetFullPath(folder);
    }

    /// <summary>
    /// Makes the folder when it is missing and checks that a file can be written in it; null when it can,
    /// else the reason, written for the player.
    /// </summary>
    public static string? Prepare(string path)
    {
        if (File.Exists(path)) return "there is a file of that name in the way";
        string? blocker = FileAmongParents(path);
        if (blocker != null) return $"{blocker} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e, NearestExisting(path) ?? path);
        }

        string probe = Path.Combine(path, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (IOException e) when (e.HResult == NoSpaceLeft)
        {
            // A full disk is not a reason to refuse play: the game keeps going and says so when it saves.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e, path);
        }
        finally
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The file whose lock says a game is running on the folder.</summary>
    public const string LockName = "runnel.lock";

    /// <summary>
    /// Holds the folder for this run: two games on one folder would each save what they hold in memory over
    /// what the other earned. The returned lock is kept until the game ends. Null with <paramref name="refusal"/>,
    /// written for the player, when another game holds the folder or the lock cannot be made. A folder at the
    /// lock's name, or a full disk, leaves the game to run without the lock; <paramref name="warning"/> is then, or
    /// when something else at the name had to be removed, a line for the log.
    /// </summary>
    public static IDisposable? Hold(string path, out string? refusal, out string? warning)
    {
        refusal = warning = null;
        string file = Path.Combine(path, LockName);
        if (SafeFile.IsRealFolder(file))
        {
            warning = $"A folder is in the place of the lock file {file}; the game runs without holding its data folder, so a second game started on it is not stopped.";
            return new NothingHeld();
        }
        try
        {
            var held = SafeFile.TryLock(file, out string? replaced);
            if (held == null) refusal = "another Runnel is running with it; close that one first";
            if (replaced != null) warning = $"The lock file {file} was not a plain file of the data folder ({replaced}); it was removed unread and a new one was made.";
            return held;
        }
        catch (IOException e) when (e.HResult == NoSpaceLeft)
        {
            // A full disk is no reason to refuse play (see Prepare): the game goes on without the lock.
            return new NothingHeld();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Reason(e, path);
            return null;
        }
    }

    sealed class NothingHeld : IDisposable
    {
        public void Dispose() { }
    }

    static string Reason(Exception e, string where) => e switch
    {
        UnauthorizedAccessException => $"you have no permission to write in {where}",
        IOException { HResult: ReadOnlyFileSystem } => $"{where} is on a disk that is read-only",
        IOException { HResult: NoSpaceLeft } => $"the disk holding {where} is full",
        IOException { HResult: NotAFolder } => $"a part of the path is a file, not a folder",
        _ => e.Message,
    };

    /// <summary>The first parent of <paramref name="path"/> that exists but is a file, or null.</summary>
    static string? FileAmongParents(string path)
    {
        for (string? p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    static string? NearestExisting(string path)
    {
        for (string? p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            if (Directory.Exists(p)) return p;
        return null;
    }
}
