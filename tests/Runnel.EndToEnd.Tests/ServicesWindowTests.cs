using System.Net;
using System.Net.Sockets;
using System.Text;
using Runnel.EndToEnd.Tests.Window;
using SkiaSharp;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// The services in a real window: a promotion list served from this machine brings the promotion popup to
/// the home screen, the star button opens the achievements, and the back key asks to quit with the promotion.
/// </summary>
[Collection("Window")]
public sealed class ServicesWindowTests : IDisposable
{
    const int Width = 540, Height = 960;
    readonly Display display;
    readonly HttpListener server = new();
    readonly int port;

    public ServicesWindowTests(Display display)
    {
        this.display = display;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose() => server.Close();

    static byte[] Picture()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(390, 220, SKColorType.Rgba8888, SKAlphaType.Opaque));
        bitmap.Erase(new SKColor(40, 150, 140));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    string List() => "{\"promotes\": ["
        + "{\"type\": 1, \"package\": \"org.example.pebbles\", \"featureUrl\": \"http://127.0.0.1:" + port + "/feature.png\", \"featureWidth\": 390, \"featureHeight\": 220, \"message\": \"Try it for 50 coins\", \"rewardType\": 2, \"rewardValue\": 50, \"rewardMessage\": \"Thanks\"},"
        + "{\"type\": 0, \"package\": \"org.example.pebbles\", \"featureUrl\": \"http://127.0.0.1:" + port + "/feature.png\", \"featureWidth\": 390, \"featureHeight\": 220, \"message\": \"Before you go\", \"rewardType\": 2, \"rewardValue\": 50, \"rewardMessage\": \"Thanks\"}]}";

    async Task Serve()
    {
        var picture = Picture();
        while (server.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            byte[] body = ctx.Request.Url!.AbsolutePath switch
            {
                "/promotions.json" => Encoding.UTF8.GetBytes(List()),
                "/feature.png" => picture,
                _ => Array.Empty<byte>(),
            };
            ctx.Response.StatusCode = body.Length == 0 ? 404 : 200;
            ctx.Response.ContentLength64 = body.Length;
            try { await ctx.Response.OutputStream.WriteAsync(body); ctx.Response.Close(); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>A point of the 1080 × 1920 design area (units from its centre) in window pixels from the top-left.</summary>
    static (int x, int y) Pixel(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    void Press(string window, (int x, int y) at) => Hand.Poke(display, window, at);

    void Key(string key) => Hand.Stroke(display, key);

    static bool Until(GameRun run, string line, Action act, int tries = 5, int seconds = 3) => run.Until(line, act, tries, seconds);

    /// <summary>Waits for the game to say it kept a downloaded picture, and checks the file is in its picture folder.</summary>
    static bool PictureKept(GameRun run)
    {
        if (!run.WaitForOutput("A picture was kept as ")) return false;
        string folder = Path.Combine(run.dataDir, "pictures");
        return Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length > 0;
    }

    [WindowFact]
    public void APromotionListFromTheWebShowsItsPopupAndItsQuitQuestionAndTheStarOpensTheAchievements()
    {
        var env = new Dictionary<string, string> { ["RUNNEL_PROMOTIONS_URL"] = $"http://127.0.0.1:{port}/promotions.json" };
        using var run = GameRun.Start(display, env, "--window", $"{Width}x{Height}");
        string window = Hand.FindWindow(display);
        Assert.True(run.WaitForOutput("The advert consent question is up"), run.text);
        Hand.Run(display, "mousemove", "--window", window, "270", "480");
        // The popup is offered only once its picture is kept, so the consent question is answered after that.
        Assert.True(PictureKept(run), run.text);

        // The consent question's Decline button, then the popup's Later button, the star in the top-right corner.
        Assert.True(Until(run, "Dialog shown: PromotePopup.", () => Press(window, Pixel(200, -278))), run.text);
        Assert.True(run.WaitForOutput("Promotion event promote_popup_show: org.example.pebbles."), run.text);
        Assert.True(Until(run, "Dialog closed: PromotePopup.", () => Press(window, Pixel(200, -412))), run.text);
        Assert.True(Until(run, "Dialog shown: Achievements.", () => Press(window, Pixel(430, 850))), run.text);
        Assert.True(Until(run, "Dialog closed: Achievements.", () => Key("Escape")), run.text);
        Assert.True(Until(run, "Dialog shown: PromoteQuit.", () => Key("Escape")), run.text);
        Assert.True(File.Exists(Path.Combine(run.dataDir, "promotions.json")));
        Assert.Single(Directory.GetFiles(Path.Combine(run.dataDir, "pictures")));

        Assert.True(Until(run, "The player quits from the promotion quit dialog.", () => Key("Return")), run.text);
        Assert.Equal(0, run.WaitForExit());
    }
}
