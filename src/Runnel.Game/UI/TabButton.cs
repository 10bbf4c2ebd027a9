using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Binds a tab's button to its tab: a click chooses tab <see cref="index"/> of the dialog or the tab bar.</summary>
public class TabButton : Behaviour
{
    public int index;
    public TabDialog? dialog;
    public TabBehaviour? tabs;

    public void OnClick()
    {
        if (dialog != null) dialog.SetCurrentTab(index);
        else if (tabs != null) tabs.SetCurrentTab(index);
    }
}
