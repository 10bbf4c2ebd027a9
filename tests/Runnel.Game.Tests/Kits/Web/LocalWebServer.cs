using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Runnel.Game.Tests.Services;

/// <summary>
/// A real web server on a free loopback port. Each path answers as its route says; every request is
/// counted, and the bytes a route managed to send before the client hung up are kept.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public delegate Task Route(HttpListenerContext context, CancellationToken stop);

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, Route> routes = new();
    readonly CancellationTokenSource stop = new();
    public readonly ConcurrentDictionary<string, int> hits = new();
    public readonly ConcurrentDictionary<string, long> sent = new();

    public LocalWebServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Serve);
    }

    public int port { get; }
    public string Url(string path) => $"http://127.0.0.1:{port}{path}";
    public int Hits(string path) => hits.TryGetValue(path, out int n) ? n : 0;

    public void Add(string path, Route route) => routes[path] = route;

    /// <summary>A whole answer with the given status and body.</summary>
    public void Serve(string path, byte[] body, int status = 200, string type = "application/octet-stream")
        => Add(path, async (ctx, ct) =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = type;
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body, ct);
            ctx.Response.Close();
        });

    /// <summary>Headers only after <paramref name="delay"/>, so a client with a shorter deadline gives up.</summary>
    public void Slow(string path, TimeSpan delay, byte[] body)
        => Add(path, async (ctx, ct) =>
        {
            try { await Task.Delay(delay, ct); } catch (OperationCanceledException) { }
            ctx.Response.ContentLength64 = body.Length;
            try { await ctx.Response.OutputStream.WriteAsync(body, ct); ctx.Response.Close(); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        });

    /// <summary>
    /// <paramref name="total"/> bytes sent in pieces as they are made, announced or not; stops when the client goes.
    /// </summary>
    public void Stream(string path, long total, bool announce)
        => Add(path, async (ctx, ct) =>
        {
            if (announce) ctx.Response.ContentLength64 = total;
            else ctx.Response.SendChunked = true;
            var piece = new byte[64 * 1024];
            long done = 0;
            try
            {
                while (done < total)
                {
                    int n = (int)Math.Min(piece.Length, total - done);
                    await ctx.Response.OutputStream.WriteAsync(piece.AsMemory(0, n), ct);
                    done += n;
                    sent[path] = done;
                }
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException) { }
        });

    /// <summary>A redirect to <paramref name="to"/>.</summary>
    public void Redirect(string path, string to)
        => Add(path, (ctx, ct) =>
        {
            ctx.Response.StatusCode = 302;
            ctx.Response.RedirectLocation = Url(to);
            ctx.Response.Close();
            return Task.CompletedTask;
        });

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        string path = ctx.Request.Url!.AbsolutePath;
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (routes.TryGetValue(path, out var route)) await route(ctx, stop.Token);
            else { ctx.Response.StatusCode = 404; ctx.Response.Close(); }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>A loopback port nothing listens on at the moment.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Close(); } catch (ObjectDisposedException) { }
    }
}
