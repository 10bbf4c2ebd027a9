using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>The X tools the outside benchmarks drive windows with (xdotool), as a person's actions would.</summary>
public static class XTools
{
    /// <summary>Runs xdotool and returns what it printed; throws with its error when it fails.</summary>
    public static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result.Trim()}");
        return output;
    }

    /// <summary>The first visible top-level window of a process (by the process id its window library sets on it).</summary>
    public static string WindowOf(int pid) => Xdotool("search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

    public static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
