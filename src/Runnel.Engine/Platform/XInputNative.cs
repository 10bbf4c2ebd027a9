using System.Runtime.InteropServices;

namespace Runnel.Engine;

/// <summary>The few calls of libX11 and libXi that reading the mouse buttons, the pointer and the keys needs.</summary>
static unsafe class XInputNative
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    public const nuint XA_CARDINAL = 6;
    public const int KeyPress = 2, KeyRelease = 3, MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8, FocusOut = 10, MappingNotify = 34;
    public const int UnmapNotify = 18, MapNotify = 19;
    public const nint KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5,
        PointerMotionMask = 1 << 6, StructureNotifyMask = 1 << 17, FocusChangeMask = 1 << 21;
    /// <summary>XWindowAttributes' map_state of a window on the screen.</summary>
    public const int IsViewable = 2;
    public const uint ControlMask = 1 << 2, Mod1Mask = 1 << 3;

    /// <summary>
    /// The head of the pointer and key events (XKeyEvent, XMotionEvent, XCrossingEvent share it): the window,
    /// the time, where the pointer was in the window, then the modifier state and the key of a key event.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XPointerEventHead
    {
        public int type; public nuint serial; public int send_event; public nint display;
        public nuint window; public nuint root; public nuint subwindow; public nuint time;
        public int x; public int y; public int x_root; public int y_root; public uint state; public uint keycode;
    }

    /// <summary>XWindowAttributes on 64-bit: map_state follows colormap and map_installed (see Xlib.h); sized generously.</summary>
    public const int XWindowAttributesSize = 256, MapStateOffset = 92;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public nint display;
        public int extension; public int evtype; public uint cookie; public void* data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int type; public nuint serial; public int send_event; public nint display;
        public int extension; public int evtype; public nuint time; public int deviceid; public int sourceid; public int detail;
    }

    /// <summary>XEvent is a union of 24 longs.</summary>
    public const int XEventSize = 24 * 8;

    [DllImport(X11)] public static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] public static extern int XCloseDisplay(nint display);
    [DllImport(X11)] public static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] public static extern int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] public static extern int XPending(nint display);
    [DllImport(X11)] public static extern int XNextEvent(nint display, void* ev);
    [DllImport(X11)] public static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] public static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] public static extern int XFlush(nint display);
    [DllImport(X11)] public static extern int XSync(nint display, int discard);
    [DllImport(X11)] public static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
                                                           out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(X11)] public static extern nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport(X11)] public static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
                                                                int delete, nuint reqType, out nuint actualType, out int actualFormat,
                                                                out nuint items, out nuint bytesAfter, out nint prop);
    [DllImport(X11)] public static extern int XFree(nint data);
    [DllImport(X11)] public static extern nint XSetErrorHandler(nint handler);
    [DllImport(X11)] public static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport(X11)] public static extern int XRefreshKeyboardMapping(void* mappingEvent);
    [DllImport(X11)] public static extern int XSelectInput(nint display, nuint window, nint mask);
    [DllImport(X11)] public static extern int XGetWindowAttributes(nint display, nuint window, byte* attributes);
    /// <summary>The key's symbol with the event's modifiers applied (the Latin-1 text it also gives is not used).</summary>
    [DllImport(X11)] public static extern int XLookupString(void* keyEvent, byte* buffer, int bytes, out nuint keysym, nint compose);
    /// <summary>The key's symbol in the given column of the keyboard map, with no modifiers (column 0: the plain key).</summary>
    [DllImport(X11)] public static extern nuint XLookupKeysym(void* keyEvent, int index);
    /// <summary>A held key repeats as presses alone, not as a release and a press each time.</summary>
    [DllImport(X11)] public static extern int XkbSetDetectableAutoRepeat(nint display, int detectable, out int supported);

    [DllImport(Xi)] public static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
