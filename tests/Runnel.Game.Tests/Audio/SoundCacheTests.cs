/*
 * Checks that a sound bank written to a folder reads back the same, and that a damaged, outdated
 * or unwritable folder never stops the game from getting its sounds. Each test writes a cache into
 * its own temporary folder, may spoil it, then calls TryLoad, which gives null for an unusable
 * cache, or LoadOrBuild, which makes the clips again and stores them. Warnings that mention the
 * folder are collected from the static log event, and their number tells damage, which is
 * reported, from a cache of another build, which is not.
 */
using System.Text.Json.Nodes;
using Runnel.Engine;
using static Runnel.Game.Tests.Audio.ClipMeasures;

namespace Runnel.Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// The random part keeps parallel or repeated runs apart, and also makes the path a unique mark
    /// for filtering the log.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-sound-cache-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();

    public SoundCacheTests()
    {
        Debug.toConsole = false;
        Debug.logged += OnLogged;
    }

    // Other tests may log at the same time: keep only the lines about this test's folder.
    void OnLogged(Debug.Level level, string text)
    {
        // The list is locked because the event may be raised from several threads at once.
        if (level == Debug.Level.Warning && text.Contains(folder)) lock (warnings) warnings.Add(text);
    }

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and
        // collecting.
        Debug.logged -= OnLogged;
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored too.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static SoundBank Audible()
    {
        // Clips with a real signal, so a misread sample would show; the tracks are long enough (over a
        // megabyte of file) to be played from disk, as the game's are.
        AudioClip Tone(string name, int channels, int frames = 400) =>
            new(name, Enumerable.Range(0, frames * channels).Select(i => 0.8f * MathF.Sin(i * 0.1f)).ToArray(), channels, 8000);
        // The music array is indexed by track type, so slot 0, the type for no track, holds null.
        return new SoundBank
        {
            click = Tone("Click", 1),
            others = Enum.GetNames<Sound.Others>().Select(n => Tone(n, 1)).ToArray(),
            music = [null, Tone("Background1", 2, 280_000), Tone("Background2", 2, 270_001)],
        };
    }

    [Fact]
    public void ACacheReadsBackTheClipsItWasWrittenWith()
    {
        var bank = Audible();
        SoundCache.Write(bank, folder);
        var read = SoundCache.TryLoad(folder);

        Assert.NotNull(read);
        Assert.True(read.fromCache);
        Assert.Equal(bank.all.Select(c => c.name), read.all.Select(c => c.name));
        foreach (var (made, loaded) in bank.all.Zip(read.all))
        {
            Assert.Equal((made.channels, made.frequency), (loaded.channels, loaded.frequency));
            // One step of a 16-bit sample is allowed, for the rounding when samples are stored in
            // the file.
            Assert.True(MaxDifference(made.samples, loaded.samples) <= 1f / 32767f, $"{made.name} read back differently");
            // The tracks are played from their files; the short clips are held, ready to play at once.
            Assert.Equal(made.name.StartsWith("Background"), loaded.streamed);
        }
        // A piece from the middle of a track, as the sound device is fed it.
        var track = read.music[2]!;
        // The start 300,001 falls well inside the 540,002 samples of this track, which has 270,001
        // frames of two channels.
        var piece = new short[1000];
        track.ReadPcm(300_001, piece);
        var expected = new short[1000];
        bank.music[2]!.ReadPcm(300_001, expected);
        Assert.Equal(expected, piece);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Rewrites the manifest as valid JSON with one change, so a test reaches the checks on its
    /// content and not just the parser. Write must have run first, and the top level must still be
    /// an object.
    /// </summary>
    static void EditManifest(string folder, Action<JsonObject> edit)
    {
        string path = Path.Combine(folder, SoundCache.ManifestName);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    /// <summary>
    /// Each row pairs a label for failure messages with an action that spoils the cache in the
    /// given folder. XOR with a nonzero value is sure to change the byte while the file keeps its
    /// length, so those two rows need a content check to be noticed, unlike the shortened file.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "a clip changed", f => { var p = Path.Combine(f, "Win.wav"); var b = File.ReadAllBytes(p); b[100] ^= 0x55; File.WriteAllBytes(p, b); } },
        { "a music track changed", f => { var p = Path.Combine(f, "Background2.wav"); var b = File.ReadAllBytes(p); b[^7] ^= 0x55; File.WriteAllBytes(p, b); } },
        { "a music track cut short", f => { var p = Path.Combine(f, "Background1.wav"); File.WriteAllBytes(p, File.ReadAllBytes(p)[..^100]); } },
        { "a clip file gone", f => File.Delete(Path.Combine(f, "Slide.wav")) },
        { "the list is not JSON", f => File.WriteAllText(Path.Combine(f, SoundCache.ManifestName), "{ not json") },
        { "the list points outside its folder", f => EditManifest(f, m => m["clips"]![0]!["file"] = "../Click.wav") },
        { "a clip left off the list", f => EditManifest(f, m => m["clips"]!.AsArray().RemoveAt(3)) },
        { "the list of clips missing", f => EditManifest(f, m => m.Remove("clips")) },
        { "the list of clips null", f => EditManifest(f, m => m["clips"] = null) },
        { "a null entry", f => EditManifest(f, m => m["clips"]![2] = null) },
        { "an entry with a null name", f => EditManifest(f, m => m["clips"]![0]!["name"] = null) },
        { "an entry with a null file", f => EditManifest(f, m => m["clips"]![0]!["file"] = null) },
        { "an entry with no file", f => EditManifest(f, m => m["clips"]![1]!.AsObject().Remove("file")) },
        { "an entry with a null checksum", f => EditManifest(f, m => m["clips"]![1]!["sha256"] = null) },
        { "the list is JSON null", f => File.WriteAllText(Path.Combine(f, SoundCache.ManifestName), "null") },
        { "the list is an array", f => File.WriteAllText(Path.Combine(f, SoundCache.ManifestName), "[]") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsNotUsedAndTheLogSaysSo(string damage, Action<string> spoil)
    {
        SoundCache.Write(Audible(), folder);
        spoil(folder);

        Assert.Null(SoundCache.TryLoad(folder));
        // Exactly one warning is wanted: none would hide the damage, and several would repeat it.
        Assert.True(warnings.Count == 1, $"{damage}: {warnings.Count} warnings");
        Assert.Contains("made afresh", warnings[0]);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsMadeAfreshAndKeptAgain(string damage, Action<string> spoil)
    {
        SoundCache.Write(Audible(), folder);
        spoil(folder);

        var made = SoundCache.LoadOrBuild(folder);
        Assert.False(made.fromCache, damage);
        // Counted before the next TryLoad, so it covers the failed load and the rewriting
        // together.
        Assert.True(warnings.Count == 1, $"{damage}: {warnings.Count} warnings");
        var again = SoundCache.TryLoad(folder);
        Assert.True(again != null, $"{damage}: the cache was not written again");
        Assert.Equal(made.all.Select(c => c.name), again.all.Select(c => c.name));
    }

    [Fact]
    public void ACacheOfAnotherBuildIsQuietlyMadeAfreshAndReplaced()
    {
        SoundCache.Write(Audible(), folder);
        // An intact cache with a different recipe is an expected case, so it is refused without a
        // warning.
        EditManifest(folder, m => m["recipe"] = "another build");
        Assert.Null(SoundCache.TryLoad(folder));
        Assert.Empty(warnings);

        var made = SoundCache.LoadOrBuild(folder);
        Assert.False(made.fromCache);
        // The tone used for Background1 lasts 280,000 / 8,000 = 35 s, so 40 s or more shows that
        // the clip was really built anew.
        Assert.True(made.all.Single(c => c.name == "Background1").length >= 40f);
        var again = SoundCache.TryLoad(folder);
        Assert.NotNull(again);
        Assert.Equal(made.all.Select(c => c.samples.Length), again.all.Select(c => c.samples.Length));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyCostsAWarning()
    {
        // A file at this path prevents a folder of the same name from being created.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            SoundCache.Write(Audible(), folder);
            Assert.Single(warnings);
            Assert.Null(SoundCache.TryLoad(folder));
        }
        finally
        {
            // Dispose deletes a directory and ignores the IOException a plain file causes, so
            // without this line the file would stay behind.
            File.Delete(folder);
        }
    }
}
