using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A dialog's title plank shows only while its title has words, so a question without a title has no empty plank.</summary>
public class RibbonFollowsTitle : Behaviour
{
    public Image? ribbon;
    public Text? title;

    protected override void LateUpdate()
    {
        if (ribbon == null || title == null) return;
        bool has = title.text.Length > 0;
        if (ribbon.enabled != has) ribbon.enabled = has;
    }
}
