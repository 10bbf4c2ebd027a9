using Runnel.Engine;

namespace Runnel.Game.Tests.Audio;

/// <summary>Level measurements of a clip, one channel at a time.</summary>
public static class ClipMeasures
{
    public static float[] Channel(AudioClip clip, int channel)
    {
        var s = new float[clip.samplesPerChannel];
        for (int i = 0; i < s.Length; i++) s[i] = clip.samples[i * clip.channels + channel];
        return s;
    }

    public static IEnumerable<float[]> Channels(AudioClip clip) => Enumerable.Range(0, clip.channels).Select(c => Channel(clip, c));

    public static float Peak(float[] s) => s.Max(MathF.Abs);

    public static double Mean(float[] s) => s.Average(v => (double)v);

    public static double Rms(float[] s) => Math.Sqrt(s.Average(v => (double)v * v));

    /// <summary>The root-mean-square of the step from each sample to the next: how far a sound usually moves per sample.</summary>
    public static double RmsStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return Math.Sqrt(sum / (s.Length - 1));
    }

    public static float MaxDifference(float[] a, float[] b)
    {
        Assert.Equal(a.Length, b.Length);
        float max = 0f;
        for (int i = 0; i < a.Length; i++) max = Math.Max(max, Math.Abs(a[i] - b[i]));
        return max;
    }
}
