using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runnel.Engine;

/// <summary>
/// The mouse buttons on Windows, from the button messages of the game's window: its window procedure is
/// wrapped by one that notes each press and release and hands the message on. Windows sends these only for
/// presses in the window (and the releases of a press it holds). Kept small: the tests cannot run it here.
/// </summary>
public sealed unsafe class WindowsButtonFeed : IButtonFeed
{
    const int GWLP_WNDPROC = -4;
    static nint previousProcedure;
    static readonly List<ButtonChange> pending = new();

    readonly nint window;

    WindowsButtonFeed(nint window) { this.window = window; }

    /// <summary>Wraps the procedure of <paramref name="window"/> (a window handle); null when it could not.</summary>
    public static WindowsButtonFeed? TryOpen(nint window)
    {
        if (window == 0 || previousProcedure != 0) return null;
        previousProcedure = SetWindowLongPtrW(window, GWLP_WNDPROC, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure);
        return previousProcedure == 0 ? null : new WindowsButtonFeed(window);
    }

    public void Read(List<ButtonChange> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        var (button, down) = message switch
        {
            0x0201 or 0x0203 => (0, true),   // WM_LBUTTONDOWN, WM_LBUTTONDBLCLK
            0x0202 => (0, false),
            0x0204 or 0x0206 => (1, true),   // right
            0x0205 => (1, false),
            0x0207 or 0x0209 => (2, true),   // middle
            0x0208 => (2, false),
            // The first extra button (XBUTTON1) is the side button that goes back.
            0x020B or 0x020D when ((wParam >> 16) & 0xFFFF) == 1 => (Input.BackMouseButton, true),
            0x020C when ((wParam >> 16) & 0xFFFF) == 1 => (Input.BackMouseButton, false),
            _ => (-1, false),
        };
        if (button >= 0) pending.Add(new ButtonChange(button, down, (short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF)));
        return CallWindowProcW(previousProcedure, window, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (previousProcedure == 0) return;
        SetWindowLongPtrW(window, GWLP_WNDPROC, previousProcedure);
        previousProcedure = 0;
        pending.Clear();
    }

    [DllImport("user32.dll")] static extern nint SetWindowLongPtrW(nint window, int index, nint value);
    [DllImport("user32.dll")] static extern nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
