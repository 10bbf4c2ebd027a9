namespace Runnel.Game;

/// <summary>An app the promotion document promotes: its store id and the message to show with it.</summary>
public sealed record PromotedApp(string package, string message);

/// <summary>Where the house adverts read the promoted apps from; the cross-promotion side fills it once a document is loaded.</summary>
public interface IHouseAdPromotions
{
    IReadOnlyList<PromotedApp> promotedApps { get; }
}

/// <summary>The promotions the house adverts use: none until something sets <see cref="current"/>.</summary>
public static class HouseAdPromotions
{
    sealed class None : IHouseAdPromotions
    {
        public IReadOnlyList<PromotedApp> promotedApps => [];
    }

    public static readonly IHouseAdPromotions none = new None();
    public static IHouseAdPromotions current { get; set; } = none;
}
