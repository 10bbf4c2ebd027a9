using System.Diagnostics;

namespace Runnel.Soak;

/// <summary>xdotool on the monkey's display: real pointer and keyboard events, as a hand makes them.</summary>
public sealed class Xdo
{
    readonly VirtualDisplay display;

    public Xdo(VirtualDisplay display) { this.display = display; }

    /// <summary>Runs xdotool; its output, or null when it failed (a window that has just gone, say).</summary>
    public string? Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in display.Variables()) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool could not be started");
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30000)) { p.Kill(); return null; }
        _ = err.Result;
        return p.ExitCode == 0 ? output.Trim() : null;
    }

    /// <summary>The game's window once it is mapped, or null when none appeared in time or the game ended.</summary>
    public string? FindWindow(GameProcess game, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until && !game.hasExited)
        {
            string? ids = Run("search", "--onlyvisible", "--pid", game.id.ToString(), "--name", "^Runnel$");
            if (!string.IsNullOrEmpty(ids)) return ids.Split('\n')[0].Trim();
            Thread.Sleep(100);
        }
        return null;
    }
}
