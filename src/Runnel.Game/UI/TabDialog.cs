using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A dialog with tabs: choosing a tab shows its page and hides the others.</summary>
public class TabDialog : Dialog
{
    public GameObject?[] tabButtons = [];
    public GameObject?[] tabContents = [];
    public GameObject?[] tabNameObjects = [];
    public string[] tabName = [];
    public int currentTab;

    public void TabChanged(int index)
    {
        CUtils.PlayClick();
        currentTab = index;
        Tabs.Show(tabButtons.Length, index, TabVisible, TabSelected, TabUnselected);
    }

    public virtual void TabVisible(int index) { }

    public virtual void TabSelected(int index) => Page(index)?.SetActive(true);

    public virtual void TabUnselected(int index) => Page(index)?.SetActive(false);

    /// <summary>The page of a tab; a tab without one is logged and skipped rather than stopping the dialog.</summary>
    GameObject? Page(int index) => Tabs.At(tabContents, index, "page", name);

    /// <summary>Changes the tab only when it is another one.</summary>
    public void SetCurrentTab(int index)
    {
        if (index != currentTab) TabChanged(index);
    }
}
