namespace Runnel.Game;

/// <summary>
/// One cycle of a wave kept in a table and read with linear interpolation. A timbre bakes its harmonics
/// into one table, so a note costs one lookup per sample however rich it sounds.
/// </summary>
public sealed class SynthWave
{
    public const int Size = 2048;

    /// <summary>
    /// Phases are also kept as 32-bit fractions of a cycle (the whole range is one cycle, so they wrap by
    /// themselves); the top bits pick the table entry and the rest interpolate.
    /// </summary>
    public const int FractionBits = 21;
    public const uint FractionMask = (1u << FractionBits) - 1;
    public const float FractionScale = 1f / (1u << FractionBits);
    public const double PhaseUnits = 4294967296.0;

    // Size + 1 entries: the last repeats the first so interpolation never wraps.
    internal readonly float[] table = new float[Size + 1];

    /// <summary>A wave from (harmonic number, amplitude) pairs, scaled to a peak of 1.</summary>
    public SynthWave(params (int harmonic, float amplitude)[] harmonics)
    {
        if (harmonics.Length == 0) throw new ArgumentException("A wave needs at least one harmonic.", nameof(harmonics));
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double x = 2.0 * Math.PI * i / Size;
            double v = 0;
            foreach (var (h, a) in harmonics) v += a * Math.Sin(h * x);
            table[i] = (float)v;
            peak = Math.Max(peak, Math.Abs((float)v));
        }
        for (int i = 0; i < Size; i++) table[i] /= peak;
        table[Size] = table[0];
    }

    public static readonly SynthWave Sine = new((1, 1f));

    /// <summary>The wave at a phase given in cycles, 0 (inclusive) to 1 (exclusive).</summary>
    public float At(double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        float f = (float)(x - i);
        float a = table[i];
        return a + (table[i + 1] - a) * f;
    }

    /// <summary>The wave at a 32-bit fixed-point phase.</summary>
    public float At(uint phase)
    {
        uint i = phase >> FractionBits;
        float a = table[i];
        return a + (table[i + 1] - a) * ((int)(phase & FractionMask) * FractionScale);
    }
}
