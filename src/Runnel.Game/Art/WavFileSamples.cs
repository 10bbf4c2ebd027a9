using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The samples of a WAV file in the sound cache, read from the open file as they are played: a music track
/// is megabytes, and only the part being fed to the sound device is in memory. Reads take no lock and
/// allocate nothing; a read that fails (the disk gone) gives silence, said once in the log.
/// </summary>
public sealed class WavFileSamples(string name, SafeFileHandle file, long dataOffset) : IPcmSource
{
    int failed;

    public void Read(int from, Span<short> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        int got = 0;
        try
        {
            while (got < bytes.Length)
            {
                int n = RandomAccess.Read(file, bytes[got..], dataOffset + 2L * from + got);
                if (n == 0) break;
                got += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (Interlocked.Exchange(ref failed, 1) == 0) Debug.LogWarning($"The sound {name} could not be read from the sound cache ({e.Message}); it plays as silence.");
        }
        bytes[got..].Clear();
        if (!BitConverter.IsLittleEndian) System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(into, into);
    }
}
