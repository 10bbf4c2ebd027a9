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
        for (int i = 0; i < tabButtons.Length; i++)
        {
            TabVisible(i);
            if (i == index) TabSelected(i); else TabUnselected(i);
        }
    }

    public virtual void TabVisible(int index) { }

    public virtual void TabSelected(int index) => tabContents[index]?.SetActive(true);

    public virtual void TabUnselected(int index) => tabContents[index]?.SetActive(false);

    /// <summary>Changes the tab only when it is another one.</summary>
    public void SetCurrentTab(int index)
    {
        if (index != currentTab) TabChanged(index);
    }
}
