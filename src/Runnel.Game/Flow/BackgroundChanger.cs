using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Picks a screen's backdrop by level: each picture starts at a level number and lasts until the next
/// one's. The level is the one being played, so the sky changes as the player goes deeper into a pack.
/// </summary>
public class BackgroundChanger : Behaviour
{
    public Image? image;
    public List<Sprite> sprites = new();
    /// <summary>The first level (from 0) of each picture, ascending.</summary>
    public List<int> levelIndexes = new();

    protected override void Start()
    {
        int index = GetLevelIndex(Prefs.currentLevel);
        if (image != null && index < sprites.Count) image.sprite = sprites[index];
    }

    /// <summary>The picture for <paramref name="level"/>: the last one that starts at or before it, else the first.</summary>
    public int GetLevelIndex(int level)
    {
        for (int i = levelIndexes.Count - 1; i >= 0; i--)
            if (levelIndexes[i] <= level) return i;
        return 0;
    }
}
