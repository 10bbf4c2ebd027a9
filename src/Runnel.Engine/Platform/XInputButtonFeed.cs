using System.Runtime.InteropServices;
using static Runnel.Engine.XInputNative;

namespace Runnel.Engine;

/// <summary>
/// The mouse buttons on X11, from XInput2's raw button events on the root window, read through a connection
/// of our own without blocking. Raw events come from every window, so a press counts only when the pointer
/// is over the game's window (the window of this process under it, with nothing on top); its release counts
/// wherever it happens. The pointer is asked for when the events are read, a few milliseconds at most after
/// they happened.
/// </summary>
public sealed unsafe class XInputButtonFeed : IButtonFeed
{
    readonly nint display;
    readonly nuint root;
    readonly int opcode;
    readonly nuint pidAtom;
    readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(XEventSize);
    readonly List<(int button, bool down)> raw = new();
    /// <summary>The X buttons whose press was taken, so only their releases are.</summary>
    readonly HashSet<int> held = new();
    nuint gameWindow;
    bool disposed;

    XInputButtonFeed(nint display, nuint root, int opcode, nuint pidAtom)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        this.pidAtom = pidAtom;
    }

    /// <summary>Opens the feed on the display in DISPLAY; null with the reason when X11 or XInput2 is not there.</summary>
    public static XInputButtonFeed? TryOpen(out string reason)
    {
        nint dpy;
        try { dpy = XOpenDisplay(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 is missing";
            return null;
        }
        if (dpy == 0) { reason = "the X display could not be opened"; return null; }
        try
        {
            int op;
            fixed (byte* name = "XInputExtension\0"u8)
                if (XQueryExtension(dpy, name, out op, out _, out _) == 0) { reason = "the X server has no XInput extension"; XCloseDisplay(dpy); return null; }
            int major = 2, minor = 2;
            if (XIQueryVersion(dpy, ref major, ref minor) != Success || major < 2)
            {
                reason = "the X server has no XInput2";
                XCloseDisplay(dpy);
                return null;
            }
            nuint rootWindow = XDefaultRootWindow(dpy);
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(dpy, rootWindow, &mask, 1);
            XFlush(dpy);
            nuint atom;
            fixed (byte* name = "_NET_WM_PID\0"u8) atom = XInternAtom(dpy, name, 0);
            reason = "";
            return new XInputButtonFeed(dpy, rootWindow, op, atom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(dpy);
            reason = "libXi is missing";
            return null;
        }
    }

    public void Read(List<ButtonChange> into)
    {
        if (disposed) return;
        raw.Clear();
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease && cookie->data != null)
                    raw.Add((((XIRawEvent*)cookie->data)->detail, cookie->evtype == XI_RawButtonPress));
            }
            finally { XFreeEventData(display, cookie); }
        }
        if (raw.Count == 0) return;

        var (inside, x, y) = Pointer();
        foreach (var (xButton, down) in raw)
        {
            int button = GameButton(xButton);
            if (button < 0) continue;
            if (down)
            {
                if (!inside || !held.Add(xButton)) continue;
            }
            else if (!held.Remove(xButton)) continue;
            into.Add(new ButtonChange(button, down, x, y));
        }
    }

    /// <summary>The game's number for an X button: 1 left, 3 right, 2 middle, 8 (or 11) the side button that goes back; −1 for the wheel and the rest.</summary>
    public static int GameButton(int xButton) => xButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        8 or 11 => Input.BackMouseButton,
        _ => -1,
    };

    /// <summary>Whether the pointer is over the game's window now, and where in it.</summary>
    (bool inside, float x, float y) Pointer()
    {
        nint before = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        try
        {
            // From the root down to the deepest window under the pointer: the game's, unless another covers it.
            nuint window = root;
            int wx = 0, wy = 0;
            for (int depth = 0; depth < 32; depth++)
            {
                if (XQueryPointer(display, window, out _, out nuint child, out _, out _, out wx, out wy, out _) == 0)
                    return (false, float.NaN, float.NaN);
                if (child == 0) break;
                window = child;
            }
            if (IsGameWindow(window)) return (true, wx, wy);
            if (gameWindow != 0 && XQueryPointer(display, gameWindow, out _, out _, out _, out _, out wx, out wy, out _) != 0)
                return (false, wx, wy);
            return (false, float.NaN, float.NaN);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(before);
        }
    }

    /// <summary>The game's window is the one that says it belongs to this process; once found it is remembered.</summary>
    bool IsGameWindow(nuint window)
    {
        if (window == root) return false;
        if (window == gameWindow) return true;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out nuint items, out _, out nint prop) != Success)
            return false;
        try
        {
            if (prop == 0 || format != 32 || items < 1 || *(long*)prop != Environment.ProcessId) return false;
        }
        finally { if (prop != 0) XFree(prop); }
        gameWindow = window;
        return true;
    }

    /// <summary>A window that went away between two questions is no reason to end the game.</summary>
    [UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
