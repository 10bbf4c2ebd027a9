using Runnel.EndToEnd.Tests.Window;
using static Runnel.EndToEnd.Tests.Window.GameFiles;
using Runnel.Engine;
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
        float w = BoardSide / size;
        return DesignArea.Pixel(BoardLeft + cx * w, BoardBottom + cy * w, Width, Height);
    }

    static int ExpectedStars(Level level, SolveResult solution)
        => Score.Stars(level.mode == Level.LevelMode.Star, solution.channel.Count(c => solution.final![c]!.star), level.targetMove, solution.length);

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

        string endShot = Path.Combine(Path.GetTempPath(), $"runnel-play-level-after-ball-{Environment.ProcessId}.png");
        File.Delete(endShot);
        string solvedLine = $"Level 1 of pack 1 solved with {ExpectedStars(level, solution)} stars.";
        // The run ends on the solve, which is logged once the ball has reached the goal.
        using var run = GameRun.Start(display, "--level", "1", "1", "--window", $"{Width}x{Height}", "--log-input",
                                      "--quit-when", "Level 1 of pack 1 solved with", "--screenshot", endShot);
        run.Expect("Playing level 1 of pack 1.");
        var hand = Hand.For(display, run);

        string? midSaved = null;
        for (int i = 0; i < solution.slides.Count; i++)
        {
            var s = solution.slides[i];
            if (i == solution.slides.Count - 1)
            {
                // F12 with the pointer over the header, away from the tiles.
                int mark = run.lineCount;
                hand.Press("F12", KeyCode.F12, (Width / 2, 60));
                midSaved = ScreenshotPath(run.Expect("Screenshot saved to", mark));
            }
            var (from, to) = SlideDrag.Points(s, (x, y) => Pixel(level.size, x, y));
            hand.Drag(from, to);
        }

        // The win window opens half a second after the ball arrives: the picture of the ball is taken in between.
        int arrived = run.lineCount;
        run.Expect("The ball is in the goal.");
        hand.Press("F12", KeyCode.F12, (Width / 2, 60));
        string ballSaved = ScreenshotPath(run.Expect("Screenshot saved to", arrived));
        run.Expect(solvedLine);
        Assert.True(run.WaitForExit() == 0, run.text);

        int stars = ExpectedStars(level, solution);
        var stored = Stored(run.dataDir);
        Assert.Equal(stars, StoredInt(stored, "num_star_Star_0_0"));
        Assert.Equal(solution.length, StoredInt(stored, "best_move_Star_0_0"));
        Assert.Equal(1, StoredInt(stored, "unlocked_level_Star_0"));
        Assert.Equal(0, StoredInt(stored, "continue_play_world"));
        Assert.Equal(1, StoredInt(stored, "continue_play_level"));

        string midShot = Path.Combine(Path.GetTempPath(), $"runnel-play-level-mid-{Environment.ProcessId}.png");
        File.Copy(midSaved!, midShot, overwrite: true);
        string ballShot = Path.Combine(Path.GetTempPath(), $"runnel-play-level-ball-in-goal-{Environment.ProcessId}.png");
        File.Copy(ballSaved, ballShot, overwrite: true);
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
