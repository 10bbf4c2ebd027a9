namespace Runnel.Game;

/// <summary>Replacing a file so that a crash or a full disk leaves the old one or the new one whole, never half of one.</summary>
public static class WholeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="temp"/> and onto the disk, then moves it over
    /// <paramref name="path"/>. A write that fails takes its temporary file away and throws on.
    /// </summary>
    /// <exception cref="IOException">The file could not be written or moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static void Replace(string path, string temp, byte[] bytes)
    {
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
