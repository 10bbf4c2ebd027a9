using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>
/// Start to the first complete frame of the play screen (pack 5, level 120: a 6 x 6 board with stars), against
/// a bare Raylib-cs program that opens the same 540 x 960 window with the same flags and draws one cleared
/// frame. Both are published the same way (as the game ships: Release, self-contained, compiled ahead of time) just before, started the same way
/// as child processes, and timed from outside: from just before the start to the wall-clock time each prints
/// after its first frame is on the window. Runs alternate, bare then game, and the medians are compared.
/// The game starts with its caches in place (sounds and pictures from an earlier start); one start with an
/// empty data folder is shown beside it. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- startup
/// </summary>
public static class StartupBench
{
    const int Pairs = 9;
    const double Target = 1.2;
    const string Mark = "first frame drawn at ";

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Start-up to the first complete frame of the play screen, against a bare window:");
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  start-up: not measured, there is no display; target 1.2 x bare FAIL (run under xvfb-run)");
            return;
        }
        string? root = Builds.RepoRoot();
        if (root == null) { Console.WriteLine("  start-up: not measured, the benchmark is not inside the source tree; target 1.2 x bare FAIL"); return; }
        string? game = Builds.Publish(root, "src/Runnel/Runnel.csproj", "Runnel");
        string? bare = Builds.Publish(root, "tools/Runnel.BareWindow/Runnel.BareWindow.csproj", "Runnel.BareWindow");
        if (game == null || bare == null) return;
        Console.WriteLine($"  ran: {game} and {bare}, both published just now the same way ({Builds.PublishedAs}); load average {Figures.LoadAverage()}");

        string data = Directory.CreateTempSubdirectory("runnel-startup-bench-").FullName;
        try
        {
            string[] gameArgs = ["--frames", "1", "--window", "540x960", "--level", "5", "120", "--data-dir", data];
            double cold = Time(game, gameArgs);      // fills the caches
            var bareTimes = new List<double>();
            var gameTimes = new List<double>();
            Time(bare, []);                          // both programs read from the disk cache from here on
            for (int i = 0; i < Pairs; i++)
            {
                bareTimes.Add(Time(bare, []));
                gameTimes.Add(Time(game, gameArgs));
            }
            double ratio = Figures.Median(gameTimes) / Figures.Median(bareTimes);
            Console.WriteLine($"  bare window: {Figures.Spread(bareTimes, "ms")}");
            Console.WriteLine($"  game, play screen, caches in place: {Figures.Spread(gameTimes, "ms")}; with an empty data folder (one start): {Figures.F(cold, "0")} ms");
            Figures.Line("start-up, game / bare (medians)", Figures.F(ratio), $"at most {Figures.F(Target, "0.0")}", ratio <= Target);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from just before the process starts to the first frame it reports.</summary>
    static double Time(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["RUNNEL_STARTUP_MARK"] = "1";
        long t0 = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        long mark = -1;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf(Mark, StringComparison.Ordinal);
            if (at >= 0 && long.TryParse(line[(at + Mark.Length)..].Trim(), out long ms)) mark = ms;
        }
        p.WaitForExit();
        if (mark < 0) throw new InvalidOperationException($"{program} did not report its first frame (exit code {p.ExitCode})");
        return mark - t0;
    }
}
