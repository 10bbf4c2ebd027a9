using System.Runtime.InteropServices;

namespace Runnel.Engine;

/// <summary>The few calls of libX11 and libXi that reading raw mouse buttons needs.</summary>
static unsafe class XInputNative
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    public const nuint XA_CARDINAL = 6;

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

    [DllImport(Xi)] public static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
