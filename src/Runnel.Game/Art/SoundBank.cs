using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Every clip the game plays, synthesised once when the game starts. The arrays are in the order the
/// players index them: <see cref="others"/> by the game effects (slide, win, star pickup, ball in the hole,
/// the three star notes), <see cref="music"/> by track (entry 0, no track, is empty).
/// </summary>
public sealed class SoundBank
{
    public required AudioClip click { get; init; }
    public required AudioClip[] others { get; init; }
    public required AudioClip?[] music { get; init; }
    /// <summary>Wall-clock milliseconds it took to make (or read) the clips.</summary>
    public double buildMilliseconds { get; init; }
    /// <summary>Whether the clips were read from the sound cache rather than made.</summary>
    public bool fromCache { get; init; }

    /// <summary>The clip names in the order the game plays them from.</summary>
    public static readonly string[] otherNames = Enum.GetNames<Sound.Others>();
    public static readonly string[] musicNames = Enum.GetNames<Music.Type>();

    public IEnumerable<AudioClip> all => new[] { click }.Concat(others).Concat(music.OfType<AudioClip>());

    static SoundBank? shared;
    static readonly object gate = new();

    /// <summary>The game's clips, made on first use (or by <see cref="Prepare"/>) and kept for the whole run.</summary>
    public static SoundBank Shared
    {
        get
        {
            lock (gate) return shared ??= Build();
        }
    }

    static (string folder, Task<SoundBank> task)? pending;

    /// <summary>At start: the game's clips from the sound cache in <paramref name="cacheFolder"/>, made and cached when it has none of this build.</summary>
    public static SoundBank Prepare(string cacheFolder)
    {
        Task<SoundBank>? early = null;
        lock (gate)
        {
            if (pending is { } p && p.folder == cacheFolder) early = p.task;
            pending = null;
        }
        var bank = early?.GetAwaiter().GetResult() ?? SoundCache.LoadOrBuild(cacheFolder);
        lock (gate) return shared = bank;
    }

    /// <summary>
    /// Starts <see cref="Prepare"/>'s work on a worker thread, so the clips are made while the window opens;
    /// the later <see cref="Prepare"/> of the same folder takes the result.
    /// </summary>
    public static void PrepareInBackground(string cacheFolder)
    {
        lock (gate) pending = (cacheFolder, Task.Run(() => SoundCache.LoadOrBuild(cacheFolder)));
    }

    /// <summary>A bank from clips found by name; null when one the game plays is missing.</summary>
    public static SoundBank? FromClips(IReadOnlyDictionary<string, AudioClip> clips, double milliseconds, bool fromCache)
    {
        if (!clips.TryGetValue("Click", out var click)) return null;
        var others = new AudioClip[otherNames.Length];
        for (int i = 0; i < others.Length; i++)
            if (!clips.TryGetValue(otherNames[i], out others[i]!)) return null;
        var music = new AudioClip?[musicNames.Length];
        for (int i = 1; i < music.Length; i++)
            if (!clips.TryGetValue(musicNames[i], out music[i])) return null;
        return new SoundBank { click = click, others = others, music = music, buildMilliseconds = milliseconds, fromCache = fromCache };
    }

    /// <summary>Synthesises every clip, the tracks and effects side by side on the machine's cores.</summary>
    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var makers = new Func<AudioClip>[]
        {
            () => MusicTrack.Render(MusicTracks.Background1),
            () => MusicTrack.Render(MusicTracks.Background2),
            SoundButtons.Click,
            SoundEffects.Slide,
            SoundChimes.Win,
            SoundChimes.GetStar,
            SoundEffects.BallEnd,
            () => SoundChimes.Star(1),
            () => SoundChimes.Star(2),
            () => SoundChimes.Star(3),
            SoundEffects.Refuse,
        };
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        return new SoundBank
        {
            music = [null, clips[0], clips[1]],
            click = clips[2],
            others = clips[3..],
            buildMilliseconds = watch.Elapsed.TotalMilliseconds,
        };
    }
}
