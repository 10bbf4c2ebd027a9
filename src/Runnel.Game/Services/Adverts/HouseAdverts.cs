namespace Runnel.Game;

/// <summary>
/// Chooses what the house network advertises next: in turn, each pack the player has not opened yet and
/// each promoted app; the game itself when there are none. The interstitial, which has the whole window,
/// also tells of the game's own features between them.
/// </summary>
public sealed class HouseAdverts
{
    readonly Func<IEnumerable<int>> lockedPacks;
    readonly Func<IHouseAdPromotions> promotions;
    int turn, interstitialTurn;

    public HouseAdverts(Func<IEnumerable<int>> lockedPacks, Func<IHouseAdPromotions> promotions)
    {
        this.lockedPacks = lockedPacks;
        this.promotions = promotions;
    }

    /// <summary>Everything that could be advertised now, packs first.</summary>
    public List<HouseAdvert> Candidates()
    {
        var list = new List<HouseAdvert>();
        foreach (int pack in lockedPacks()) list.Add(HouseAdvert.ForPack(pack));
        foreach (var app in promotions().promotedApps ?? [])
            if (app != null && !string.IsNullOrWhiteSpace(app.package)) list.Add(HouseAdvert.ForApp(app.package.Trim(), app.message ?? ""));
        return list;
    }

    public HouseAdvert Next()
    {
        var list = Candidates();
        if (list.Count == 0) return HouseAdvert.ForGame();
        return list[turn++ % list.Count];
    }

    /// <summary>The next interstitial: the packs, the promoted apps and the game's features, in turn.</summary>
    public HouseAdvert NextInterstitial()
    {
        var list = Candidates();
        foreach (var feature in HouseAdvert.features) list.Add(HouseAdvert.ForFeature(feature));
        return list[interstitialTurn++ % list.Count];
    }
}
