namespace kelvor;

/// <summary>What completing an achievement pays, and whether it has been collected.</summary>
public class Reward
{
    public string? type;
    public int number;
    public bool received;
}
