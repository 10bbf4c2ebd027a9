using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// The main thread's CPU per frame of the play screen against a bare Raylib-cs loop drawing the same quads and
/// texts in the same window, measured by the thread's own CPU time (the graphics library's drawing threads
/// are not counted) with the frame rate uncapped. The two alternate in blocks of frames within one run, so a
/// change in the machine's load falls on both. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- frame
/// </summary>
public static class FrameBench
{
    const int Blocks = 15, FramesPerBlock = 40;
    const double Target = 1.5;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Main-thread CPU per frame of the play screen, against a bare loop drawing the same quads:");
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  frame CPU: not measured, there is no display; target 1.5 x bare FAIL (run under xvfb-run)");
            return;
        }
        var window = PlayScreen.Open();
        window.holdFrameRate = false;
        // Every frame drawn, as the bare loop draws every one (the game would leave the still ones undrawn).
        window.drawOnlyChanges = false;
        for (int i = 0; i < 120; i++) GameLoop.Frame();
        var bare = new BareLoop(window.lastFrame, window.screenHeight);
        Raylib_cs.Raylib.SetTargetFPS(0);
        for (int i = 0; i < 120; i++) bare.Frame();

        var gameCpu = new List<double>();
        var bareCpu = new List<double>();
        var gameWall = new List<double>();
        var bareWall = new List<double>();
        for (int b = 0; b < Blocks; b++)
        {
            var (cpu, wall) = Block(GameLoop.Frame);
            gameCpu.Add(cpu); gameWall.Add(wall);
            Raylib_cs.Raylib.SetTargetFPS(0);
            (cpu, wall) = Block(bare.Frame);
            bareCpu.Add(cpu); bareWall.Add(wall);
        }
        int items = window.lastFrame.count;
        bare.Dispose();
        window.Shutdown();
        double ratio = Figures.Median(gameCpu) / Figures.Median(bareCpu);
        Console.WriteLine($"  {items} items in the game's frame, {bare.quads} quads in the bare one; {Blocks} blocks of {FramesPerBlock} frames each, alternating");
        Console.WriteLine($"  game: main-thread CPU {Figures.Spread(gameCpu, "ms/frame", "0.000")}, wall {Figures.Spread(gameWall, "ms/frame", "0.000")}");
        Console.WriteLine($"  bare: main-thread CPU {Figures.Spread(bareCpu, "ms/frame", "0.000")}, wall {Figures.Spread(bareWall, "ms/frame", "0.000")}");
        Figures.Line("frame CPU, game / bare (medians)", Figures.F(ratio), $"at most {Figures.F(Target, "0.0")}", ratio <= Target);
    }

    static (double cpu, double wall) Block(Action frame)
    {
        double c0 = ThreadCpu.Milliseconds();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBlock; i++) frame();
        return ((ThreadCpu.Milliseconds() - c0) / FramesPerBlock, Stopwatch.GetElapsedTime(t0).TotalMilliseconds / FramesPerBlock);
    }
}
