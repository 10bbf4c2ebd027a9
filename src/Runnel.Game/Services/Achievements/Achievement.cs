namespace kelvor;

/// <summary>One achievement: what it asks of the player, how far the player is, and what it pays.</summary>
public class Achievement
{
    public string? id;
    public string? description;
    public string? icon;
    public bool isUnlocked;
    /// <summary>The kind of game event that advances it.</summary>
    public string? type;
    public int totalStep = 1;
    public int currentStep;
    public Reward reward = new();
}
