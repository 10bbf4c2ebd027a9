namespace Runnel.Game;

/// <summary>
/// A small room: four damped feedback echoes in parallel, then two diffusers, per channel (the right
/// channel's echoes are a little longer, which spreads the sound).
/// The room forgets a sound within a few seconds, so the buffer is cut into stretches that run side by
/// side, each first fed the few seconds before it; on a loop the first stretch is fed the loop's own end,
/// so the reverb at the start carries on from the end.
/// </summary>
public static class SynthReverb
{
    static readonly int[] combLengths = [1116, 1188, 1277, 1356];
    static readonly int[] diffuserLengths = [556, 441];
    const int RightSpread = 23;
    // Long enough for the echoes to die away by far more than a 16-bit sample can show.
    const double MemorySeconds = 4.0;

    /// <param name="wet">Level of the room against the dry sound.</param>
    /// <param name="room">Feedback of the echoes, 0.7 (small) to 0.88 (large).</param>
    /// <param name="damp">How quickly the highs die in the room, 0..1.</param>
    public static void Apply(SynthBuffer buffer, float wet, float room = 0.82f, float damp = 0.3f)
    {
        int memory = (int)(MemorySeconds * buffer.sampleRate);
        Apply(buffer, wet, room, damp, Math.Clamp(buffer.frames / (2 * memory), 1, 8));
    }

    internal static void Apply(SynthBuffer buffer, float wet, float room, float damp, int stretches)
    {
        int channels = buffer.channels, frames = buffer.frames;
        int memory = (int)(MemorySeconds * buffer.sampleRate);
        var dry = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            dry[c] = new float[frames];
            for (int f = 0; f < frames; f++) dry[c][f] = buffer.data[f * channels + c];
        }
        Parallel.For(0, channels * stretches, job =>
        {
            int channel = job % channels, stretch = job / channels;
            int from = (int)((long)frames * stretch / stretches), to = (int)((long)frames * (stretch + 1) / stretches);
            int lead = buffer.circular ? Math.Min(memory, frames) : Math.Min(memory, from);
            Run(buffer, dry[channel], channel, from, to, lead, wet, room, damp);
        });
    }

    /// <summary>Writes frames [from, to) of one channel, after feeding the room the <paramref name="lead"/> frames before them.</summary>
    static void Run(SynthBuffer buffer, float[] dry, int channel, int from, int to, int lead, float wet, float room, float damp)
    {
        int channels = buffer.channels, frames = buffer.frames;
        float[] data = buffer.data;
        float scale = buffer.sampleRate / 44100f;
        int spread = channel == 1 ? RightSpread : 0;
        float[] Line(int length) => new float[Math.Max(1, (int)((length + spread) * scale))];
        float[] c0 = Line(combLengths[0]), c1 = Line(combLengths[1]), c2 = Line(combLengths[2]), c3 = Line(combLengths[3]);
        float[] d0 = Line(diffuserLengths[0]), d1 = Line(diffuserLengths[1]);
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float s0 = 0, s1 = 0, s2 = 0, s3 = 0;
        float keep = 1f - damp;

        for (int n = from - lead; n < to; n++)
        {
            int f = n < 0 ? n + frames : n;
            float x = dry[f] * 0.05f + 1e-15f; // the tiny constant keeps dying echoes out of the slow denormal range
            float o0 = c0[i0], o1 = c1[i1], o2 = c2[i2], o3 = c3[i3];
            s0 = o0 * keep + s0 * damp; c0[i0] = x + s0 * room; if (++i0 == c0.Length) i0 = 0;
            s1 = o1 * keep + s1 * damp; c1[i1] = x + s1 * room; if (++i1 == c1.Length) i1 = 0;
            s2 = o2 * keep + s2 * damp; c2[i2] = x + s2 * room; if (++i2 == c2.Length) i2 = 0;
            s3 = o3 * keep + s3 * damp; c3[i3] = x + s3 * room; if (++i3 == c3.Length) i3 = 0;
            float sum = o0 + o1 + o2 + o3;
            float b = d0[j0]; d0[j0] = sum + b * 0.5f; if (++j0 == d0.Length) j0 = 0; sum = b - sum;
            b = d1[j1]; d1[j1] = sum + b * 0.5f; if (++j1 == d1.Length) j1 = 0; sum = b - sum;
            if (n >= from) data[f * channels + channel] = dry[f] + wet * sum;
        }
    }
}
