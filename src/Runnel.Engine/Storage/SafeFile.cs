using System.Globalization;
using System.Text;

namespace Runnel.Engine;

/// <summary>
/// The one door through which the game reads, writes, lists and deletes the files it keeps. What sits at a
/// name is judged from the folder entry alone before anything is opened: a pipe, a device or a link to one is
/// never opened (opening a pipe waits for a writer that never comes), while an empty plain file reads as empty
/// where the system can tell the two apart (see <see cref="TypeOf"/>); a file
/// over the cap of its kind (<see cref="FileCaps"/>) is not read; a link is never followed out of the folder
/// that holds it. Writes go to a new temporary file that is renamed over the old one, so a crash leaves the
/// old file or the new one whole and a write never goes through a link. Listing and deleting never follow a
/// link either: a link is removed as the link it is.
/// </summary>
public static partial class SafeFile
{
    /// <summary>
    /// <see cref="Empty"/>: of length 0 where the system cannot say whether it is a plain file or a pipe;
    /// <see cref="Special"/>: a pipe, a device or a socket.
    /// </summary>
    public enum Kind { Missing, Plain, Folder, Empty, TooLarge, BrokenLink, LinkOut, Special }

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
            if (Unplain((FileInfo)target) is Kind unplain) return unplain;
            if (!Within(FolderOf(path), target.FullName)) return Kind.LinkOut;
            entry = (FileInfo)target;
        }
        if (Directory.Exists(entry.FullName)) return Kind.Folder;
        if (!entry.Exists) return Kind.Missing;
        if (Unplain(entry) is Kind special) return special;
        return entry.Length > cap ? Kind.TooLarge : Kind.Plain;
    }

    /// <summary>Special or Empty for an entry that is, or may be, no plain file; null for a plain file.</summary>
    static Kind? Unplain(FileInfo entry) => TypeOf(entry.FullName) switch
    {
        EntryType.Special => Kind.Special,
        EntryType.Plain => null,
        _ => entry.Length == 0 ? Kind.Empty : null,
    };

    /// <summary>Why a file of this kind is not read, in the words of a log line.</summary>
    public static string Problem(Kind kind, long cap) => kind switch
    {
        Kind.Folder => "it is a folder, not a file",
        Kind.Empty => "it is empty or is not a plain file (a pipe or a device)",
        Kind.Special => "it is not a plain file but a pipe, a device or a socket",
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
        try { return ReadIfPlain(path, cap, out bytes, out problem); }
        catch (Exception e) when (ReadProblem(e) is { } why) { problem = why; }
        return false;
    }

    /// <summary>
    /// As <see cref="TryRead"/>, for a file the installation or the system provides and the game only reads (a font):
    /// such files are often links into a package's own folder, so a link is followed wherever it leads, but what
    /// it finally names must still be a plain file of at most <paramref name="cap"/> bytes; a pipe or a device is
    /// never opened.
    /// </summary>
    public static bool TryReadInstalled(string path, long cap, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            string target = path;
            var entry = new FileInfo(path);
            if (entry.LinkTarget != null)
            {
                FileSystemInfo? final;
                try { final = entry.ResolveLinkTarget(returnFinalTarget: true); }
                catch (IOException) { final = null; } // a loop of links
                if (final == null || !final.Exists && !Directory.Exists(final.FullName)) { problem = Problem(Kind.BrokenLink, cap); return false; }
                target = final.FullName;
            }
            return ReadIfPlain(target, cap, out bytes, out problem);
        }
        catch (Exception e) when (ReadProblem(e) is { } why) { problem = why; }
        return false;
    }

    /// <summary>The bytes at <paramref name="path"/> when it is a plain file within the cap; else false, with the reason when something is there.</summary>
    static bool ReadIfPlain(string path, long cap, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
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

    /// <summary>What a failed read says in its log line, for the errors a read can meet; null for any other.</summary>
    static string? ReadProblem(Exception e) => e switch
    {
        InvalidDataException => e.Message,
        IOException or UnauthorizedAccessException => "it cannot be read: " + e.Message,
        ArgumentException or NotSupportedException => "its name cannot be used: " + e.Message,
        _ => null,
    };

    /// <summary>As <see cref="TryRead"/>, as text (UTF-8 unless a byte-order mark says otherwise; the mark is not part of the text).</summary>
    public static bool TryReadText(string path, long cap, out string text, out string? problem)
    {
        text = "";
        if (!TryRead(path, cap, out byte[] bytes, out problem)) return false;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>
    /// Opens a plain file of at most <paramref name="cap"/> bytes to be read piece by piece (long sounds played
    /// from disk); null with the reason as <see cref="TryRead"/> gives it, and null with no reason when it is missing.
    /// The file stays readable while it is open, even if it is replaced or removed meanwhile.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? TryOpenRead(string path, long cap, out string? problem)
    {
        problem = null;
        try
        {
            var kind = Judge(path, cap);
            if (kind == Kind.Missing) return null;
            if (kind != Kind.Plain) { problem = Problem(kind, cap); return null; }
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Judged and opened are two steps: what was opened is checked against the cap again.
            if (RandomAccess.GetLength(handle) > cap) { handle.Dispose(); problem = Problem(Kind.TooLarge, cap); return null; }
            return handle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "it cannot be read: " + e.Message; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { problem = "its name cannot be used: " + e.Message; }
        return null;
    }

    /// <summary>The bytes of a plain file, reading no more than <paramref name="cap"/> even if it grows meanwhile.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="cap"/> bytes.</exception>
    public static byte[] ReadCapped(string path, long cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        // The size the file has now is read into one array of that size: a buffer grown by doubling and then
        // copied out would take two to three times the file's bytes (the music tracks are megabytes each).
        long size = stream.Length;
        if (size > cap) throw new InvalidDataException(Problem(Kind.TooLarge, cap));
        var bytes = new byte[size];
        int read = 0, n;
        while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
        if (read < bytes.Length) return bytes[..read];
        // A file that grew meanwhile is read on in chunks, still no further than the cap.
        var chunk = new byte[81920];
        if ((n = stream.Read(chunk, 0, chunk.Length)) == 0) return bytes;
        using var buffer = new MemoryStream();
        buffer.Write(bytes);
        do
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap) throw new InvalidDataException(Problem(Kind.TooLarge, cap));
        }
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0);
        return buffer.ToArray();
    }

    static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? Path.GetPathRoot(Path.GetFullPath(path))!;

    /// <summary>Whether <paramref name="path"/> lies inside <paramref name="folder"/> (below it, not the folder itself).</summary>
    static bool Within(string folder, string path)
    {
        string inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(inside, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
