using System.Diagnostics;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>
/// Another program's window beside the game's, to take the focus from it: the X test client xlogo. It is
/// closed when the test is done with it.
/// </summary>
public sealed class OtherWindow : IDisposable
{
    readonly Process process;
    /// <summary>The window's id, once it is mapped.</summary>
    public string id { get; }

    OtherWindow(Process process, string id) { this.process = process; this.id = id; }

    /// <summary>Opens the window at <paramref name="geometry"/> (X's WxH+X+Y), by default a small one at the top, beside the game.</summary>
    public static OtherWindow Open(Display display, string geometry = "120x120+900+0")
    {
        if (!Display.OnPath("xlogo")) throw new InvalidOperationException("xlogo is needed for a second window; install the x11-apps package.");
        var psi = new ProcessStartInfo("xlogo") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-geometry", geometry }) psi.ArgumentList.Add(a);
        display.Apply(psi);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return new OtherWindow(p, Hand.FindWindow(display, "xlogo"));
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
