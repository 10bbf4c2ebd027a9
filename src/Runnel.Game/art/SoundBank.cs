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
    /// <summary>Wall-clock milliseconds the synthesis took.</summary>
    public double buildMilliseconds { get; init; }

    public IEnumerable<AudioClip> all => new[] { click }.Concat(others).Concat(music.OfType<AudioClip>());

    static SoundBank? shared;
    static readonly object gate = new();

    /// <summary>The game's clips, made on first use and kept for the whole run.</summary>
    public static SoundBank Shared
    {
        get
        {
            lock (gate) return shared ??= Build();
        }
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
