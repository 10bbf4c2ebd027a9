namespace Runnel.Bench;

/// <summary>
/// The renderer's work: the CPU of the software renderer's threads (llvmpipe, which on this machine does what
/// a graphics card would) while the game shows the play screen and the home screen, against the bare window
/// presenting cleared frames at 60 a second, alternating bare then game. Read as cores kept busy and as
/// milliseconds per presented frame (frames counted by X damage). The game as it runs leaves still frames
/// undrawn, so its work per frame is read again with every frame drawn (`--draw-every-frame`), at the bare
/// window's 60 frames a second. The game's own threads are shown beside.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- renderer
/// </summary>
public static class RendererBench
{
    const int Pairs = 3;
    const double Target = 1.5, Settle = 3, Seconds = 4;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Renderer threads' CPU, from outside, against the bare window at 60 frames a second:");
        using var watch = OutsideRun.Watch("renderer", $"{Target} x bare");
        if (watch == null) return;
        var programs = Programs.Host();
        if (programs == null) return;
        string data = OutsideRun.WarmDataFolder(programs, OutsideRun.PlayScreen);
        try
        {
            foreach (var (screen, args) in new[] { ("play screen", OutsideRun.PlayScreen), ("home screen", OutsideRun.HomeScreen) })
            {
                var bare = new List<Sampled>();
                var game = new List<Sampled>();
                var every = new List<Sampled>();
                string[] gameArgs = [.. args, "--seconds", "60", "--data-dir", data];
                for (int i = 0; i < Pairs; i++)
                {
                    bare.Add(Sampled.Of(watch, () => programs.StartBare("--seconds", "60"), Settle, Seconds));
                    game.Add(Sampled.Of(watch, () => programs.StartGame(gameArgs), Settle, Seconds));
                    every.Add(Sampled.Of(watch, () => programs.StartGame([.. gameArgs, "--draw-every-frame"]), Settle, Seconds));
                }
                Console.WriteLine($"  {screen}, {Pairs} rounds of {Seconds} s each (bare, game, game drawing every frame); load average {Figures.LoadAverage()}:");
                Print("bare", bare);
                Print("game", game);
                Print("game drawing every frame", every);
                double cores = Figures.Median(game.Select(g => g.cores.renderer).ToList()) / Figures.Median(bare.Select(b => b.cores.renderer).ToList());
                double perFrame = Figures.Median(every.Select(g => g.rendererPerFrame).ToList()) / Figures.Median(bare.Select(b => b.rendererPerFrame).ToList());
                Figures.Line($"renderer, {screen}, cores game / bare (medians)", Figures.F(cores), $"at most {Figures.F(Target, "0.0")}", cores <= Target);
                Figures.Line($"renderer, {screen}, per frame drawing every frame, game / bare (medians)", Figures.F(perFrame), $"at most {Figures.F(Target, "0.0")}", perFrame <= Target);
            }
        }
        finally { OutsideRun.Remove(data); }
    }

    static void Print(string who, List<Sampled> runs)
    {
        Console.WriteLine($"    {who}: renderer {Figures.Spread(runs.Select(r => r.cores.renderer).ToList(), "cores", "0.00")}, " +
                          $"{Figures.Spread(runs.Select(r => r.rendererPerFrame).ToList(), "ms a presented frame", "0.0")}; " +
                          $"own threads {Figures.Spread(runs.Select(r => r.cores.own).ToList(), "cores", "0.00")}; " +
                          $"presented {Figures.Spread(runs.Select(r => r.framesPerSecond).ToList(), "frames/s", "0")}");
    }
}
