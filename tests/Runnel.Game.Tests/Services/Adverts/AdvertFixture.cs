using System.Text.Json;
using Runnel.Engine;
using Runnel.Game.Tests.Audio;
using Runnel.Game.Tests.Ui;

namespace Runnel.Game.Tests.Services;

/// <summary>
/// A headless game with its game-wide object (the advert controller, the configuration, the house advert
/// layer, the dialogs and the toast) over a plain scene, on a wall clock the test turns and a network
/// connection the test switches. The house network's settings are written to a file as an installation
/// would, and the advert controller starts in the first frame.
/// </summary>
public sealed class AdvertFixture : IDisposable
{
    /// <summary>The plain scene stands where the home screen would: banners show on the game's screens.</summary>
    public const int SceneIndex = ScreenFlow.HOME;
    public readonly EngineFixture engine = new();
    public DateTime now = new(2025, 3, 14, 12, 0, 0);
    readonly string settingsFile = Path.Combine(Path.GetTempPath(), "runnel-house-ads-" + Guid.NewGuid().ToString("N") + ".json");

    public AdvertFixture(HouseAdSettings? settings = null, bool removeAds = false, bool online = true, int? npa = null,
        Action<GameConfig>? configure = null)
    {
        GameMaster.instance = null;
        DialogController.instance = null;
        Toast.instance = null;
        BannerHooks.Reset();
        HouseAdPromotions.current = HouseAdPromotions.none;
        CurrencyController.ClearSubscribers();
        CUtils.localClock = () => now;
        this.online = online;
        if (settings != null) File.WriteAllText(settingsFile, JsonSerializer.Serialize(settings));
        AdNetworkHost.settingsPath = settingsFile;
        if (removeAds) CUtils.SetRemoveAds(true);
        if (npa != null) PlayerPrefs.SetInt(AdmobController.NPA, npa.Value);
        GameMasterScene.Create(TestClips.Bank());
        configure?.Invoke(ConfigController.Config);
        SceneManager.RegisterScene(SceneIndex, "Advert test", DialogFixture.BuildScene);
        GameLoop.LoadSceneNow(SceneIndex);
        engine.Step();
    }

    public bool online
    {
        set => Application.reachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>The pacing rules the services read.</summary>
    public PacingSettings rules => ConfigController.Config.pacing;

    /// <summary>Counts <paramref name="n"/> solves as the play screen does.</summary>
    public void Solve(int n = 1)
    {
        for (int i = 0; i < n; i++) SolveCount.Note();
    }

    public AdmobController ads => AdmobController.instance!;
    public HouseAdNetwork network => AdNetworkHost.instance!.network;
    public HouseAdStage stage => HouseAdStage.instance!;
    public HeadlessBackend backend => engine.backend;

    public List<string> Lines() { lock (engine.log) return engine.log.Select(l => l.text).ToList(); }

    public int Count(string line) => Lines().Count(l => l == line);

    public int Requests(string kind) => network.requests.Count(r => r.kind == kind);

    /// <summary>Lets game time and the wall clock run together.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Round(seconds / EngineFixture.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            now = now.AddSeconds(EngineFixture.FrameSeconds);
            engine.Step();
        }
    }

    /// <summary>Moves the wall clock alone, as between two sittings.</summary>
    public void Wait(double seconds) => now = now.AddSeconds(seconds);

    public void Click(Component target)
    {
        var at = DialogFixture.ScreenOf(target);
        backend.PointerMove(at);
        backend.PointerDown(at);
        backend.PointerUp(at);
        engine.Step(4);
    }

    public void Dispose()
    {
        CUtils.localClock = () => DateTime.Now;
        Application.reachabilityOverride = null;
        AdNetworkHost.settingsPath = null;
        HouseAdPromotions.current = HouseAdPromotions.none;
        BannerHooks.Reset();
        DialogController.instance = null;
        Toast.instance = null;
        GameMaster.instance = null;
        engine.Dispose();
        File.Delete(settingsFile);
    }
}
