namespace Runnel.Game;

/// <summary>The words of the rating question, the privacy policy and the house interstitial's feature adverts, from the language catalogues.</summary>
public static class ServiceTexts
{
    public static string RateTitle => Language.Get("rate.title");
    public static string RateMessage => Language.Get("rate.message");
    public static string RateYes => Language.Get("rate.yes");
    public static string RateLater => Language.Get("rate.later");
    public static string RateNo => Language.Get("rate.no");

    public static string PrivacyTitle => Language.Get("privacy.title");
    public static string PrivacyDone => Language.Get("privacy.done");

    /// <summary>The policy as the game keeps to it; paragraphs are separated by blank lines.</summary>
    public static string PrivacyPolicy => Language.Get("privacy.policy");

    /// <summary>The action word of a feature advert: it closes the advert and play goes on.</summary>
    public static string FeatureVerb => Language.Get("feature.verb");
    /// <summary>The action word of the achievements advert: it opens the list.</summary>
    public static string FeatureShowVerb => Language.Get("feature.show_verb");
    public static string FeatureUndoTitle => Language.Get("feature.undo_title");
    public static string FeatureUndoLine => Language.Get("feature.undo_line");
    public static string FeatureHintTitle => Language.Get("feature.hint_title");
    public static string FeatureHintLine => Language.Get("feature.hint_line");
    public static string FeatureEditorTitle => Language.Get("feature.editor_title");
    public static string FeatureEditorLine => Language.Get("feature.editor_line");
    public static string FeatureAchievementsTitle => Language.Get("feature.achievements_title");
    public static string FeatureAchievementsLine => Language.Get("feature.achievements_line");
}
