using System.Runtime.InteropServices;

namespace Runnel;

/// <summary>
/// A limit on the size of the files a process may write (`ulimit -f`, a quota set by a session) ends the process
/// with SIGXFSZ at the first write past it, in the middle of whatever it was doing and with nothing said. With the
/// signal ignored, that write fails as on a full disk (EFBIG), and the game goes on as it does on a full disk.
/// </summary>
public static class FileSizeLimit
{
    const int SignalFileTooLarge = 25; // SIGXFSZ on Linux and macOS
    static readonly IntPtr Ignore = 1;  // SIG_IGN

    [DllImport("libc", EntryPoint = "signal")]
    static extern IntPtr Signal(int signal, IntPtr handler);

    public static void FailWritesInstead()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try { Signal(SignalFileTooLarge, Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
