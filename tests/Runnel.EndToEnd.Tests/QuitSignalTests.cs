using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// A log-out (SIGTERM), Ctrl+C (SIGINT) or a closed terminal (SIGHUP) ends the real game through its own
/// quit: exit code 0, the quit logged, and the player's position on the disk.
/// </summary>
public sealed class QuitSignalTests
{
    /// <summary>Sends a signal the way a shell or a session manager would.</summary>
    static void Send(string name, int pid)
    {
        var psi = new ProcessStartInfo("kill") { UseShellExecute = false, ArgumentList = { "-s", name["SIG".Length..], pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } };
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("SIGTERM", true)]
    [InlineData("SIGINT", true)]
    [InlineData("SIGHUP", true)]
    [InlineData("SIGTERM", false)]
    public void ASignalEndsTheGameThroughItsOwnQuit(string name, bool headless)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var display = headless ? null : new Display();
        using var game = Started(display, "--level", "2", "3");

        Assert.True(game.WaitForLine("Playing level 3 of pack 2."), $"the game never said it was playing. Output:\n{game.text}");
        Send(name, game.process.Id);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains($"The game was asked to end by {name} and quit as usual.", game.text);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.data, "prefs.json")));
        var entries = prefs.RootElement.GetProperty("entries");
        Assert.Equal(1, entries.GetProperty("currentWorld").GetProperty("int").GetInt32());
        Assert.Equal(2, entries.GetProperty("currentLevel").GetProperty("int").GetInt32());
        Assert.Contains($"asked to end by {name}", File.ReadAllText(Path.Combine(game.data, "runnel.log")));
    }

    static Run Started(Display? display, params string[] args)
    {
        string data = Directory.CreateTempSubdirectory("runnel-signal-").FullName;
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, "Runnel");
        // A test run started in the background (nohup, a shell's &) hands its children SIGHUP or SIGINT
        // ignored, and the game rightly keeps them ignored; they are put back to their defaults here, so the
        // test sees the game's own handling however it was started.
        var psi = new ProcessStartInfo("env") { ArgumentList = { "--default-signal=HUP,INT,TERM" } };
        if (File.Exists(host)) psi.ArgumentList.Add(host);
        else { psi.ArgumentList.Add("dotnet"); psi.ArgumentList.Add(Path.Combine(dir, "Runnel.dll")); }
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.WorkingDirectory = data;
        psi.Environment["LANGUAGE"] = "en";
        if (display == null) psi.ArgumentList.Add("--headless");
        else display.Apply(psi);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        return new Run(Process.Start(psi)!, data);
    }

    /// <summary>One run of the game that goes on until it is told to stop.</summary>
    sealed class Run : IDisposable
    {
        public readonly Process process;
        public readonly string data;
        readonly StringBuilder output = new();

        public Run(Process p, string data)
        {
            process = p;
            this.data = data;
            p.OutputDataReceived += (_, e) => Add(e.Data);
            p.ErrorDataReceived += (_, e) => Add(e.Data);
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }

        void Add(string? line)
        {
            if (line == null) return;
            lock (output) { output.AppendLine(line); Monitor.PulseAll(output); }
        }

        public string text { get { lock (output) return output.ToString(); } }

        /// <summary>Waits, woken by each line the game writes, until one contains <paramref name="fragment"/>.</summary>
        public bool WaitForLine(string fragment, int seconds = 120)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            lock (output)
            {
                while (!output.ToString().Contains(fragment, StringComparison.Ordinal))
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || process.HasExited) return output.ToString().Contains(fragment, StringComparison.Ordinal);
                    // The bound only lets the end of a silent game be noticed.
                    Monitor.Wait(output, left < TimeSpan.FromMilliseconds(250) ? left : TimeSpan.FromMilliseconds(250));
                }
                return true;
            }
        }

        public int WaitForExit(int seconds = 120)
        {
            if (!process.WaitForExit(seconds * 1000)) throw new TimeoutException($"The game did not end within {seconds} s of the signal. Output:\n{text}");
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
