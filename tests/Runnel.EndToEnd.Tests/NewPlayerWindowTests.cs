using Runnel.EndToEnd.Tests.Window;
using static Runnel.EndToEnd.Tests.Window.GameFiles;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Xunit.Abstractions;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// A new player in the real window with the mouse alone: the consent question, Play, the first level solved
/// with drags, the win window, Next, the second level; then the pause window to the level grid, back to the
/// pack list and into the grid again, where level 1 shows its stars; home, and out through the quit question.
/// Every step waits on a line the game writes; a click that may land while a window is still growing in is
/// repeated until the game answers it.
/// </summary>
[Collection("Window")]
public sealed class NewPlayerWindowTests
{
    readonly Display display;
    readonly ITestOutputHelper output;

    public NewPlayerWindowTests(Display display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    const int Width = 540, Height = 960;
    const float K = Height / 1920f;

    /// <summary>A point of the design area, in units from its centre, as window pixels from the top-left.</summary>
    static (int x, int y) Centre(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    /// <summary>A point given in units from the top edge of the design area (v downwards negative).</summary>
    static (int x, int y) FromTop(float u, float v) => ((int)MathF.Round(Width / 2f + u * K), (int)MathF.Round(-v * K));

    /// <summary>The window pixel of a point of the play board, in cells from its lower-left corner.</summary>
    static (int x, int y) BoardPixel(int size, float cx, float cy)
    {
        float w = 960f / size;
        return Centre(-480f + cx * w, -550f + cy * w);
    }

    Hand hand = null!;

    /// <summary>Clicks until the game writes <paramref name="line"/> after the click (a window may still be growing in).</summary>
    void ClickUntil(GameRun run, (int x, int y) p, string line, int seconds = 15, string button = "1")
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            int mark = run.lineCount;
            hand.Click(p, button);
            if (run.WaitForLine(l => l.Contains(line, StringComparison.Ordinal), mark, 1) != null) return;
        }
        throw new Xunit.Sdk.XunitException($"No \"{line}\" after clicking {p}. Output:\n{run.text}");
    }

    /// <summary>Waits until <paramref name="line"/> has been written <paramref name="count"/> times since the start.</summary>
    static bool WaitForCount(GameRun run, string line, int count, int seconds)
    {
        int seen = 0;
        return run.WaitForLine(l => l.Contains(line, StringComparison.Ordinal) && ++seen >= count, 0, seconds) != null;
    }

    /// <summary>Solves a shipped level of the first pack with real drags, each waited for in the game's move count.</summary>
    void SolveWithDrags(GameRun run, int index)
    {
        var level = ShippedLevel(index);
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        Assert.Equal(SolveStatus.Solved, solution.status);
        foreach (var s in solution.slides)
        {
            var (from, to) = SlideDrag.Points(s, (x, y) => BoardPixel(level.size, x, y));
            hand.Drag(from, to);
        }
    }

    static bool IsGold((int r, int g, int b, int a) c) => c.r > 200 && c.g > 140 && c.b < 130;

    static int ExpectedStars(Level level)
    {
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        if (level.mode == Level.LevelMode.Star) return solution.channel.Count(c => solution.final![c]!.star);
        float r = (float)level.targetMove / solution.length;
        return r >= 1f ? 3 : r >= 0.75f ? 2 : 1;
    }

    /// <summary>Null when level 1's button shows as many lit stars as were earned; otherwise what is wrong.</summary>
    static string? StarsWrong(Png grid, int stars)
    {
        for (int i = 0; i < 3; i++)
        {
            var slot = FromTop(-400 + (i - 1) * 44, -(310 + 30 + 215 / 2f + 46 - (i == 1 ? 4 : 0)));
            int gold = GoldAround(grid, slot, 5);
            if (i < stars && gold <= 40) return $"star {i + 1} of level 1 is not lit ({gold} gold pixels at {slot})";
            if (i >= stars && gold >= 10) return $"star {i + 1} of level 1 is not dark ({gold} gold pixels at {slot})";
        }
        return null;
    }

