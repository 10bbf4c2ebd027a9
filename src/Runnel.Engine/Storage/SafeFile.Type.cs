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
    public static EntryType TypeOf(string path) => Ask(path).type;

    /// <summary>How many names the entry at <paramref name="path"/> has in the file system (hard links); 0 where the system cannot be asked.</summary>
    public static int NamesOf(string path) => Ask(path).names;

    static unsafe (EntryType type, int names) Ask(string path)
    {
        if (!OperatingSystem.IsLinux() || noStatx) return (EntryType.Unknown, 0);
        byte* record = stackalloc byte[StatxSize];
        new Span<byte>(record, StatxSize).Clear();
        try
        {
            if (Statx(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType | StatxNames, record) != 0) return (EntryType.Unknown, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noStatx = true;
            return (EntryType.Unknown, 0);
        }
        uint answered = *(uint*)record;
        int names = (answered & StatxNames) != 0 ? (int)*(uint*)(record + StatxNamesOffset) : 0;
        if ((answered & StatxType) == 0) return (EntryType.Unknown, names);
        ushort mode = *(ushort*)(record + StatxModeOffset);
        return ((mode & FileTypeBits) == RegularFile ? EntryType.Plain : EntryType.Special, names);
    }

    static bool noStatx;

    // struct statx: stx_mask (u32) at 0, stx_nlink (u32) at 16, stx_mode (u16) at 28; 256 bytes in all.
    const int StatxSize = 256, StatxNamesOffset = 16, StatxModeOffset = 28;
    const int AtCurrentFolder = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxNames = 0x4;
    const int FileTypeBits = 0xF000, RegularFile = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* record);
}
