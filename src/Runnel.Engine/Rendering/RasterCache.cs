using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Runnel.Engine;

/// <summary>
/// Keeps rasterised pictures on disk, so a later start shows its first frame without drawing them again.
/// Each picture is one file per pixel size, in a folder of its own for one build of the recipes and of the
/// painter: a changed recipe gets a new folder and never shows a stale picture, and the folders of other
/// builds are cleared. Only pictures that opt in (<see cref="Sprite.keepOnDisk"/>), whose recipe is code of
/// the given assemblies and whose name is plain letters, digits and underscores are kept. A file that is
/// damaged or cut short is ignored with one log line, removed, and the picture is drawn afresh. The cache
/// may be read and written from several threads at once.
/// </summary>
public sealed partial class RasterCache
{
    /// <summary>Bumped whenever the file layout changes.</summary>
    const int Format = 1;
    static readonly byte[] Magic = "RNPX"u8.ToArray();
    const int HeaderBytes = 4 + 4 + 4 + 4 + 8;

    /// <summary>What the folder of one build may hold; past it new pictures are drawn but not kept.</summary>
    public const long DefaultCapacity = 256L * 1024 * 1024;

    readonly HashSet<Assembly> recipes;
    readonly long capacity;
    long stored;
    int writeFailures;

    /// <param name="folder">The cache's own folder inside the data folder (made when missing).</param>
    /// <param name="recipes">The assemblies whose code draws the pictures that may be kept.</param>
    public RasterCache(string folder, IEnumerable<Assembly> recipes, long capacity = DefaultCapacity)
    {
        this.recipes = new HashSet<Assembly>(recipes);
        this.capacity = capacity;
        root = Path.GetFullPath(folder);
        build = BuildKey(this.recipes);
        folderOfBuild = Path.Combine(root, build);
        // A cache folder that is a link (or a file) would send reads, writes and the tidying of other builds
        // somewhere outside the data folder: such a cache keeps nothing.
        usable = !SafeFile.Present(root) || SafeFile.IsRealFolder(root);
        if (!usable) Debug.LogWarning($"The raster cache {root} is not a folder of the game's own (it is a link or a file); it is left as it is and the pictures are drawn afresh at each start.");
    }

    readonly bool usable;

    /// <summary>The cache's folder.</summary>
    public string root { get; }

    /// <summary>The build of the recipes and the painter these pictures were drawn by.</summary>
    public string build { get; }

    /// <summary>Where this build's pictures are kept.</summary>
    public string folderOfBuild { get; }