    static int GoldAround(Png png, (int x, int y) at, int half)
    {
        int n = 0;
        for (int y = at.y - half; y <= at.y + half; y++)
            for (int x = at.x - half; x <= at.x + half; x++)
                if (IsGold(png.At(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void A_new_player_plays_on_from_home_with_the_mouse_and_quits_through_the_question()
    {
        int stars = ExpectedStars(ShippedLevel(0));
        using var run = GameRun.Start(display, "--window", $"{Width}x{Height}", "--seconds", "600", "--log-input");
        hand = Hand.For(display, run);
        Assert.True(run.WaitForOutput("Home screen: the Play button reads \"PLAY\".", 30), run.text);

        // A new install is asked about adverts first; then Play starts the first level.
        Assert.True(run.WaitForOutput("The advert consent question is up", 10), run.text);
        ClickUntil(run, Centre(-200, -278), "Advert consent answered: adverts may follow what is played.");
        ClickUntil(run, Centre(0, -20), "Screen shown: Play.");
        Assert.Contains("Playing level 1 of pack 1.", run.text);
        Assert.Contains("Guide: drag a tile into the empty cell next to it.", run.text);

        SolveWithDrags(run, 0);
        Assert.True(run.WaitForOutput($"Level 1 of pack 1 solved with {stars} stars.", 20), run.text);
        Assert.True(run.WaitForOutput($"Win window: {stars} of 3 stars shown.", 10), run.text);

        // Next: the second level. A new player's first solve brings no interstitial, not even as the win window is left.
        ClickUntil(run, Centre(0, -318), "Playing level 2 of pack 1.");
        Assert.Contains("No interstitial now: 1 of the first 5 levels are solved.", run.text);
        Assert.DoesNotContain("The interstitial shows:", run.text);
        Assert.True(WaitForCount(run, "Screen shown: Play.", 2, 10), run.text);

        // The pause window leads to the level grid; back to the pack list and into the grid again.
        ClickUntil(run, FromTop(-430, -110), "The level is paused.");
        ClickUntil(run, Centre(0, -5), "Screen shown: Levels.");
        Assert.Contains("Level grid of pack 1: 1 level solved.", run.text);
        ClickUntil(run, FromTop(-420, -110), "Screen shown: Packs.");
        ClickUntil(run, Centre(0, -150 + 2 * 262), "Screen shown: Levels.");
        Assert.True(WaitForCount(run, "Level grid of pack 1: 1 level solved.", 2, 5), run.text);

        // Level 1 shows its stars: as many gold marks as the solve earned, under its number.
        // The game's own picture of a frame it drew after the grid had faded in.
        int mark = run.lineCount;
        hand.Press("F12", KeyCode.F12, FromTop(0, -5));
        string saved = ScreenshotPath(run.Expect("Screenshot saved to", mark));
        string shot = Path.Combine(Path.GetTempPath(), $"runnel-new-player-grid-{Environment.ProcessId}.png");
        File.Copy(saved, shot, overwrite: true);
        output.WriteLine($"The level grid after the first level: {shot}");
        string? wrong = StarsWrong(Png.Read(shot), stars);
        Assert.True(wrong == null, wrong);

        // Home, and out through the quit question (the mouse's back button is the back key).
        ClickUntil(run, FromTop(-420, -110), "Screen shown: Packs.");
        ClickUntil(run, FromTop(-420, -110), "Screen shown: Home.");
        ClickUntil(run, Centre(0, 600), "Back on the home screen: asking whether to quit.", button: "8");
        ClickUntil(run, Centre(-200, -208), "The player chose to quit; the game ends.");
        Assert.Equal(0, run.WaitForExit());

        var stored = Stored(run.dataDir);
        Assert.Equal(stars, StoredInt(stored, "num_star_Star_0_0"));
        Assert.Equal(1, StoredInt(stored, "unlocked_level_Star_0"));
        Assert.Equal(0, StoredInt(stored, "continue_play_world"));
        Assert.Equal(1, StoredInt(stored, "continue_play_level"));
        Assert.Equal(0, StoredInt(stored, "npa"));
    }

    /// <summary>
    /// Play pressed in the moment just before the consent question comes up (its fade then runs into the
    /// question's stopped clock). The release is put off by a growing number of pointer steps, each seen by the
    /// game, until a run logs that the question waited for the fade; every run must reach the first level.
    /// </summary>
    [WindowFact]
    public void Play_pressed_just_before_the_consent_question_never_locks_the_screen()
    {
        const string waited = "The advert consent question waits";
        var play = Centre(0, -20);
        var tried = new List<string>();
        for (int steps = 0; steps <= 40; steps += 2)
        {
            using var run = GameRun.Start(display, "--window", $"{Width}x{Height}", "--seconds", "120", "--log-input");
            hand = Hand.For(display, run);
            hand.MoveTo(play);
            Assert.True(run.WaitForOutput("Home screen: the Play button reads \"PLAY\".", 30), run.text);
            hand.ButtonDown();
            for (int i = 0; i < steps; i++) hand.MoveTo((play.x + (i % 2 == 0 ? 1 : 0), play.y));
            hand.ButtonUp();

            var first = run.WaitForLine(l => l.Contains("Screen shown: Play.", StringComparison.Ordinal)
                || l.Contains("The advert consent question is up", StringComparison.Ordinal), 0, 20);
            Assert.True(first != null, $"After Play with {steps} pointer steps the game answered nothing. Output:\n{run.text}");
            if (!first!.Contains("Screen shown: Play.", StringComparison.Ordinal))
            {
                // The question came first and caught the press: it must still take an answer, and Play then go.
                ClickUntil(run, Centre(0, -150), "Advert consent answered");
                ClickUntil(run, play, "Screen shown: Play.");
            }
            tried.Add($"{steps} steps: {(run.text.Contains(waited, StringComparison.Ordinal) ? "the question waited" : first.Contains("Play") ? "Play first" : "the question first")}");
            if (run.text.Contains(waited, StringComparison.Ordinal))
            {
                output.WriteLine(string.Join("\n", tried));
                return;
            }
        }
        throw new Xunit.Sdk.XunitException("No press landed while the fade and the question met:\n" + string.Join("\n", tried));
    }
}
