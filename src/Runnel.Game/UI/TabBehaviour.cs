using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Tabs on a screen: the chosen tab's page and highlight show, the others' hide.</summary>
public class TabBehaviour : Behaviour
{
    public GameObject?[] tabButtons = [];
    public GameObject?[] tabContents = [];
    public GameObject?[] tabNameObjects = [];
    /// <summary>The highlight on each tab's button, shown while that tab is chosen.</summary>
    public GameObject?[] selectedTabs = [];
    public string[] tabName = [];
    public int currentTab;

    protected override void Start()
    {
        for (int i = 0; i < tabContents.Length; i++)
        {
            if (tabContents[i] is { } page && page.activeSelf) { currentTab = i; break; }
        }
    }

    public void TabChanged(int index)
    {
        CUtils.PlayClick();
        currentTab = index;
        Tabs.Show(tabButtons.Length, index, TabVisible, TabSelected, TabUnselected);
    }

    public virtual void TabVisible(int index) { }

    public virtual void TabSelected(int index)
    {
        At(tabContents, index, "page")?.SetActive(true);
        At(selectedTabs, index, "highlight")?.SetActive(true);
    }

    public virtual void TabUnselected(int index)
    {
        At(tabContents, index, "page")?.SetActive(false);
        At(selectedTabs, index, "highlight")?.SetActive(false);
    }

    /// <summary>An entry of a tab's array; one that is missing is logged and skipped rather than stopping the screen.</summary>
    GameObject? At(GameObject?[] array, int index, string what) => Tabs.At(array, index, what, name);

    /// <summary>Applies the tab again even when it is the chosen one.</summary>
    public void SetCurrentTab(int index) => TabChanged(index);
}
