namespace Runnel.Engine;

public static partial class SafeFile
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>: written to path + <paramref name="tempSuffix"/>
    /// (anything already at that name that is not a folder is removed first, never followed), flushed, then
    /// renamed over the old file, which replaces a link rather than writing through it. A write that fails
    /// takes its temporary file away and throws on.
    /// </summary>
    /// <exception cref="IOException">The file could not be written or moved, or a folder is in the way.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static void Write(string path, byte[] bytes, bool durably = true, string tempSuffix = ".tmp")
        => Write(path, [bytes], durably, tempSuffix);

    /// <summary>As <see cref="Write(string, byte[], bool, string)"/>, with the file's bytes given in parts (a header and a body) that are written one after the other.</summary>
    public static void Write(string path, byte[][] parts, bool durably = true, string tempSuffix = ".tmp")
    {
        string temp = path + tempSuffix;
        if (IsRealFolder(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        ClearForNew(temp);
        try
        {
            try
            {
                using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
                foreach (var part in parts) stream.Write(part);
                stream.Flush(flushToDisk: durably);
            }
            catch (ArgumentOutOfRangeException) { throw OverLimit(); }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (!IsRealFolder(temp)) File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> to a stream the door opened (<see cref="OpenAppend"/>). A write past the system's
    /// limit on a file's size throws as a full disk does, an <see cref="IOException"/>.
    /// </summary>
    public static void Put(Stream stream, ReadOnlySpan<byte> bytes)
    {
        try { stream.Write(bytes); }
        catch (ArgumentOutOfRangeException) { throw OverLimit(); }
    }

    /// <summary>
    /// A write past the largest file the process may write (`ulimit -f`; the game ignores the signal that would end
    /// it) fails with EFBIG, which .NET reports as an argument out of range: it is told as what it is, a refusal of
    /// the disk like a full one, so every writer's handling of a full disk takes it.
    /// </summary>
    static IOException OverLimit() => new("the file would grow past the largest size this system lets the game write", FileTooLarge);

    const int FileTooLarge = 27; // EFBIG

    /// <summary>Writes a file that must not exist yet (nothing is followed or overwritten), flushed onto the disk when <paramref name="durably"/>.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durably)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: durably);
        }
        catch (ArgumentOutOfRangeException) { throw OverLimit(); }
    }

    /// <summary>Makes the name free for a new file: a leftover, a pipe or a link there is removed (a link as itself); a folder throws.</summary>
    static void ClearForNew(string path)
    {
        if (IsRealFolder(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        if (Present(path)) File.Delete(path);
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> for adding to its end. A file larger than <paramref name="rotateAbove"/>
    /// is renamed to path + ".old" first (replacing the older one). Anything else at the name that is not a plain
    /// file of this folder (a pipe, a device, a link, or a file with a second name elsewhere) is removed, never
    /// opened or followed, and a new file is started; <paramref name="replaced"/> then says what was there, for a log line.
    /// </summary>
    /// <exception cref="IOException">A folder is in the way, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static FileStream OpenAppend(string path, long rotateAbove, out string? replaced, int bufferSize = 4096)
    {
        replaced = null;
        var kind = Judge(path, long.MaxValue);
        if (kind == Kind.Folder && IsRealFolder(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        bool link = new FileInfo(path).LinkTarget != null;
        // Adding to a file is the one write that goes into the file itself rather than replacing it: a file that
        // also has a name outside the folder (a hard link) would have the lines added to that file too.
        bool secondName = !link && kind == Kind.Plain && NamesOf(path) > 1;
        if (link || secondName || kind is Kind.Empty or Kind.Special or Kind.BrokenLink or Kind.LinkOut or Kind.Folder)
        {
            replaced = link ? "it was a link, which the game does not follow"
                : secondName ? "it was a file with another name elsewhere, which the game does not write through"
                : Problem(kind, long.MaxValue);
            File.Delete(path);
        }
        else if (kind == Kind.Plain && new FileInfo(path).Length > rotateAbove) File.Move(path, path + ".old", overwrite: true);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize);
    }
}
