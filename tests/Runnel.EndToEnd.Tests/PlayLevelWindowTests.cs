using System.Text.Json;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Game;
using Runnel.Puzzle;
using Xunit.Abstractions;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// Pack 1, level 1 played in the real window: the solver's slides made with real mouse drags, the ball's run
/// watched for, and the progress the game stored checked in its preference file. A picture is saved with F12
/// before the last slide and another as soon as the ball is in the goal, before the win window covers the
/// board; both are kept in the temporary folder for a look.
/// </summary>
[Collection("Window")]
public sealed class PlayLevelWindowTests
{
    readonly Display display;
    readonly ITestOutputHelper output;

    public PlayLevelWindowTests(Display display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    const int Width = 540, Height = 960;
    // The play screen's board: a 960-unit square centred 70 units below the middle of the 1080 × 1920 design.
    const float BoardSide = 960f, BoardLeft = -480f, BoardBottom = -70f - 480f;

    /// <summary>The window pixel (from the top-left) of a point of the board, given in cells from its lower-left corner.</summary>
    static (int x, int y) Pixel(int size, float cx, float cy)
    {
        float k = Height / 1920f, w = BoardSide / size;
        float u = BoardLeft + cx * w, v = BoardBottom + cy * w;
        return ((int)MathF.Round(Width / 2f + u * k), (int)MathF.Round(Height / 2f - v * k));
    }

    static Level ShippedLevel()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "levels", "World_0", "Level_0.json");
        return LevelJson.Read(File.ReadAllText(file), out string? problem) ?? throw new InvalidOperationException(problem);
    }

    static int ExpectedStars(Level level, SolveResult solution)
    {
        if (level.mode == Level.LevelMode.Star)
            return solution.channel.Count(c => solution.final![c]!.star);
        float r = (float)level.targetMove / solution.length;
        return r >= 1f ? 3 : r >= 0.75f ? 2 : 1;
    }

    void Drag(string window, (int x, int y) from, (int x, int y) to)
    {
        Hand.Run(display, "mousemove", "--window", window, from.x.ToString(), from.y.ToString());
        Thread.Sleep(120);
        Hand.Run(display, "mousedown", "1");
        Thread.Sleep(80);
        for (int i = 1; i <= 6; i++)
        {
            int x = from.x + (to.x - from.x) * i / 6, y = from.y + (to.y - from.y) * i / 6;
            Hand.Run(display, "mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Hand.Run(display, "mouseup", "1");
        Thread.Sleep(250);
    }

    static Dictionary<string, JsonElement> Stored(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.Clone());
    }

    static int StoredInt(Dictionary<string, JsonElement> entries, string key)
        => entries.TryGetValue(key, out var e) ? e.GetProperty("int").GetInt32() : throw new Xunit.Sdk.XunitException($"{key} was not stored");

    static bool IsBallRed((int r, int g, int b, int a) c) => c.r > 150 && c.r > c.g * 2 && c.r > c.b * 2;

    static int RedAround(Png png, (int x, int y) at, int half)
    {
        int n = 0;
        for (int y = at.y - half; y <= at.y + half; y++)
            for (int x = at.x - half; x <= at.x + half; x++)
                if (IsBallRed(png.At(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void The_first_level_is_solved_with_real_drags_and_its_progress_is_stored()
    {
        var level = ShippedLevel();
        var puzzle = LevelConvert.ToPuzzle(level).board;
        var solution = Solver.Solve(puzzle);
        Assert.Equal(SolveStatus.Solved, solution.status);
        var start = puzzle.Find(TileKind.Start)!.Value;
        var goal = puzzle.Find(TileKind.Goal)!.Value;

        string endShot = Path.Combine(Path.GetTempPath(), "runnel-play-level-after-ball.png");
        File.Delete(endShot);
        using var run = GameRun.Start(display, "--level", "1", "1", "--window", $"{Width}x{Height}", "--seconds", "20", "--screenshot", endShot);
        string window = Hand.FindWindow(display);
        Assert.True(run.WaitForOutput("Playing level 1 of pack 1.", 30), run.text);
        Thread.Sleep(500);

        for (int i = 0; i < solution.slides.Count; i++)
        {
            var s = solution.slides[i];
            if (i == solution.slides.Count - 1)
            {
                // Without a window manager the keyboard follows the pointer: it goes over the header first.
                Hand.Run(display, "mousemove", "--window", window, (Width / 2).ToString(), "60");
                Thread.Sleep(150);
                Hand.Run(display, "keydown", "F12");
                Thread.Sleep(100);
                Hand.Run(display, "keyup", "F12");
                Assert.True(run.WaitForOutput("screenshot-1.png"), run.text);
            }
            // From the tile's centre, six tenths of a cell toward the empty cell: past the fifth that starts a slide.
            var from = Pixel(level.size, s.from.x + 0.5f, s.from.y + 0.5f);
            var to = Pixel(level.size, s.from.x + 0.5f + (s.to.x - s.from.x) * 0.6f, s.from.y + 0.5f + (s.to.y - s.from.y) * 0.6f);
            Drag(window, from, to);
        }

        // The win window opens half a second after the ball arrives: the picture is taken in between.
        Assert.True(run.WaitForOutput("The ball is in the goal.", 10), run.text);
        Hand.Run(display, "keydown", "F12");
        Thread.Sleep(60);
        Hand.Run(display, "keyup", "F12");
        Assert.True(run.WaitForOutput("screenshot-2.png"), run.text);

        Assert.True(run.WaitForOutput($"Level 1 of pack 1 solved with {ExpectedStars(level, solution)} stars.", 10), run.text);
        Assert.True(run.WaitForExit() == 0, run.text);

        int stars = ExpectedStars(level, solution);
        var stored = Stored(run.dataDir);
        Assert.Equal(stars, StoredInt(stored, "num_star_Star_0_0"));
        Assert.Equal(solution.length, StoredInt(stored, "best_move_Star_0_0"));
        Assert.Equal(1, StoredInt(stored, "unlocked_level_Star_0"));
        Assert.Equal(0, StoredInt(stored, "continue_play_world"));
        Assert.Equal(1, StoredInt(stored, "continue_play_level"));

        string midShot = Path.Combine(Path.GetTempPath(), "runnel-play-level-mid.png");
        File.Copy(Path.Combine(run.dataDir, "screenshot-1.png"), midShot, overwrite: true);
        string ballShot = Path.Combine(Path.GetTempPath(), "runnel-play-level-ball-in-goal.png");
        File.Copy(Path.Combine(run.dataDir, "screenshot-2.png"), ballShot, overwrite: true);
        output.WriteLine($"Pictures: {midShot} (before the last slide), {ballShot} (the ball in the goal) and {endShot} (the win window).");

        // Before the last slide the ball rests on the start tile; after the run it lies in the goal.
        var mid = Png.Read(midShot);
        var after = Png.Read(ballShot);
        Assert.Equal((Width, Height), (mid.width, mid.height));
        var startAt = Pixel(level.size, start.x + 0.5f, start.y + 0.5f);
        var goalAt = Pixel(level.size, goal.x + 0.5f, goal.y + 0.5f);
        Assert.True(RedAround(mid, startAt, 8) > 40, "the ball on the start tile before the last slide");
        Assert.True(RedAround(mid, goalAt, 8) < 5, "no ball in the goal before the last slide");
        Assert.True(RedAround(after, goalAt, 8) > 40, "the ball in the goal after its run");
        Assert.True(RedAround(after, startAt, 8) < 5, "the ball has left the start tile");
    }
}
