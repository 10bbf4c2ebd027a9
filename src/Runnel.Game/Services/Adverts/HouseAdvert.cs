namespace Runnel.Game;

/// <summary>
/// One advert of the house network: a pack of this game the player has not opened yet, another app of the
/// promotion document, one of the game's own features, or the game itself when there is nothing else to
/// show. <see cref="art"/> names the pictures the interstitial draws for it (a pack shows the little board).
/// </summary>
public sealed record HouseAdvert(HouseAdvert.Subject subject, string title, string line, int pack = -1, string appId = "",
    HouseAdvert.Feature feature = HouseAdvert.Feature.None, string[]? art = null)
{
    public enum Subject { Pack, App, Game, Feature }

    public enum Feature { None, UndoRedo, Hints, Editor, Achievements }

    /// <summary>The features the house adverts tell of, in turn.</summary>
    public static readonly Feature[] features = [Feature.UndoRedo, Feature.Hints, Feature.Editor, Feature.Achievements];

    public static HouseAdvert ForPack(int pack) =>
        new(Subject.Pack, Language.Format("ads.pack_title", pack + 1), Language.Format("ads.pack_line", Const.NUMLEVEL), pack);

    public static HouseAdvert ForApp(string appId, string message) =>
        new(Subject.App, appId, string.IsNullOrWhiteSpace(message) ? Language.Get("ads.app_line") : message, appId: appId, art: ["button_more"]);

    public static HouseAdvert ForGame() => new(Subject.Game, Language.Get("ads.game_title"), Language.Get("ads.game_line"));

    public static HouseAdvert ForFeature(Feature feature) => feature switch
    {
        Feature.UndoRedo => new(Subject.Feature, ServiceTexts.FeatureUndoTitle, ServiceTexts.FeatureUndoLine, feature: feature, art: ["button_undo", "button_redo"]),
        Feature.Hints => new(Subject.Feature, ServiceTexts.FeatureHintTitle, ServiceTexts.FeatureHintLine, feature: feature, art: ["button_bulb", "coin"]),
        Feature.Editor => new(Subject.Feature, ServiceTexts.FeatureEditorTitle, ServiceTexts.FeatureEditorLine, feature: feature, art: ["tile_normal_down_right", "editor_eraser"]),
        _ => new(Subject.Feature, ServiceTexts.FeatureAchievementsTitle, ServiceTexts.FeatureAchievementsLine, feature: Feature.Achievements, art: ["star", "coin"]),
    };
}
