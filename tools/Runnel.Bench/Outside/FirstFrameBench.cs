namespace Runnel.Bench;

/// <summary>
/// Start to the first frame presented in the window, timed from outside (from just before the program starts
/// to the X server's first damage report of its window; see <see cref="XDamageWatch"/>): the game opening on
/// the play screen (pack 5, level 120) against the bare window, alternating bare then game, both published
/// as a player gets them and both as Release builds run through the .NET host. The game's caches are in place.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- firstframe
/// </summary>
public static class FirstFrameBench
{
    const int Pairs = 7;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("First presented frame, from outside (X damage), against the bare window:");
        using var watch = OutsideRun.Watch("first frame", "1.15 x bare");
        if (watch == null) return;
        Measure(watch, Programs.Published(), "published", 1.15);
        Measure(watch, Programs.Host(), "Release build with the .NET host", 1.5);
    }

    static void Measure(XDamageWatch watch, Programs? programs, string label, double target)
    {
        if (programs == null) return;
        string data = OutsideRun.WarmDataFolder(programs, OutsideRun.PlayScreen);
        try
        {
            string[] gameArgs = [.. OutsideRun.PlayScreen, "--frames", "1", "--data-dir", data];
            Time(watch, programs, bare: true, gameArgs);   // both read from the disk cache from here on
            var bare = new List<double>();
            var game = new List<double>();
            for (int i = 0; i < Pairs; i++)
            {
                bare.Add(Time(watch, programs, bare: true, gameArgs));
                game.Add(Time(watch, programs, bare: false, gameArgs));
            }
            double ratio = Figures.Median(game) / Figures.Median(bare);
            Console.WriteLine($"  {label}: {programs.how}; load average {Figures.LoadAverage()}");
            Console.WriteLine($"    bare window {Figures.Spread(bare, "ms")}; game on the play screen {Figures.Spread(game, "ms")}");
            Figures.Line($"first frame, {label}, game / bare (medians)", Figures.F(ratio), $"at most {Figures.F(target)}", ratio <= target);
        }
        finally { OutsideRun.Remove(data); }
    }

    static double Time(XDamageWatch watch, Programs programs, bool bare, string[] gameArgs)
    {
        long t0 = XDamageWatch.Now;
        var p = bare ? programs.StartBare() : programs.StartGame(gameArgs);
        long? at = watch.FirstDrawnAfter(t0, TimeSpan.FromSeconds(30));
        Programs.Finish(p);
        if (at == null) throw new InvalidOperationException($"{(bare ? "the bare window" : "the game")} presented no frame within 30 s");
        return XDamageWatch.Milliseconds(t0, at.Value);
    }
}
