using System.Diagnostics;
using Raylib_cs;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// The longest frame around a resize of the play screen's window, at 60 frames a second: to 1440 x 2560 and
/// back to 540 x 960, then to 3840 x 2160 and back, for the game and for a bare loop drawing the same quads
/// in the same window, alternating round by round. The verdict is the game's share: its longest frame less the
/// bare loop's, since the bare loop's own is what this machine's graphics take to resize a window (with a
/// software renderer that alone is tens of milliseconds). Also how long the game takes to be sharp again
/// (every picture at its new size). Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- resize
/// </summary>
public static class ResizeBench
{
    // Five rounds: the verdict is a median of longest frames, which other work on the machine throws about.
    const int Rounds = 5, FramesAfter = 90;
    /// <summary>Milliseconds the game may add to the bare loop's longest frame.</summary>
    const double ShareMs = 10;
    static readonly (int w, int h)[] sizes = [(1440, 2560), (540, 960), (3840, 2160), (540, 960)];

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("The longest frame around a resize of the play screen (1440x2560 and back, 3840x2160 and back):");
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"  resize: not measured, there is no display; target a share over the bare loop of at most {ShareMs:0} ms FAIL (run under xvfb-run)");
            return;
        }
        var window = PlayScreen.Open();
        for (int i = 0; i < 60; i++) GameLoop.Frame();
        var bare = new BareLoop(window.lastFrame, window.screenHeight);

        // The longest frame after each resize, per round: [round][size].
        var game = new List<double[]>();
        var bareFrames = new List<double[]>();
        var sharp = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            var longest = new double[sizes.Length];
            // The game holds its own frame rate; raylib's is for the bare loop below.
            Raylib.SetTargetFPS(0);
            for (int k = 0; k < sizes.Length; k++)
            {
                Raylib.SetWindowSize(sizes[k].w, sizes[k].h);
                var clock = Stopwatch.StartNew();
                double sharpAt = -1;
                for (int i = 0; i < FramesAfter || (window.picturesPending > 0 && clock.Elapsed.TotalSeconds < 20); i++)
                {
                    longest[k] = Math.Max(longest[k], Timed(GameLoop.Frame));
                    if (sharpAt < 0 && i > 2 && window.picturesPending == 0) sharpAt = clock.Elapsed.TotalMilliseconds;
                }
                if (r == 0) sharp.Add(sharpAt);
            }
            game.Add(longest);

            longest = new double[sizes.Length];
            Raylib.SetTargetFPS(60);
            for (int k = 0; k < sizes.Length; k++)
            {
                Raylib.SetWindowSize(sizes[k].w, sizes[k].h);
                for (int i = 0; i < FramesAfter; i++) longest[k] = Math.Max(longest[k], Timed(bare.Frame));
            }
            bareFrames.Add(longest);
        }
        bare.Dispose();
        window.Shutdown();
        Console.WriteLine($"  {Rounds} rounds, game then bare; longest frame of the {FramesAfter} after each resize, median of the rounds (smallest–largest):");
        for (int k = 0; k < sizes.Length; k++)
        {
            var g = game.Select(x => x[k]).ToList();
            var b = bareFrames.Select(x => x[k]).ToList();
            Console.WriteLine($"    to {sizes[k].w}x{sizes[k].h}: game {Figures.Spread(g, "ms", "0.0")}, bare {Figures.Spread(b, "ms", "0.0")}; " +
                              $"game sharp again {(sharp[k] < 0 ? "not within the frames watched" : $"after {Figures.F(sharp[k], "0")} ms")} (first round)");
        }
        var gameAll = game.Select(x => x.Max()).ToList();
        var bareAll = bareFrames.Select(x => x.Max()).ToList();
        double gm = Figures.Median(gameAll), bm = Figures.Median(bareAll);
        Console.WriteLine($"  longest frame: game {Figures.F(gm, "0.0")} ms, bare loop {Figures.F(bm, "0.0")} ms (what this machine's graphics take to resize the window)");
        Figures.Line("resize, game's longest frame over the bare loop's", $"{Figures.F(gm - bm, "0.0")} ms (game {Figures.F(gm, "0.0")} ms, bare {Figures.F(bm, "0.0")} ms)", $"at most {ShareMs:0} ms", gm - bm <= ShareMs);
    }

    static double Timed(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
