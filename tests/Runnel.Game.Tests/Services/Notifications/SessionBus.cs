/*
 * Provides a real D-Bus session bus for tests, and a small notification service on it.
 * BusFactAttribute skips tests where no daemon is found, SessionBus starts one and reads its
 * address, and NotificationService.Start connects there and takes the notification name. Each
 * Notify call is then decoded into the shown queue and answered with a new id. The bus must
 * outlive the service, so dispose the service first.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Runnel.Game.Tests.Services;

/// <summary>A test that needs a session bus; skipped where dbus-daemon is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        // Skipping here keeps a test from reaching the SessionBus constructor, which needs a
        // DaemonPath that is not null.
        if (SessionBus.DaemonPath == null) Skip = "dbus-daemon is not installed";
    }
}

/// <summary>A private session bus: a dbus-daemon started for the test and stopped with it.</summary>
public sealed class SessionBus : IDisposable
{
    readonly Process daemon;

    /// <summary>
    /// Searches the folders of PATH in order and gives the first match, or null when PATH is unset
    /// or holds no dbus-daemon. The split at ':' is the Unix form of PATH.
    /// </summary>
    public static string? DaemonPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);

    public SessionBus()
    {
        var start = new ProcessStartInfo(DaemonPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With --nofork the daemon stays the process started here, so Kill reaches it;
        // --print-address makes it write its address to standard output.
        foreach (var a in new[] { "--session", "--nofork", "--print-address" }) start.ArgumentList.Add(a);
        daemon = Process.Start(start)!;
        // Standard error is drained in the background, because a full pipe would block the daemon.
        _ = daemon.StandardError.ReadToEndAsync();
        var line = daemon.StandardOutput.ReadLineAsync();
        // A daemon that ends without printing gives a null line, so it fails here just like one
        // that stays silent for 20 s.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrEmpty(line.Result))
            throw new InvalidOperationException("dbus-daemon gave no address");
        address = line.Result!.Trim();
    }

    public string address { get; }

    public void Dispose()
    {
        try { if (!daemon.HasExited) daemon.Kill(); daemon.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
    }
}

/// <summary>
/// The desktop's notification service, as the test's own: it takes the well-known name on the bus and keeps
/// every notification it is asked to show.
/// </summary>
public sealed class NotificationService : IPathMethodHandler, IDisposable
{
    public sealed record Shown(string app, string icon, string title, string text, int expire, string tint);

    readonly DBusConnection connection;
    uint lastId;
    /// <summary>
    /// The connection's handler adds to this while the test polls it, hence a concurrent queue.
    /// </summary>
    public readonly ConcurrentQueue<Shown> shown = new();

    NotificationService(DBusConnection connection) { this.connection = connection; }

    public static async Task<NotificationService> Start(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new NotificationService(connection);
        // The handler is in place before the name is requested, so whoever finds the name also
        // gets answers.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None);
        return service;
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        // The body must be read in the order of the Notify signature. The replaced id and the
        // action list are not kept, but reading them moves the reader on to the next field.
        var reader = request.GetBodyReader();
        string app = reader.ReadString();
        reader.ReadUInt32();
        string icon = reader.ReadString();
        string title = reader.ReadString();
        string text = reader.ReadString();
        reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        string tint = hints.TryGetValue("x-runnel-tint", out var t) ? t.GetString() : "";
        int expire = reader.ReadInt32();
        // Recorded before the reply is sent, so a sender that has its answer can rely on the entry
        // being here.
        shown.Enqueue(new Shown(app, icon, title, text, expire, tint));
        using var writer = context.CreateReplyWriter("u");
        // Increment returns the raised value, so ids start at 1.
        writer.WriteUInt32(Interlocked.Increment(ref lastId));
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
