namespace Runnel.Engine;

/// <summary>
/// A sound held in memory, interleaved when it has two channels: as float samples from -1 to 1 (made by the
/// synthesiser) or as the 16-bit samples a sound file holds. The game's own paths read either through
/// <see cref="ReadPcm"/>; a clip read from a file keeps only its 16-bit samples, half the size, which for the
/// music tracks is most of what the game holds.
/// </summary>
public sealed class AudioClip
{
    float[]? floats;
    readonly short[]? pcm;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency) => floats = samples;

    public AudioClip(string name, short[] pcm16, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency) => pcm = pcm16;

    AudioClip(string name, int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Samples of all channels together.</summary>
    public int sampleCount => floats?.Length ?? pcm!.Length;

    /// <summary>
    /// The samples as floats. A clip read as 16-bit samples makes this copy on first use and keeps it, so it is
    /// for tools and tests; playing and writing a clip use <see cref="ReadPcm"/>.
    /// </summary>
    public float[] samples
    {
        get
        {
            if (floats != null) return floats;
            var f = new float[pcm!.Length];
            for (int i = 0; i < f.Length; i++) f[i] = pcm[i] * (1f / 32767f);
            return floats = f;
        }
    }

    /// <summary>Copies 16-bit samples from sample <paramref name="from"/> on into <paramref name="into"/> (its whole length).</summary>
    public void ReadPcm(int from, Span<short> into)
    {
        if (pcm != null && floats == null) { pcm.AsSpan(from, into.Length).CopyTo(into); return; }
        var src = floats.AsSpan(from, into.Length);
        for (int i = 0; i < src.Length; i++) into[i] = ToPcm(src[i]);
    }

    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    /// <summary>Frames (one sample per channel).</summary>
    public int samplesPerChannel => sampleCount / channels;

    public float length => samplesPerChannel / (float)frequency;

    /// <summary>A slot the audio backend keeps its own copy of the sound in.</summary>
    internal object? backendHandle;

    public override string ToString() => name;
}
