using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

/// <summary>
/// A headless engine, a local web server, an object for routines to run on, and web limits small enough
/// that a slow answer fails in two seconds rather than ten.
/// </summary>
public sealed class WebFixture : IDisposable
{
    public readonly EngineFixture engine = new();
    public readonly LocalWebServer server = new();
    public readonly Host host;
    public static readonly WebSettings Quick = WebSettings.Default with { timeout = TimeSpan.FromSeconds(2) };

    public sealed class Host : Behaviour { }

    public WebFixture()
    {
        WebClient.settings = Quick;
        host = new GameObject("Host").AddComponent<Host>();
        engine.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or 20 s of real time have passed; answers whether it held.</summary>
    public bool RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
            engine.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs <paramref name="routine"/> on the host until it ends.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var running = host.StartCoroutine(routine);
        Assert.True(RunUntil(() => running.isDone), "the routine did not end");
    }

    public void Dispose()
    {
        WebClient.settings = WebSettings.Default;
        server.Dispose();
        engine.Dispose();
    }
}
