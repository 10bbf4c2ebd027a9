using System.Globalization;

namespace Runnel.Engine;

public static partial class SafeFile
{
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
}
