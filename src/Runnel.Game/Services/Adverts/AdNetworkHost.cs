using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Runs the house advert network inside the game: makes it on first use with the configured settings (or
/// those of the settings file), answers its loads and hands its events to their handlers once a frame, on
/// the main thread. Lives on the advert layer, kept across scenes.
/// </summary>
public class AdNetworkHost : Behaviour
{
    public static AdNetworkHost? instance;
    /// <summary>A settings file named on the command line; otherwise the one beside the executable is looked for.</summary>
    public static string? settingsPath;

    public HouseAdStage? stage;
    [NonSerialized] HouseAdNetwork? made;

    public static string SettingsFile => settingsPath ?? Path.Combine(Application.contentPath, HouseAdSettings.FileName);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public HouseAdNetwork network => made ??= Make();

    HouseAdNetwork Make()
    {
        var settings = HouseAdSettings.Load(SettingsFile, ConfigController.Config.houseAds, Debug.LogError);
        if (settings.Problem() is { } bad)
        {
            Debug.LogError($"The configured house advert settings cannot be used ({bad}); the defaults apply.");
            settings = new HouseAdSettings();
        }
        Debug.Log($"House adverts: {settings}.");
        var adverts = new HouseAdverts(LockedPacks, () => HouseAdPromotions.current ?? HouseAdPromotions.none);
        var queue = new AdEventQueue(Debug.LogError);
        return new HouseAdNetwork(settings, adverts, stage != null ? stage : NoStage.instance, queue,
            () => Time.unscaledTime, () => Application.internetReachability != NetworkReachability.NotReachable);
    }

    static IEnumerable<int> LockedPacks()
    {
        for (int world = 1; world < Const.NUMWORLD; world++)
            if (!Prefs.IsWorldUnlocked(ContinuePosition.MODE, world)) yield return world;
    }

    protected override void Update()
    {
        if (made == null) return;
        made.Tick();
        made.queue.RunPending();
    }

    /// <summary>A stage with no window parts: adverts are not seen, an interstitial or reel closes at once.</summary>
    sealed class NoStage : IHouseAdStage
    {
        public static readonly NoStage instance = new();
        public void ShowBanner(HouseAdvert advert, Action onClick) { }
        public void HideBanner() { }
        public void ShowInterstitial(HouseAdvert advert, double closeDelay, Action onClick, Action onClosed) => onClosed();
        public void PlayRewarded(HouseAdvert advert, double seconds, Action onClick, Action onFinished, Action onClosed) => onClosed();
    }
}
