using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    public const string SOCIAL_PAGE = "fb://page/";

    /// <summary>The store page address of the app <paramref name="id"/>.</summary>
    public static string StoreAddress(string id) => ConfigController.Config.links.AppPage(id);

    /// <summary>Opens the game's own store page.</summary>
    public static void OpenStore() => OpenStore(ConfigController.Config.androidPackageID);

    public static void OpenStore(string id) => Application.OpenURL(StoreAddress(id ?? ""));

    /// <summary>Follows the rating link: the store hook, the rating page (the game's store page unless links.json names one), and the game counts as rated for this version.</summary>
    public static void RateGame()
    {
        var hub = JobWorker.instance;
        if (hub != null) hub.onLink2Store?.Invoke();
        Application.OpenURL(ConfigController.Config.links.RatePage(ConfigController.Config.androidPackageID));
        SetRateGame();
        RatingPacing.NoteAnswered();
    }

    public static void LikeFacebookPage(string faceID)
    {
        Application.OpenURL(SOCIAL_PAGE + faceID);
        SetLikeFbPage(faceID);
    }

    public static void OpenMoreGames() => Application.OpenURL(ConfigController.Config.links.moreGames);

    /// <summary>The privacy policy that ships with the game, in a dialog of its own over whatever shows.</summary>
    public static void OpenPrivacyPolicy()
    {
        var dialogs = DialogController.instance;
        if (dialogs != null) dialogs.ShowDialog(DialogType.Privacy, DialogShow.STACK);
    }
}
