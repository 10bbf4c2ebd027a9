using System.Runtime.InteropServices;

namespace Runnel.Engine;

public static partial class SafeFile
{
    /// <summary>What a folder entry is, as the system says without opening it.</summary>
    public enum EntryType { Unknown, Plain, Special }

    /// <summary>
    /// Whether the entry at <paramref name="path"/> (not followed if it is a link) is a plain file or a pipe, a
    /// device or a socket. .NET shows all of them as files of length 0 and says no more, so on Linux the entry is
    /// asked of the system with statx, whose record is laid out the same on every architecture. Unknown where
    /// the system cannot be asked (Windows, where a data folder holds no pipes or devices, or a C library
    /// without statx): an empty entry is then refused as one that may be a pipe.
    /// </summary>
    public static unsafe EntryType TypeOf(string path)
    {
        if (!OperatingSystem.IsLinux() || noStatx) return EntryType.Unknown;
        byte* record = stackalloc byte[StatxSize];
        new Span<byte>(record, StatxSize).Clear();
        try
        {
            if (Statx(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType, record) != 0) return EntryType.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noStatx = true;
            return EntryType.Unknown;
        }
        uint answered = *(uint*)record;
        if ((answered & StatxType) == 0) return EntryType.Unknown;
        ushort mode = *(ushort*)(record + StatxModeOffset);
        return (mode & FileTypeBits) == RegularFile ? EntryType.Plain : EntryType.Special;
    }

    static bool noStatx;

    // struct statx: stx_mask (u32) at 0, stx_mode (u16) at 28; 256 bytes in all.
    const int StatxSize = 256, StatxModeOffset = 28;
    const int AtCurrentFolder = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int FileTypeBits = 0xF000, RegularFile = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* record);
}
