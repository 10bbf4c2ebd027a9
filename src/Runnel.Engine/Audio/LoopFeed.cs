namespace Runnel.Engine;

/// <summary>
/// Fills a looping voice's next chunk of 16-bit samples straight from the clip, wrapping round to the start
/// without a gap. The loop needs no second copy of the clip: music is the largest thing the game holds, and
/// a copy per track (or the sound library's own upload of it) would double or triple that.
/// </summary>
public static class LoopFeed
{
    /// <summary>
    /// Writes <paramref name="frames"/> frames of the clip from frame <paramref name="cursor"/> on into
    /// <paramref name="into"/>; the frame to go on from next time.
    /// </summary>
    public static int Fill(AudioClip clip, int cursor, Span<short> into, int frames)
    {
        int channels = clip.channels, total = clip.samplesPerChannel;
        if (total == 0) { into[..(frames * channels)].Clear(); return 0; }
        cursor %= total;
        int at = 0;
        while (at < frames)
        {
            int run = Math.Min(frames - at, total - cursor);
            clip.ReadPcm(cursor * channels, into.Slice(at * channels, run * channels));
            at += run;
            cursor = (cursor + run) % total;
        }
        return cursor;
    }
}
