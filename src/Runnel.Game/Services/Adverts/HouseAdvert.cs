namespace Runnel.Game;

/// <summary>
/// One advert of the house network: a pack of this game the player has not opened yet, another app of the
/// promotion document, or the game itself when there is nothing else to show.
/// </summary>
public sealed record HouseAdvert(HouseAdvert.Subject subject, string title, string line, int pack = -1, string appId = "")
{
    public enum Subject { Pack, App, Game }

    public static HouseAdvert ForPack(int pack) =>
        new(Subject.Pack, "Pack " + (pack + 1), Const.NUMLEVEL + " new levels are waiting for you", pack);

    public static HouseAdvert ForApp(string appId, string message) =>
        new(Subject.App, appId, string.IsNullOrWhiteSpace(message) ? "Try it now" : message, appId: appId);

    public static HouseAdvert ForGame() => new(Subject.Game, "Runnel", "Slide the tiles, open the channel");
}
