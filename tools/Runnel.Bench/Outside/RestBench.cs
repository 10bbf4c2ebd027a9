using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>
/// A game nobody plays: the whole process's CPU (renderer threads included) while the game's window has lost
/// the focus to another window (xlogo, focused with xdotool) for longer than the game waits before it rests,
/// against the bare window presenting at 60 frames a second, alternating bare then game. A display without a
/// window manager cannot minimise a window, so the minimised case is not measured here.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- rest
/// </summary>
public static class RestBench
{
    const int Pairs = 3;
    const double Target = 0.10, Settle = 6, Seconds = 5;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("The game with its window unfocused, from outside, against the bare window at 60 frames a second:");
        using var watch = OutsideRun.Watch("rest", $"{Target} x bare");
        if (watch == null) return;
        foreach (var tool in new[] { "xlogo", "xdotool" })
            if (!OnPath(tool)) { Console.WriteLine($"  rest: not measured, {tool} is missing (x11-apps, xdotool); target {Target} x bare FAIL"); return; }
        var programs = Programs.Host();
        if (programs == null) return;
        string data = OutsideRun.WarmDataFolder(programs, OutsideRun.PlayScreen);
        var other = Programs.Start("xlogo", ["-geometry", "120x120+900+0"]);
        try
        {
            string xlogo = Xdotool("search", "--sync", "--onlyvisible", "--name", "^xlogo$").Split('\n')[0].Trim();
            string[] gameArgs = [.. OutsideRun.PlayScreen, "--seconds", "60", "--data-dir", data];
            var bare = new List<Sampled>();
            var game = new List<Sampled>();
            for (int i = 0; i < Pairs; i++)
            {
                bare.Add(Sampled.Of(watch, () => programs.StartBare("--seconds", "60"), 3, Seconds));
                game.Add(Sampled.Of(watch, () => programs.StartGame(gameArgs), Settle, Seconds, _ => Xdotool("windowfocus", xlogo)));
            }
            double ratio = Figures.Median(game.Select(g => g.cores.total).ToList()) / Figures.Median(bare.Select(b => b.cores.total).ToList());
            Console.WriteLine($"  {programs.how}; the game measured from {Figures.F(Settle, "0")} s after the focus left it; load average {Figures.LoadAverage()}");
            Console.WriteLine($"    bare window at 60 frames/s: {Figures.Spread(bare.Select(b => b.cores.total).ToList(), "cores", "0.000")}");
            Console.WriteLine($"    game unfocused: {Figures.Spread(game.Select(g => g.cores.total).ToList(), "cores", "0.000")} " +
                              $"(renderer {Figures.Spread(game.Select(g => g.cores.renderer).ToList(), "cores", "0.000")}), " +
                              $"presenting {Figures.Spread(game.Select(g => g.framesPerSecond).ToList(), "frames/s", "0.0")}");
            Figures.Line("rest, unfocused game / bare at 60 fps, whole process (medians)", Figures.F(ratio, "0.000"), $"at most {Figures.F(Target)}", ratio <= Target);
        }
        finally
        {
            try { other.Kill(); } catch (InvalidOperationException) { }
            Programs.Finish(other);
            OutsideRun.Remove(data);
        }
    }

    static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }

    static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
