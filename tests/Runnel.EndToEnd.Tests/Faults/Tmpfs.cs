using System.Diagnostics;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// A small memory disk mounted for one test (read-only, or a few kilobytes to fill), unmounted afterwards.
/// Mounting needs the right to mount (root in the test machine); <see cref="MountFactAttribute"/> skips
/// the test, with the reason, where that right is missing.
/// </summary>
public sealed class Tmpfs : IDisposable
{
    public string path { get; }

    Tmpfs(string path) { this.path = path; }

    public static Tmpfs Mount(string options)
    {
        string dir = Directory.CreateTempSubdirectory("runnel-disk-").FullName;
        var (code, errors) = Tool("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir);
        if (code != 0)
        {
            Directory.Delete(dir);
            throw new InvalidOperationException($"A memory disk could not be mounted ({errors.Trim()}).");
        }
        return new Tmpfs(dir);
    }

    /// <summary>Fills the disk to the last byte with one file.</summary>
    public void Fill()
    {
        // Unbuffered, so nothing is left to fail when the file closes.
        using var f = new FileStream(Path.Combine(path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        // Then single bytes, so not even a short line fits.
        try { while (true) f.WriteByte(1); }
        catch (IOException) { }
    }

    internal static (int code, string errors) Tool(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, errors);
    }

    public void Dispose()
    {
        Tool("umount", path);
        try { Directory.Delete(path); } catch (IOException) { }
    }
}

/// <summary>A test that mounts a memory disk; skipped, with the reason, where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    static readonly Lazy<string?> missing = new(() =>
    {
        try { using var _ = Tmpfs.Mount("size=4k"); return null; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { return e.Message + " The test needs the right to mount."; }
    });

    public MountFactAttribute()
    {
        if (missing.Value is { } why) Skip = why;
    }
}
