/*
 * Runs picture downloads against a local web server and checks what reaches the callback and what
 * stays in the cache folder. The tests tell the server what to answer, then run the coroutines
 * CachePicture or LoadPicture on the fixture's engine. Cache wraps the first and returns whether
 * the picture was kept. Server hit counts show whether a picture came from the network or from the
 * kept file.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class PictureDownloadTests : IDisposable
{
    readonly WebFixture web = new();

    public void Dispose() => web.Dispose();

    LocalWebServer server => web.server;

    bool Cache(string path)
    {
        // Starts as null so that a callback that never ran fails the test, instead of looking like
        // a picture that was not kept.
        bool? kept = null;
        web.Run(CUtils.CachePicture(server.Url(path), ok => kept = ok));
        Assert.NotNull(kept);
        return kept!.Value;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWholePictureIsKeptAsServedAndReadsBackAtItsSize(bool png)
    {
        var bytes = png ? TestPictures.Png(40, 30) : TestPictures.Jpeg(40, 30);
        server.Serve("/feature", bytes);

        Assert.True(Cache("/feature"));
        string file = CUtils.GetLocalPath(server.Url("/feature"))!;
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.True(CUtils.IsCacheExists(server.Url("/feature")));

        Texture2D? got = null;
        // The size asked for is 10 x 10, yet the texture comes back at 40 x 30: loading does not
        // shrink the picture to the request.
        Assert.True(CUtils.LoadFromLocal(t => got = t, file, 10, 10));
        Assert.Equal((40, 30), (got!.width, got.height));
        var left = got.image.GetPixel(5, 15);
        var right = got.image.GetPixel(35, 15);
        // The test picture is red on the left and blue on the right. The limits are loose because
        // JPEG does not keep colours exactly.
        Assert.True(left.r > 0.7f && left.b < 0.3f, $"left {left}");
        Assert.True(right.b > 0.7f && right.r < 0.3f, $"right {right}");
        Assert.Equal(1f, left.a);
    }

    /// <summary>
    /// Each row makes the server answer /p in a way that must not lead to a cached file: error
    /// status, late answer, unusable body, too large a picture or a redirect that cannot be
    /// followed.
    /// </summary>
    public static TheoryData<string, Action<LocalWebServer>> Refused => new()
    {
        { "a missing picture", s => s.Serve("/p", "not here"u8.ToArray(), status: 404) },
        { "a server error", s => s.Serve("/p", TestPictures.Png(), status: 500) },
        { "an answer past the deadline", s => s.Slow("/p", TimeSpan.FromSeconds(6), TestPictures.Png()) },
        { "an empty body", s => s.Serve("/p", Array.Empty<byte>()) },
        { "a cut PNG", s => s.Serve("/p", TestPictures.Cut(TestPictures.Png(), 0.6)) },
        { "a cut JPEG", s => s.Serve("/p", TestPictures.Cut(TestPictures.Jpeg(), 0.6)) },
        { "a page instead of a picture", s => s.Serve("/p", "<html>hello</html>"u8.ToArray(), type: "text/html") },
        { "a picture wider than the cap", s => s.Serve("/p", TestPictures.Png(4097, 2)) },
        { "endless redirects", s => { s.Redirect("/p", "/q"); s.Redirect("/q", "/p"); } },
        { "a redirect to a file address", s => s.Add("/p", (ctx, _) => { ctx.Response.StatusCode = 302; ctx.Response.RedirectLocation = "file:///etc/hostname"; ctx.Response.Close(); return Task.CompletedTask; }) },
        { "a redirect to another scheme", s => s.Add("/p", (ctx, _) => { ctx.Response.StatusCode = 301; ctx.Response.RedirectLocation = "ftp://127.0.0.1/p.png"; ctx.Response.Close(); return Task.CompletedTask; }) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadAnswerKeepsNothing(string what, Action<LocalWebServer> serve)
    {
        serve(server);

        Assert.False(Cache("/p"), what);
        Assert.False(File.Exists(CUtils.GetLocalPath(server.Url("/p"))), what);
        Assert.False(CUtils.IsCacheExists(server.Url("/p")), what);
        // The folder must be empty or absent, so a partly written file under another name would
        // fail the test too.
        Assert.Empty(Directory.Exists(PictureCache.folder) ? Directory.GetFiles(PictureCache.folder) : Array.Empty<string>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFiftyMegabyteBodyIsCutOffAtTheCap(bool announced)
    {
        const long fifty = 50L * 1024 * 1024;
        server.Stream("/huge", fifty, announced);

        Assert.False(Cache("/huge"));
        Assert.False(File.Exists(CUtils.GetLocalPath(server.Url("/huge"))));
        // No entry for the path counts as zero bytes sent. Staying below half of the 50 megabytes
        // shows that the transfer was stopped early, not read to the end and then dropped.
        long sent = server.sent.TryGetValue("/huge", out long n) ? n : 0;
        Assert.True(sent < fifty / 2, $"the server sent {sent} bytes");
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/list.json")]
    public async Task ARedirectToAnAddressOffTheWebIsRefusedWithAReasonAndNoException(string to)
    {
        server.Add("/list.json", (ctx, _) => { ctx.Response.StatusCode = 302; ctx.Response.RedirectLocation = to; ctx.Response.Close(); return Task.CompletedTask; });

        // The refusal comes back as an error text with an empty body. An exception thrown by Get
        // would fail the test at this await.
        var answer = await WebClient.Get(server.Url("/list.json"), 1024);

        Assert.Equal($"the server sent the request on to {to}, which is not a web address", answer.error);
        Assert.Empty(answer.bytes);
    }

    [Fact]
    public void ARedirectWithinTheLimitIsFollowed()
    {
        server.Serve("/real.png", TestPictures.Png());
        server.Redirect("/moved.png", "/real.png");

        Assert.True(Cache("/moved.png"));
    }

    [Fact]
    public void AKeptPictureIsShownAtOnceWithoutAskingTheServer()
    {
        server.Serve("/f.png", TestPictures.Png());
        Assert.True(Cache("/f.png"));
        int before = server.Hits("/f.png");

        Texture2D? got = null;
        // StartCoroutine runs the routine at once up to its first wait. No frame is stepped before
        // the assertions, so a kept picture has to be delivered within this call.
        var routine = web.host.StartCoroutine(CUtils.LoadPicture(server.Url("/f.png"), t => got = t, 40, 30, useCached: true));

        Assert.NotNull(got);
        Assert.True(routine.isDone);
        Assert.Equal(before, server.Hits("/f.png"));
    }

    [Fact]
    public void ADownloadedPictureIsHandedOverThenKept()
    {
        server.Serve("/f.png", TestPictures.Png(20, 10));
        string file = CUtils.GetLocalPath(server.Url("/f.png"))!;
        // Starts as true, so only a callback that ran before the file was written can turn it to
        // false.
        bool fileThereAtCallback = true;
        Texture2D? got = null;

        web.Run(CUtils.LoadPicture(server.Url("/f.png"), t => { got = t; fileThereAtCallback = File.Exists(file); }, 20, 10, useCached: true));

        Assert.Equal((20, 10), (got!.width, got.height));
        Assert.False(fileThereAtCallback);
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void WhenTheServerFailsTheKeptCopyIsUsedEvenIfAFreshOneWasAsked()
    {
        server.Serve("/f.png", TestPictures.Png(20, 10));
        Assert.True(Cache("/f.png"));
        server.Serve("/f.png", Array.Empty<byte>(), status: 503);
        int calls = 0;

        web.Run(CUtils.LoadPicture(server.Url("/f.png"), _ => calls++, 20, 10, useCached: false));

        Assert.Equal(1, calls);
        // One hit comes from filling the cache and one from the failed request, which proves that
        // the server was tried before the kept copy was used.
        Assert.Equal(2, server.Hits("/f.png"));
    }

    [Fact]
    public void OfflineWithNoKeptCopyTheCallbackNeverRuns()
    {
        // The port was free when asked for, so the connection should find no server behind it.
        string url = $"http://127.0.0.1:{LocalWebServer.FreePort()}/f.png";
        int calls = 0;

        web.Run(CUtils.LoadPicture(url, _ => calls++, 20, 10, useCached: true));

        Assert.Equal(0, calls);
        Assert.Contains(web.engine.log, l => l.text.StartsWith("The picture at " + url + " was not loaded", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ABrokenKeptCopyCountsAsMissingAndIsFetchedAgain(string damage)
    {
        var whole = TestPictures.Png(20, 10);
        server.Serve("/f.png", whole);
        string file = CUtils.GetLocalPath(server.Url("/f.png"))!;
        // Nothing has been cached yet, so the folder may not exist and has to be made before the
        // damaged file is planted.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, damage switch
        {
            "cut" => TestPictures.Cut(whole, 0.5),
            "garbage" => "not a picture at all"u8.ToArray(),
            _ => Array.Empty<byte>(),
        });

        Assert.False(CUtils.IsCacheExists(server.Url("/f.png")));
        Texture2D? got = null;
        web.Run(CUtils.LoadPicture(server.Url("/f.png"), t => got = t, 20, 10, useCached: true));

        Assert.NotNull(got);
        Assert.Equal(1, server.Hits("/f.png"));
        // The new download must replace the damaged file; otherwise each later load would have to
        // fetch the picture again.
        Assert.Equal(whole, File.ReadAllBytes(file));
    }

    [Fact]
    public void ARoutineWhoseObjectGoesAwayWritesNothingAndCallsNoOne()
    {
        server.Slow("/f.png", TimeSpan.FromMilliseconds(200), TestPictures.Png());
        int calls = 0;
        web.host.StartCoroutine(CUtils.LoadPicture(server.Url("/f.png"), _ => calls++, 20, 10, useCached: false));
        // Switching the object off stops its coroutine while the request is already on its way.
        web.host.gameObject.SetActive(false);

        Assert.True(web.RunUntil(() => server.Hits("/f.png") == 1));
        // One second is well past the server's 200 millisecond delay, so the answer has had time
        // to arrive and would have been handled if the routine were still running.
        web.engine.RunFor(1f);

        Assert.Equal(0, calls);
        Assert.False(File.Exists(CUtils.GetLocalPath(server.Url("/f.png"))));
    }

    [Fact]
    public void ASpriteIsCutFromTheBottomLeftOfTheTexture()
    {
        server.Serve("/f.png", TestPictures.Png(40, 30));
        Texture2D? got = null;
        web.Run(CUtils.LoadPicture(server.Url("/f.png"), t => got = t, 40, 30, useCached: true));

        var sprite = CUtils.CreateSprite(got!, 10, 8);
        // A size larger than the texture is limited to the texture: 400 x 300 gives 40 x 30.
        var whole = CUtils.CreateSprite(got!, 400, 300);

        Assert.Equal((10f, 8f), (sprite.width, sprite.height));
        Assert.Equal((40f, 30f), (whole.width, whole.height));
        var img = sprite.Rasterise(10, 8);
        Assert.True(img.GetPixel(5, 4).r > 0.7f, "the left part of the picture is red");
    }
}
