using System.Security.Cryptography;
using System.Text;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Where downloaded pictures are kept: a "pictures" folder inside the data folder, one file per address.
/// A file's name comes from the last segment of the address's path, cleaned down to letters, digits, dots,
/// dashes and underscores (no escapes, no separators, no leading dots, at most 100 characters), followed by a
/// short digest of the whole address, so two addresses that end alike never share a file. Every path is
/// checked to stay inside the folder.
/// </summary>
public static class PictureCache
{
    public const string FolderName = "pictures";
    public const int MaxNameLength = 100;
    const string Fallback = "picture";

    public static string folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>The cache file's name for <paramref name="url"/>, or null when it is no web address.</summary>
    public static string? FileName(string? url)
    {
        if (!WebClient.IsWebAddress(url, out var uri)) return null;
        string segment = uri!.AbsolutePath;
        int slash = segment.LastIndexOf('/');
        if (slash >= 0) segment = segment[(slash + 1)..];

        string stem = Clean(segment, out string extension);
        return stem + "_" + Digest(uri.AbsoluteUri) + extension;
    }

    /// <summary>The cache file for <paramref name="url"/> (inside <see cref="folder"/>), or null when none can be made.</summary>
    public static string? PathOf(string? url)
    {
        string? name = FileName(url);
        return name == null ? null : Inside(Path.Combine(folder, name));
    }

    /// <summary><paramref name="path"/> as a full path when it lies inside the cache folder, otherwise null.</summary>
    public static string? Inside(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length
            && full.IndexOf(Path.DirectorySeparatorChar, root.Length) < 0 ? full : null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the cache file at <paramref name="path"/>: to a side file first, then
    /// moved over the old copy, so a half-written picture never stands under the real name.
    /// </summary>
    public static bool Write(string path, byte[] bytes)
    {
        string? full = Inside(path);
        if (full == null)
        {
            Debug.LogWarning($"A picture was not kept: {path} is outside the picture folder.");
            return false;
        }
        try
        {
            SafeFile.MakeFolder(Application.persistentDataPath, folder);
            SafeFile.Write(full, bytes, tempSuffix: ".part");
            writeFailureReported = false;
            Debug.Log($"A picture was kept as {Path.GetFileName(full)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The same failure would come with every picture of the list: it is said once until a write works.
            if (!writeFailureReported) Debug.LogWarning($"A picture could not be kept in {folder} ({e.Message}).");
            writeFailureReported = true;
            return false;
        }
        Trim(FileCaps.PictureFolder, keep: full);
        return true;
    }

    static bool writeFailureReported;

    /// <summary>
    /// The bytes of the kept picture at <paramref name="path"/> (inside the folder, a plain file of at most the
    /// picture cap), marked as just used so the folder's trim keeps it longest; null when there is none.
    /// </summary>
    public static byte[]? Read(string? path)
    {
        string? full = Inside(path);
        if (full == null) return null;
        if (!SafeFile.TryRead(full, WebClient.settings.maxPictureBytes, out byte[] bytes, out string? problem))
        {
            if (problem != null) Debug.LogWarning($"The kept picture {Path.GetFileName(full)} was not used ({problem}).");
            return null;
        }
        try { File.SetLastWriteTimeUtc(full, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return bytes;
    }

    /// <summary>
    /// Removes the pictures no address in <paramref name="wanted"/> names, and anything in the folder that is not a
    /// plain file (a link goes as a link); then trims the folder to its cap. Folders inside are left alone.
    /// </summary>
    public static void Prune(IEnumerable<string?> wanted)
    {
        var names = new HashSet<string>(wanted.Select(FileName).OfType<string>(), StringComparer.Ordinal);
        if (SafeFile.Present(folder) && !SafeFile.IsRealFolder(folder))
        {
            // Said once: the writes that would follow fail for the same reason and keep quiet.
            if (!writeFailureReported) Debug.LogWarning($"The picture folder {folder} is not a folder of the game's own (it is a link or a file); it is left as it is and no picture is kept.");
            writeFailureReported = true;
            return;
        }
        int removed = 0;
        try
        {
            foreach (var entry in SafeFile.FilesIn(folder))
            {
                if (entry.LinkTarget == null && names.Contains(entry.Name)) continue;
                SafeFile.Delete(entry.FullName);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The pictures no longer promoted could not all be removed from {folder} ({e.Message}).");
        }
        if (removed > 0) Debug.Log($"{removed} kept picture(s) no longer promoted were removed.");
        Trim(FileCaps.PictureFolder, keep: null);
    }

    /// <summary>Removes the least recently used pictures until the folder holds at most <paramref name="cap"/> bytes; <paramref name="keep"/> is never removed.</summary>
    public static void Trim(long cap, string? keep)
    {
        try
        {
            var files = SafeFile.FilesIn(folder).OfType<FileInfo>().Where(f => f.LinkTarget == null).OrderBy(f => f.LastWriteTimeUtc).ToList();
            long total = files.Sum(f => f.Length);
            foreach (var file in files)
            {
                if (total <= cap) break;
                if (file.FullName == keep) continue;
                SafeFile.Delete(file.FullName);
                total -= file.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The picture folder {folder} could not be trimmed ({e.Message}).");
        }
    }

    static string Clean(string segment, out string extension)
    {
        var sb = new StringBuilder(segment.Length);
        foreach (char c in segment)
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '-' || c == '_' ? c : '_');
        string name = sb.ToString().TrimStart('.');
        while (name.Contains("..", StringComparison.Ordinal)) name = name.Replace("..", ".", StringComparison.Ordinal);

        extension = "";
        int dot = name.LastIndexOf('.');
        if (dot > 0)
        {
            string ext = name[dot..].ToLowerInvariant();
            if (ext is ".png" or ".jpg" or ".jpeg")
            {
                extension = ext;
                name = name[..dot];
            }
        }
        name = name.Trim('.', '_');
        if (name.Length == 0) name = Fallback;
        int room = MaxNameLength - extension.Length - 9;
        if (name.Length > room) name = name[..room];
        return name;
    }

    static string Digest(string url)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(url));
        return Convert.ToHexString(hash, 0, 4).ToLowerInvariant();
    }
}
