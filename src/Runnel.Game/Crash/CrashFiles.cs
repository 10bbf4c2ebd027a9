namespace Runnel.Game;

/// <summary>
/// The only file access of the crash reports: writing one whole (a temporary file, then a rename), reading the
/// start of one, listing them and deleting one. Kept to these few calls so they move to the data folder's
/// common file door in one place.
/// </summary>
public static class CrashFiles
{
    /// <summary>Writes <paramref name="text"/> as the file at <paramref name="path"/>, whole or not at all.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static void Write(string path, string text) =>
        WholeFile.Replace(path, path + ".part", new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// The first <paramref name="maxBytes"/> bytes of a plain file as text; null when the entry is missing, is
    /// not a plain file (a folder, a link, a pipe) or cannot be read.
    /// </summary>
    public static string? ReadStart(string path, int maxBytes)
    {
        try
        {
            var entry = new FileInfo(path);
            if (!entry.Exists || entry.LinkTarget != null || (entry.Attributes & FileAttributes.Directory) != 0 || entry.Length == 0) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[Math.Min(maxBytes, (int)Math.Min(entry.Length, int.MaxValue))];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return System.Text.Encoding.UTF8.GetString(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Whether anything at all (a file, a folder, a link) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>The names (not paths) of the plain files in <paramref name="folder"/> matching <paramref name="pattern"/>.</summary>
    public static IEnumerable<string> List(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles(pattern)
                .Where(f => f.LinkTarget == null)
                .Select(f => f.Name)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Deletes the entry at <paramref name="path"/> (a link itself, never what it points at); false when it stays.</summary>
    public static bool Delete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