    static string BuildKey(IEnumerable<Assembly> recipes)
    {
        var text = new StringBuilder($"format {Format}; painter {typeof(Painter).Assembly.ManifestModule.ModuleVersionId:N}");
        foreach (var id in recipes.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")).Order(StringComparer.Ordinal)) text.Append("; recipes ").Append(id);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8).ToLowerInvariant();
    }

    [GeneratedRegex("^[a-z0-9_]{1,80}$")]
    private static partial Regex PlainName();

    /// <summary>Whether this picture's images may be kept here.</summary>
    public bool Keeps(Sprite sprite)
        => usable && sprite.keepOnDisk && PlainName().IsMatch(sprite.name) && recipes.Contains(sprite.draw.Method.Module.Assembly);

    /// <summary>The file of one picture at one pixel size, or null when the picture is not kept.</summary>
    public string? FileOf(Sprite sprite, int width, int height)
        => Keeps(sprite) && width > 0 && height > 0 ? Path.Combine(folderOfBuild, Key(sprite.name, width, height) + ".px") : null;

    /// <summary>How one picture at one pixel size is named: in its file, in the first frame's list and among the images read ahead.</summary>
    static string Key(string name, int width, int height) => $"{name}@{width}x{height}";

    /// <summary>Removes the folders of other builds (and anything else that is not this build's); a failure is only logged.</summary>
    public void ClearOtherBuilds()
    {
        if (!usable) return;
        try
        {
            // Links inside are removed as links: nothing they point at is touched.
            foreach (var dir in SafeFile.FoldersIn(root))
                if (!string.Equals(dir.Name, build, StringComparison.Ordinal)) SafeFile.DeleteTree(dir.FullName);
            foreach (var file in SafeFile.FilesIn(root)) SafeFile.Delete(file.FullName);
            foreach (var file in SafeFile.FilesIn(folderOfBuild))
                if (file is FileInfo { LinkTarget: null } plain) Interlocked.Add(ref stored, plain.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The raster cache in {root} could not be tidied ({e.Message}); it is tried again at the next start.");
        }
    }

    /// <summary>The list of the pictures the first frame of the last start showed, read again at the next.</summary>
    public const string FirstFrameName = "first-frame.txt";

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, PixelImage> prefetched = new(StringComparer.Ordinal);

    /// <summary>
    /// Notes the pictures a first frame showed (name and pixel size) and the sizes of its texts in the game's
    /// faces (0 regular, 1 bold), so the next start can make them before its window is open. A failure is only logged.
    /// </summary>
    public void RememberFirstFrame(IEnumerable<(Sprite sprite, int width, int height)> shown, IEnumerable<(int face, int emPixels)>? texts = null)
    {
        var lines = shown.Where(p => Keeps(p.sprite)).Select(p => Key(p.sprite.name, p.width, p.height))
            .Concat((texts ?? []).Where(t => t.face is 0 or 1 && t.emPixels is > 0 and < 1000).Select(t => $"face{t.face}@{t.emPixels}"))
            .Distinct().ToList();
        if (!usable) return;
        string path = Path.Combine(folderOfBuild, FirstFrameName);
        try
        {
            SafeFile.MakeFolder(Path.GetDirectoryName(root)!, folderOfBuild);
            // An empty list is no list: an empty file at the name could as well be a pipe, which is never read.
            SafeFile.ClearInCache(path);
            if (lines.Count == 0) return;
            SafeFile.Write(path, Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + Environment.NewLine))), durably: false, tempSuffix: $".{Guid.NewGuid():N}.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The pictures of the first frame could not be noted in {path} ({e.Message}); the next start draws them afresh.");
        }
    }

    [GeneratedRegex("^([a-z0-9_]{1,80})@([0-9]{1,4})x([0-9]{1,4})$")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex("^face([01])@([0-9]{1,3})$")]
    private static partial Regex FirstFrameText();

    /// <summary>The text sizes the last start's first frame showed, read by <see cref="Prefetch"/>: face 0 regular, 1 bold.</summary>
    public IReadOnlyList<(int face, int emPixels)> firstFrameTexts { get; private set; } = [];

    /// <summary>
    /// Reads the images the last start's first frame showed into memory (on every core), so the first frame
    /// of this start finds them at once. Lines that are not a plain name and size are skipped.
    /// </summary>
    public int Prefetch()
    {
        if (!usable) return 0;
        string path = Path.Combine(folderOfBuild, FirstFrameName);
        if (!SafeFile.TryReadText(path, FileCaps.CacheList, out string list, out string? problem))
        {
            if (problem != null) Debug.LogWarning($"The list of the first frame's pictures {path} was not used ({problem}); they are drawn afresh.");
            return 0;
        }
        string[] lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var wanted = new List<(string name, int width, int height)>();
        var texts = new List<(int, int)>();
        foreach (string line in lines)
        {
            var t = FirstFrameText().Match(line);
            if (t.Success)
            {
                int em = int.Parse(t.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (em > 0) texts.Add((t.Groups[1].Value == "1" ? 1 : 0, em));
                continue;
            }
            var m = FirstFrameLine().Match(line);
            if (!m.Success) continue;
            int w = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), h = int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (w > 0 && h > 0) wanted.Add((m.Groups[1].Value, w, h));
        }
        firstFrameTexts = texts;
        Parallel.ForEach(wanted, p =>
        {
            string key = Key(p.name, p.width, p.height);
            var image = Read(Path.Combine(folderOfBuild, key + ".px"), p.width, p.height);
            if (image != null) prefetched[key] = image;
        });
        return prefetched.Count;
    }

    /// <summary>The image of a picture read ahead by <see cref="Prefetch"/>, handed out once; null when there is none.</summary>
    public PixelImage? TakePrefetched(Sprite sprite, int width, int height)
        => !prefetched.IsEmpty && Keeps(sprite) && prefetched.TryRemove(Key(sprite.name, width, height), out var ready) ? ready : null;

    /// <summary>The kept image of a picture at this pixel size, or null when there is none (or it was damaged, which is logged).</summary>
    public PixelImage? TryLoad(Sprite sprite, int width, int height)
    {
        string? path = FileOf(sprite, width, height);
        if (path == null) return null;
        if (prefetched.TryRemove(Key(sprite.name, width, height), out var ready)) return ready;
        return Read(path, width, height);
    }

    PixelImage? Read(string path, int width, int height)
    {
        // No more than the picture's own size is read: a file linked to an endless device is cut off there.
        long cap = Math.Min(HeaderBytes + 4L * width * height, FileCaps.Raster);
        using var file = SafeFile.TryOpenRead(path, cap, out string? unread);
        if (file == null)
        {
            if (unread == null) return null;
            // Something that cannot be removed (a folder) is said once, not at every read of its picture.
            if (passedOver.TryAdd(path, true)) Debug.LogWarning($"The cached picture {path} is damaged or cannot be read ({unread}); it is drawn afresh.");
            Remove(path);
            return null;
        }
        string? problem;
        try
        {
            // The header and the pixels are read each into its own array: the pixels' array becomes the image
            // as it is, with no copy of the whole file made first.
            long length = RandomAccess.GetLength(file);
            var header = new byte[HeaderBytes];
            byte[]? pixels = null;
            if (ReadAll(file, header, 0) && length == HeaderBytes + 4L * width * height)
            {
                pixels = new byte[4 * width * height];
                if (!ReadAll(file, pixels, HeaderBytes)) pixels = null;
            }
            var image = Check(header, pixels, length, width, height, out problem);
            if (image != null) return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "it cannot be read: " + e.Message; }
        Debug.LogWarning($"The cached picture {path} is damaged ({problem}); it is drawn afresh.");
        Remove(path);
        return null;
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="offset"/> on; false when the file ends first.</summary>
    static bool ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, byte[] into, long offset)
    {
        int got = 0, n;
        while (got < into.Length && (n = RandomAccess.Read(file, into.AsSpan(got), offset + got)) > 0) got += n;
        return got == into.Length;
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> passedOver = new(StringComparer.Ordinal);

    static void Remove(string path)
    {
        try { SafeFile.ClearInCache(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps an image; a failure costs only the time to draw it again later, and is logged once.</summary>
    public void Store(Sprite sprite, PixelImage image)
    {
        string? path = FileOf(sprite, image.width, image.height);
        if (path == null) return;
        long size = HeaderBytes + image.pixels.LongLength;
        if (Interlocked.Add(ref stored, size) > capacity) { Interlocked.Add(ref stored, -size); return; }
        try
        {
            SafeFile.MakeFolder(Path.GetDirectoryName(root)!, folderOfBuild);
            if (SafeFile.IsRealFolder(path)) SafeFile.ClearInCache(path);
            SafeFile.Write(path, [Header(image), image.pixels], durably: false, tempSuffix: $".{Guid.NewGuid():N}.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Add(ref stored, -size);
            if (Interlocked.Increment(ref writeFailures) == 1)
                Debug.LogWarning($"Pictures cannot be kept in {folderOfBuild} ({e.Message}); they are drawn afresh at each start.");
        }
    }

    static byte[] Header(PixelImage image)
    {
        var h = new byte[HeaderBytes];
        Magic.CopyTo(h, 0);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), Format);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(8), image.width);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(12), image.height);
        BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(16), XxHash64.HashToUInt64(image.pixels));
        return h;
    }

    /// <summary>
    /// The image of a cache file of <paramref name="length"/> bytes from its header and its pixels (null when the
    /// file is not of the picture's size), checked against the size it should have and its checksum.
    /// </summary>
    static PixelImage? Check(byte[] header, byte[]? pixels, long length, int width, int height, out string? problem)
    {
        problem = null;
        long expected = HeaderBytes + 4L * width * height;
        if (header.Length < HeaderBytes || length < HeaderBytes || !header.AsSpan(0, 4).SequenceEqual(Magic)) { problem = "it is not a picture file"; return null; }
        if (BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4)) != Format) { problem = "it is of another format"; return null; }
        int w = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8)), h = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12));
        if (w != width || h != height) { problem = $"it holds {w}x{h} pixels, not {width}x{height}"; return null; }
        if (length != expected || pixels == null) { problem = $"it has {length} bytes, not {expected}"; return null; }
        if (XxHash64.HashToUInt64(pixels) != BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(16))) { problem = "its pixels do not match their checksum"; return null; }
        return new PixelImage(width, height, pixels);
    }
}
