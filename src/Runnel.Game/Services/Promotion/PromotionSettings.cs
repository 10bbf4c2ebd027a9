namespace Runnel.Game;

/// <summary>
/// Where the promotion document comes from and how much of one the game accepts. With no address the
/// game promotes nothing. The address can be given in the environment variable RUNNEL_PROMOTIONS_URL.
/// </summary>
public sealed record PromotionSettings
{
    public const string AddressVariable = "RUNNEL_PROMOTIONS_URL";

    public string? address { get; init; }
    public int maxDocumentBytes { get; init; } = 256 * 1024;
    public int maxPromotions { get; init; } = 100;
    /// <summary>The most coins one promotion may pay.</summary>
    public int maxRewardValue { get; init; } = 1000;
    public int maxTextLength { get; init; } = 300;
    public int maxUrlLength { get; init; } = 2000;
    /// <summary>The name of the kept copy of the last good document, in the data folder.</summary>
    public string cacheFile { get; init; } = "promotions.json";

    /// <summary>The settings a run starts with: no address unless the environment names one.</summary>
    public static PromotionSettings FromEnvironment()
    {
        string? fromEnv = Environment.GetEnvironmentVariable(AddressVariable);
        return new PromotionSettings { address = string.IsNullOrWhiteSpace(fromEnv) ? null : fromEnv.Trim() };
    }

    /// <summary>The settings in force; tests and the start-up may replace them.</summary>
    public static PromotionSettings current = FromEnvironment();
}
