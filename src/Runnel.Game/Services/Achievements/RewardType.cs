namespace Runnel.Game;

/// <summary>What installing a promoted app pays.</summary>
public enum RewardType
{
    None = 0,
    RemoveAds = 1,
    Currency = 2,
}
