using Stopwatch = System.Diagnostics.Stopwatch;
using System.Security.Cryptography;
using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Keeps the synthesised clips on disk so later starts read them instead of making them again. The cache
/// belongs to one build of the game code (which holds the recipes): a cache written by any other build,
/// or one whose files do not match the checksums written with them, is made afresh.
/// </summary>
public static class SoundCache
{
    public const string ManifestName = "sounds.json";
    const int Format = 1;

    sealed record Entry(string? name, string? file, string? sha256);

    sealed record Manifest(int format, string? recipe, Entry?[]? clips);

    /// <summary>The build of the recipes; any change to the game code gives a new one.</summary>
    public static string recipe => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The clips from <paramref name="folder"/> when they are this build's, else freshly made and stored there.</summary>
    public static SoundBank LoadOrBuild(string folder)
    {
        var bank = TryLoad(folder);
        if (bank != null) return bank;
        bank = SoundBank.Build();
        Write(bank, folder);
        return bank;
    }

    /// <summary>The cached clips, or null (with a log line when a cache was there but unusable).</summary>
    public static SoundBank? TryLoad(string folder)
    {
        string manifestPath = Path.Combine(folder, ManifestName);
        var watch = Stopwatch.StartNew();
        try
        {
            // Anything but a real folder (a link, a file) is not read; the write that follows says why once.
            if (!SafeFile.IsRealFolder(folder)) return null;
            if (!SafeFile.TryReadText(manifestPath, FileCaps.CacheList, out string list, out string? unread))
                return unread == null ? null : Unusable(folder, $"{ManifestName}: {unread}");
            var manifest = JsonSerializer.Deserialize<Manifest>(list);
            if (manifest == null) return Unusable(folder, "its list of sounds is empty");
            if (manifest.format != Format || manifest.recipe != recipe) return null; // another build: made afresh, nothing wrong
            // The reader fills what the file has: a damaged list can leave any of these out.
            if (manifest.clips == null) return Unusable(folder, "its list of sounds is missing");
            var entries = new List<Entry>(manifest.clips.Length);
            foreach (var entry in manifest.clips)
            {
                if (entry == null || string.IsNullOrEmpty(entry.name) || string.IsNullOrEmpty(entry.file) || entry.sha256 == null)
                    return Unusable(folder, "an entry of its list of sounds is incomplete");
                if (Path.GetFileName(entry.file) != entry.file) return Unusable(folder, $"it names a file outside its folder ({entry.file})");
                entries.Add(entry);
            }
            // The files are read, checked and decoded side by side (the two tracks are most of the bytes); the
            // first entry in the list that fails is the one reported.
            var read = new (AudioClip? clip, string? problem)[entries.Count];
            Parallel.For(0, entries.Count, i => read[i] = ReadClip(folder, entries[i]));
            var clips = new Dictionary<string, AudioClip>();
            for (int i = 0; i < entries.Count; i++)
            {
                if (read[i].clip == null) return Unusable(folder, read[i].problem!);
                clips[entries[i].name!] = read[i].clip!;
            }
            var bank = SoundBank.FromClips(clips, watch.Elapsed.TotalMilliseconds, fromCache: true);
            if (bank == null) return Unusable(folder, "some of the game's sounds are missing from it");
            return bank;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            return Unusable(folder, e.Message);
        }
    }

    static (AudioClip? clip, string? problem) ReadClip(string folder, Entry entry)
    {
        try
        {
            string path = Path.Combine(folder, entry.file!);
            if (new FileInfo(path) is { Exists: true, Length: > PlayFromDiskAbove }) return OpenClip(path, entry);
            if (!SafeFile.TryRead(path, FileCaps.Sound, out byte[] bytes, out string? unread))
                return (null, $"{entry.file}: {unread ?? "it is missing"}");
            if (Convert.ToHexString(SHA256.HashData(bytes)) != entry.sha256) return (null, $"{entry.file} has changed since it was written");
            var clip = WavReader.FromBytes(entry.name!, bytes, out string? problem);
            return clip == null ? (null, $"{entry.file}: {problem}") : (clip, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Clips longer than this (the music tracks) are played from their files, not held in memory: only one
    /// track plays at a time, and it is fed to the sound device a piece at a time anyway.
    /// </summary>
    const long PlayFromDiskAbove = 1024 * 1024;

    /// <summary>A long clip checked against its checksum a piece at a time and then played from its open file.</summary>
    static (AudioClip? clip, string? problem) OpenClip(string path, Entry entry)
    {
        var file = SafeFile.TryOpenRead(path, FileCaps.Sound, out string? unread);
        if (file == null) return (null, $"{entry.file}: {unread ?? "it is missing"}");
        AudioClip? clip = null;
        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var piece = new byte[64 * 1024];
            long at = 0;
            int n;
            while ((n = RandomAccess.Read(file, piece, at)) > 0) { hash.AppendData(piece, 0, n); at += n; }
            if (Convert.ToHexString(hash.GetHashAndReset()) != entry.sha256) return (null, $"{entry.file} has changed since it was written");
            clip = WavReader.FromFile(entry.name!, file, out string? problem);
            return clip == null ? (null, $"{entry.file}: {problem}") : (clip, null);
        }
        finally
        {
            // The clip keeps its file open for as long as the game runs; a file that gave no clip is closed.
            if (clip == null) file.Dispose();
        }
    }

    static SoundBank? Unusable(string folder, string why)
    {
        Debug.LogWarning($"The sound cache in {folder} cannot be used ({why}); the sounds are made afresh.");
        return null;
    }

    /// <summary>
    /// Stores the clips; a failure only costs the next start the time to make them again. The cache's folder
    /// must be a folder of its own inside the data folder: a link there is not written through.
    /// </summary>
    public static void Write(SoundBank bank, string folder)
    {
        try
        {
            SafeFile.MakeFolder(Path.GetDirectoryName(Path.GetFullPath(folder))!, folder);
            // The manifest is taken away first and written last, so a half-written cache is never taken for a good one.
            string manifestPath = Path.Combine(folder, ManifestName);
            SafeFile.ClearInCache(manifestPath);
            var entries = new List<Entry>();
            foreach (var clip in bank.all)
            {
                string file = clip.name + ".wav";
                byte[] bytes = WavWriter.ToBytes(clip);
                SafeFile.ClearInCache(Path.Combine(folder, file));
                SafeFile.Write(Path.Combine(folder, file), bytes, durably: false);
                entries.Add(new Entry(clip.name, file, Convert.ToHexString(SHA256.HashData(bytes))));
            }
            SafeFile.Write(manifestPath, JsonSerializer.SerializeToUtf8Bytes(new Manifest(Format, recipe, entries.ToArray())), durably: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The sounds cannot be kept in {folder} ({e.Message}); they will be made again at the next start.");
        }
    }
}
