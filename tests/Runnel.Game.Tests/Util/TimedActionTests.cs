/*
 * Checks actions that fire by the clock: DayAction by calendar day, RepeatingAction by seconds,
 * and DailyCoinGift, which pays coins through a DayAction. The tests move the fixture's now by
 * hand and use Step to run the components' start-up. Later runs of the game are imitated by new
 * objects that share the stored stamps, so what carries over is in the store and not in the
 * components. Several tests set the clock back, which must neither fire an action nor move its
 * stamp.
 */
using Runnel.Engine;
using Object = Runnel.Engine.Object;

namespace Runnel.Game.Tests.Util;

public sealed class TimedActionTests : KitFixture
{
    int fired;

    /// <summary>Starts a day action as a new run of the game would, and says whether it fired.</summary>
    bool DayRun(string name = "gift", int interval = 1)
    {
        // The counter is shared by the whole test, so the answer comes from its change during this
        // run.
        int before = fired;
        var go = new GameObject("Day " + name);
        var day = go.AddComponent<DayAction>();
        day.actionName = name;
        day.dayInterval = interval;
        day.onActionReached.AddListener(() => fired++);
        Step();
        // The object is destroyed and a frame run, so that this day action is gone before the next
        // run begins.
        Object.Destroy(go);
        Step();
        return fired > before;
    }

    [Fact]
    public void DayAction_fires_on_the_first_run_and_then_once_per_calendar_day()
    {
        Assert.True(DayRun());
        Assert.Equal((int)CUtils.GetCurrentTimeInDays(), CPlayerPrefs.GetInt("day_action_gift"));

        now = new DateTime(2024, 5, 17, 23, 59, 0);
        Assert.False(DayRun());
        now = new DateTime(2024, 5, 18, 0, 1, 0);    // two minutes later, the next day
        Assert.True(DayRun());
        now = new DateTime(2024, 5, 18, 22, 0, 0);
        Assert.False(DayRun());
        now = new DateTime(2024, 5, 25, 8, 0, 0);    // a week away still pays once
        Assert.True(DayRun());
        Assert.False(DayRun());
    }

    /// <summary>
    /// Gaps add up, but the count starts at the last firing. With interval 2 and gaps of 1, the
    /// days since firing are 1, 2, 1, 2, giving no, yes, no, yes. With "-1 -5 7" the runs fall on
    /// days -1, -6 and +1 from the stamp, so only the last fires; had a run in the past moved the
    /// stamp, the answers would differ.
    /// </summary>
    [Theory]
    // days between the runs, interval, whether each later run fires
    [InlineData("1 1 1", 1, "yes yes yes")]
    [InlineData("1 1 1 1", 2, "no yes no yes")]
    [InlineData("3", 2, "yes")]
    [InlineData("0 0", 1, "no no")]
    [InlineData("-1 -5 7", 1, "no no yes")]
    [InlineData("-1 2", 1, "no yes")]
    public void DayAction_counts_whole_days_from_the_day_it_last_fired(string gaps, int interval, string fires)
    {
        now = new DateTime(2024, 3, 1, 9, 0, 0);
        Assert.True(DayRun(interval: interval));
        var answers = fires.Split(' ');
        var steps = gaps.Split(' ').Select(int.Parse).ToArray();
        for (int i = 0; i < steps.Length; i++)
        {
            now = now.AddDays(steps[i]);
            Assert.True((answers[i] == "yes") == DayRun(interval: interval), $"run {i + 1}, {now:yyyy-MM-dd}");
        }
    }

    [Fact]
    public void DayAction_kept_per_action_name_and_saved_at_once()
    {
        Assert.True(DayRun("gift"));
        // Taken after "gift" is stored, so the file can differ later only if the "spin" run was
        // written too.
        string before = File.ReadAllText(PrefsFile);
        Assert.True(DayRun("spin"));
        Assert.NotEqual(before, File.ReadAllText(PrefsFile));   // on disk before the next frame
        Assert.False(DayRun("gift"));
        Assert.False(DayRun("spin"));
    }

    [Fact]
    public void DayAction_defaults_to_every_day()
    {
        var day = new GameObject("Day").AddComponent<DayAction>();
        Assert.Equal(1, day.dayInterval);
        Assert.Equal("", day.actionName);
    }

    /// <summary>
    /// Returns the component after its first frame, which is where a due action first fires. The
    /// object is left alive so that the test can move the clock and call UpdateAction itself.
    /// </summary>
    RepeatingAction Repeating(string name, int rate, int inTime)
    {
        var go = new GameObject("Repeat " + name);
        var r = go.AddComponent<RepeatingAction>();
        r.actionName = name;
        r.repeatRateSeconds = rate;
        r.inTimeSeconds = inTime;
        r.onActionReached.AddListener(() => fired++);
        Step();
        return r;
    }

