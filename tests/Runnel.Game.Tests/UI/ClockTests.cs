/*
 * Checks two clocks that write to a Text: TimerText, which counts seconds up or down, and
 * ClockText, which waits until a set time has passed since a named action. Tests build the clock,
 * set its fields, and then step the engine to let time pass. Callbacks add to a counter, so a
 * completion that is missing or comes twice shows up.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class ClockTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// 3725 seconds are 1 h 2 min 5 s. Hours appear only when hour and minute are both asked for;
    /// the other rows give minutes and seconds, even with all three switches off. Whole days are
    /// dropped: 90061 is 25 h 1 min 1 s and shows 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(3725, true, true, true, "01:02:05")]
    [InlineData(3725, true, true, false, "01:02")]
    [InlineData(3725, true, false, true, "02:05")]
    [InlineData(3725, false, true, true, "02:05")]
    [InlineData(3725, false, false, false, "02:05")]
    [InlineData(90061, true, true, true, "01:01:01")]
    [InlineData(0, true, true, true, "00:00:00")]
    [InlineData(59, false, true, true, "00:59")]
    public void TheClockFormatsPickTheFieldsTheSwitchesAskFor(int seconds, bool hour, bool minute, bool second, string expected)
        => Assert.Equal(expected, TimerText.Format(seconds, hour, minute, second));

    /// <summary>
    /// No step is taken here, so the fields are in place when the timer starts on the caller's
    /// first step, which runOnStart depends on.
    /// </summary>
    TimerText NewTimer(int value, bool countUp, bool runOnStart = false)
    {
        var go = GameObject.CreateUI("Clock");
        go.AddComponent<Text>();
        var timer = go.AddComponent<TimerText>();
        timer.timeValue = value;
        timer.countUp = countUp;
        timer.runOnStart = runOnStart;
        return timer;
    }

    string TextOf(Component c) => c.GetComponent<Text>()!.text;

    [Fact]
    public void ACountDownShowsEachSecondAndCompletesOneSecondAfterZero()
    {
        var timer = NewTimer(3, countUp: false);
        int done = 0;
        timer.onCountDownComplete = () => done++;
        engine.Step();
        timer.Run();
        var seen = new List<string>();
        // The limit ends the loop if the clock never completes. The text is noted before the check
        // on done, so the last one shown is recorded too.
        for (int i = 0; i < 60 * 5; i++)
        {
            if (seen.Count == 0 || seen[^1] != TextOf(timer)) seen.Add(TextOf(timer));
            if (done > 0) break;
            engine.Step();
        }
        Assert.Equal(new[] { "00:03", "00:02", "00:01", "00:00" }, seen);
        Assert.Equal(1, done);
        Assert.False(timer.isRunning);
        // Three seconds lead from 3 to 0 and one more passes at 0 before completion, which makes
        // 4; the rest is slack for the steps.
        Assert.InRange(Time.time, 4f, 4.1f);
    }

    [Fact]
    public void ACountDownStartedWithNoTimeCompletesAtOnceAndDoesNotRun()
    {
        var timer = NewTimer(0, countUp: false);
        int done = 0;
        timer.onCountDownComplete = () => done++;
        engine.Step();
        timer.Run();
        // No step lies between Run and this check, so the completion has to come from within Run
        // itself.
        Assert.Equal(1, done);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void ACountUpRunsFromZeroAndStopsWhenAsked()
    {
        var timer = NewTimer(0, countUp: true, runOnStart: true);
        engine.RunFor(2.5f);
        // Only whole seconds count, so 2.5 s shows 2, and the 3 s after Stop add nothing.
        Assert.Equal("00:02", TextOf(timer));
        timer.Stop();
        engine.RunFor(3f);
        Assert.Equal(2, timer.timeValue);
    }

    [Fact]
    public void DeactivatingAClockStopsItAndItCanRunAgain()
    {
        var timer = NewTimer(10, countUp: false, runOnStart: true);
        engine.RunFor(1.5f);
        timer.gameObject.SetActive(false);
        Assert.False(timer.isRunning);
        engine.RunFor(3f);
        Assert.Equal(9, timer.timeValue);
        timer.gameObject.SetActive(true);
        timer.Run();
        engine.RunFor(2.5f);
        // Two whole seconds come off the 9. The half second left from the first run is not carried
        // over, or 0.5 + 2.5 would take off three and leave 6.
        Assert.Equal(7, timer.timeValue);
    }

    [Fact]
    public void SetTimeKeepsAtZeroButAddTimeDoesNotClamp()
    {
        var timer = NewTimer(5, countUp: false);
        timer.SetTime(-4);
        Assert.Equal(0, timer.timeValue);
        // Starts from the 0 that SetTime left, so the result is exactly -4.
        timer.AddTime(-4);
        Assert.Equal(-4, timer.timeValue);
    }

    [Fact]
    public void TheActionClockCountsDownTheWaitAndThenShowsItsCompleteText()
    {
        // Done 7 s ago with a wait of 10 leaves 3 s. The checks also accept 2, and leave the last
        // digit of the text open, in case a second passes in between.
        CUtils.SetActionTime("gift", CUtils.GetCurrentTime() - 7);
        var go = GameObject.CreateUI("Gift");
        go.AddComponent<Text>();
        var clock = go.AddComponent<ClockText>();
        clock.action = "gift";
        clock.duration = 10;
        clock.contentWhenComplete = "Ready";
        int done = 0;
        clock.onClockComplete = () => done++;

        clock.ShowClockText();
        Assert.InRange(clock.remainingTime, 2, 3);
        Assert.StartsWith("00:00:0", TextOf(clock));
        // Four seconds outlast the 3 that may remain, and the callback must have come exactly once
        // by then.
        engine.RunFor(4f);
        Assert.Equal(("Ready", 1), (TextOf(clock), done));
    }

    [Fact]
    public void AnActionNeverDoneIsReadyAtOnceWhenItCountsAsAvailableTheFirstTime()
    {
        var go = GameObject.CreateUI("Gift");
        go.AddComponent<Text>();
        var clock = go.AddComponent<ClockText>();
        // No time has been set for this action, so the 100 s wait does not apply and the closing
        // text appears within the call, without an engine step.
        clock.action = "never_done";
        clock.duration = 100;
        clock.contentWhenComplete = "Free!";
        clock.ShowClockText();
        Assert.Equal("Free!", TextOf(clock));
    }
}
