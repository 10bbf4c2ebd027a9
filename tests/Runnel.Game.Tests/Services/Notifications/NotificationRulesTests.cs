/*
 * Checks what a NotificationController schedules when the player leaves and which gifts it pays on
 * return, with no bus involved. A Recorder takes the place of the desktop notifications and keeps
 * each request. Tests switch the backend's foreground flag and step a frame to make the controller
 * react, and move the now field to make time pass. The gift amounts are read back from Prefs, so
 * expected balances follow what was actually stored.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class NotificationRulesTests : IDisposable
{
    /// <summary>Keeps what the controller scheduled and how often it cancelled.</summary>
    sealed class Recorder : ILocalNotifications
    {
        public readonly List<(double hours, string title, string text)> scheduled = new();
        public int cancels;

        public int Schedule(TimeSpan delay, string title, string text, NotificationIcon smallIcon, Color tint, string largeIcon)
        {
            // The check runs inside the controller's own call, for each notification. The tint is
            // the #0099ff seen on the bus, as 0.6 * 255 = 153 = 0x99.
            Assert.Equal((0f, 0.6f, 1f, 1f), (tint.r, tint.g, tint.b, tint.a));
            scheduled.Add((delay.TotalHours, title, text));
            return scheduled.Count;
        }

        public void CancelAll() => cancels++;
    }

    readonly EngineFixture engine = new();
    readonly Recorder device = new();
    DateTime now = new(2024, 3, 1, 9, 0, 0);
    readonly NotificationController controller;

    public NotificationRulesTests()
    {
        CUtils.localClock = () => now;
        CurrencyController.ClearSubscribers();
        controller = new GameObject("Notifications").AddComponent<NotificationController>();
        // The Recorder is put in before the first frame is stepped, so the controller's start
        // already works with it.
        controller.notifications = device;
        engine.Step();
    }

    public void Dispose()
    {
        CUtils.localClock = () => DateTime.Now;
        engine.Dispose();
    }

    /// <summary>
    /// Leaves, lets the given hours pass and returns, with a frame after each switch so that the
    /// controller notices it. Negative hours turn the clock back.
    /// </summary>
    void Away(double hours)
    {
        engine.backend.inForeground = false;
        engine.Step();
        now = now.AddHours(hours);
        engine.backend.inForeground = true;
        engine.Step();
    }

    /// <summary>
    /// Read anew from Prefs at each use; the tests read it after a leave, when the amounts belong
    /// to the scheduled gifts.
    /// </summary>
    int[] Stored => new[] { Prefs.noti3Ruby, Prefs.noti4Ruby, Prefs.noti5Ruby, Prefs.noti6Ruby, Prefs.noti7Ruby };

    [Fact]
    public void TheFirstStartPaysNothingCancelsNothingAndSchedulesNothing()
    {
        Assert.True(controller.ingame);
        Assert.Empty(device.scheduled);
        Assert.Equal(0, device.cancels);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY, CurrencyController.GetBalance());
    }

    [Fact]
    public void LeavingSchedulesTheReminderAndFiveGiftsOfTenOrFifteen()
    {
        engine.backend.inForeground = false;
        engine.Step();

        Assert.False(controller.ingame);
        // The first entry is the reminder and the other five are the gifts, so gift k is found at
        // scheduled[k + 1].
        Assert.Equal(new[] { 20.0, 24, 72, 240, 360, 720 }, device.scheduled.Select(s => s.hours));
        Assert.Equal(("Enjoy with us", "Open the game and have fun together"), (device.scheduled[0].title, device.scheduled[0].text));
        for (int k = 0; k < 5; k++)
        {
            Assert.Contains(Stored[k], new[] { 10, 15 });
            Assert.Equal(("Coins gift", "You got " + Stored[k] + " free coins. Let's play and challenge yourself"), (device.scheduled[k + 1].title, device.scheduled[k + 1].text));
        }
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("out_game"));
    }

    /// <summary>
    /// Gifts fall due after 24, 72, 240, 360 and 720 h, and only when strictly more time has
    /// passed: exactly 24 h pays none, while 24.0003 h, about one second more, pays the first. 361
    /// h pays four, and a clock turned back pays none.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(800, 5)]
    [InlineData(24, 0)]
    [InlineData(24.0003, 1)]
    [InlineData(0.01, 0)]
    [InlineData(361, 4)]
    [InlineData(-5, 0)]
    public void AReturnPaysEveryGiftWhoseTimeHasPassedAndCancelsTheRest(double hours, int giftsPaid)
    {
        int before = CurrencyController.GetBalance();

        Away(hours);

        Assert.Equal(before + Stored.Take(giftsPaid).Sum(), CurrencyController.GetBalance());
        Assert.Equal(1, device.cancels);
        // The six come from the leave; the return must add none.
        Assert.Equal(6, device.scheduled.Count);
    }

    [Fact]
    public void ASecondReturnWithoutALeaveInBetweenIsIgnored()
    {
        engine.backend.inForeground = false;
        engine.Step();
        now = now.AddHours(100);
        // This first call pays the gifts of 24 h and 72 h and cancels once; the second must change
        // neither the balance nor the count.
        controller.InGame();
        int after = CurrencyController.GetBalance();

        controller.InGame();

        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(1, device.cancels);
    }

    [Fact]
    public void AnAbsencePaidOnceIsNotPaidAgainByTheNextStart()
    {
        Away(100);
        int after = CurrencyController.GetBalance();

        // A second controller over the same saved state plays the part of the next start, with the
        // clock left where the return was.
        var next = new GameObject("Next run").AddComponent<NotificationController>();
        next.notifications = device;
        engine.Step(2);

        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(1, device.cancels);
    }

    [Fact]
    public void GiftsCanBeGivenDirectly()
    {
        int before = CurrencyController.GetBalance();
        controller.GiveFreeRuby(15);
        Assert.Equal(before + 15, CurrencyController.GetBalance());
    }
}
