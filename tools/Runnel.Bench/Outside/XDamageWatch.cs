using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Runnel.Bench;

/// <summary>
/// Watches, from a connection of its own to the X server, every top-level window that opens and notes each
/// time one is drawn to: the X Damage extension reports it when the server's copy of the window changes,
/// which for a program drawn through GL is when a finished frame is presented. So it times what a player
/// sees (the first presented frame) and counts the frames presented, from outside the program.
/// Polling the window (xdotool, xwininfo) sees a window open but not when it is drawn.
/// Every drawing request is reported (raw rectangles; a request's last one says no more follow), so one
/// presented frame is one request. The server paints a window's background as it maps it, in the same
/// request as the map notice (a configure notice may come between): that first damage after a map is no
/// frame and is left out.
/// </summary>
public sealed unsafe partial class XDamageWatch : IDisposable
{
    const int CreateNotify = 16, MapNotify = 19;
    const long SubstructureNotifyMask = 1L << 19;
    const int XDamageReportRawRectangles = 0;
    const int XEventSize = 192;

    readonly nint display;
    readonly int damageEvent;
    readonly Thread reader;
    readonly object gate = new();
    readonly List<(long at, nuint window)> damages = new();
    readonly List<(long at, nuint window)> created = new();
    volatile bool stopping;
    /// <summary>The window just mapped, whose next damage is the server's background paint.</summary>
    nuint mapping;
    bool inRequest;

    XDamageWatch(nint display, int damageEvent)
    {
        this.display = display;
        this.damageEvent = damageEvent;
        reader = new Thread(Read) { Name = "damage watch", IsBackground = true };
        reader.Start();
    }

    /// <summary>Opens the watch on the display in DISPLAY; null with the reason when it cannot.</summary>
    public static XDamageWatch? Open(out string reason)
    {
        nint dpy;
        try { dpy = XOpenDisplay(0); }
        catch (DllNotFoundException) { reason = "libX11 is missing"; return null; }
        if (dpy == 0) { reason = "the X display could not be opened"; return null; }
        try
        {
            if (XDamageQueryExtension(dpy, out int eventBase, out _) == 0) { XCloseDisplay(dpy); reason = "the X server has no Damage extension"; return null; }
            // A window may be gone (or be input-only) by the time its damage is asked for; that is no reason to stop.
            XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
            XSelectInput(dpy, XDefaultRootWindow(dpy), (nint)SubstructureNotifyMask);
            XFlush(dpy);
            reason = "";
            return new XDamageWatch(dpy, eventBase);
        }
        catch (DllNotFoundException) { XCloseDisplay(dpy); reason = "libXdamage is missing (install libxdamage1)"; return null; }
    }

    public static long Now => Stopwatch.GetTimestamp();

    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The first time after <paramref name="since"/> that a window opened after it was drawn to; null within the wait.</summary>
    public long? FirstDrawnAfter(long since, TimeSpan wait)
    {
        var until = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            lock (gate)
            {
                var fresh = created.Where(c => c.at >= since).Select(c => c.window).ToHashSet();
                foreach (var d in damages)
                    if (d.at >= since && fresh.Contains(d.window)) return d.at;
                Monitor.Wait(gate, 20);
            }
        }
        return null;
    }

    /// <summary>The window first drawn to after <paramref name="since"/>; 0 when none was within the wait.</summary>
    public nuint WindowDrawnAfter(long since, TimeSpan wait)
    {
        if (FirstDrawnAfter(since, wait) is not { } at) return 0;
        lock (gate) return damages.First(d => d.at == at).window;
    }

    /// <summary>How many frames were presented in <paramref name="window"/> between two times.</summary>
    public int FramesBetween(nuint window, long from, long to)
    {
        lock (gate) return damages.Count(d => d.window == window && d.at >= from && d.at < to);
    }

    void Read()
    {
        byte* ev = (byte*)NativeMemory.AllocZeroed(XEventSize);
        int fd = XConnectionNumber(display);
        try
        {
            while (!stopping)
            {
                if (XPending(display) == 0)
                {
                    var p = new PollFd { fd = fd, events = 1 };
                    Poll(&p, 1, 50);
                    continue;
                }
                XNextEvent(display, ev);
                int type = *(int*)ev;
                long at = Stopwatch.GetTimestamp();
                if (type == CreateNotify)
                {
                    // XCreateWindowEvent: type, serial, send_event, display, parent, window.
                    nuint window = *(nuint*)(ev + 40);
                    XDamageCreate(display, window, XDamageReportRawRectangles);
                    XFlush(display);
                    lock (gate) created.Add((at, window));
                }
                else if (type == MapNotify)
                {
                    // XMapEvent: type, serial, send_event, display, event, window.
                    mapping = *(nuint*)(ev + 40);
                    inRequest = false;
                }
                else if (type == damageEvent)
                {
                    // XDamageNotifyEvent: type, serial, send_event, display, drawable, damage, level, more.
                    nuint window = *(nuint*)(ev + 32);
                    bool more = *(int*)(ev + 52) != 0;
                    bool first = !inRequest;
                    inRequest = more;
                    if (window == mapping) { if (!more) mapping = 0; continue; }
                    if (first) lock (gate) { damages.Add((at, window)); Monitor.PulseAll(gate); }
                }
            }
        }
        finally { NativeMemory.Free(ev); }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd { public int fd; public short events, revents; }

    [LibraryImport("libc", EntryPoint = "poll")] private static partial int Poll(PollFd* fds, nuint count, int timeout);
    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XConnectionNumber(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XSetErrorHandler(nint handler);
    [LibraryImport("libXdamage.so.1")] private static partial int XDamageQueryExtension(nint display, out int eventBase, out int errorBase);
    [LibraryImport("libXdamage.so.1")] private static partial nuint XDamageCreate(nint display, nuint drawable, int level);
}
