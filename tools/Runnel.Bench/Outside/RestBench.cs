namespace Runnel.Bench;

/// <summary>
/// A game nobody plays: the whole process's CPU (renderer threads included) while the game's window is left
/// alone, against the bare window presenting at 60 frames a second, alternating bare then each way of leaving
/// it: unfocused (another window, xlogo, has the focus), unmapped (xdotool windowunmap), minimised, and hidden
/// (the view moved to another of the window manager's desktops, which unmaps the window). Each time the game is
/// woken again (a click, activating its window) and the time to its word that it is awake is read.
/// Minimising needs a window manager: the display's own, or openbox, which the benchmark starts when the
/// display has none (`apt-get install openbox`; xdotool and xlogo come from `xdotool` and `x11-apps`).
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- rest
/// </summary>
public static class RestBench
{
    const int Pairs = 3;
    const double Target = 0.10, Seconds = 5;
    /// <summary>Well under a resting frame (a fifth of a second): the wake did not wait for the next one.</summary>
    const double WakeTargetMs = 100;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("The game left alone (unfocused, unmapped, minimised, hidden), from outside, against the bare window at 60 frames a second:");
        using var watch = OutsideRun.Watch("rest", $"{Target} x bare");
        if (watch == null) return;
        foreach (var tool in new[] { "xlogo", "xdotool" })
            if (!XTools.OnPath(tool)) { Console.WriteLine($"  rest: not measured, {tool} is missing (x11-apps, xdotool); target {Target} x bare FAIL"); return; }
        var programs = Programs.Host();
        if (programs == null) return;
        using var manager = WindowManager.Open(out string noManager);
        string data = OutsideRun.WarmDataFolder(programs, OutsideRun.PlayScreen);
        var other = Programs.Start("xlogo", ["-geometry", "120x120+900+0"]);
        try
        {
            string xlogo = XTools.Xdotool("search", "--sync", "--onlyvisible", "--name", "^xlogo$").Split('\n')[0].Trim();
            var ways = new List<LeftAlone> { LeftAlone.Unfocused(xlogo), LeftAlone.Unmapped() };
            if (manager != null) ways.AddRange([LeftAlone.Minimised(), LeftAlone.Hidden()]);
            string[] gameArgs = [.. OutsideRun.PlayScreen, "--seconds", "60", "--data-dir", data];
            var bare = new List<Sampled>();
            var runs = ways.ToDictionary(w => w, _ => new List<LeftAlone.Run>());
            for (int i = 0; i < Pairs; i++)
            {
                bare.Add(Sampled.Of(watch, () => programs.StartBare("--seconds", "60"), 3, Seconds));
                foreach (var way in ways) runs[way].Add(way.Measure(watch, programs, gameArgs, Seconds));
            }
            double bareCores = Figures.Median(bare.Select(b => b.cores.total).ToList());
            Console.WriteLine($"  {programs.how}; windows managed by {(manager != null ? manager.name : "nothing")}; each way measured for {Figures.F(Seconds, "0")} s once the game said it rests; load average {Figures.LoadAverage()}");
            Console.WriteLine($"    bare window at 60 frames/s: {Figures.Spread(bare.Select(b => b.cores.total).ToList(), "cores", "0.000")}");
            foreach (var way in ways)
            {
                var r = runs[way];
                Console.WriteLine($"    game {way.name}: {Figures.Spread(r.Select(x => x.cores).ToList(), "cores", "0.000")} " +
                                  $"(renderer {Figures.Spread(r.Select(x => x.renderer).ToList(), "cores", "0.000")}), " +
                                  $"presenting {Figures.Spread(r.Select(x => x.framesPerSecond).ToList(), "frames/s", "0.0")}; " +
                                  $"awake again after {way.wakeBy}: {(r.Any(x => double.IsNaN(x.wakeMs)) ? "not said within 5 s in some runs, " : "")}{Figures.Spread(r.Where(x => !double.IsNaN(x.wakeMs)).Select(x => x.wakeMs).DefaultIfEmpty(double.NaN).ToList(), "ms")}");
            }
            foreach (var way in ways)
            {
                var r = runs[way];
                double ratio = Figures.Median(r.Select(x => x.cores).ToList()) / bareCores;
                Figures.Line($"rest, {way.name} game / bare at 60 fps, whole process (medians)", Figures.F(ratio, "0.000"), $"at most {Figures.F(Target)}", ratio <= Target);
                double slowest = r.Max(x => double.IsNaN(x.wakeMs) ? double.PositiveInfinity : x.wakeMs);
                Figures.Line($"rest, {way.name} game awake again after {way.wakeBy} (slowest of {r.Count})", double.IsInfinity(slowest) ? "not said within 5 s" : $"{Figures.F(slowest, "0")} ms", $"at most {WakeTargetMs:0} ms", slowest <= WakeTargetMs);
            }
            if (manager == null)
                foreach (var name in new[] { "minimised", "hidden" })
                    Console.WriteLine($"  rest, {name}: not measured, {noManager}; target {Target} x bare FAIL");
        }
        finally
        {
            try { other.Kill(); } catch (InvalidOperationException) { }
            Programs.Finish(other);
            OutsideRun.Remove(data);
        }
    }
}
