using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Holds the promotion list: picks a promotion to show, keeps the pictures ready, remembers which apps the
/// player went to install and pays each app's reward once it is found installed (at start, once the list
/// is in, and on every return from the background). Once a document is loaded
/// the house adverts read their promoted apps from it too.
/// </summary>
public class PromoteController : ConnectServer, IHouseAdPromotions
{
    public const float TOAST_TIME = 2.0f;

    public List<Promote>? promotes;
    public static PromoteController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (ReferenceEquals(HouseAdPromotions.current, this)) HouseAdPromotions.current = HouseAdPromotions.none;
    }

    protected override void Start()
    {
        UpdatePromotion();
        StartCoroutine(FetchDocument());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdatePromotion();
    }

    /// <summary>
    /// A document from the kept copy or the web: once it is in, the apps the player went to install and now
    /// has are paid, so a start pays as a return from the background does.
    /// </summary>
    protected override bool OnDocument(string data)
    {
        ApplyPromotion(data);
        if (promotes == null) return false;
        UpdatePromotion();
        return true;
    }

    /// <summary>The game has no promotions of its own.</summary>
    public List<Promote>? GetPromotes() => null;

    /// <summary>The promotions of the document <paramref name="data"/>, or null (said once in the log) when it is refused.</summary>
    public List<Promote>? GetPromotes(string? data)
    {
        try
        {
            var list = PromotionDocument.Read(data, PromotionSettings.current, out string? why);
            if (list == null) Debug.LogWarning($"The promotion list was refused: {why}; no promotion is shown.");
            return list;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"The promotion list was refused: it could not be read ({e.Message}); no promotion is shown.");
            return null;
        }
    }

    public void ApplyPromotion(string? data)
    {
        promotes = GetPromotes(data);
        if (promotes != null) HouseAdPromotions.current = this;
        // The pictures folder holds the kept list's pictures only, so it does not grow with every new list.
        if (promotes != null) PictureCache.Prune(promotes.Select(p => p.featureUrl));
        CacheFeature();
    }

    /// <summary>The apps of the loaded document the player does not have yet, each once, for the house adverts.</summary>
    public IReadOnlyList<PromotedApp> promotedApps
        => promotes == null
            ? []
            : promotes.Where(p => !string.IsNullOrWhiteSpace(p.package) && !CUtils.IsAppInstalled(p.package))
                .DistinctBy(p => p.package)
                .Select(p => new PromotedApp(p.package, p.message))
                .ToList();

    /// <summary>Starts keeping every promotion's picture, in list order, without waiting.</summary>
    public void CacheFeature()
    {
        if (promotes == null) return;
        foreach (var p in promotes) StartCoroutine(CUtils.CachePicture(p.featureUrl, null));
    }

    /// <summary>A promotion of <paramref name="promoteType"/> for an app not installed whose picture is kept; picked at random, or null.</summary>
    public Promote? GetPromote(PromoteType promoteType)
    {
        if (promotes == null) return null;
        var candidates = promotes.Where(p => p.type == promoteType && !CUtils.IsAppInstalled(p.package) && CUtils.IsCacheExists(p.featureUrl)).ToArray();
        return candidates.Length == 0 ? null : CUtils.GetRandom(candidates);
    }

    public List<string> GetPackages() => promotes?.Select(p => p.package).ToList() ?? new List<string>();

    /// <summary>The promoted apps that are installed and not yet rewarded, each once.</summary>
    public List<string> GetInstalledApp()
        => GetPackages().Distinct().Where(p => CUtils.IsAppInstalled(p) && !IsRewarded(p)).ToList();

    /// <summary>Takes back what uninstalled ad-removing apps gave and pays every app the player went to install and now has.</summary>
    public void UpdatePromotion()
    {
        if (promotes == null) return;
        // Each app is looked for on disk once per pass.
        var installed = GetPackages().Distinct().Where(CUtils.IsAppInstalled).ToList();
        if (!promotes.Any(p => p.rewardType == RewardType.RemoveAds && installed.Contains(p.package)))
            CUtils.SetRemoveAds(false);
        foreach (var p in promotes)
            if (p.rewardType == RewardType.RemoveAds && !installed.Contains(p.package) && IsRewarded(p.package))
                CPlayerPrefs.SetBool(p.package + "_rewarded", false);
        Reward(installed.Where(p => !IsRewarded(p)).ToList());
        CPlayerPrefs.Save();
    }

    public void Reward(List<string> packages)
    {
        // An app listed twice is paid once: the flag is read again before each payment.
        foreach (string p in packages)
            if (CPlayerPrefs.GetBool(p + "_clicked_install", false) && !IsRewarded(p)) Reward(p);
    }

    /// <summary>Marks <paramref name="package"/> rewarded and pays its promotion's reward, both in one write.</summary>
    public void Reward(string package)
    {
        PromoteEvents.Send("promote_install_app", package);
        CPlayerPrefs.SetBool(package + "_rewarded", true);
        var p = promotes?.FirstOrDefault(x => x.package == package);
        if (p == null) { CPlayerPrefs.Save(); return; }
        switch (p.rewardType)
        {
            case RewardType.Currency: CurrencyController.CreditBalance(p.rewardValue); break;
            case RewardType.RemoveAds: CUtils.SetRemoveAds(true); break;
            default: CPlayerPrefs.Save(); return;
        }
        CPlayerPrefs.Save();
        Debug.Log($"The promotion of {package} paid its reward.");
        if (Toast.instance != null && !string.IsNullOrEmpty(p.rewardMessage)) Toast.instance.ShowMessage(p.rewardMessage, TOAST_TIME);
    }

    public bool IsRewarded(string package) => CPlayerPrefs.GetBool(package + "_rewarded", false);

    public void OnInstallClick(string package)
    {
        CPlayerPrefs.SetBool(package + "_clicked_install", true);
        CPlayerPrefs.Save();
    }
}
