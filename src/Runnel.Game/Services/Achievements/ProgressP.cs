namespace Runnel.Game;

/// <summary>A player's progress as a cloud service would keep it.</summary>
[Serializable]
public class ProgressP
{
    public string userId = "";
    public int ruby;
    public int unlockedWorld;
    public int unlockedSubworld;
    public int unlockedLevel;
}

[Serializable]
public class Progress : ProgressP
{
    public string objectId = "";
}

[Serializable]
public class QueryData
{
    public List<Progress> results = new();
}
