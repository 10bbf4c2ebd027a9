using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Binds an option's button to its radio group: a click chooses option <see cref="index"/>.</summary>
public class RadioItem : Behaviour
{
    public int index;
    public RadioGroup? group;

    public void OnClick()
    {
        CUtils.PlayClick();
        if (group != null) group.OnItemClick(index);
    }
}
