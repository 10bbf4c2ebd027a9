using System.Runtime.InteropServices;
using Runnel.Engine;
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// A resting game's wait for events is ended by a message sent to its own X window, found by the process id
/// the window carries. A window manager puts every window in a frame of its own, one or two levels below the
/// root, and unmaps a minimised one: the window must still be found, or a resting game sleeps through a click.
/// Windows are made here with a process id no real process has.
/// </summary>
[Collection("Window")]
public sealed class WakeAlarmWindowTests : IDisposable
{
    const int Pid = 0x7ffffff0;
    readonly nint dpy;
    readonly nuint root;

    public WakeAlarmWindowTests(Display display)
    {
        // A display started for the run takes only connections with its cookie, which this process is handed here.
        if (display.authority != null)
        {
            var (name, cookie) = Cookie(display.authority);
            XSetAuthorization(name, name.Length, cookie, cookie.Length);
        }
        dpy = XOpenDisplay(display.name);
        Assert.True(dpy != 0, $"the display {display.name} could not be opened");
        root = XDefaultRootWindow(dpy);
    }

    public void Dispose() => XCloseDisplay(dpy);   // closing the connection destroys its windows

    static (string name, byte[] cookie) Cookie(string authority)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xauth") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-f", authority, "list" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string line = p.StandardOutput.ReadLine() ?? "";
        p.WaitForExit();
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(fields.Length == 3, $"xauth listed no cookie in {authority}: \"{line}\"");
        return (fields[1], Convert.FromHexString(fields[2]));
    }

    nuint Make(nuint parent, bool map, long? pid = null)
    {
        nuint w = XCreateSimpleWindow(dpy, parent, 0, 0, 40, 40, 0, 0, 0);
        if (pid is long p) XChangeProperty(dpy, w, XInternAtom(dpy, "_NET_WM_PID", false), XaCardinal, 32, 0, [p], 1);
        if (map) XMapWindow(dpy, w);
        return w;
    }

    public static TheoryData<string, int, bool> Placements => new()
    {
        { "a child of the root (no window manager)", 0, true },
        { "in a frame", 1, true },
        { "in a frame in a frame", 2, true },
        { "minimised in a frame (unmapped)", 1, false },
    };

    [WindowTheory]
    [MemberData(nameof(Placements))]
    public void The_window_of_a_process_is_found_wherever_a_window_manager_puts_it(string placement, int frames, bool mapped)
    {
        nuint parent = root;
        for (int i = 0; i < frames; i++) parent = Make(parent, map: true);
        nuint window = Make(parent, mapped, Pid);
        XSync(dpy, false);
        Assert.True(XWakeAlarm.WindowOf(dpy, Pid) == window, $"the window {placement} was not found");
    }

    [WindowFact]
    public void A_mapped_window_is_taken_before_an_unmapped_one_and_none_is_found_for_a_process_without()
    {
        XSync(dpy, false);
        Assert.True(XWakeAlarm.WindowOf(dpy, Pid) == 0, "a window was found for a process with none");
        Make(root, map: false, Pid);
        nuint shown = Make(Make(root, map: true), map: true, Pid);
        XSync(dpy, false);
        Assert.True(XWakeAlarm.WindowOf(dpy, Pid) == shown, "the unmapped window was taken before the mapped one");
    }

    const nuint XaCardinal = 6;
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern void XSetAuthorization(string name, int nameLength, byte[] data, int dataLength);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
    [DllImport("libX11.so.6")] static extern int XMapWindow(nint display, nuint window);
    [DllImport("libX11.so.6")] static extern int XSync(nint display, bool discard);
    [DllImport("libX11.so.6")] static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);
}
