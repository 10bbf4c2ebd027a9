/*
 * Drives a NotificationController through leaving and returning, against a private session bus
 * where the test's own service records what it is asked to show. Game time comes from the now
 * field and moves only when a test assigns it, while delivery over the bus takes real time and is
 * awaited by polling. A test first calls WithService or StartGame, then Leave, moves now, and
 * often calls Return. The last test needs no controller and only reads damaged schedule files.
 */
using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class DesktopNotificationTests : IDisposable
{
    readonly EngineFixture engine = new();
    /// <summary>
    /// The clock lambda reads this field at each call, so assigning it makes hours pass for the
    /// game at once.
    /// </summary>
    DateTime now = new(2024, 3, 1, 9, 0, 0);
    readonly NotificationSettings oldSettings = NotificationSettings.current;
    SessionBus? bus;
    NotificationService? service;
    NotificationController? controller;

    public DesktopNotificationTests()
    {
        CUtils.localClock = () => now;
        CurrencyController.ClearSubscribers();
    }

    public void Dispose()
    {
        // The controller goes first, with one frame stepped while service and bus still exist. The
        // null checks cover tests that never created one of them.
        if (controller != null) Runnel.Engine.Object.Destroy(controller.gameObject);
        engine.Step();
        service?.Dispose();
        bus?.Dispose();
        NotificationSettings.current = oldSettings;
        CUtils.localClock = () => DateTime.Now;
        engine.Dispose();
    }

    void StartGame(string busAddress)
    {
        // The address is set before the controller is created, so its first frame already runs
        // with the test's bus.
        NotificationSettings.current = new NotificationSettings { busAddress = busAddress };
        controller = new GameObject("Notifications").AddComponent<NotificationController>();
        engine.Step();
    }

    void WithService()
    {
        bus = new SessionBus();
        // Start completes only after the service owns its name, so the controller finds it on the
        // bus from its first frame.
        service = NotificationService.Start(bus.address).GetAwaiter().GetResult();
        StartGame(bus.address);
    }

    void Leave()
    {
        engine.backend.inForeground = false;
        engine.Step();
    }

    void Return()
    {
        engine.backend.inForeground = true;
        engine.Step();
    }

    string SchedulePath => Path.Combine(Application.persistentDataPath, "notifications.json");

    /// <summary>Steps frames until <paramref name="count"/> notifications have reached the service, or 20 s of real time.</summary>
    bool Arrived(int count)
    {
        // A Stopwatch is used because now stands still during the wait. The result compares for
        // equality, so one notification too many also fails.
        var clock = Stopwatch.StartNew();
        while (service!.shown.Count < count && clock.Elapsed < TimeSpan.FromSeconds(20)) { engine.Step(); Thread.Sleep(2); }
        return service.shown.Count == count;
    }

    /// <summary>Gives anything that might still be on its way a fair chance to arrive.</summary>
    void Settle()
    {
        var clock = Stopwatch.StartNew();
        var desktop = (DesktopNotifications)controller!.notifications!;
        engine.Step();
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && !desktop.idle) { engine.Step(); Thread.Sleep(2); }
        engine.Step(3);
    }

    [BusFact]
    public void TheReminderAndTheFiveGiftsArriveWhenTheirTimeComes()
    {
        WithService();
        Leave();
        Assert.Equal(6, ((DesktopNotifications)controller!.notifications!).pending.Count);
        Assert.Contains("Enjoy with us", File.ReadAllText(SchedulePath));

        // 19.9 h is just short of the reminder at 20 h. The later steps reach 20.1 h (reminder),
        // 24.1 h (first gift at 24 h) and 724.1 h (last gift at 720 h).
        now = now.AddHours(19.9);
        Settle();
        Assert.Empty(service!.shown);

        now = now.AddHours(0.2);
        Assert.True(Arrived(1));
        var reminder = service.shown.Single();
        Assert.Equal(("Runnel", "Enjoy with us", "Open the game and have fun together"), (reminder.app, reminder.title, reminder.text));
        Assert.Equal(("#0099ff", "mail-message-new"), (reminder.tint, reminder.icon));

        now = now.AddHours(4);
        Assert.True(Arrived(2));
        now = now.AddHours(700);
        Assert.True(Arrived(6));
        Settle();

        int[] amounts = { Prefs.noti3Ruby, Prefs.noti4Ruby, Prefs.noti5Ruby, Prefs.noti6Ruby, Prefs.noti7Ruby };
        // The reminder arrived first, so the gifts start at the second entry, in the same order as
        // the amounts.
        var gifts = service.shown.Skip(1).ToArray();
        Assert.Equal(5, gifts.Length);
        for (int k = 0; k < 5; k++)
            Assert.Equal(("Coins gift", "You got " + amounts[k] + " free coins. Let's play and challenge yourself"), (gifts[k].title, gifts[k].text));
        Assert.Empty(((DesktopNotifications)controller.notifications!).pending);
    }

    [BusFact]
    public void ReturningCancelsWhatHasNotArrivedAndPaysWhatIsDue()
    {
        WithService();
        Leave();
        // 30 h is past the reminder at 20 h and the first gift at 24 h, but before the second gift
        // at 72 h, hence two arrivals.
        now = now.AddHours(30);
        Assert.True(Arrived(2));
        int before = CurrencyController.GetBalance();

        Return();
        // By now all four remaining gifts would be due, so a count that stays at two shows that
        // they were cancelled.
        now = now.AddHours(1000);
        Settle();

        Assert.Equal(2, service!.shown.Count);
        Assert.Equal(before + Prefs.noti3Ruby, CurrencyController.GetBalance());
        Assert.Empty(((DesktopNotifications)controller!.notifications!).pending);
        Assert.DoesNotContain("Coins gift", File.ReadAllText(SchedulePath));
    }

    [BusFact]
    public void WithNoServiceOnTheBusTheGameSaysSoOnceAndStillPaysTheGifts()
    {
        bus = new SessionBus();
        StartGame(bus.address);
        Leave();
        // 100 h is past the gifts at 24 h and 72 h but not the one at 240 h, so two gifts are paid
        // although none could be shown.
        now = now.AddHours(100);
        Settle();
        int before = CurrencyController.GetBalance();

        Return();
        engine.Step(3);

        // The whole log is the failure message, which shows what was written instead when the
        // count is not one.
        Assert.True(engine.log.Count(l => l.text.StartsWith("Desktop notifications are off: no notification service", StringComparison.Ordinal)) == 1, string.Join("\n", engine.log.Select(l => l.text)));
        Assert.Equal(before + Prefs.noti3Ruby + Prefs.noti4Ruby, CurrencyController.GetBalance());
    }

    [Fact]
    public void WithNoBusTheGameSaysSoOnceAndStillPaysTheGifts()
    {
        // The fresh GUID makes a socket path that nothing listens on, so connecting fails.
        StartGame("unix:path=" + Path.Combine(Path.GetTempPath(), "runnel-no-bus-" + Guid.NewGuid().ToString("N")));
        Leave();
        // 800 h is past the last gift at 720 h, so all five are due on return.
        now = now.AddHours(800);
        var clock = Stopwatch.StartNew();
        while (!engine.log.Any(l => l.text.StartsWith("Desktop notifications are off", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(20))
        { engine.Step(); Thread.Sleep(2); }
        int before = CurrencyController.GetBalance();

        Return();
        engine.Step(3);

        Assert.Single(engine.log, l => l.text.StartsWith("Desktop notifications are off: the session bus cannot be reached", StringComparison.Ordinal));
        int[] amounts = { Prefs.noti3Ruby, Prefs.noti4Ruby, Prefs.noti5Ruby, Prefs.noti6Ruby, Prefs.noti7Ruby };
        Assert.Equal(before + amounts.Sum(), CurrencyController.GetBalance());
    }

    /// <summary>
    /// The cases are text that is no JSON, a list that is a number, and a due time beyond the range
    /// of a double.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"pending\": 5}")]
    [InlineData("{\"pending\": [{\"id\": 1, \"due\": 1e400, \"title\": \"x\", \"text\": \"y\"}]}")]
    public void ADamagedScheduleFileCountsAsEmpty(string content)
    {
        File.WriteAllText(SchedulePath, content);
        var schedule = new NotificationSchedule("notifications.json");
        Assert.Empty(schedule.pending);
    }
}
