using System.Runtime.InteropServices;
using Runnel.Engine;

namespace Runnel;

/// <summary>
/// SIGTERM (log-out, shut-down), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end the game the way its own
/// quit does: the quit handlers run, the preferences are saved and the exit code is 0. The signal arrives
/// on a thread of its own, so the handler only asks the main loop to stop. A second signal ends the
/// process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    readonly List<PosixSignalRegistration> registrations = new();
    volatile string? first;

    QuitSignals() { }

    /// <summary>Starts listening; disposing stops it and gives the signals their usual effect again.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var s in Handled)
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(s, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>The name of the first signal that asked the game to end, or null.</summary>
    public string? received => first;

    void OnSignal(PosixSignalContext context)
    {
        if (first != null) return; // not cancelled: the system's own handling ends the process
        first = context.Signal.ToString();
        context.Cancel = true;
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
