using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Bench;

/// <summary>
/// A new player's first win, in a real window with an empty raster cache: the first level solved by the
/// solver's slides through the mouse, then the ball's run, the win window growing in, its stars and the praise
/// popping up. Every frame from the last slide until the praise has played is timed by the wall clock; the
/// longest is the stutter a player sees. Runs at 540 x 960 and 1280 x 800. Needs a display:
/// xvfb-run -a -s "-screen 0 1920x1200x24" dotnet run -c Release --project tools/Runnel.Bench -- win
/// </summary>
public static class WinBench
{
    const double FrameBudgetMs = 1000.0 / 60;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"A first win with an empty raster cache, from the last slide until the praise has played (load average {Figures.LoadAverage()}):");
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  win: not measured, there is no display; target one frame's time FAIL (run under xvfb-run)");
            return;
        }
        foreach (var (w, h) in new[] { (540, 960), (1280, 800) })
        {
            var data = Directory.CreateTempSubdirectory("runnel-win-bench-");
            try { Once(w, h, data.FullName); }
            catch (Exception e) { Console.WriteLine($"  win at {w} x {h}: the run stopped ({e.Message}) FAIL"); }
            // The sound and raster caches of a run are large; nothing of them is wanted afterwards.
            finally { try { data.Delete(true); } catch (IOException) { } }
        }
    }

    static void Once(int width, int height, string dataFolder)
    {
        Debug.toConsole = false;
        Application.SetDataPath(dataFolder);
        if (PlayScreen.FindContent() is string content) Application.contentPath = content;
        var window = new RaylibBackend(width, height);
        window.UseRasterCache(new RasterCache(Path.Combine(Application.persistentDataPath, "raster-cache"), [typeof(Pictures).Assembly]));
        var input = new ScriptedInput(window);
        GameLoop.Start(input);
        GameMasterScene.Create(SoundBank.Prepare(Path.Combine(Application.persistentDataPath, "sound-cache")));
        PlayScene.Register();
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        var level = kelvor.Utils.GetLevel(0, 0) ?? throw new InvalidOperationException("the first shipped level is missing");
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        if (solution.status != SolveStatus.Solved) throw new InvalidOperationException($"the first level could not be solved ({solution})");

        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        var frames = new List<(double ms, string stage, int rasterised)>();
        string stage = "slides";
        void Frame()
        {
            int before = window.picturesMade.rasterised;
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Frame();
            frames.Add((Stopwatch.GetElapsedTime(t0).TotalMilliseconds, stage, window.picturesMade.rasterised - before));
        }
        for (int i = 0; i < 60; i++) Frame();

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
            input.pointer = start; input.pressed = true; Frame();
            input.pointer = start + dir * threshold; Frame();
            input.pointer = start + (target - start) * 0.4f + dir * threshold; Frame();
            input.pressed = false; Frame();
            while ((board.isSliding || board.currentMove == moves) && clock.Elapsed.TotalSeconds < 60) Frame();
            if (board.currentMove == moves) throw new InvalidOperationException($"the drag from {s.from} to {s.to} made no slide");
        }
        if (!MainController.IsLevelComplete()) throw new InvalidOperationException("the solver's slides did not complete the level");

        int solvedAt = frames.Count;
        stage = "ball's run";
        clock.Restart();
        WinDialog? win = null;
        bool praised = false;
        while (clock.Elapsed.TotalSeconds < 30)
        {
            Frame();
            win ??= Runnel.Engine.Object.FindObjectOfType<WinDialog>();
            if (win != null && stage == "ball's run") stage = "win window";
            if (win?.praise != null && !win.praise.IsAvailable2Show()) { praised = true; stage = "praise"; }
            // Settled: the praise has played out and come back to rest, or the window is a second past its stars.
            if (praised && win!.praise!.IsAvailable2Show()) break;
            if (!praised && win != null && win.starIndex >= win.numStars && clock.Elapsed.TotalSeconds > 6) break;
        }
        window.Shutdown();
        Debug.toConsole = true;
        if (win == null) throw new InvalidOperationException("the win window did not open within 30 s");

        var after = frames.Skip(solvedAt).ToList();
        var longest = after.OrderByDescending(f => f.ms).First();
        var byStage = after.GroupBy(f => f.stage).Select(g => $"{g.Key} {Figures.F(g.Max(f => f.ms), "0.0")} ms ({g.Sum(f => f.rasterised)} rasterised)");
        var opening = after.SkipWhile(f => f.stage != "win window").Take(3).Select(f => $"{Figures.F(f.ms, "0.0")} ms ({f.rasterised})");
        Console.WriteLine($"  {width} x {height}: the win window's first frames {string.Join(", ", opening)}");
        Console.WriteLine($"  {width} x {height}: {after.Count} frames; longest frame per stage: {string.Join(", ", byStage)}; praise shown: {(praised ? "yes" : "no")}");
        Figures.Line($"win at {width} x {height}, longest frame from the solve to the settled window",
            $"{Figures.F(longest.ms, "0.0")} ms ({longest.stage})", $"at most {Figures.F(FrameBudgetMs * 2, "0.0")} ms", longest.ms <= FrameBudgetMs * 2);
    }
}
