using System.Collections.Concurrent;

namespace Runnel.Game;

/// <summary>
/// Hands the advert network's events to the main thread: any thread may post, and the main thread runs what
/// was posted once a frame. A handler that fails is reported in one line and the rest still run.
/// </summary>
public sealed class AdEventQueue
{
    readonly ConcurrentQueue<Action> pending = new();
    readonly Action<string> reportFailure;

    public AdEventQueue(Action<string> reportFailure) => this.reportFailure = reportFailure;

    public void Post(Action action) => pending.Enqueue(action);

    public int count => pending.Count;

    /// <summary>Reports a failure of the network itself in one line, the way failing handlers are reported.</summary>
    public void Report(string line) => reportFailure(line);

    /// <summary>Runs what was posted before this call (main thread); what the handlers post waits for the next run.</summary>
    public void RunPending()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { reportFailure($"An advert event handler failed and was skipped: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
