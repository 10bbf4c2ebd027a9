using System.Globalization;
using System.Text;

namespace Runnel.Engine;

/// <summary>
/// The one door through which the game reads, writes, lists and deletes the files it keeps. What sits at a
/// name is judged from the folder entry alone before anything is opened: a pipe, a device or a link to one
/// shows an empty length and is never opened (opening a pipe waits for a writer that never comes); a file
/// over the cap of its kind (<see cref="FileCaps"/>) is not read; a link is never followed out of the folder
/// that holds it. Writes go to a new temporary file that is renamed over the old one, so a crash leaves the
/// old file or the new one whole and a write never goes through a link. Listing and deleting never follow a
/// link either: a link is removed as the link it is.
/// </summary>
public static class SafeFile
{
    public enum Kind { Missing, Plain, Folder, Empty, TooLarge, BrokenLink, LinkOut }

    /// <summary>What is at <paramref name="path"/>, judged against <paramref name="cap"/> bytes; a link counts as what it finally points at.</summary>
    public static Kind Judge(string path, long cap)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget != null)
        {
            FileSystemInfo? target;
            try { target = entry.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException) { return Kind.BrokenLink; } // a loop of links
            if (target == null) return Kind.BrokenLink;
            if (target is DirectoryInfo || Directory.Exists(target.FullName)) return Kind.Folder;
            if (!target.Exists) return Kind.BrokenLink;
            // A device or a pipe is refused as such wherever it is; a plain file only inside the link's own folder.
            if (((FileInfo)target).Length == 0) return Kind.Empty;
            if (!Within(FolderOf(path), target.FullName)) return Kind.LinkOut;
            entry = (FileInfo)target;
        }
        if (Directory.Exists(entry.FullName)) return Kind.Folder;
        if (!entry.Exists) return Kind.Missing;
        if (entry.Length == 0) return Kind.Empty;
        return entry.Length > cap ? Kind.TooLarge : Kind.Plain;
    }

    /// <summary>Why a file of this kind is not read, in the words of a log line.</summary>
    public static string Problem(Kind kind, long cap) => kind switch
    {
        Kind.Folder => "it is a folder, not a file",
        Kind.Empty => "it is empty or is not a plain file (a pipe or a device)",
        Kind.TooLarge => $"it is larger than {Size(cap)}",
        Kind.BrokenLink => "it is a link to nothing",
        Kind.LinkOut => "it is a link to somewhere outside its folder, which the game does not follow",
        _ => "",
    };

    /// <summary>A number of bytes as a person reads it: "64 KB", "16 MB".</summary>
    public static string Size(long bytes)
        => bytes >= 1024 * 1024 ? $"{(bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)} MB"
         : bytes >= 1024 ? $"{(bytes / 1024).ToString(CultureInfo.InvariantCulture)} KB"
         : $"{bytes.ToString(CultureInfo.InvariantCulture)} bytes";

    /// <summary>
    /// The bytes of the plain file at <paramref name="path"/>, of at most <paramref name="cap"/> bytes. False with
    /// <paramref name="problem"/> null when nothing is there; false with the reason, for a log line, when what is
    /// there is refused or cannot be read.
    /// </summary>
    public static bool TryRead(string path, long cap, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            var kind = Judge(path, cap);
            if (kind == Kind.Missing) return false;
            if (kind != Kind.Plain)
            {
                problem = Problem(kind, cap);
                return false;
            }
            bytes = ReadCapped(path, cap);
            return true;
        }
        catch (InvalidDataException e) { problem = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "it cannot be read: " + e.Message; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { problem = "its name cannot be used: " + e.Message; }
        bytes = [];
        return false;
    }

    /// <summary>As <see cref="TryRead"/>, as text (UTF-8 unless a byte-order mark says otherwise; the mark is not part of the text).</summary>
    public static bool TryReadText(string path, long cap, out string text, out string? problem)
    {
        text = "";
        if (!TryRead(path, cap, out byte[] bytes, out problem)) return false;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>The bytes of a plain file, reading no more than <paramref name="cap"/> even if it grows meanwhile.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="cap"/> bytes.</exception>
    public static byte[] ReadCapped(string path, long cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap) throw new InvalidDataException(Problem(Kind.TooLarge, cap));
        }
        return buffer.ToArray();
    }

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
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                foreach (var part in parts) stream.Write(part);
                stream.Flush(flushToDisk: durably);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (!IsRealFolder(temp)) File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes a file that must not exist yet (nothing is followed or overwritten), flushed onto the disk when <paramref name="durably"/>.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durably)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: durably);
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
    /// file of this folder (a pipe, a device, a link) is removed, never opened or followed, and a new file is
    /// started; <paramref name="replaced"/> then says what was there, for a log line.
    /// </summary>
    /// <exception cref="IOException">A folder is in the way, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static FileStream OpenAppend(string path, long rotateAbove, out string? replaced, int bufferSize = 4096)
    {
        replaced = null;
        var kind = Judge(path, long.MaxValue);
        if (kind == Kind.Folder && IsRealFolder(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        bool link = new FileInfo(path).LinkTarget != null;
        if (link || kind is Kind.Empty or Kind.BrokenLink or Kind.LinkOut or Kind.Folder)
        {
            replaced = link ? "it was a link, which the game does not follow" : Problem(kind, long.MaxValue);
            File.Delete(path);
        }
        else if (kind == Kind.Plain && new FileInfo(path).Length > rotateAbove) File.Move(path, path + ".old", overwrite: true);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize);
    }

    /// <summary>Anything at all at <paramref name="path"/>: a file, a folder, a pipe, a link (also to nothing).</summary>
    public static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Whether the entry itself is a folder (not a link to one).</summary>
    public static bool IsRealFolder(string path) => new DirectoryInfo(path) is { Exists: true, LinkTarget: null };

    /// <summary>
    /// The entries of <paramref name="folder"/> that are not folders: files, and links, pipes and devices, which are
    /// listed but never followed. Nothing when the folder is missing or is itself a link.
    /// </summary>
    public static IEnumerable<FileSystemInfo> FilesIn(string folder)
    {
        if (!IsRealFolder(folder)) return [];
        return new DirectoryInfo(folder).EnumerateFileSystemInfos().Where(e => e is FileInfo || e.LinkTarget != null).ToList();
    }

    /// <summary>The real folders inside <paramref name="folder"/> (not links to folders); nothing when it is missing or a link.</summary>
    public static IEnumerable<DirectoryInfo> FoldersIn(string folder)
    {
        if (!IsRealFolder(folder)) return [];
        return new DirectoryInfo(folder).EnumerateDirectories().Where(d => d.LinkTarget == null).ToList();
    }

    /// <summary>Removes the entry at <paramref name="path"/> when it is not a real folder: a link goes as a link, never what it points at.</summary>
    public static void Delete(string path)
    {
        if (IsRealFolder(path)) throw new IOException($"{Path.GetFileName(path)} is a folder");
        if (Present(path)) File.Delete(path);
    }

    /// <summary>
    /// Makes a name inside a cache free for the cache's own file: whatever is there, a folder too, holds nothing
    /// the game cannot make again (a link goes as a link, never what it points at).
    /// </summary>
    public static void ClearInCache(string path) => DeleteTree(path);

    /// <summary>Removes a real folder and everything in it without following any link inside; a link at <paramref name="path"/> is removed as a link.</summary>
    public static void DeleteTree(string path)
    {
        if (!IsRealFolder(path))
        {
            if (Present(path)) File.Delete(path);
            return;
        }
        foreach (var sub in FoldersIn(path)) DeleteTree(sub.FullName);
        foreach (var file in FilesIn(path)) File.Delete(file.FullName);
        Directory.Delete(path, recursive: false);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> (which lies inside <paramref name="root"/>) and the folders between, where
    /// missing. Every folder below <paramref name="root"/> must be a real folder: a link there would send the
    /// game's files somewhere outside its own folder.
    /// </summary>
    /// <exception cref="IOException">A folder on the way is a link or a file, or lies outside the root; or it cannot be made.</exception>
    public static void MakeFolder(string root, string folder)
    {
        string top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Directory.CreateDirectory(top);
        if (full == top) return;
        if (!Within(top, full)) throw new IOException($"{full} lies outside {top}");
        string at = top;
        foreach (string part in full[(top.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            at = Path.Combine(at, part);
            if (!Present(at)) Directory.CreateDirectory(at);
            if (!IsRealFolder(at))
                throw new IOException(new FileInfo(at).LinkTarget != null
                    ? $"{at} is a link, which the game does not follow"
                    : $"{at} is a file, not a folder");
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (a file, a folder, a pipe or a link, which is moved and not
    /// followed) to the first free name of the form path + infix + time stamp, and returns that name.
    /// </summary>
    /// <exception cref="IOException">The entry could not be renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not allow the rename.</exception>
    public static string MoveAside(string path, string infix)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + infix + stamp;
        for (int n = 2; Present(target); n++) target = path + infix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (IsRealFolder(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? Path.GetPathRoot(Path.GetFullPath(path))!;

    /// <summary>Whether <paramref name="path"/> lies inside <paramref name="folder"/> (below it, not the folder itself).</summary>
    static bool Within(string folder, string path)
    {
        string inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(inside, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
