namespace Runnel.Game;

/// <summary>
/// The words the player reads in the rating question, the privacy policy and the house interstitial's
/// feature adverts, kept together so they move into the language catalogues in one piece.
/// </summary>
public static class ServiceTexts
{
    public const string RateTitle = "Enjoying Runnel?";
    public const string RateMessage = "If the channels make you smile, a rating in the store helps other players find the game.";
    public const string RateYes = "Rate";
    public const string RateLater = "Later";
    public const string RateNo = "No, thanks";

    public const string PrivacyTitle = "Privacy policy";
    public const string PrivacyDone = "Done";

    /// <summary>The policy as the game keeps to it; paragraphs are separated by blank lines.</summary>
    public const string PrivacyPolicy =
        "Runnel keeps everything it knows about your play on this computer.\n\n"
        + "What the game keeps: your progress (solved levels, stars, best moves, coins, achievements), your "
        + "settings (volumes, full screen, window place, your advert answer) and its log. They live in the "
        + "game's data folder (--data-dir, RUNNEL_DATA_DIR, or runnel in your application-data folder, "
        + "~/.config/runnel on Linux). The same folder holds events.jsonl, a record of moments such as a "
        + "video watched or the rating question answered, and any crash report; they stay there too.\n\n"
        + "What leaves the computer: nothing. The game sends no statistics, no identifiers and no crash "
        + "reports. Its adverts are its own: they show this game's packs and features and are drawn on "
        + "this computer, without a network.\n\n"
        + "The only connections the game makes are ones an installation asks for: a promotion list when "
        + "RUNNEL_PROMOTIONS_URL names one, and its pictures. Store and web pages open in your browser "
        + "only when you press their buttons.\n\n"
        + "To forget everything, delete the data folder.";

    /// <summary>The action word of a feature advert: it closes the advert and play goes on.</summary>
    public const string FeatureVerb = "Got it";
    /// <summary>The action word of the achievements advert: it opens the list.</summary>
    public const string FeatureShowVerb = "Show me";
    public const string FeatureUndoTitle = "Undo and redo";
    public const string FeatureUndoLine = "Took a wrong slide? Ctrl+Z takes it back and Ctrl+Y puts it again.";
    public const string FeatureHintTitle = "Stuck on a level?";
    public const string FeatureHintLine = "The bulb shows the next good slide for a few coins.";
    public const string FeatureEditorTitle = "Make your own levels";
    public const string FeatureEditorLine = "Start the game with --editor: the solver checks every board you build.";
    public const string FeatureAchievementsTitle = "Achievements";
    public const string FeatureAchievementsLine = "Every pack, every three-star solve and every solve without a hint counts. Collect the coins they pay.";
}
