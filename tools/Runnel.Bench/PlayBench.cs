using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Bench;

/// <summary>
/// Playing a level in a 540 x 960 window at 60 frames a second: the shipped 6 x 6 star level (pack 5, level
/// 120) solved by the solver's slides, each made as a player makes it, a mouse drag through the game's own
/// input path (press on the tile, drag towards the empty cell, let go, the tile slides in), then the ball's run
/// with the stars flying to the header. Every frame is timed by the wall clock and by the main thread's own
/// CPU; the main thread's work must fit in a frame. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- play
/// </summary>
public static class PlayBench
{
    const double FrameBudgetMs = 1000.0 / 60;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Playing the 6 x 6 star level through the mouse, held at 60 frames a second:");
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  play: not measured, there is no display; target 16.7 ms of main-thread work a frame FAIL (run under xvfb-run)");
            return;
        }
        Debug.toConsole = false;
        Application.SetDataPath(Directory.CreateTempSubdirectory("runnel-play-bench-").FullName);
        if (PlayScreen.FindContent() is string content) Application.contentPath = content;
        var window = new RaylibBackend(540, 960);
        var input = new ScriptedInput(window);
        GameLoop.Start(input);
        GameMasterScene.Create(SoundBank.Prepare(Path.Combine(Application.persistentDataPath, "sound-cache")));
        PlayScene.Register();
        Prefs.currentMode = "Star";
        Prefs.currentWorld = PlayScreen.World;
        Prefs.currentLevel = PlayScreen.LevelIndex;

        var level = kelvor.Utils.GetLevel(PlayScreen.World, PlayScreen.LevelIndex);
        if (level == null || level.size != 6) { Console.WriteLine("  play: the shipped 6 x 6 level is missing FAIL"); window.Shutdown(); return; }
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        if (solution.status != SolveStatus.Solved) { Console.WriteLine($"  play: the level could not be solved ({solution}) FAIL"); window.Shutdown(); return; }

        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        var slideFrames = new List<(double wall, double cpu)>();
        var runFrames = new List<(double wall, double cpu)>();
        void Frame(List<(double, double)> into)
        {
            double c0 = ThreadCpu.Milliseconds();
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Frame();
            into.Add((Stopwatch.GetElapsedTime(t0).TotalMilliseconds, ThreadCpu.Milliseconds() - c0));
        }
        var warm = new List<(double, double)>();
        for (int i = 0; i < 60; i++) Frame(warm);

        var board = Board.instance!;
        var clock = Stopwatch.StartNew();
        foreach (var s in solution.slides)
        {
            var tile = board.GetTile(new Vector3(s.from.x, s.from.y, 0)) ?? throw new InvalidOperationException($"no tile at {s.from}");
            Vector2 start = Camera.main!.WorldToScreenPoint(board.transform.TransformPoint(tile.localPosition));
            Vector2 target = Camera.main!.WorldToScreenPoint(board.transform.TransformPoint(tile.GetLocalPosition(new Vector3(s.to.x, s.to.y, 0))));
            Vector2 dir = (target - start) / (target - start).magnitude;
            float threshold = EventSystem.current!.dragThresholdPixels + 0.5f;
            int moves = board.currentMove;
            input.pointer = start; input.pressed = true; Frame(slideFrames);
            input.pointer = start + dir * threshold; Frame(slideFrames);
            input.pointer = start + (target - start) * 0.4f + dir * threshold; Frame(slideFrames);
            input.pressed = false; Frame(slideFrames);
            while ((board.isSliding || board.currentMove == moves) && clock.Elapsed.TotalSeconds < 60) Frame(slideFrames);
            if (board.currentMove == moves) throw new InvalidOperationException($"the drag from {s.from} to {s.to} made no slide");
        }
        if (!MainController.IsLevelComplete()) throw new InvalidOperationException("the solver's slides did not complete the level");
        double slideSeconds = clock.Elapsed.TotalSeconds;

        // The stars are stored with the solve, before the ball runs; the run ends when the ball is in the goal
        // (its score shown) and the last star has landed in the header.
        string earned = $"num_star_Star_{PlayScreen.World}_{PlayScreen.LevelIndex}";
        if (!PlayerPrefs.HasKey(earned)) throw new InvalidOperationException("the solve did not store its stars");
        clock.Restart();
        do Frame(runFrames);
        while ((board.solveScore < 0 || board.flyingStars.Count > 0) && clock.Elapsed.TotalSeconds < 30);
        if (board.solveScore < 0) throw new InvalidOperationException("the ball did not reach the goal within 30 s");
        double runSeconds = clock.Elapsed.TotalSeconds;
        int stars = board.starCollected;
        window.Shutdown();
        Debug.toConsole = true;

        Print($"{solution.slides.Count} slides by mouse", slideFrames, slideSeconds);
        Print($"ball run, {stars} stars collected", runFrames, runSeconds);
        var all = slideFrames.Concat(runFrames).Select(f => f.cpu).OrderBy(x => x).ToList();
        double p95 = all[all.Count * 95 / 100];
        Figures.Line("play, main-thread work a frame (95th percentile)", $"{p95:0.00} ms (slowest {all[^1]:0.00} ms)", $"at most {FrameBudgetMs:0.0} ms", p95 <= FrameBudgetMs);
    }

    /// <summary>
    /// Needs at least one frame, since it indexes the sorted lists. Wall and CPU times are sorted
    /// apart, so the two medians may come from different frames.
    /// </summary>
    static void Print(string what, List<(double wall, double cpu)> frames, double seconds)
    {
        var wall = frames.Select(f => f.wall).OrderBy(x => x).ToList();
        var cpu = frames.Select(f => f.cpu).OrderBy(x => x).ToList();
        Console.WriteLine($"  {what}: {frames.Count} frames in {seconds:0.00} s ({frames.Count / seconds:0.0} fps); frame median {wall[wall.Count / 2]:0.00} ms, " +
                          $"95th percentile {wall[wall.Count * 95 / 100]:0.00} ms, longest {wall[^1]:0.00} ms; main-thread CPU median {cpu[cpu.Count / 2]:0.00} ms, 95th percentile {cpu[cpu.Count * 95 / 100]:0.00} ms");
    }
}
