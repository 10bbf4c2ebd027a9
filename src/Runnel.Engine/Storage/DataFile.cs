using System.Globalization;

namespace Runnel.Engine;

/// <summary>
/// What sits at a name in the data folder, judged from the folder entry alone (nothing is opened), and the
/// two ways of dealing with it: reading a plain file with a size cap, and moving an entry aside.
/// A pipe, a device or a link to one shows an empty length and is never opened, since opening a pipe
/// for reading waits for a writer that never comes.
/// </summary>
internal static class DataFile
{
    public enum Kind { Missing, Plain, Folder, Empty, TooLarge, BrokenLink }

    /// <summary>The largest preference file read; anything bigger is set aside unread.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>What is at <paramref name="path"/>; a link counts as what it finally points at.</summary>
    /// <exception cref="IOException">A link could not be followed (a loop of links).</exception>
    public static Kind Judge(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget != null)
        {
            var target = entry.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return Directory.Exists(path) ? Kind.Folder : Kind.BrokenLink;
            if (target is DirectoryInfo || Directory.Exists(target.FullName)) return Kind.Folder;
            entry = (FileInfo)target;
        }
        if (Directory.Exists(entry.FullName)) return Kind.Folder;
        if (!entry.Exists) return Kind.Missing;
        if (entry.Length == 0) return Kind.Empty;
        return entry.Length > MaxBytes ? Kind.TooLarge : Kind.Plain;
    }

    /// <summary>Anything at all at <paramref name="path"/>: a file, a folder, a pipe, a link (also to nothing).</summary>
    public static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Whether the entry itself is a folder (not a link to one).</summary>
    public static bool IsRealFolder(string path) => new DirectoryInfo(path) is { Exists: true, LinkTarget: null };

    /// <summary>Why a preference file of this kind cannot be read, in the words of a log line.</summary>
    public static string Problem(Kind kind) => kind switch
    {
        Kind.Folder => "it is a folder, not a file",
        Kind.Empty => "it is empty or is not a plain file",
        Kind.TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MB",
        Kind.BrokenLink => "it is a link to nothing",
        _ => "",
    };

    /// <summary>The bytes of a plain file, reading no more than <see cref="MaxBytes"/> even if it grows meanwhile.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <see cref="MaxBytes"/>.</exception>
    public static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) throw new InvalidDataException(Problem(Kind.TooLarge));
        }
        return buffer.ToArray();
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
}
