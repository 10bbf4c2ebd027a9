using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The fitted interface camera the layout measures against.</summary>
public class UICamera : CCamera
{
    public static UICamera? instance;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}
