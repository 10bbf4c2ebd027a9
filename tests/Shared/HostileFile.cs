using System.Runtime.InteropServices;

namespace Runnel.Tests.Shared;

/// <summary>
/// Things that can stand under the name of a file the game keeps and are no file of its own: a pipe, a link to
/// an endless device, a folder, a link to a file outside the folder. Each is made with the system's own calls.
/// </summary>
public static class HostileFile
{
    public const string Pipe = "a pipe";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Folder = "a folder";
    public const string LinkOut = "a link out of the folder";
    /// <summary>A second name of a file outside (a hard link): to the folder's listing it is a plain file like any other.</summary>
    public const string HardLinkOut = "a second name of a file outside the folder";

    public static readonly string[] Kinds = [Pipe, EndlessDevice, Folder, LinkOut];

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    static extern int HardLink([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; a link out points at <paramref name="outside"/>, which is made with known text.</summary>
    public static void Make(string kind, string path, string outside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Pipe:
                if (MakeFifo(path, 0x1b6) != 0) throw new IOException($"mkfifo {path} failed with error {Marshal.GetLastPInvokeError()}");
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "notes.txt"), "someone's notes");
                break;
            case LinkOut:
                if (!File.Exists(outside)) File.WriteAllText(outside, OutsideText);
                File.CreateSymbolicLink(path, outside);
                break;
            case HardLinkOut:
                if (!File.Exists(outside)) File.WriteAllText(outside, OutsideText);
                if (HardLink(outside, path) != 0) throw new IOException($"link {path} failed with error {Marshal.GetLastPInvokeError()}");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>What a file outside the data folder holds before the game runs; it must hold the same after.</summary>
    public const string OutsideText = "the player's own file, not the game's";

    /// <summary>
    /// Runs <paramref name="act"/> and fails when it does not end within a generous deadline: a read that
    /// opened a pipe waits for a writer for ever. The pipes under <paramref name="folder"/> are then opened
    /// for writing once, so the stuck reader ends too.
    /// </summary>
    public static T Within<T>(string folder, Func<T> act)
    {
        var task = Task.Run(act);
        if (task.Wait(TimeSpan.FromSeconds(30))) return task.Result;
        // Opening a pipe for writing waits for a reader too, so this is not waited for.
        _ = Task.Run(() =>
        {
            foreach (string f in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            {
                try { using var _ = new FileStream(f, FileMode.Open, FileAccess.Write, FileShare.ReadWrite); } catch (Exception) { }
            }
        });
        throw new Xunit.Sdk.XunitException("The call did not end: it waited on a pipe.");
    }

    public static void Within(string folder, Action act) => Within(folder, () => { act(); return 0; });
}
