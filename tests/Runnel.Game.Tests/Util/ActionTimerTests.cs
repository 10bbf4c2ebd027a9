/*
 * Checks the CUtils functions that remember when an action last happened and decide whether its
 * waiting period is over. Time comes from the store fixture's settable clock, which Wait moves, so
 * no test really sleeps. An action's time is kept in the preferences under its name plus "_time".
 * IsActionAvailable compares the whole seconds elapsed since then with the period, and its last
 * argument decides the answer when no time is stored.
 */
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Util;

[Collection("Store")]
public sealed class ActionTimerTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// A negative value sets the clock back.
    /// </summary>
    void Wait(double seconds) => store.now = store.now.AddSeconds(seconds);

    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    public void TheClockCountsFromTheEpochOfTheLocalWallClockAsItReads(DateTimeKind kind)
    {
        store.now = new DateTime(2024, 5, 17, 12, 0, 0, kind).AddMilliseconds(250);

        // The same number is expected for all three kinds, so the reading of the clock is used as
        // it stands, with no time zone conversion. Noon makes the day count end in .5, plus the
        // quarter second.
        Assert.Equal(1715947200.25, CUtils.GetCurrentTime(), 6);
        Assert.Equal(1715947200250.0, CUtils.GetCurrentTimeInMills(), 3);
        Assert.Equal(1715947200.25 / 86400.0, CUtils.GetCurrentTimeInDays(), 9);
    }

    [Fact]
    public void AWaitThatIsNotAvailableTheFirstTimeStartsAtTheFirstQuestion()
    {
        Assert.False(CUtils.IsActionAvailable("a", 30, false));
        // Asking was enough to store the current time, and the 30 s run from there. The action
        // becomes available at exactly 30 s and stays so until SetActionTime starts a new wait.
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("a"));

        Wait(29.9);
        Assert.False(CUtils.IsActionAvailable("a", 30, false));
        Wait(0.1);
        Assert.True(CUtils.IsActionAvailable("a", 30, false));
        Wait(1000);
        Assert.True(CUtils.IsActionAvailable("a", 30, false));

        CUtils.SetActionTime("a");
        Assert.False(CUtils.IsActionAvailable("a", 30, false));
    }

    [Fact]
    public void AnActionAvailableTheFirstTimeStoresNothingUntilItHappens()
    {
        Assert.True(CUtils.IsActionAvailable("b", 30, true));
        Assert.True(CUtils.IsActionAvailable("b", 30, true));
        // With true as the last argument the question leaves no trace, so asking again gives the
        // same answer, and the stored time reads as 0.
        Assert.False(CPlayerPrefs.HasKey("b_time"));
        Assert.Equal(0, CUtils.GetActionTime("b"));
    }

    /// <summary>
    /// 2.9 s counts as 2 and is short of 3. A time 0.9 s in the future is cut to 0 and passes a
    /// period of 0, where rounding down would give -1 and refuse it.
    /// </summary>
    [Theory]
    [InlineData(2.9, 3, false)]
    [InlineData(3.0, 3, true)]
    [InlineData(3.99, 3, true)]
    [InlineData(0.0, 0, true)]
    [InlineData(-0.5, 0, true)]
    [InlineData(-0.9, 0, true)]
    [InlineData(-1.0, 0, false)]
    [InlineData(-5.0, 0, false)]
    [InlineData(-3600.0, 30, false)]
    public void ElapsedSecondsAreCutToWholeSecondsTowardZero(double elapsed, int period, bool available)
    {
        CUtils.SetActionTime("c", CUtils.GetCurrentTime() - elapsed);
        Assert.Equal(available, CUtils.IsActionAvailable("c", period, false));
    }

    [Fact]
    public void AClockSetBackKeepsTheActionWaitingUntilItComesBack()
    {
        CUtils.SetActionTime("d");
        Wait(-60);
        Assert.False(CUtils.IsActionAvailable("d", 0, true));
        // The clock now stands 0.8 s before the stored time, which is cut to 0: enough for a
        // period of 0 but not for 1.
        Wait(59.2);
        Assert.True(CUtils.IsActionAvailable("d", 0, true));
        Assert.False(CUtils.IsActionAvailable("d", 1, true));
    }

    [Fact]
    public void DeltaTimeIsZeroForAnActionNeverDone()
    {
        Assert.Equal(0, CUtils.GetActionDeltaTime("never"));
        // A stored 0 is treated like no time at all, so the result is 0 and not the seconds since
        // the epoch.
        CUtils.SetActionTime("zero", 0);
        Assert.Equal(0, CUtils.GetActionDeltaTime("zero"));

        CUtils.SetActionTime("done");
        Wait(42.5);
        Assert.Equal(42.5, CUtils.GetActionDeltaTime("done"), 6);
    }

    [Fact]
    public void ActionTimesAreClearDoublesThatSurviveARestart()
    {
        CUtils.SetActionTime("show_ads", 1715947200.125);
        Runnel.Engine.PlayerPrefs.Save();

        // The value is stored as readable text with a decimal point, and its fraction must come
        // through intact.
        Assert.Equal("1715947200.125", Runnel.Engine.PlayerPrefs.GetString("show_ads_time"));
        Assert.Contains("1715947200.125", File.ReadAllText(store.PrefsFile));
    }

    [Fact]
    public void ADamagedActionTimeCountsAsLongAgoAndIsReportedOnce()
    {
        Runnel.Engine.PlayerPrefs.SetString("rewarded_video_time", "soon");

        // The unreadable value is not treated as missing, since that would answer false here. It
        // counts as time 0, so far more than 300 s have passed. The second read adds no further
        // error, and the damaged text stays stored.
        Assert.True(CUtils.IsActionAvailable("rewarded_video", 300, false));
        Assert.Equal(0, CUtils.GetActionDeltaTime("rewarded_video"));
        Assert.Contains("rewarded_video_time", Assert.Single(store.Errors));
        Assert.Equal("soon", Runnel.Engine.PlayerPrefs.GetString("rewarded_video_time"));
    }
}