    [Fact]
    public void RepeatingAction_fires_on_the_first_run_and_then_once_a_period()
    {
        var r = Repeating("bonus", 60, 0);
        Assert.Equal(1, fired);
        // One second short of the period of 60: at 59 s nothing fires, at exactly 60 s it does.
        // The second of the two calls that follow must stay silent, because firing has renewed the
        // stamp.
        now = now.AddSeconds(59);
        r.UpdateAction();
        Assert.Equal(1, fired);
        now = now.AddSeconds(1);
        r.UpdateAction();
        r.UpdateAction();
        Assert.Equal(2, fired);
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("bonus"));
    }

    [Fact]
    public void RepeatingAction_waits_in_time_seconds_before_the_first_time()
    {
        // With nothing stored yet, the first firing is due after 5 s and not after the period of
        // 60: 4 s is too early, 5 s is enough.
        var r = Repeating("wheel", 60, 5);
        Assert.Equal(0, fired);
        now = now.AddSeconds(4);
        r.UpdateAction();
        Assert.Equal(0, fired);
        now = now.AddSeconds(1);
        r.UpdateAction();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void RepeatingAction_keeps_its_time_across_runs_and_a_clock_set_back_holds_it_back()
    {
        Repeating("chest", 100, 0);
        Assert.Equal(1, fired);
        now = now.AddSeconds(50);
        Repeating("chest", 100, 0);                      // a later run the same period: the stamp is kept
        Assert.Equal(1, fired);

        now = now.AddHours(-5);                          // the clock is set back
        // This start-up happens almost five hours before the stamp and must leave it alone. Had it
        // stamped the earlier time, the 200 s added next would exceed the period of 100 and fire.
        var r = Repeating("chest", 100, 0);
        now = now.AddSeconds(200);
        r.UpdateAction();
        Assert.Equal(1, fired);
        now = now.AddHours(5).AddSeconds(-100);          // the clock is right again: 150 s after the stamp
        r.UpdateAction();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void RepeatingAction_defaults()
    {
        var r = new GameObject("R").AddComponent<RepeatingAction>();
        Assert.Equal("", r.actionName);
        Assert.Equal(1, r.repeatRateSeconds);
        Assert.Equal(0, r.inTimeSeconds);
    }

    // ----- the daily coin gift -----

    static string PrefsFile => Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);

    (DailyCoinGift gift, List<int> told) GiftRun(bool payOnFirstRun = true)
    {
        // Plays one run of the game with the gift in the scene. The options and the callback are
        // set before Step, since the payment is decided in that frame. The gift is already
        // destroyed on return, so told, which lists the amounts paid, is the part to check.
        var go = new GameObject("Gift");
        var gift = go.AddComponent<DailyCoinGift>();
        gift.payOnFirstRun = payOnFirstRun;
        var told = new List<int>();
        gift.onGiftPaid = n => told.Add(n);
        Step();
        Object.Destroy(go);
        Step();
        return (gift, told);
    }

    [Fact]
    public void The_daily_gift_pays_once_a_day_stores_the_coins_at_once_and_a_clock_set_back_pays_nothing()
    {
        // Balances are compared with this starting value, so the test does not depend on how many
        // coins a new player has.
        int start = CurrencyController.GetBalance();
        var (_, told) = GiftRun();
        Assert.Equal(new[] { 10 }, told);
        Assert.Equal(start + 10, CurrencyController.GetBalance());

        Assert.Empty(GiftRun().told);                    // the same day
        // The run in the past must not store its earlier day, or the return to the paid day below
        // would count as a new day and pay twice.
        now = now.AddDays(-3);
        Assert.Empty(GiftRun().told);                    // set back
        now = now.AddDays(3).AddHours(3);
        Assert.Empty(GiftRun().told);                    // the paid day again, later on
        now = now.AddDays(1);
        Assert.Equal(new[] { 10 }, GiftRun().told);
        Assert.Equal(start + 20, CurrencyController.GetBalance());
        Assert.Contains(engine.log, l => l.text == "Today's gift of 10 coins is paid.");
    }

    [Fact]
    public void A_new_players_first_day_pays_no_gift_and_the_next_day_does()
    {
        int start = CurrencyController.GetBalance();
        // Nothing is paid, yet the day must be recorded as used: the second run on this day is
        // silent too, and the next day pays the usual 10.
        Assert.Empty(GiftRun(payOnFirstRun: false).told);
        Assert.Equal(start, CurrencyController.GetBalance());
        Assert.Empty(GiftRun(payOnFirstRun: false).told);
        now = now.AddDays(1);
        Assert.Equal(new[] { 10 }, GiftRun(payOnFirstRun: false).told);
        Assert.Equal(start + 10, CurrencyController.GetBalance());
    }

    [Fact]
    public void The_daily_gift_uses_a_day_action_already_on_its_object()
    {
        var go = new GameObject("Gift");
        // Added before the gift, which must adopt this action with its name and interval instead
        // of adding a second one. The stored key day_action_weekly proves that the name was kept.
        var day = go.AddComponent<DayAction>();
        day.actionName = "weekly";
        day.dayInterval = 7;
        var gift = go.AddComponent<DailyCoinGift>();
        (gift.coins, gift.payOnFirstRun) = (25, true);
        int start = CurrencyController.GetBalance();
        Step();
        Assert.Single(go.GetComponents<DayAction>());
        Assert.Equal(start + 25, CurrencyController.GetBalance());
        Assert.True(CPlayerPrefs.HasKey("day_action_weekly"));
    }
}
