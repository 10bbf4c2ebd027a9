using System.Buffers.Binary;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to them outside the game.</summary>
public static class WavWriter
{
    public static byte[] ToBytes(AudioClip clip)
    {
        int dataBytes = clip.sampleCount * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var pcm = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(s[44..]);
        clip.ReadPcm(0, pcm);
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
        return bytes;
    }

    /// <summary>Through the file door: a link left at the name is replaced, never written through.</summary>
    public static void Write(AudioClip clip, string path) => SafeFile.Write(path, ToBytes(clip), durably: false);

    /// <summary>Writes every clip of the bank into <paramref name="folder"/> as NAME.wav and returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(SoundBank bank, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in bank.all)
        {
            string path = Path.Combine(folder, clip.name + ".wav");
            Write(clip, path);
            paths.Add(path);
        }
        return paths;
    }
}
