using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;
using Runnel.Game.Tests.Services;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// Every pay-out is on the disk in the same write as the fact that earned it. Each case brings a headless
/// game to just before one pay-out, lets it happen frame by frame, and reads the preference file at every
/// write the store makes: a kill after any of them must find the credit exactly when it finds the cause,
/// never the one without the other.
/// </summary>
[Collection("Engine")]
public sealed class PayoutOnDiskTests
{
    /// <summary>A game just before a pay-out; <see cref="pay"/> makes it happen.</summary>
    public sealed record Run(IDisposable game, Action pay) : IDisposable
    {
        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// One pay-out: how to reach it, what on the disk records its cause, the value it credits and by how
    /// much (read from the disk before it, as some amounts are drawn when the gift is scheduled).
    /// </summary>
    public sealed record Case(Func<Run> start, Func<Disk, bool> cause, Func<Disk, int> credit, Func<Disk, int> amount);

    const string App = "org.example.pebbles";

    static readonly Dictionary<string, Case> cases = new()
    {
        ["welcome-back gifts"] = new(WelcomeBack, d => !d.Has(NotificationController.OUT_GAME + "_time"), d => d.coins,
            d => Enumerable.Range(3, 5).Sum(n => d.Int($"noti_{n}_ruby"))),
        ["the win's coins"] = new(Win, d => d.Int("unlocked_level_Star_0") >= 1, d => d.coins, _ => WinDialog.REWARD),
        ["the win's stars"] = new(Win, d => d.Int("unlocked_level_Star_0") >= 1, d => d.Int("num_star_Star_0_0"), _ => 3),
        ["the daily gift"] = new(DailyGift, d => d.SealedInt("day_action_" + DailyCoinGift.ActionName, -1) == Today(), d => d.coins, _ => 10),
        ["an achievement's reward"] = new(AchievementReward,
            d => d.Sealed(Achievements.KEY_PREFIX + "first_solve")?.Contains("\"isRewardReceived\":\"true\"", StringComparison.Ordinal) == true,
            d => d.coins, _ => 10),
        ["a promoted app's reward"] = new(PromotedApp, d => d.Sealed(App + "_rewarded") == "1", d => d.coins, _ => 20),
        ["a rewarded video"] = new(RewardedVideo, d => d.Has("rewarded_video_time"), d => d.coins, _ => 5),
        ["the daily puzzle's coins"] = new(Daily, d => d.Sealed(DailyRecord.StarsKey(DailyDay)) != null, d => d.coins, _ => WinDialog.REWARD),
        ["the daily puzzle's streak"] = new(Daily, d => d.Sealed(DailyRecord.StarsKey(DailyDay)) != null,
            d => d.SealedInt(DailyRecord.StreakKey, 0), _ => 1),
        ["a pack bought with coins"] = new(PackBought, d => d.Int(Prefs.UnlockWorldKey(Prefs.DefaultMode, 1)) == 1, d => d.coins, _ => -WorldItem.PACK_PRICE),
    };

    public static TheoryData<string> Payouts => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Payouts))]
    public void TheCreditIsOnTheDiskExactlyWhenItsCauseIs(string payout)
    {
        var c = cases[payout];
        using var run = c.start();
        var before = Disk.Read();
        Assert.False(c.cause(before));
        int from = c.credit(before), amount = c.amount(before);
        Assert.NotEqual(0, amount);

        List<Disk> writes;
        using (var watch = new DiskWatch())
        {
            run.pay();
            writes = watch.writes;
        }

        Assert.NotEmpty(writes);
        Assert.True(c.cause(writes[^1]), "the pay-out never happened");
        for (int i = 0; i < writes.Count; i++)
        {
            bool earned = c.cause(writes[i]);
            int expected = from + (earned ? amount : 0);
            Assert.True(c.credit(writes[i]) == expected,
                $"write {i + 1} of {writes.Count}: the cause is {(earned ? "" : "not ")}on the disk and the credit is {c.credit(writes[i])}, not {expected}");
        }
    }

    static int Today() => (int)Math.Floor(CUtils.GetCurrentTimeInDays());

    static Run WelcomeBack()
    {
        var f = new AdvertFixture();
        // Leaving schedules the gifts and starts the absence; a month later the player is back.
        f.backend.inForeground = false;
        f.engine.Step();
        f.Wait(800 * 3600);
        return new Run(f, () =>
        {
            f.backend.inForeground = true;
            f.RunFor(0.2f);
        });
    }

    static Run Win()
    {
        var s = new ScreenFixture();
        s.play.Open(BoardLevels.OneSlide(), 0, 0);
        PlayerPrefs.Save();
        return new Run(s, () =>
        {
            s.play.SlideTile(1, 1, Vector2.down);
            Assert.True(s.backend.RunUntil(() => s.dialogs.IsDialogShowing(DialogType.Win), 5f));
            s.engine.RunFor(1f);
        });
    }

    static readonly DateOnly DailyDay = new(2027, 1, 4);

    static Run Daily()
    {
        var f = new Runnel.Game.Tests.Services.Daily.DailyFixture(DailyDay);
        f.Play(DailyDay);
        PlayerPrefs.Save();
        return new Run(f, () =>
        {
            f.SolveOnBoard();
            f.screens.engine.RunFor(1f);
        });
    }

    static Run DailyGift()
    {
        var f = new AdvertFixture();
        CPlayerPrefs.SetInt("day_action_" + DailyCoinGift.ActionName, Today() - 1);
        PlayerPrefs.Save();
        return new Run(f, () =>
        {
            new GameObject("Home").AddComponent<DailyCoinGift>();
            f.RunFor(0.1f);
        });
    }

    static Run AchievementReward()
    {
        var f = new AdvertFixture();
        Prefs.currentMode = "Star";
        Prefs.SetUnlockedLevel("Star", 0, 1);
        Prefs.SetNumStar(0, 0, 1);
        AchievementController.instance!.OnLevelSolved(usedHint: false);
        PlayerPrefs.Save();
        return new Run(f, () =>
        {
            Assert.True(AchievementController.instance!.Collect("first_solve"));
            f.RunFor(0.1f);
        });
    }

    static Run PromotedApp()
    {
        var f = new AdvertFixture();
        var promotions = PromoteController.instance!;
        promotions.promotes = [new Promote { package = App, rewardType = RewardType.Currency, rewardValue = 20 }];
        promotions.OnInstallClick(App);
        return new Run(f, () =>
        {
            promotions.Reward([App]);
            f.RunFor(0.1f);
        });
    }

    static Run RewardedVideo()
    {
        var f = new AdvertFixture(new HouseAdSettings { rewardedSeconds = 15 }, configure: c => c.rewardedVideoAmount = 5);
        f.RunFor(1f);
        PlayerPrefs.Save();
        return new Run(f, () =>
        {
            f.ads.ShowRewardBasedVideo();
            f.RunFor(15.5f);
        });
    }

    static Run PackBought()
    {
        var f = new AdvertFixture();
        CurrencyController.SetBalance(600);
        var dialogs = DialogController.instance!;
        var dialog = (UnlockPackageDialog)dialogs.GetDialog(DialogType.UnlockPackage)!;
        dialog.worldIndex = 1;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        f.RunFor(0.5f);
        PlayerPrefs.Save();
        return new Run(f, () =>
        {
            dialog.OnUnlockbyCoin();
            f.RunFor(0.1f);
        });
    }
}
