using Runnel.Engine;

namespace Runnel.Game;

/// <summary>One choice out of several, each with a highlight; the choice is stored under <see cref="preferenceKey"/> only by <see cref="SaveChanged"/>.</summary>
public class RadioGroup : Behaviour
{
    public Image?[] highlights = [];
    public string preferenceKey = "";
    public int selectedIndex;

    protected override void Start() => OnItemClick(SafePrefs.GetInt(preferenceKey, 0));

    public void OnItemClick(int index)
    {
        for (int i = 0; i < highlights.Length; i++)
            if (highlights[i] != null) highlights[i]!.gameObject.SetActive(i == index);
        selectedIndex = index;
    }

    public void SaveChanged() => CPlayerPrefs.SetInt(preferenceKey, selectedIndex);

    public int GetSelectedIndex() => selectedIndex;
}
