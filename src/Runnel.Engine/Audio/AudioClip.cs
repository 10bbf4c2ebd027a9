namespace Runnel.Engine;

/// <summary>A sound held in memory as float samples from -1 to 1, interleaved when it has two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Frames (one sample per channel).</summary>
    public int samplesPerChannel => samples.Length / channels;

    public float length => samplesPerChannel / (float)frequency;

    /// <summary>A slot the audio backend keeps its own copy of the sound in.</summary>
    internal object? backendHandle;

    public override string ToString() => name;
}
