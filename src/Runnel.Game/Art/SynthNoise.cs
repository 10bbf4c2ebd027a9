namespace Runnel.Game;

/// <summary>
/// White noise from a small seeded generator (the same seed gives the same sound on every machine),
/// shaped by a state-variable band-pass filter.
/// </summary>
public sealed class SynthNoise
{
    uint state;

    public SynthNoise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>The next white-noise sample, -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}

/// <summary>
/// A state-variable filter: one step gives the low-, band- and high-pass outputs of the input.
/// Stable for centre frequencies below about a sixth of the sample rate, which every recipe keeps to.
/// </summary>
public struct SynthFilter
{
    float low, band;

    /// <summary>Filters one sample; <paramref name="damping"/> is 1/Q (about 0.3 narrow to 1.4 wide).</summary>
    public float BandPass(float input, float centre, float damping, int sampleRate)
    {
        Step(input, centre, damping, sampleRate);
        return band;
    }

    public float LowPass(float input, float centre, float damping, int sampleRate)
    {
        Step(input, centre, damping, sampleRate);
        return low;
    }

    void Step(float input, float centre, float damping, int sampleRate)
    {
        float f = 2f * MathF.Sin(MathF.PI * Math.Min(centre, sampleRate / 6f) / sampleRate);
        low += f * band;
        float high = input - low - damping * band;
        band += f * high;
    }
}
