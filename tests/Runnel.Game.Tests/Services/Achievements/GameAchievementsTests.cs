/*
 * Runs the achievements as the game uses them: the shipped list, the controller that turns solved
 * levels and earned coins into steps, the payment of rewards, and the dialog. Tests write progress
 * records with Solved first and then call OnLevelSolved, because the controller counts from those
 * records. The coin test goes through the currency calls instead. Collecting, by the controller or
 * by a row's button, pays the balance and marks the reward. All of it meets in the static
 * controller instance and its store.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Ui;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class GameAchievementsTests : IDisposable
{
    readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Looked up at each use, so a test works with the current instance and not with one kept from
    /// before.
    /// </summary>
    static AchievementController controller => AchievementController.instance!;
    static RunnelAchievements store => controller.achievements;

    /// <summary>Records the first <paramref name="count"/> levels of <paramref name="world"/> as solved with <paramref name="stars"/> stars each, as the board does.</summary>
    static void Solved(int world, int count, int stars)
    {
        // Set before the stars are written, because SetNumStar is given no mode. Levels count from
        // 0, so a count of 3 fills levels 0, 1 and 2.
        Prefs.currentMode = "Star";
        Prefs.SetUnlockedLevel(Prefs.currentMode, world, count);
        for (int level = 0; level < count; level++) Prefs.SetNumStar(world, level, stars);
    }

    [Fact]
    public void TheShippedListLoadsWithKnownKindsAndRewards()
    {
        // The kinds a shipped entry may have; an entry with a new type fails here until its kind
        // is added.
        string[] kinds = { "solved_levels", "three_stars", "finished_packs", "no_hint", "coins", "pack_levels_0", "pack_levels_1", "pack_levels_2", "pack_levels_3", "pack_levels_4" };

        Assert.True(store.achievements.Count >= 10);
        Assert.Equal(store.achievements.Count, store.achievements.Select(a => a.id).Distinct().Count());
        Assert.All(store.achievements, a =>
        {
            Assert.Contains(a.type, kinds);
            Assert.False(string.IsNullOrWhiteSpace(a.description));
            // A total of 0 would leave nothing to step towards.
            Assert.True(a.totalStep > 0);
            Assert.Equal(("coins", true), (a.reward.type, a.reward.number > 0));
        });
        Assert.DoesNotContain(ui.engine.log, l => l.text.StartsWith("The achievement list", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstSolveUnlocksWithAToastAndReplaysCountOnce()
    {
        Solved(0, 1, 2);
        controller.OnLevelSolved(usedHint: false);

        Assert.True(store.GetAchievement("first_solve")!.isUnlocked);
        Assert.Equal(1, store.GetAchievement("solve_10")!.currentStep);
        // The toast is checked after two frames, whereas the unlock itself holds straight after
        // the call.
        ui.engine.Step(2);
        Assert.True(Toast.instance!.isShowing);
        Assert.Equal("Achievement unlocked: Solve your first level", Toast.instance.messageTransform!.GetComponent<Text>()!.text);

        // Neither call adds a progress record, so the solved count stays at 1. The no-hint count
        // goes by calls instead: the first solve and this one make 2, and the one with a hint adds
        // nothing.
        controller.OnLevelSolved(usedHint: false);
        controller.OnLevelSolved(usedHint: true);
        Assert.Equal(1, store.GetAchievement("solve_10")!.currentStep);
        Assert.Equal(2, store.GetAchievement("no_hint_20")!.currentStep);
        // Three solves but a single log line, so the unlock is announced once.
        Assert.Single(ui.engine.log, l => l.text == "Achievement unlocked: Solve your first level.");
    }

    [Fact]
    public void CountsComeFromTheProgressRecordsOfEveryPack()
    {
        // A whole first pack with three stars and 30 levels of the second with one. The total of
        // 150 below therefore means 120 levels to a pack.
        Solved(0, Const.NUMLEVEL, 3);
        Solved(1, 30, 1);
        // One call brings the steps up to the recorded totals instead of adding one, so progress
        // made earlier is caught up at once.
        controller.OnLevelSolved(usedHint: true);

        Assert.Equal(150, store.GetAchievement("solve_200")!.currentStep);
        Assert.True(store.GetAchievement("pack_1_half")!.isUnlocked);
        Assert.Equal(30, store.GetAchievement("pack_2_half")!.currentStep);
        Assert.True(store.GetAchievement("three_stars_25")!.isUnlocked);
        Assert.True(store.GetAchievement("finish_pack")!.isUnlocked);
        // One finished pack is one step; the second pack, at 30 levels, adds none.
        Assert.Equal(1, store.GetAchievement("finish_all")!.currentStep);
        Assert.Equal(0, store.GetAchievement("no_hint_20")!.currentStep);
    }

    [Fact]
    public void EarnedCoinsCountAndSpentOnesDoNot()
    {
        // 60 + 50 makes 110 earned. The 30 spent lower the balance but not the count.
        CurrencyController.CreditBalance(60);
        CurrencyController.DebitBalance(30);
        CurrencyController.CreditBalance(50);

        Assert.True(store.GetAchievement("coins_100")!.isUnlocked);
        Assert.Equal(110, store.GetAchievement("coins_1000")!.currentStep);
    }

    [Fact]
    public void ARewardIsPaidOnceAndStaysCollectedAfterARestart()
    {
        Solved(0, 1, 1);
        controller.OnLevelSolved(usedHint: false);
        // Read after the solve, so the difference below is the reward alone.
        int before = CurrencyController.GetBalance();

        Assert.True(controller.Collect("first_solve"));
        // Refused because the reward is already taken; the next one is refused because it stands
        // at 1 of 10 and is not unlocked. Neither changes the balance, which rises by 10 in all.
        Assert.False(controller.Collect("first_solve"));
        Assert.False(controller.Collect("solve_10"));
        Assert.Equal(before + 10, CurrencyController.GetBalance());

        // A new store over the same preferences acts as the restart. Unlike ReceiveReward on the
        // store alone, collecting through the controller leaves the reward in the saved record.
        var again = new RunnelAchievements();
        again.LoadFile(AchievementController.LIST_RESOURCE);
        again.UpdateData();
        Assert.True(again.GetAchievement("first_solve")!.reward.received);
        Assert.DoesNotContain(again.GetAchievementsToShow(), a => a.id == "first_solve");
    }

    [Fact]
    public void TheDialogListsWhatIsLeftAndItsCollectButtonPays()
    {
        Solved(0, 1, 3);
        controller.OnLevelSolved(usedHint: false);
        int before = CurrencyController.GetBalance();

        // Opened after the solve, so the rows already show the unlocked achievement and the one at
        // 1 of 10.
        var dialog = (AchievementsDialog)ui.Open(DialogType.Achievements);
        var rows = dialog.shownRows;
        Assert.Equal(store.GetAchievementsToShow().Count, rows.Count);
        var first = rows.Single(r => r.id == "first_solve");
        Assert.True(first.collectButton!.gameObject.activeSelf);
        Assert.False(rows.Single(r => r.id == "solve_10").collectButton!.gameObject.activeSelf);
        Assert.Equal("1 / 10", rows.Single(r => r.id == "solve_10").count!.text);

        // Pressing the button must pay and also update the open row: the button goes and the done
        // mark appears without the dialog being opened again.
        first.collectButton.onClick.Invoke();

        Assert.Equal(before + 10, CurrencyController.GetBalance());
        Assert.False(first.collectButton.gameObject.activeSelf);
        Assert.True(first.doneMark!.activeSelf);
        Assert.Contains(ui.engine.log, l => l.text == "The reward of \"Solve your first level\" was collected.");
    }

    [Fact]
    public void WithEveryRewardCollectedTheDialogSaysSoInsteadOfAList()
    {
        // Set directly on the controller's own store before the dialog opens, so nothing is left
        // to show; no coins are paid on this path.
        foreach (var a in store.achievements) { a.isUnlocked = true; a.reward.received = true; }

        var dialog = (AchievementsDialog)ui.Open(DialogType.Achievements);

        Assert.Empty(dialog.shownRows);
        Assert.True(dialog.emptyNote!.activeSelf);
    }
}
