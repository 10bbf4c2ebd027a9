using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>
/// Peak resident memory (VmHWM) over 20 s of the game on the play screen (pack 5, level 120, caches in place)
/// against the bare window presenting frames for as long, alternating bare then game; the Release builds run
/// through the .NET host.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- memory
/// </summary>
public static class MemoryBench
{
    const int Pairs = 3;
    const double Target = 1.5, Seconds = 20;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"Peak resident memory over {Seconds} s, from outside, against the bare window:");
        using var watch = OutsideRun.Watch("memory", $"{Target} x bare");
        if (watch == null) return;
        var programs = Programs.Host();
        if (programs == null) return;
        string data = OutsideRun.WarmDataFolder(programs, OutsideRun.PlayScreen);
        try
        {
            string s = Figures.F(Seconds, "0");
            var bare = new List<double>();
            var game = new List<double>();
            for (int i = 0; i < Pairs; i++)
            {
                bare.Add(Peak(programs.StartBare("--seconds", s)));
                game.Add(Peak(programs.StartGame([.. OutsideRun.PlayScreen, "--seconds", s, "--data-dir", data])));
            }
            double ratio = Figures.Median(game) / Figures.Median(bare);
            Console.WriteLine($"  {programs.how}; load average {Figures.LoadAverage()}");
            Console.WriteLine($"    bare window {Figures.Spread(bare, "MB")}; game on the play screen {Figures.Spread(game, "MB")}");
            Figures.Line("peak memory, game / bare (medians)", Figures.F(ratio), $"at most {Figures.F(Target, "0.0")}", ratio <= Target);
        }
        finally { OutsideRun.Remove(data); }
    }

    /// <summary>The highest peak read while the program runs (read every 200 ms up to its end).</summary>
    static double Peak(Process p)
    {
        double peak = 0;
        var clock = Stopwatch.StartNew();
        while (!p.HasExited && clock.Elapsed.TotalSeconds < Seconds + 30)
        {
            double now = ProcessCpu.PeakMegabytes(p.Id);
            if (!double.IsNaN(now)) peak = Math.Max(peak, now);
            Thread.Sleep(200);
        }
        Programs.Finish(p);
        return peak;
    }
}
