using System.Net;
using Runnel;
using Runnel.Engine;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Tests.Shared;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// The real game started with something hostile in place of each file or folder it keeps: a pipe, a link to
/// /dev/zero, a folder, or a link out of the data folder. Every start must end by itself with code 0, say one
/// line about the file, and leave what lies outside the data folder as it was. The files only a window reads
/// (its place, the raster cache, its capture folder) are tried with the window on the test display.
/// </summary>
[Collection("Window")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFilesTests : IDisposable
{
    readonly Display display;
    readonly string root = Directory.CreateTempSubdirectory("runnel-hostile-").FullName;
    readonly HttpListener promotions = new();
    readonly string promotionsUrl;

    public HostileFilesTests(Display display)
    {
        this.display = display;
        // A promotion list with one app whose picture is not there: the list is fetched, kept and applied.
        int port = FreePort();
        promotionsUrl = $"http://127.0.0.1:{port}/list.json";
        promotions.Prefixes.Add($"http://127.0.0.1:{port}/");
        promotions.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        promotions.Close();
        Directory.Delete(root, true);
    }

    async Task Serve()
    {
        while (promotions.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await promotions.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                if (ctx.Request.Url!.AbsolutePath == "/list.json")
                {
                    string picture = promotionsUrl.Replace("list.json", "feature.png");
                    var body = System.Text.Encoding.UTF8.GetBytes("{\"promotes\": [{\"type\": 1, \"package\": \"org.example.other\", \"featureUrl\": \"" + picture
                        + "\", \"featureWidth\": 60, \"featureHeight\": 40, \"message\": \"Try it\", \"rewardType\": 2, \"rewardValue\": 5, \"rewardMessage\": \"Thanks\"}]}");
                    await ctx.Response.OutputStream.WriteAsync(body);
                }
                else ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>The folder of this build's pictures in a raster cache, named as the game names it.</summary>
    static readonly string RasterBuild = new RasterCache(Path.Combine(Path.GetTempPath(), "runnel-no-cache"), [typeof(Runnel.Game.Pictures).Assembly]).build;

    /// <summary>
    /// One file or folder the game keeps: where it is in the data folder, whether only a window reads it,
    /// whether it is a folder, what the game must be told to read it, and the text the one line about it holds.
    /// </summary>
    sealed record Place(string path, bool window = false, bool folder = false, bool promotions = false, string[]? args = null, string? quitWhen = null, Action<string>? prepare = null)
    {
        public string[] args { get; init; } = args ?? [];
    }

    static readonly Dictionary<string, Place> Places = new()
    {
        ["window.json"] = new("window.json", window: true),
        ["notifications.json"] = new("notifications.json"),
        ["promotions.json"] = new("promotions.json", promotions: true, quitWhen: "was not loaded"),
        ["a saved level"] = new("levels/World_0/Level_0.json", args: ["--level", "1", "1"], quitWhen: "Playing level 1 of pack 1."),
        ["--house-ads"] = new("house_ads.json", args: ["--house-ads", "{data}/house_ads.json"], quitWhen: "House adverts:"),
        ["sounds.json"] = new("sound-cache/sounds.json"),
        ["runnel.log"] = new("runnel.log"),
        ["runnel.lock"] = new("runnel.lock"),
        ["first-frame.txt"] = new($"raster-cache/{RasterBuild}/first-frame.txt", window: true),
        ["a cached picture"] = new($"raster-cache/{RasterBuild}/probe@8x8.px", window: true,
            prepare: data => File.WriteAllText(Path.Combine(data, "raster-cache", RasterBuild, "first-frame.txt"), "probe@8x8\n")),
        ["sound-cache/"] = new("sound-cache", folder: true),
        ["raster-cache/"] = new("raster-cache", window: true, folder: true),
        ["pictures/"] = new("pictures", folder: true, promotions: true, quitWhen: "was not loaded"),
        ["window-captures/"] = new("window-captures", window: true, folder: true),
        // The runtime itself reads and writes the start-up profile; the game clears the way for it.
        ["the start-up profile"] = new($"{StartProfile.Folder}/{StartProfile.FileName}"),
        ["start-profile/"] = new(StartProfile.Folder, folder: true),
        ["a kept daily puzzle"] = new($"{Runnel.Game.DailyKeep.FOLDER}/{Runnel.Puzzle.DailyPuzzle.Key(Runnel.Game.DailyClock.Today)}.json", quitWhen: "was made in"),
        ["daily/"] = new(Runnel.Game.DailyKeep.FOLDER, folder: true, quitWhen: "was made in"),
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (name, place) in Places)
            foreach (string kind in HostileFile.Kinds)
                // A folder is what a folder of the game's should be; in its place the link out points at a folder.
                if (!(place.folder && kind == HostileFile.Folder)) cases.Add(name, kind);
        return cases;
    }

    static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(folder, p), p => File.Exists(p) ? File.ReadAllText(p) : "(folder)");

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_says_one_line_and_leaves_the_outside_alone(string name, string kind)
    {
        var place = Places[name];
        string data = Path.Combine(root, "data"), outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "outside.txt"), HostileFile.OutsideText);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), HostileFile.OutsideText);
        string target = Path.Combine(data, place.path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        place.prepare?.Invoke(data);
        if (place.folder && kind == HostileFile.LinkOut) Directory.CreateSymbolicLink(target, outside);
        else HostileFile.Make(kind, target, Path.Combine(outside, "outside.txt"));
        var before = Snapshot(outside);

        var setup = new GameProcess.Setup { workingDirectory = root };
        if (place.window) setup.environment = new() { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority };
        if (place.promotions) setup.environment["RUNNEL_PROMOTIONS_URL"] = promotionsUrl;
        var args = new List<string>();
        if (!place.window) args.Add("--headless");
        args.AddRange(["--frames", place.quitWhen != null ? "3000" : "20", "--data-dir", data]);
        if (place.quitWhen != null) args.AddRange(["--quit-when", place.quitWhen]);
        args.AddRange(place.args.Select(a => a.Replace("{data}", data)));

        using var game = GameProcess.Start(setup, args.ToArray());
        int code = game.WaitForExit(seconds: 90);

        string all = game.output + game.errors;
        string mention = place.folder ? target : Path.GetFileName(target);
        var about = all.Split('\n').Where(l => (l.Contains("[warning]") || l.Contains("[error]")) && l.Contains(mention)).ToArray();
        Assert.True(code == 0, $"{name} as {kind}: exit code {code}\n{all}");
        Assert.True(about.Length == 1, $"{name} as {kind}: {about.Length} lines about {mention}:\n{all}");
        Assert.Equal(before, Snapshot(outside));
    }

    /// <summary>
    /// The files written into rather than replaced: the start-up profile (by the runtime) and the log. A second
    /// name of a file outside at their place would have that file written; the name is removed and a new file begun.
    /// </summary>
    [Theory]
    [InlineData("start-profile", "The start-up profile {0} was a file with another name elsewhere; it was removed unread")]
    [InlineData("runnel.log", "The log file {0} was not a plain file of the data folder (it was a file with another name elsewhere")]
    public void A_second_name_of_a_file_outside_in_place_of_a_file_written_into_is_removed_and_the_file_kept(string which, string said)
    {
        string data = Path.Combine(root, "data"), outside = Path.Combine(root, "outside.txt");
        string path = which == "runnel.log" ? Path.Combine(data, "runnel.log") : Path.Combine(data, StartProfile.Folder, StartProfile.FileName);
        HostileFile.Make(HostileFile.HardLinkOut, path, outside);

        using var game = GameProcess.Start(new GameProcess.Setup { workingDirectory = root }, "--headless", "--frames", "20", "--data-dir", data);
        int code = game.WaitForExit(seconds: 90);

        Assert.True(code == 0, $"exit code {code}\n{game.output}{game.errors}");
        Assert.Contains(string.Format(said, path), game.output + game.errors);
        Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
        Assert.Equal(1, SafeFile.NamesOf(outside));
    }
}
