using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The fitted interface camera the layout measures against.</summary>
public class UICamera : CCamera
{
    public static UICamera? instance;

    /// <summary>
    /// Applies <paramref name="apply"/> now and after every later fit of the interface camera. Without one,
    /// logs that <paramref name="who"/> has nothing to size its <paramref name="what"/> by and returns false.
    /// </summary>
    public static bool Follow(Behaviour who, Action apply, string what)
    {
        var camera = instance;
        if (camera is null || !camera)
        {
            Debug.LogWarning($"{who.name} has no interface camera to size its {what} by.");
            return false;
        }
        apply();
        camera.onScreenSizeChanged += apply;
        return true;
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}
