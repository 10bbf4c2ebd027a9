namespace Runnel.Engine;

public static partial class SafeFile
{
    /// <summary>
    /// Takes the lock file at <paramref name="path"/> for this process and writes the process's id into it. The
    /// lock lasts while the returned stream is open and ends with the process however it ends (a kill too).
    /// Anything at the name that is not a plain file of this folder with no other name (a link, a pipe, a second
    /// name of a file elsewhere) is removed first, never followed; <paramref name="replaced"/> then says what was
    /// there, for a log line. Null when another process holds the lock.
    /// </summary>
    /// <exception cref="IOException">A folder is in the way, or the file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static FileStream? TryLock(string path, out string? replaced)
    {
        replaced = null;
        if (IsRealFolder(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        bool link = new FileInfo(path).LinkTarget != null;
        var kind = Judge(path, long.MaxValue);
        bool secondName = !link && kind == Kind.Plain && NamesOf(path) > 1;
        if (link || secondName || kind is not (Kind.Missing or Kind.Plain))
        {
            replaced = link ? "it was a link, which the game does not follow"
                : secondName ? "it was a file with another name elsewhere, which the game does not write through"
                : Problem(kind, long.MaxValue);
            File.Delete(path);
        }
        FileStream stream;
        try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1); }
        catch (IOException e) when (e.HResult is HeldElsewhere or SharingViolation) { return null; }
        // The id is for a person wondering which game holds the folder; the lock does not need it, so a full disk
        // that refuses it leaves the file empty and the lock held.
        try
        {
            stream.SetLength(0);
            Put(stream, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException) { }
        return stream;
    }

    // EWOULDBLOCK from the lock on Linux and macOS; ERROR_SHARING_VIOLATION on Windows.
    const int HeldElsewhere = 11, SharingViolation = unchecked((int)0x80070020);
}
