using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Runnel.Engine;

/// <summary>
/// Ends a resting frame's wait for window events at a set time: at that time it sends the game's window a
/// message of no meaning from a connection of its own, which the window library takes as an event and so
/// returns. The wait itself is the window library's, so a key, a click or the focus coming back ends it at
/// once; a sleep could not be woken. X11 only; elsewhere the resting frame sleeps.
/// </summary>
public sealed unsafe partial class XWakeAlarm : IDisposable
{
    const int ClientMessage = 33, XEventSize = 192;
    readonly nint display;
    readonly nuint window, messageType;
    readonly object gate = new();
    readonly Thread thread;
    long deadline = long.MaxValue;
    bool disposed;

    XWakeAlarm(nint display, nuint window, nuint messageType)
    {
        this.display = display;
        this.window = window;
        this.messageType = messageType;
        thread = new Thread(Run) { Name = "wake alarm", IsBackground = true };
        thread.Start();
    }

    /// <summary>
    /// An alarm for this process's window on the X display, found as the window that says it belongs to this
    /// process (the window library does not hand out its X window); null when there is none to reach.
    /// </summary>
    public static XWakeAlarm? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint dpy;
        try { dpy = XOpenDisplay(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (dpy == 0) return null;
        nuint window = WindowOf(dpy, Environment.ProcessId);
        if (window == 0) { XCloseDisplay(dpy); return null; }
        nuint atom;
        fixed (byte* name = "RUNNEL_WAKE\0"u8) atom = XInternAtom(dpy, name, 0);
        return new XWakeAlarm(dpy, window, atom);
    }

    /// <summary>
    /// The window whose _NET_WM_PID is <paramref name="pid"/>: among the root's children, and under a window manager,
    /// which puts each window in a frame of its own, among theirs in turn. A mapped one is taken first; an
    /// unmapped one (minimised, or on another desktop) takes the message all the same. 0 when there is none.
    /// </summary>
    public static nuint WindowOf(nint dpy, long pid)
    {
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XInternAtom(dpy, name, 1);
        if (pidAtom == 0) return 0;
        nuint unmapped = 0;
        nuint mapped = Search(dpy, XDefaultRootWindow(dpy), pidAtom, pid, 0, ref unmapped);
        return mapped != 0 ? mapped : unmapped;
    }

    /// <summary>Frames within frames that a window manager may wrap a window in, below the root's children.</summary>
    const int FrameDepth = 2;

    static nuint Search(nint dpy, nuint parent, nuint pidAtom, long pid, int depth, ref nuint unmapped)
    {
        if (XQueryTree(dpy, parent, out _, out _, out nint children, out uint count) == 0) return 0;
        try
        {
            var list = (nuint*)children;
            for (uint i = 0; i < count; i++)
            {
                if (!Belongs(dpy, list[i], pidAtom, pid)) continue;
                if (Mapped(dpy, list[i])) return list[i];
                if (unmapped == 0) unmapped = list[i];
            }
            if (depth >= FrameDepth) return 0;
            for (uint i = 0; i < count; i++)
                if (Search(dpy, list[i], pidAtom, pid, depth + 1, ref unmapped) is var found and not 0) return found;
            return 0;
        }
        finally { if (children != 0) XFree(children); }
    }

    static bool Belongs(nint dpy, nuint window, nuint pidAtom, long pid)
    {
        if (XGetWindowProperty(dpy, window, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out nuint items, out _, out nint prop) != 0) return false;
        bool ours = prop != 0 && format == 32 && items >= 1 && *(long*)prop == pid;
        if (prop != 0) XFree(prop);
        return ours;
    }

    static bool Mapped(nint dpy, nuint window)
    {
        var attributes = stackalloc byte[XWindowAttributesSize];
        if (XGetWindowAttributes(dpy, window, attributes) == 0) return false;
        return *(int*)(attributes + MapStateOffset) != 0; // IsUnmapped is 0
    }

    const int XA_CARDINAL = 6;
    // XWindowAttributes on 64-bit: map_state follows colormap and map_installed (see Xlib.h); sized generously.
    const int XWindowAttributesSize = 256, MapStateOffset = 92;

    /// <summary>Sends the wake-up <paramref name="seconds"/> from now (replacing one set before).</summary>
    public void In(double seconds)
    {
        lock (gate)
        {
            deadline = Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * Stopwatch.Frequency);
            Monitor.Pulse(gate);
        }
    }

    void Run()
    {
        byte* ev = (byte*)NativeMemory.AllocZeroed(XEventSize);
        try
        {
            lock (gate)
            {
                while (!disposed)
                {
                    if (deadline == long.MaxValue) { Monitor.Wait(gate); continue; }
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left > 0) { Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency)); continue; }
                    deadline = long.MaxValue;
                    // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
                    new Span<byte>(ev, XEventSize).Clear();
                    *(int*)ev = ClientMessage;
                    *(nuint*)(ev + 32) = window;
                    *(nuint*)(ev + 40) = messageType;
                    *(int*)(ev + 48) = 32;
                    XSendEvent(display, window, 0, 0, ev);
                    XFlush(display);
                }
            }
        }
        finally { NativeMemory.Free(ev); }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint prop);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);
    [LibraryImport("libX11.so.6")] private static partial int XFree(nint data);
}
