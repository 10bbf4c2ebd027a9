using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The crash reports' file access, through the data folder's one file door: writing one whole (a temporary
/// file, then a rename), reading the start of one, listing them and deleting one.
/// </summary>
public static class CrashFiles
{
    /// <summary>Writes <paramref name="text"/> as the file at <paramref name="path"/>, whole or not at all.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static void Write(string path, string text) =>
        SafeFile.Write(path, new System.Text.UTF8Encoding(false).GetBytes(text), durably: true, tempSuffix: ".part");

    /// <summary>
    /// The first <paramref name="maxBytes"/> bytes of a plain file as text; null when the entry is missing, is
    /// not a plain file (a folder, a link, a pipe) or cannot be read.
    /// </summary>
    public static string? ReadStart(string path, int maxBytes)
    {
        try
        {
            // A report is never a link, so one is not followed even inside the folder.
            if (new FileInfo(path).LinkTarget != null || SafeFile.Judge(path, long.MaxValue) != SafeFile.Kind.Plain) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[maxBytes];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return System.Text.Encoding.UTF8.GetString(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Whether anything at all (a file, a folder, a link) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => SafeFile.Present(path);

    /// <summary>The names (not paths) of the plain files in <paramref name="folder"/> matching <paramref name="pattern"/>.</summary>
    public static IEnumerable<string> List(string folder, string pattern)
    {
        try
        {
            return SafeFile.FilesIn(folder)
                .Where(f => f is FileInfo && f.LinkTarget == null && System.IO.Enumeration.FileSystemName.MatchesSimpleExpression(pattern, f.Name))
                .Select(f => f.Name)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Deletes the entry at <paramref name="path"/> (a link itself, never what it points at); false when it stays.</summary>
    public static bool Delete(string path)
    {
        try { SafeFile.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
