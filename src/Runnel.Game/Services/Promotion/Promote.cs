namespace Runnel.Game;

/// <summary>One promoted app: where it is shown, its picture and message, and what installing it pays.</summary>
[Serializable]
public sealed class Promote
{
    public PromoteType type;
    /// <summary>The app's id; the key of everything remembered about it.</summary>
    public string package = "";
    public string featureUrl = "";
    public int featureWidth;
    public int featureHeight;
    /// <summary>Shown with the picture; empty shows no text line.</summary>
    public string message = "";
    public RewardType rewardType;
    public int rewardValue;
    /// <summary>The toast shown when the reward is paid.</summary>
    public string rewardMessage = "";
}

/// <summary>The promotion document: a list of promotions.</summary>
[Serializable]
public sealed class Promotes
{
    public List<Promote> promotes = new();
}
