using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The path and query between the store address and an app id.</summary>
    public const string STORE_PATH = "/store/apps/details?id=";
    public const string SOCIAL_PAGE = "fb://page/";

    /// <summary>The store page address of the app <paramref name="id"/>.</summary>
    public static string StoreAddress(string id) => ConfigController.Config.storeAddress.TrimEnd('/') + STORE_PATH + Uri.EscapeDataString(id.Trim());

    /// <summary>Opens the game's own store page.</summary>
    public static void OpenStore() => OpenStore(ConfigController.Config.androidPackageID);

    public static void OpenStore(string id) => Application.OpenURL(StoreAddress(id ?? ""));

    /// <summary>Follows the rating link: the store hook, the game's store page, and the game counts as rated.</summary>
    public static void RateGame()
    {
        var hub = JobWorker.instance;
        if (hub != null) hub.onLink2Store?.Invoke();
        OpenStore();
        SetRateGame();
    }

    public static void LikeFacebookPage(string faceID)
    {
        Application.OpenURL(SOCIAL_PAGE + faceID);
        SetLikeFbPage(faceID);
    }

    public static void OpenMoreGames() => Application.OpenURL(ConfigController.Config.moreGamesAddress);
}
