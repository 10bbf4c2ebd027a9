using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A web request a routine can wait on: yield it, and the routine goes on in the first frame after the
/// answer is in. <see cref="Dispose"/> gives the request up if it is still running.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    readonly CancellationTokenSource cancel = new();
    internal readonly Task<WebAnswer> task;

    public WebRequest(string url, long maxBytes)
    {
        this.url = url;
        task = WebClient.Get(url, maxBytes, cancel.Token);
    }

    public string url { get; }
    public override bool keepWaiting => !task.IsCompleted;
    public bool isDone => task.IsCompleted;

    WebAnswer answer => task.IsCompleted ? task.Result : WebAnswer.Failed("the request has not finished");

    /// <summary>Why the request failed; null after a whole answer.</summary>
    public string? error => answer.error;
    public byte[] bytes => answer.bytes;
    public string text => answer.text;

    public void Dispose()
    {
        // Left undisposed: the worker may still be reading the token while it winds down.
        if (!task.IsCompleted) cancel.Cancel();
    }
}
