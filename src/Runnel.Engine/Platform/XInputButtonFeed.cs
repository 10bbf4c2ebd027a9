using System.Runtime.InteropServices;
using static Runnel.Engine.XInputNative;

namespace Runnel.Engine;

/// <summary>
/// The mouse buttons and the keys on X11, read through a connection of our own without blocking. The buttons
/// come from XInput2's raw button events on the root window. Raw events come from every window and carry no
/// place, so the pointer's moves over the game's window are read too, in the same stream: a press counts where
/// the last move before it put the pointer, when the pointer is over the game's window (the window of this
/// process, with nothing on top); a fast flick (press, moves and release within one frame) thus starts where
/// it was pressed. A release counts wherever it happens, at the pointer when the events are read (while a
/// button is held its moves go to the window library alone). A press with no move seen since the last release
/// is placed by asking for the pointer when the events are read. The keys are the game window's own key
/// events, in order, each press with the text it types (<see cref="XKeyText"/>), so no typed character is lost
/// however many come in one frame, and typing keeps its order with the editing keys. The window's own map
/// events say whether it is on the screen at all (see <see cref="windowHidden"/>).
/// </summary>
public sealed unsafe class XInputButtonFeed : IButtonFeed
{
    readonly nint display;
    readonly nuint root;
    readonly int opcode;
    readonly nuint pidAtom;
    readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(XEventSize);
    readonly List<(int button, bool down, bool placed, float x, float y)> raw = new();
    readonly List<InputEvent> keys = new();
    readonly KeyChanges keyChanges;
    readonly XKeyText keyText = XKeyText.Open();
    /// <summary>Where the last move over the game's window put the pointer, while it is known to be there.</summary>
    bool placed;
    float placedX, placedY;
    bool windowSelected;
    /// <summary>The X buttons whose press was taken, so only their releases are.</summary>
    readonly HashSet<int> held = new();
    nuint gameWindow;
    bool disposed, unmapped;

    /// <summary>
    /// Whether the game's window is off the screen: unmapped (hidden by a tool or a task bar, or minimised by a
    /// window manager). The window library says nothing of an unmapped window that was not minimised through it.
    /// </summary>
    public bool windowHidden => unmapped;

    XInputButtonFeed(nint display, nuint root, int opcode, nuint pidAtom)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        this.pidAtom = pidAtom;
        keyChanges = new KeyChanges(keys.Add);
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
        if (!windowSelected) SelectGameWindow();
        raw.Clear();
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var head = (XPointerEventHead*)eventBuffer;
            switch (head->type)
            {
                case MotionNotify or EnterNotify when head->window == gameWindow:
                    (placed, placedX, placedY) = (true, head->x, head->y);
                    continue;
                case LeaveNotify when head->window == gameWindow:
                    placed = false;
                    continue;
                case KeyPress or KeyRelease when head->window == gameWindow:
                    Key(head);
                    continue;
                case FocusOut when head->window == gameWindow:
                    keyChanges.ReleaseAll();
                    continue;
                case UnmapNotify when head->window == gameWindow:
                    unmapped = true;
                    continue;
                case MapNotify when head->window == gameWindow:
                    unmapped = false;
                    continue;
                case MappingNotify:
                    // The keyboard's map changed (another layout, a typing tool borrowing a key): read it again.
                    XRefreshKeyboardMapping(eventBuffer);
                    continue;
            }
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease && cookie->data != null)
                {
                    bool down = cookie->evtype == XI_RawButtonPress;
                    raw.Add((((XIRawEvent*)cookie->data)->detail, down, placed && down, placedX, placedY));
                    // The moves while a button is held go to the window library alone: after the release the
                    // place is known again only from the next move.
                    if (!down) placed = false;
                }
            }
            finally { XFreeEventData(display, cookie); }
        }
        if (raw.Count == 0) return;

        var (inside, x, y) = Pointer();
        foreach (var (xButton, down, wasPlaced, px, py) in raw)
        {
            int button = GameButton(xButton);
            if (button < 0) continue;
            if (down)
            {
                if (!(wasPlaced || inside) || !held.Add(xButton)) continue;
            }
            else if (!held.Remove(xButton)) continue;
            into.Add(wasPlaced ? new ButtonChange(button, down, px, py) : new ButtonChange(button, down, x, y));
        }
    }

    public bool ReadKeys(Action<InputEvent> send)
    {
        if (!windowSelected) return false;
        foreach (var e in keys) send(e);
        keys.Clear();
        return true;
    }

    /// <summary>A key event of the game's window: its engine key from the plain key, its text from the key with its modifiers.</summary>
    void Key(XPointerEventHead* e)
    {
        var code = XKeyCodes.Of(XLookupKeysym(e, 0));
        if (e->type == KeyRelease)
        {
            if (code != KeyCode.None) keyChanges.Now(code, false);
            return;
        }
        byte* latin1 = stackalloc byte[32];
        XLookupString(e, latin1, 32, out nuint symbol, 0);
        // Ctrl and Alt make shortcuts, not text.
        string? text = (e->state & (ControlMask | Mod1Mask)) == 0 ? keyText.Type(symbol) : null;
        if (code != KeyCode.None) keyChanges.PressedOrRepeated(code, text);
        else if (text != null) keys.Add(InputEvent.Key(KeyCode.None, true, text));
    }

    /// <summary>
    /// Asks for the pointer's moves and the keys of the game's window, once it is found among the windows of the
    /// screen (the top ones and, under a window manager, their children).
    /// </summary>
    void SelectGameWindow()
    {
        nint before = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        try
        {
            nuint window = gameWindow != 0 ? gameWindow : FindGameWindow(root, 0);
            if (window == 0) return;
            gameWindow = window;
            XSelectInput(display, window, KeyPressMask | KeyReleaseMask | EnterWindowMask | LeaveWindowMask | PointerMotionMask | FocusChangeMask |
                                          StructureNotifyMask);
            // From here on the events say when it changes; this is how it is now.
            var attributes = stackalloc byte[XWindowAttributesSize];
            if (XGetWindowAttributes(display, window, attributes) != 0) unmapped = *(int*)(attributes + MapStateOffset) != IsViewable;
            // Without this a held key would repeat as a release and a press each time, as two taps.
            XkbSetDetectableAutoRepeat(display, 1, out _);
            windowSelected = true;
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(before);
        }
    }

    nuint FindGameWindow(nuint parent, int depth)
    {
        if (depth > 2 || XQueryTree(display, parent, out _, out _, out nint children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint child = ((nuint*)children)[i];
                if (IsGameWindow(child)) return child;
            }
            for (uint i = 0; i < count; i++)
                if (FindGameWindow(((nuint*)children)[i], depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally { if (children != 0) XFree(children); }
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
        keyText.Dispose();
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
