namespace Runnel.Engine;

/// <summary>
/// The root of an interface tree. Its rectangle is sized in canvas units (100 per world unit): the canvas
/// object carries a scale of 0.01 so that its children lay out in canvas units and draw through a camera
/// like any other world object. In <see cref="RenderMode.ScreenSpaceCamera"/> it sits in front of its camera
/// and follows it; its children draw in child order, after the world's sprites.
/// </summary>
public sealed class Canvas : Behaviour
{
    public enum RenderMode { ScreenSpaceCamera, WorldSpace }

    static readonly List<Canvas> live = new();

    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;
    /// <summary>The camera it draws through and follows; null means the main camera.</summary>
    public Camera? worldCamera;
    /// <summary>Canvases draw in increasing sorting order.</summary>
    public int sortingOrder;

    public const float UnitsPerWorldUnit = 100f;

    internal static List<Canvas> liveCanvases => live;

    public Camera? renderCamera => worldCamera ? worldCamera : Camera.main;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake()
    {
        if (!live.Contains(this)) live.Add(this);
        // Only a root canvas turns canvas units into world units; one inside another is already in them.
        if (transform.parent == null || transform.parent.GetComponentInParent<Canvas>() == null)
            transform.localScale = new Vector3(1f / UnitsPerWorldUnit, 1f / UnitsPerWorldUnit, 1f);
        Follow();
    }

    protected internal override void OnDestroy() => live.Remove(this);

    /// <summary>Keeps a screen canvas centred on its camera; the renderer calls this before drawing.</summary>
    public void Follow()
    {
        if (renderMode != RenderMode.ScreenSpaceCamera || transform.parent != null) return;
        var cam = renderCamera;
        if (cam is null) return;
        var c = cam.transform.position;
        transform.position = new Vector3(c.x, c.y, transform.position.z);
    }

    /// <summary>Converts a screen pixel to this canvas's root units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        var cam = renderCamera;
        if (cam is null) return screen;
        Vector3 world = cam.ScreenToWorldPoint(screen);
        Vector3 local = transform.InverseTransformPoint(world);
        return new Vector2(local.x, local.y);
    }

    internal static void ResetAll() => live.Clear();
}
