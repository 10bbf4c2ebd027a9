/*
 * Checks the connection probe against a real local server, one answer per run. A test first
 * registers a route or picks an address, then puts that address into the static web settings, then
 * starts the check and steps frames until it ends. The first test looks at the code handed back,
 * the second at how many requests a run of failures takes.
 */
namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class ConnectionTests : IDisposable
{
    readonly WebFixture web = new();

    public void Dispose() => web.Dispose();

    void Probe(string path) => WebClient.settings = WebFixture.Quick with { probeAddress = web.server.Url(path) };

    [Theory]
    [InlineData("body", CUtils.CONNECTED)]
    [InlineData("empty", CUtils.CONNECTION_EMPTY)]
    [InlineData("missing", CUtils.CONNECTION_ERROR)]
    [InlineData("slow", CUtils.CONNECTION_ERROR)]
    [InlineData("closed", CUtils.CONNECTION_ERROR)]
    public void TheProbeTellsWhatItGot(string answer, int code)
    {
        // "missing" and "closed" register no route: the server answers the first with 404, and the
        // second gets a port that was just released.
        switch (answer)
        {
            case "body": web.server.Serve("/probe", "hello"u8.ToArray()); break;
            case "empty": web.server.Serve("/probe", Array.Empty<byte>()); break;
            // Six seconds is well past the two-second timeout of the quick settings.
            case "slow": web.server.Slow("/probe", TimeSpan.FromSeconds(6), "late"u8.ToArray()); break;
        }
        if (answer == "closed") WebClient.settings = WebFixture.Quick with { probeAddress = $"http://127.0.0.1:{LocalWebServer.FreePort()}/" };
        else Probe("/probe");
        var heard = new List<int>();

        CUtils.CheckConnection(web.host, heard.Add);

        Assert.True(web.RunUntil(() => heard.Count > 0));
        // Three more frames give a second callback the chance to show up, which the one-element
        // comparison would then catch.
        web.engine.Step(3);
        Assert.Equal(new[] { code }, heard);
    }

    [Theory]
    [InlineData(true, false, 1, false)]
    [InlineData(false, true, 2, false)]
    [InlineData(false, false, 2, true)]
    public void TheGameCountsAsOfflineOnlyAfterTwoFailures(bool firstAnswers, bool secondAnswers, int requests, bool offline)
    {
        int asked = 0;
        web.server.Add("/probe", (ctx, ct) =>
        {
            // Request 1 takes the first flag and later ones the second, so false then true means
            // 500, then 200.
            bool ok = Interlocked.Increment(ref asked) == 1 ? firstAnswers : secondAnswers;
            ctx.Response.StatusCode = ok ? 200 : 500;
            ctx.Response.OutputStream.Write("x"u8);
            ctx.Response.Close();
            return Task.CompletedTask;
        });
        Probe("/probe");
        bool told = false;
        var routine = web.host.StartCoroutine(CUtils.ConnectUrl(WebClient.settings.probeAddress, () => told = true));

        Assert.True(web.RunUntil(() => routine.isDone));

        Assert.Equal(requests, web.server.Hits("/probe"));
        Assert.Equal(offline, told);
    }
}
