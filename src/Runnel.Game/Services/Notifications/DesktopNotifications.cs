using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Local notifications on the desktop: each one waits in the schedule file until its time on the game
/// clock, and is then shown through the desktop's notification service, as long as the game runs in the
/// background. Cancelling empties the schedule.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    readonly NotificationSettings settings;
    readonly NotificationSchedule schedule;
    readonly DbusNotifier notifier;
    readonly List<Task<uint>> sending = new();

    public DesktopNotifications(NotificationSettings settings)
    {
        this.settings = settings;
        schedule = new NotificationSchedule(settings.scheduleFile);
        notifier = new DbusNotifier(settings.busAddress, settings.appName);
    }

    public IReadOnlyList<NotificationSchedule.Pending> pending => schedule.pending;

    public int Schedule(TimeSpan delay, string title, string text, NotificationIcon smallIcon, Color tint, string largeIcon)
    {
        if (schedule.pending.Count >= settings.maxPending)
        {
            Debug.LogWarning($"A notification \"{title}\" was not scheduled: {settings.maxPending} are waiting already.");
            return 0;
        }
        int id = schedule.nextId;
        schedule.pending.Add(new NotificationSchedule.Pending(id, CUtils.GetCurrentTime() + delay.TotalSeconds, title, text, Hex(tint)));
        schedule.Save();
        return id;
    }

    static string Hex(Color c) => $"#{Byte(c.r):x2}{Byte(c.g):x2}{Byte(c.b):x2}";

    static int Byte(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void CancelAll()
    {
        if (schedule.pending.Count == 0) return;
        schedule.pending.Clear();
        schedule.Save();
    }

    /// <summary>Shows every notification whose time has come (the earliest first) and takes it off the schedule.</summary>
    public void DeliverDue()
    {
        double now = CUtils.GetCurrentTime();
        var due = schedule.pending.Where(p => p.due <= now).OrderBy(p => p.due).ToList();
        if (due.Count > 0)
        {
            foreach (var p in due)
            {
                schedule.pending.Remove(p);
                Debug.Log($"Notification shown: {p.title}: {p.text}");
                sending.Add(notifier.Show(p.title, p.text, "mail-message-new", p.tint ?? ""));
            }
            schedule.Save();
        }
        sending.RemoveAll(t => t.IsCompleted);
        WriteWhatWasSaid();
    }

    public void WriteWhatWasSaid()
    {
        while (notifier.said.TryDequeue(out string? line)) Debug.Log(line);
    }

    /// <summary>Whether every notification handed to the service has had its answer.</summary>
    public bool idle => sending.All(t => t.IsCompleted);

    public void Dispose() => notifier.Dispose();
}
