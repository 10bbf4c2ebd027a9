using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Pins its object at a distance (world units) from the edges of the fitted design area, once, when it
/// starts. With both left and right set, right wins; with both top and bottom, bottom wins.
/// </summary>
public class MarginObject : Behaviour
{
    public bool isMarginLeft;
    public bool isMarginRight;
    public bool isMarginTop;
    public bool isMarginBottom;
    public float marginLeft;
    public float marginRight;
    public float marginTop;
    public float marginBottom;

    protected override void Start()
    {
        var camera = UICamera.instance;
        if (camera is null || !camera)
        {
            Debug.LogWarning($"{name} has no interface camera to keep its margins by; it stays where it is.");
            return;
        }
        float w = camera.width, h = camera.height;
        Vector3 p = transform.position;
        if (isMarginLeft) p.x = marginLeft - w;
        if (isMarginRight) p.x = w - marginRight;
        if (isMarginTop) p.y = h - marginTop;
        if (isMarginBottom) p.y = marginBottom - h;
        transform.position = p;
    }
}
