namespace Runnel.Game;

/// <summary>Why an advert could not be loaded, in the network's words.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public string Message { get; init; } = "";
}

/// <summary>What a watched rewarded video earned, as the network reports it.</summary>
public sealed class AdReward : EventArgs
{
    public string Type { get; init; } = "";
    public double Amount { get; init; }
}
