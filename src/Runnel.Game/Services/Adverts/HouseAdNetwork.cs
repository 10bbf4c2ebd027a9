namespace Runnel.Game;

/// <summary>
/// The game's own advert network. It needs no internet: its adverts are the packs the player has not opened
/// and the promoted apps (see <see cref="HouseAdverts"/>), drawn by a <see cref="IHouseAdStage"/>. Loads
/// answer after the configured latency, fill or fail as <see cref="HouseAdSettings"/> say, and every event
/// goes through the <see cref="AdEventQueue"/> so that handlers run on the main thread. <see cref="Tick"/>
/// is called once a frame with the clock given at creation.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public HouseAdSettings settings { get; }
    internal readonly AdEventQueue queue;
    internal readonly HouseAdverts adverts;
    internal IHouseAdStage stage;
    readonly Func<double> clock;
    readonly Func<bool> online;
    readonly Random random;
    readonly List<(double due, Action answer)> pending = new();
    readonly Dictionary<string, int> loadsByKind = new(StringComparer.Ordinal);
    readonly HouseRewardBasedVideoAd rewarded;

    /// <summary>The requests the network was given (the latest <see cref="KeptRequests"/>), with the kind of advert and unit id, oldest first.</summary>
    public readonly List<(string kind, string unitId, AdRequest request)> requests = new();
    public const int KeptRequests = 256;

    public HouseAdNetwork(HouseAdSettings settings, HouseAdverts adverts, IHouseAdStage stage, AdEventQueue queue,
        Func<double> clock, Func<bool> online)
    {
        this.settings = settings;
        this.adverts = adverts;
        this.stage = stage;
        this.queue = queue;
        this.clock = clock;
        this.online = online;
        random = new Random(settings.seed);
        rewarded = new HouseRewardBasedVideoAd(this);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitialAd(this, adUnitId);

    public IRewardBasedVideoAd rewardBasedVideo => rewarded;

    /// <summary>Answers the loads whose time has come (main thread, once a frame).</summary>
    public void Tick()
    {
        double now = clock();
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].due > now) { i++; continue; }
            var answer = pending[i].answer;
            pending.RemoveAt(i);
            try { answer(); }
            catch (Exception e) { queue.Report($"An advert load could not be answered and was dropped: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public int pendingLoads => pending.Count;

    /// <summary>
    /// Starts a load of one kind: after the latency, <paramref name="filled"/> with the advert chosen then, or
    /// <paramref name="failed"/> with the reason. The decision is made at answer time, as a network would.
    /// </summary>
    internal void Load(string kind, string unitId, AdRequest request, HouseAdSettings.Kind rules,
        Action<HouseAdvert> filled, Action<string> failed)
    {
        requests.Add((kind, unitId, request));
        if (requests.Count > KeptRequests) requests.RemoveAt(0);
        int n = loadsByKind.GetValueOrDefault(kind) + 1;
        loadsByKind[kind] = n;
        pending.Add((clock() + settings.loadLatency, () =>
        {
            if (string.IsNullOrWhiteSpace(unitId)) failed("Missing ad unit id");
            else if (settings.failWhenOffline && !online()) failed(settings.offlineMessage);
            else if (n <= rules.failFirst) failed(rules.failureMessage);
            else if (rules.fillRate < 1 && random.NextDouble() >= rules.fillRate) failed(rules.failureMessage);
            else filled(kind == "interstitial" ? adverts.NextInterstitial() : adverts.Next());
        }));
    }

    internal void Raise(Action raise) => queue.Post(raise);
}
