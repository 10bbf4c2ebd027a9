/*
 * Measures the synthesised clips of the shared bank as plain numbers, with no engine or player
 * involved. Clips are looked up by name, split into channels where needed, and judged by peak,
 * mean, RMS and step size. Effects must begin and end in silence, while tracks must join their end
 * to their start without an audible jump.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.Audio.ClipMeasures;

namespace Runnel.Game.Tests.Audio;

/// <summary>Measurements of the clips the game synthesises at start.</summary>
public sealed class SoundClipTests
{
    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a wrong bank fails here first.
    /// </summary>
    static AudioClip Clip(string name) => SoundBank.Shared.all.Single(c => c.name == name);

    static readonly string[] names = ["Click", "Slide", "Win", "GetStar", "BallEnd", "Star1", "Star2", "Star3", "Refuse", "Background1", "Background2"];

    public static TheoryData<string> AllClips => new(names);
    public static TheoryData<string> Effects => new("Click", "Slide", "Win", "GetStar", "BallEnd", "Star1", "Star2", "Star3", "Refuse");
    public static TheoryData<string> Tracks => new("Background1", "Background2");

    [Fact]
    public void TheBankHoldsExactlyTheClipsTheGameNames()
    {
        // Both sides are sorted, so order is free but a missing, extra or repeated name fails.
        Assert.Equal(names.Order(), SoundBank.Shared.all.Select(c => c.name).Order());
        Assert.Null(SoundBank.Shared.music[(int)Music.Type.None]);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipIsAudibleBelowFullScaleAndCentredOnZero(string name)
    {
        // Measured per channel, so that a silent or offset channel cannot hide behind a good one.
        foreach (float[] s in Channels(Clip(name)))
        {
            Assert.All(s, v => Assert.True(float.IsFinite(v)));
            Assert.InRange(Peak(s), 0.2f, 0.99f);
            Assert.InRange(Math.Abs(Mean(s)), 0, 1e-3);
            Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (RMS {Rms(s):F4})");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortMonoAndStartAndEndAtZeroWithoutAClick(string name)
    {
        var clip = Clip(name);
        Assert.Equal(1, clip.channels);
        Assert.True(clip.length < 1.5f, $"{name} lasts {clip.length} s");
        float[] s = clip.samples;
        Assert.Equal(0f, s[0], 1e-6f);
        Assert.Equal(0f, s[^1], 1e-6f);
        // One 200th of a second in samples; at 8,000 Hz that would be 40.
        int fiveMs = clip.frequency / 200;
        Assert.True(Peak(s[^fiveMs..]) < 0.01f, $"{name} is still at {Peak(s[^fiveMs..])} in its last 5 ms");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TracksLastAtLeastFortySecondsAndLoopWithoutAJump(string name)
    {
        var clip = Clip(name);
        Assert.Equal(2, clip.channels);
        Assert.True(clip.length >= 40f, $"{name} lasts {clip.length} s");
        foreach (float[] s in Channels(clip))
        {
            // When looping, the last sample is followed by the first, so this is the step heard at
            // the seam. It is compared with the track's own typical step because a fixed limit
            // would not suit both loud and quiet music.
            double seam = Math.Abs(s[0] - s[^1]);
            double usual = RmsStep(s);
            Assert.True(seam <= 3 * usual, $"{name} jumps by {seam:F4} at its loop point; a usual step is {usual:F4}");
        }
    }

    [Fact]
    public void TheTwoTracksAreDifferentMusic()
    {
        float[] a = Channel(Clip("Background1"), 0), b = Channel(Clip("Background2"), 0);
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        // Dividing by the energies makes the result independent of loudness: 1 for the same music,
        // -1 for it inverted, near 0 for unrelated signals. The absolute value below therefore
        // rejects an inverted copy as well.
        double correlation = ab / Math.Sqrt(aa * bb);
        Assert.InRange(Math.Abs(correlation), 0, 0.2);
    }
}
