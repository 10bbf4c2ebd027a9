using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Sizes a set of rectangles on every fit: some to the design area, some to the whole visible area.</summary>
public class RefineCanvas : Behaviour
{
    public RectTransform[] canvases = Array.Empty<RectTransform>();
    public RectTransform[] screensizeCanvases = Array.Empty<RectTransform>();

    protected override void Start() => UICamera.Follow(this, OnScreenSizeChanged, "canvases");

    public void OnScreenSizeChanged()
    {
        var camera = UICamera.instance;
        if (!this || camera is null || !camera) return;
        foreach (var r in canvases) SetSize(r, camera.width * 200f, camera.height * 200f);
        foreach (var r in screensizeCanvases) SetSize(r, camera.virtualWidth, camera.virtualHeight);
    }

    static void SetSize(RectTransform? r, float w, float h)
    {
        if (r is null || !r) return;
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
    }
}
