using System.Globalization;

namespace Runnel.Bench;

/// <summary>
/// A running program's CPU, read from /proc: the threads of the software renderer (llvmpipe's, named
/// "llvmpipe-N"; on this machine they do the work a graphics card would), its own threads, the whole
/// process, and its peak resident memory.
/// </summary>
public static class ProcessCpu
{
    static readonly double TicksPerSecond = 100; // USER_HZ on Linux

    public readonly record struct Reading(double renderer, double own, double total);

    /// <summary>CPU seconds so far: the renderer's threads, the others, and the whole process (ended threads too).</summary>
    public static Reading Read(int pid)
    {
        double renderer = 0, own = 0;
        foreach (string task in SafeList($"/proc/{pid}/task"))
        {
            if (Stat(Path.Combine(task, "stat")) is not { } s) continue;
            if (s.name.StartsWith("llvmpipe", StringComparison.Ordinal)) renderer += s.cpu; else own += s.cpu;
        }
        double total = Stat($"/proc/{pid}/stat")?.cpu ?? renderer + own;
        return new Reading(renderer, own, total);
    }

    /// <summary>Cores kept busy between two readings <paramref name="seconds"/> apart.</summary>
    public static Reading Cores(Reading a, Reading b, double seconds)
        => new((b.renderer - a.renderer) / seconds, (b.own - a.own) / seconds, (b.total - a.total) / seconds);

    /// <summary>The peak resident memory so far in MB (VmHWM); NaN once the process has gone.</summary>
    public static double PeakMegabytes(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return double.NaN;
    }

    static IEnumerable<string> SafeList(string dir)
    {
        try { return Directory.GetDirectories(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>The thread's name and its user plus system seconds; the name is in brackets and may hold spaces.</summary>
    static (string name, double cpu)? Stat(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        int open = text.IndexOf('('), close = text.LastIndexOf(')');
        if (open < 0 || close < open) return null;
        var rest = text[(close + 2)..].Split(' ');
        // After the name: state, ppid, ... utime is the 14th field of the line, stime the 15th.
        double ticks = double.Parse(rest[11], CultureInfo.InvariantCulture) + double.Parse(rest[12], CultureInfo.InvariantCulture);
        return (text[(open + 1)..close], ticks / TicksPerSecond);
    }
}
