using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Bench;

/// <summary>
/// The play screen in a 540 × 960 window on a 6 × 6 star level (pack 5, level 120: a thirteen-cell channel with
/// three stars on it). The solver's slides are made through the board's move handler, the last one completes
/// the channel, and the frames of the ball's run, with the stars flying to the header, are timed: once held at
/// 60 frames a second (the frame rate reached) and once uncapped (the work per frame). Run it under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- play
/// </summary>
public static class PlayBench
{
    const int World = 4, LevelIndex = 119;

    public static void Run()
    {
        Debug.toConsole = false;
        Application.SetDataPath(Directory.CreateTempSubdirectory("runnel-play-bench-").FullName);
        if (FindContent() is string content) Application.contentPath = content;
        var window = new RaylibBackend(540, 960);
        GameLoop.Start(window);
        var bank = SoundBank.Prepare(Path.Combine(Application.persistentDataPath, "sound-cache"));
        GameMasterScene.Create(bank);
        PlayScene.Register();
        Prefs.currentMode = "Star";
        Prefs.currentWorld = World;
        Prefs.currentLevel = LevelIndex;

        var level = kelvor.Utils.GetLevel(World, LevelIndex);
        if (level == null || level.size != 6) { Console.WriteLine("play: the shipped 6 x 6 level is missing"); return; }
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        if (solution.status != SolveStatus.Solved) { Console.WriteLine($"play: the level could not be solved ({solution})"); return; }

        Console.WriteLine();
        Console.WriteLine($"Play screen, 6 x 6 star level, {solution.slides.Count} slides, ball run with stars flying, 540x960:");
        var held = BallRun(window, solution, hold: true);
        Print("held at 60", held);
        var free = BallRun(window, solution, hold: false);
        Print("uncapped", free);
        Console.WriteLine($"  holds 60 frames a second: {(held.fps >= 59.0 && held.longest < 1000.0 / 30 ? "yes" : "no")} " +
                          $"({held.fps:0.0} fps held; work per frame {free.median:0.000} ms median, {free.p95:0.000} ms 95th percentile of the 16.7 ms a frame has)");
        window.Shutdown();
        Debug.toConsole = true;
    }

    record struct Figures(int frames, int starFrames, int stars, double fps, double median, double p95, double longest, double seconds);

    static void Print(string how, Figures f)
        => Console.WriteLine($"  {how,-11} {f.frames} frames in {f.seconds:0.00} s of ball run ({f.starFrames} with stars in flight, {f.stars} stars collected): " +
                             $"{f.fps:0.0} fps, frame median {f.median:0.000} ms, 95th percentile {f.p95:0.000} ms, longest {f.longest:0.000} ms");

    static Figures BallRun(RaylibBackend window, SolveResult solution, bool hold)
    {
        window.holdFrameRate = true;
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        for (int i = 0; i < 60; i++) GameLoop.Frame();    // starts, pictures drawn once at their size

        var board = Board.instance!;
        foreach (var s in solution.slides)
        {
            var tile = board.GetTile(new Vector3(s.from.x, s.from.y, 0))!;
            var to = new Vector3(s.to.x, s.to.y, 0);
            tile.transform.localPosition = tile.GetLocalPosition(to);
            board.OnMoveTileComplete(tile, to);
        }
        if (!MainController.IsLevelComplete()) throw new InvalidOperationException("the solver's slides did not complete the level");

        window.holdFrameRate = hold;
        var times = new List<double>();
        int starFrames = 0;
        var sw = new Stopwatch();
        var run = Stopwatch.StartNew();
        while (!PlayerPrefs.HasKey($"num_star_Star_{World}_{LevelIndex}") || board.flyingStars.Count > 0)
        {
            if (board.flyingStars.Count > 0) starFrames++;
            sw.Restart();
            GameLoop.Frame();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (run.Elapsed.TotalSeconds > 30) throw new TimeoutException("the ball did not reach the goal within 30 s");
        }
        double seconds = run.Elapsed.TotalSeconds;
        int stars = board.starCollected;
        PlayerPrefs.DeleteKey($"num_star_Star_{World}_{LevelIndex}");
        times.Sort();
        return new Figures(times.Count, starFrames, stars, times.Count / seconds, times[times.Count / 2], times[times.Count * 95 / 100], times[^1], seconds);
    }

    /// <summary>The folder holding the shipped levels: beside the benchmark when copied there, else the repository's.</summary>
    static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "levels", "World_0"))) return dir.FullName;
        return null;
    }
}
