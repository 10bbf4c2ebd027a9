namespace Runnel.Engine;

/// <summary>
/// A sound, interleaved when it has two channels: held in memory as float samples from -1 to 1 (made by the
/// synthesiser) or as the 16-bit samples a sound file holds, or read as it is played from an
/// <see cref="IPcmSource"/> (the music tracks, the largest sounds by far). The game's own paths read any of
/// them through <see cref="ReadPcm"/>. Read from a WAV file in memory, the clip keeps the file's own bytes as
/// its samples, so reading it makes no copy.
/// </summary>
public sealed class AudioClip
{
    float[]? floats;
    /// <summary>Little-endian 16-bit samples from <see cref="pcmOffset"/> on (null for a clip made of floats).</summary>
    readonly byte[]? pcm;
    readonly int pcmOffset, pcmCount;
    /// <summary>Where a clip played from outside memory reads its 16-bit samples (null for one held in memory).</summary>
    readonly IPcmSource? source;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency) => floats = samples;

    public AudioClip(string name, short[] pcm16, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency)
    {
        pcm = new byte[pcm16.Length * 2];
        for (int i = 0; i < pcm16.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(2 * i), pcm16[i]);
        pcmCount = pcm16.Length;
    }

    /// <summary>A clip whose samples are the little-endian 16-bit ones in <paramref name="bytes"/> from <paramref name="offset"/> to the end (a WAV file's data), kept as they are.</summary>
    public AudioClip(string name, byte[] bytes, int offset, int channels, int frequency)
        : this(name, channels, frequency)
    {
        if (offset < 0 || offset > bytes.Length || (bytes.Length - offset) % 2 != 0) throw new ArgumentOutOfRangeException(nameof(offset));
        pcm = bytes;
        pcmOffset = offset;
        pcmCount = (bytes.Length - offset) / 2;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> 16-bit samples read from <paramref name="source"/> as they are
    /// played, not held in memory (the music tracks, which are megabytes each and only one of which plays at a time).
    /// </summary>
    public AudioClip(string name, IPcmSource source, int sampleCount, int channels, int frequency)
        : this(name, channels, frequency)
    {
        if (sampleCount < 0 || sampleCount % channels != 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        this.source = source;
        pcmCount = sampleCount;
    }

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
    /// <summary>Whether the samples are read as the clip is played rather than held in memory.</summary>
    public bool streamed => source != null;

    public int sampleCount => pcm != null || source != null ? pcmCount : floats!.Length;

    /// <summary>
    /// The samples as floats. A clip read as 16-bit samples makes this copy on first use and keeps it, so it is
    /// for tools and tests; playing and writing a clip use <see cref="ReadPcm"/>.
    /// </summary>
    public float[] samples
    {
        get
        {
            if (floats != null) return floats;
            var shorts = new short[pcmCount];
            ReadPcm(0, shorts);
            var f = new float[pcmCount];
            for (int i = 0; i < f.Length; i++) f[i] = shorts[i] * (1f / 32767f);
            return floats = f;
        }
    }

    /// <summary>Copies 16-bit samples from sample <paramref name="from"/> on into <paramref name="into"/> (its whole length).</summary>
    public void ReadPcm(int from, Span<short> into)
    {
        if (source != null)
        {
            if (from < 0 || from + into.Length > pcmCount) throw new ArgumentOutOfRangeException(nameof(from));
            source.Read(from, into);
            return;
        }
        if (pcm != null)
        {
            if (from < 0 || from + into.Length > pcmCount) throw new ArgumentOutOfRangeException(nameof(from));
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(pcm.AsSpan(pcmOffset + 2 * from, 2 * into.Length)).CopyTo(into);
            if (!BitConverter.IsLittleEndian) System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(into, into);
            return;
        }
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
