using System.Text.Json;
using Runnel.EndToEnd.Tests.Window;
using static Runnel.EndToEnd.Tests.Window.GameFiles;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Xunit.Abstractions;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// The first level solved with real drags in a window (a new player's: no interstitial covers the win
/// window), then the win window's video offer clicked for real: the reel runs (made short by a settings
/// file), pays the configured coins, and the coins are both on the screen's balance and in the stored
/// progress. Pictures of the win window, the reel and the end are kept in the
/// temporary folder. It reads the stored balance with the game's own store, so it takes its turn with the
/// other tests that run the game inside the test process.
/// </summary>
[Collection("Game in this process")]
public sealed class RewardedVideoWindowTests : IClassFixture<Display>
{
    readonly Display display;
    readonly ITestOutputHelper output;

    public RewardedVideoWindowTests(Display display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// Where things are in a window of one size: the design area is 1920 units tall (fitted to the window's
    /// height when the window is wider than the design, to its width otherwise) and centred.
    /// </summary>
    sealed record Layout(int width, int height)
    {
        public float k => Math.Min(width / 1080f, height / 1920f);
        /// <summary>A window a quarter wider than tall shows the wide layout: the board on the left, the header's parts in a column beside it.</summary>
        bool wide => width >= height * 1.25f;
        float BoardSide => wide ? 1560f : 960f;
        float BoardLeft => wide ? -1200f + 40f + 24f : -480f;
        float BoardBottom => wide ? 80f - 780f : -70f - 480f;

        public (int x, int y) Pixel(int size, float cx, float cy)
        {
            float w = BoardSide / size;
            return Design(BoardLeft + cx * w, BoardBottom + cy * w);
        }

        /// <summary>The window pixel of a point of the design, given in units from its centre.</summary>
        public (int x, int y) Design(float x, float y) => ((int)MathF.Round(width / 2f + x * k), (int)MathF.Round(height / 2f - y * k));

        /// <summary>The close buttons of the advert panels sit 90 units in from the window's top-right corner.</summary>
        public (int x, int y) AdvertClose => ((int)MathF.Round(width - 90 * k), (int)MathF.Round(90 * k));

        /// <summary>The win window's plate is 1000 units tall around 20 units below the middle; the offer is 340 above its bottom.</summary>
        public (int x, int y) VideoOffer => Design(0, -20 - 500 + 340);

        /// <summary>The balance on the play screen's header, which keeps to the top of the window.</summary>
        public (int x0, int y0, int x1, int y1) BalanceBox
        {
            get
            {
                if (wide)
                {
                    var (x0, y1) = Design(830 - 120, 610 - 40);
                    var (x1, y0) = Design(830 + 120, 610 + 40);
                    return (x0, y0, x1, y1);
                }
                float top = height / 2f - 960 * k;
                return (Design(330 - 120, 0).x, (int)(top + 70 * k), Design(330 + 120, 0).x, (int)(top + 150 * k));
            }
        }
    }

    string Keep(string saved, string name)
    {
        string kept = Path.Combine(Path.GetTempPath(), name);
        File.Copy(saved, kept, overwrite: true);
        return kept;
    }

    static int Changed(Png a, Png b, (int x0, int y0, int x1, int y1) box)
    {
        int n = 0;
        for (int y = box.y0; y <= box.y1; y++)
            for (int x = box.x0; x <= box.x1; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_win_windows_video_offer_plays_the_reel_and_pays_the_configured_coins_on_screen_and_on_disk() => Play(new Layout(540, 960));

    [WindowFact]
    public void The_same_in_a_wide_window() => Play(new Layout(1280, 800));

    void Play(Layout at)
    {
        int Width = at.width, Height = at.height;
        string size = $"{Width}x{Height}";
        var level = ShippedLevel();
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        Assert.Equal(SolveStatus.Solved, solution.status);
        int amount = ShippedConfig.Make().rewardedVideoAmount;

        string settings = Path.Combine(Path.GetTempPath(), $"runnel-house-ads-{Guid.NewGuid():N}.json");
        File.WriteAllText(settings, """{ "rewardedSeconds": 3, "interstitialCloseDelay": 1 }""");
        string endShot = Path.Combine(Path.GetTempPath(), $"runnel-rewarded-end-{size}-{Environment.ProcessId}.png");
        File.Delete(endShot);
        try
        {
            using var run = GameRun.Start(display, "--level", "1", "1", "--window", size, "--log-input", "--house-ads", settings,
                                          "--quit-when", "HandleRewardBasedVideoClosed event received", "--screenshot", endShot);
            run.Expect("Playing level 1 of pack 1.");
            run.Expect("HandleRewardBasedVideoLoaded event received");
            var hand = Hand.For(display, run);
            foreach (var s in solution.slides)
            {
                var (from, to) = SlideDrag.Points(s, (x, y) => at.Pixel(level.size, x, y));
                hand.Drag(from, to);
            }

            // A new player's first win window is never covered by an interstitial: the offer is there at once.
            int mark = run.lineCount;
            run.Expect("Dialog shown: Win.");
            run.Expect("Win window:", mark);

            mark = run.lineCount;
            hand.Press("F12", KeyCode.F12, (Width / 2, Height / 2));
            string beforeShot = Keep(ScreenshotPath(run.Expect("Screenshot saved to", mark)), $"runnel-rewarded-before-{size}.png");

            mark = run.lineCount;
            hand.Click(at.VideoOffer);
            run.Expect("HandleRewardBasedVideoOpened event received", mark);
            run.Expect("The rewarded video starts:", mark);
            int reelMark = run.lineCount;
            hand.Press("F12", KeyCode.F12, (Width / 2, Height / 2));
            string reelShot = Keep(ScreenshotPath(run.Expect("Screenshot saved to", reelMark)), $"runnel-rewarded-reel-{size}.png");
            run.Expect("The rewarded video ran to its end.", mark);
            run.Expect("HandleRewardBasedVideoRewarded event received for", mark);
            run.Expect($"The rewarded video paid {amount} coins; the balance is {10 + WinDialog.REWARD + amount}.", mark);
            Assert.DoesNotContain(run.Lines().Skip(mark), l => l.Contains("not paid again", StringComparison.Ordinal));

            hand.Click(at.AdvertClose);
            run.Expect("The rewarded video closed.", mark);
            Assert.True(run.WaitForExit() == 0, run.text);
            Assert.Single(run.Lines(), l => l.Contains("The rewarded video paid", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Lines(), l => l.Contains("The interstitial shows:", StringComparison.Ordinal));
            output.WriteLine($"Pictures: {beforeShot}, {reelShot}, {endShot}.");

            // On screen: the reel covered the window, and the balance on the header changed once it had gone.
            var before = Png.Read(beforeShot);
            var reel = Png.Read(reelShot);
            var after = Png.Read(endShot);
            Assert.True(Changed(before, reel, (0, 0, Width - 1, Height - 1)) > Width * Height / 3, "the reel covers the window");
            Assert.True(Changed(before, after, at.BalanceBox) > 40, "the balance on the header shows the new amount");

            // On disk: the stored balance, read with the game's own store.
            Application.SetDataPath(run.dataDir);
            CPlayerPrefs.Apply(StoreSettings.Default);
            Assert.Equal(10 + WinDialog.REWARD + amount, CPlayerPrefs.GetInt(CurrencyController.CURRENCY, -1));
            Assert.True(CUtils.GetActionTime(RewardedVideoCallBack.ACTION_NAME) > 0);
            var events = File.ReadAllLines(Path.Combine(run.dataDir, CFirebase.FileName));
            var paid = Assert.Single(events, l => l.Contains("\"on_rewarded\"", StringComparison.Ordinal));
            using var doc = JsonDocument.Parse(paid);
            Assert.Equal("rewarded_video", doc.RootElement.GetProperty("category").GetString());
        }
        finally { File.Delete(settings); }
    }
}
