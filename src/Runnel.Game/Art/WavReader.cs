using System.Buffers.Binary;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Reads back the 16-bit PCM WAV files that <see cref="WavWriter"/> writes (the sound cache).</summary>
public static class WavReader
{
    /// <summary>The clip in <paramref name="bytes"/>, or null with the reason when it is not such a file.</summary>
    public static AudioClip? FromBytes(string name, byte[] bytes, out string? problem)
    {
        problem = null;
        var s = bytes.AsSpan();
        if (bytes.Length < 44 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8)
            || !s[12..16].SequenceEqual("fmt "u8) || !s[36..40].SequenceEqual("data"u8))
        {
            problem = "not a WAV file of the expected layout";
            return null;
        }
        int format = BinaryPrimitives.ReadInt16LittleEndian(s[20..]);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(s[34..]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        if (format != 1 || bits != 16 || channels < 1 || channels > 2 || rate <= 0)
        {
            problem = $"format {format}, {bits} bits, {channels} channels, {rate} Hz is not 16-bit PCM";
            return null;
        }
        if (dataBytes < 0 || dataBytes != bytes.Length - 44 || dataBytes % (2 * channels) != 0)
        {
            problem = $"it says {dataBytes} bytes of sound but holds {bytes.Length - 44}";
            return null;
        }
        // The file's bytes are the clip's samples as they are: floats, or a copy, would take the memory twice over.
        return new AudioClip(name, bytes, 44, channels, rate);
    }
}
