using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Reads back the 16-bit PCM WAV files that <see cref="WavWriter"/> writes (the sound cache).</summary>
public static class WavReader
{
    const int HeaderBytes = 44;

    /// <summary>The clip in <paramref name="bytes"/>, or null with the reason when it is not such a file.</summary>
    public static AudioClip? FromBytes(string name, byte[] bytes, out string? problem)
    {
        if (!ReadHeader(bytes, bytes.Length, out int channels, out int rate, out problem)) return null;
        // The file's bytes are the clip's samples as they are: floats, or a copy, would take the memory twice over.
        return new AudioClip(name, bytes, HeaderBytes, channels, rate);
    }

    /// <summary>
    /// The clip in an open file, read from the file as it is played (<see cref="WavFileSamples"/>); null with
    /// the reason when it is not such a file. The clip keeps the file open.
    /// </summary>
    public static AudioClip? FromFile(string name, SafeFileHandle file, out string? problem)
    {
        long length = RandomAccess.GetLength(file);
        var head = new byte[HeaderBytes];
        int got = length >= HeaderBytes ? RandomAccess.Read(file, head, 0) : 0;
        if (!ReadHeader(head.AsSpan(0, got), length, out int channels, out int rate, out problem)) return null;
        int samples = (int)((length - HeaderBytes) / 2);
        return new AudioClip(name, new WavFileSamples(name, file, HeaderBytes), samples, channels, rate);
    }

    /// <summary>Whether the first bytes of a file of <paramref name="fileLength"/> bytes are the header of a 16-bit PCM WAV file holding exactly its sound.</summary>
    static bool ReadHeader(ReadOnlySpan<byte> s, long fileLength, out int channels, out int rate, out string? problem)
    {
        problem = null;
        channels = rate = 0;
        if (s.Length < HeaderBytes || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8)
            || !s[12..16].SequenceEqual("fmt "u8) || !s[36..40].SequenceEqual("data"u8))
        {
            problem = "not a WAV file of the expected layout";
            return false;
        }
        int format = BinaryPrimitives.ReadInt16LittleEndian(s[20..]);
        channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(s[34..]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        if (format != 1 || bits != 16 || channels < 1 || channels > 2 || rate <= 0)
        {
            problem = $"format {format}, {bits} bits, {channels} channels, {rate} Hz is not 16-bit PCM";
            return false;
        }
        if (dataBytes < 0 || dataBytes != fileLength - HeaderBytes || dataBytes % (2 * channels) != 0)
        {
            problem = $"it says {dataBytes} bytes of sound but holds {fileLength - HeaderBytes}";
            return false;
        }
        return true;
    }
}
