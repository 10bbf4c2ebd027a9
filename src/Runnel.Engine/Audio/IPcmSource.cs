namespace Runnel.Engine;

/// <summary>The 16-bit samples of a clip that are read as they are played instead of held in memory.</summary>
public interface IPcmSource
{
    /// <summary>
    /// Fills <paramref name="into"/> with the samples from <paramref name="from"/> on (interleaved, as the clip
    /// has them); the range is within the clip. Samples that cannot be had are given as silence.
    /// </summary>
    void Read(int from, Span<short> into);
}
