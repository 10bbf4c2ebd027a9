/*
 * Show puts each request behind the previous one on a task chain, and Send then works through them
 * one at a time off the caller's thread. Send connects on first use and keeps that connection,
 * makes the Notify call and waits a limited time for the id. The failures it catches become a line
 * in the said queue and a result of 0, so the caller has to drain that queue to log them. Failures
 * of the bus or a missing service also set a flag that stays set for the life of the object, while
 * a refused or unanswered call loses only that one notification.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Runnel.Game;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus. Sending happens
/// off the main thread; what went wrong is handed back as log lines for the main thread to write. When
/// there is no bus or no service, that is said once and nothing more is tried.
/// </summary>
public sealed class DbusNotifier : IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";

    readonly string? address;
    readonly string appName;
    readonly SemaphoreSlim gate = new(1, 1);
    DBusConnection? connection;
    /// <summary>
    /// Volatile because Send sets it on a pool thread while Show and isOff read it from the
    /// caller's. Nothing sets it back to false.
    /// </summary>
    volatile bool off;

    /// <summary>Lines for the log, written by the main thread.</summary>
    public readonly ConcurrentQueue<string> said = new();

    public DbusNotifier(string? address, string appName)
    {
        this.address = address;
        this.appName = appName;
    }

    public bool isOff => off;

    /// <summary>Sends one notification; the task ends with the service's id for it, or 0.</summary>
    public Task<uint> Show(string title, string text, string icon, string tint)
    {
        if (off) return Task.FromResult(0u);
        // One after another, in the order they were asked for.
        var next = queue.ContinueWith(_ => Send(title, text, icon, tint), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        queue = next;
        return next;
    }

    /// <summary>
    /// The tail of the chain. Show reads and replaces it without a lock, so call Show from one
    /// thread only.
    /// </summary>
    Task queue = Task.CompletedTask;

    async Task<uint> Send(string title, string text, string icon, string tint)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked again because requests may have queued up before the switch-off: if three
            // wait and the first finds no bus, the other two end here with 0.
            if (off) return 0;
            var bus = await Connect().ConfigureAwait(false);
            if (bus == null) return 0;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            var call = bus.CallMethodAsync(Notify(bus, title, text, icon, tint), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            // When the 5 seconds pass, the delay ends as cancelled, which WhenAny returns without
            // throwing. The call itself is not cancelled; a later answer is ignored.
            var done = await Task.WhenAny(call, Task.Delay(Timeout.Infinite, timeout.Token)).ConfigureAwait(false);
            if (done != call) { said.Enqueue("A desktop notification was not shown: the notification service did not answer."); return 0; }
            return await call.ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e) when (e.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner")
        {
            TurnOff("no notification service answers on the session bus");
            return 0;
        }
        catch (DBusErrorReplyException e)
        {
            said.Enqueue($"A desktop notification was not shown: {e.ErrorMessage}.");
            return 0;
        }
        catch (Exception e) when (e is DBusConnectionException or IOException or System.Net.Sockets.SocketException or ObjectDisposedException or InvalidOperationException)
        {
            TurnOff("the session bus went away (" + e.Message + ")");
            return 0;
        }
        catch (Exception e)
        {
            // Whatever else the bus throws, a notification is not worth more than a line in the log.
            said.Enqueue($"A desktop notification was not shown: {e.GetType().Name}: {e.Message}.");
            return 0;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>
    /// Call it only while holding the gate, which keeps two sends from each opening a connection.
    /// Null means notifications have been turned off.
    /// </summary>
    async Task<DBusConnection?> Connect()
    {
        if (connection != null) return connection;
        string? where = address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(where))
        {
            TurnOff("there is no session bus");
            return null;
        }
        var bus = new DBusConnection(where);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            var connecting = bus.ConnectAsync().AsTask();
            if (await Task.WhenAny(connecting, Task.Delay(Timeout.Infinite, timeout.Token)).ConfigureAwait(false) != connecting)
                throw new DBusConnectionException("no answer within 5 s");
            // Already finished here; awaiting it rethrows a failed connect into the catch below.
            // The field is set only afterwards, so it never holds a connection that failed to
            // open.
            await connecting.ConfigureAwait(false);
            connection = bus;
            return bus;
        }
        catch (Exception e) when (e is DBusConnectionException or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            bus.Dispose();
            TurnOff("the session bus cannot be reached (" + e.Message + ")");
            return null;
        }
    }

    MessageBuffer Notify(DBusConnection bus, string title, string text, string icon, string tint)
    {
        using var writer = bus.GetMessageWriter();
        // The writes below must follow this signature in order and type: s app name, u 0 (replaces
        // no earlier notification), sss icon, title and text, as no actions, a{sv} two hints, i -1
        // (the service chooses how long it shows).
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("x-runnel-tint");
        writer.WriteVariantString(tint);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    void TurnOff(string why)
    {
        // Only the first reason is reported.
        if (off) return;
        off = true;
        said.Enqueue($"Desktop notifications are off: {why}. Gifts are still given on return.");
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
