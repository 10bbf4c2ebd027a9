using Runnel.Engine;

namespace Runnel.Engine.Tests.Audio;

/// <summary>A looping voice is fed straight from its clip, whichever way the clip holds its samples.</summary>
public sealed class LoopFeedTests
{
    /// <summary>A clip of the samples 100, 200, 300, ... held as "floats", "shorts" or the "bytes" of a file after a 44-byte header.</summary>
    static AudioClip Clip(string held, int channels, int frames)
    {
        var pcm = new short[frames * channels];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(100 * (i + 1));
        switch (held)
        {
            case "shorts": return new AudioClip("loop", pcm, channels);
            case "floats": return new AudioClip("loop", pcm.Select(s => s / 32767f).ToArray(), channels);
            default:
                var file = new byte[44 + pcm.Length * 2];
                for (int i = 0; i < pcm.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(44 + 2 * i), pcm[i]);
                return new AudioClip("loop", file, 44, channels, 44100);
        }
    }

    public static TheoryData<string, int, int, int, int> Cases => new()
    {
        // held as, channels, frames in the clip, starting frame, frames asked for
        { "shorts", 1, 5, 0, 3 },
        { "bytes", 1, 5, 3, 4 },      // runs over the end and on from the start
        { "floats", 1, 5, 3, 4 },
        { "shorts", 2, 4, 2, 11 },    // more than the whole clip in one chunk
        { "bytes", 2, 4, 2, 11 },
        { "floats", 2, 4, 2, 11 },
        { "bytes", 2, 4, 9, 2 },      // a cursor past the end counts round
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_loop_goes_on_from_its_cursor_and_wraps_round_without_a_gap(string held, int channels, int frames, int cursor, int asked)
    {
        var clip = Clip(held, channels, frames);
        var into = new short[asked * channels];
        int next = LoopFeed.Fill(clip, cursor, into, asked);

        var expected = new short[into.Length];
        for (int f = 0; f < asked; f++)
            for (int c = 0; c < channels; c++)
                expected[f * channels + c] = (short)(100 * (((cursor + f) % frames) * channels + c + 1));
        Assert.Equal(expected, into);
        Assert.Equal((cursor + asked) % frames, next);
    }

    [Fact]
    public void An_empty_clip_feeds_silence()
    {
        var into = new short[] { 1, 2, 3 };
        Assert.Equal(0, LoopFeed.Fill(new AudioClip("empty", Array.Empty<short>()), 0, into, 3));
        Assert.Equal(new short[3], into);
    }

    [Fact]
    public void A_clip_read_as_16_bit_samples_reads_back_the_same_as_floats()
    {
        var clip = new AudioClip("file", new short[] { 0, 16384, -16384, 32767, -32767 });
        Assert.Equal(new[] { 0f, 16384 / 32767f, -16384 / 32767f, 1f, -1f }, clip.samples);
        Assert.Equal((5, 5), (clip.sampleCount, clip.samplesPerChannel));
        var fromBytes = Clip("bytes", 2, 3);
        Assert.Equal((6, 3), (fromBytes.sampleCount, fromBytes.samplesPerChannel));
        Assert.Equal(new[] { 100, 200, 300, 400, 500, 600 }, fromBytes.samples.Select(f => (int)MathF.Round(f * 32767f)));
    }
}
