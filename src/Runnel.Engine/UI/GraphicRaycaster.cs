namespace Runnel.Engine;

/// <summary>
/// Finds the raycast targets under a screen point. Canvases are looked at in draw order (higher sorting
/// order on top, and among equal orders the one made later); inside a canvas, objects later in child order
/// draw over earlier ones. A canvas inside another canvas draws as part of its parent.
/// </summary>
internal static class GraphicRaycaster
{
    static readonly List<Canvas> order = new();
    static readonly List<RaycastResult> canvasHits = new();
    static readonly List<Graphic> graphicsOnObject = new();

    /// <summary>
    /// The root canvases that are live and enabled, in draw order (first drawn first): by their camera's
    /// depth, then by sorting order, then in the order they were made, as the renderer draws them.
    /// </summary>
    internal static void RootCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        var live = Canvas.liveCanvases;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c || !c.isActiveAndEnabled) continue;
            var up = c.transform.parent;
            if (up != null && up.gameObject.GetComponentInParent<Canvas>() != null) continue;
            into.Add(c);
        }
        // Insertion sort: stable, so the making order decides between equals.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Compare(into[j], c) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        var ca = a.renderCamera;
        var cb = b.renderCamera;
        if (!ReferenceEquals(ca, cb) && ca is not null && cb is not null)
        {
            int byDepth = ca.depth.CompareTo(cb.depth);
            if (byDepth != 0) return byDepth;
            int byMade = Camera.liveCameras.IndexOf(ca).CompareTo(Camera.liveCameras.IndexOf(cb));
            if (byMade != 0) return byMade;
        }
        return a.sortingOrder.CompareTo(b.sortingOrder);
    }

    /// <summary>Every raycast target under <paramref name="screen"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        RootCanvasesInDrawOrder(order);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            var cam = canvas.renderCamera;
            if (cam is null) continue;
            canvas.Follow();
            Vector3 world = cam.ScreenToWorldPoint(screen);
            canvasHits.Clear();
            int depth = 0;
            Walk(canvas.transform, canvas, cam, screen, world, ref depth);
            for (int h = canvasHits.Count - 1; h >= 0; h--) results.Add(canvasHits[h]);
        }
        canvasHits.Clear();
    }

    static void Walk(Transform t, Canvas canvas, Camera cam, Vector2 screen, Vector3 world, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled && !group.blocksRaycasts) return;

        graphicsOnObject.Clear();
        go.GetComponents(graphicsOnObject);
        for (int i = 0; i < graphicsOnObject.Count; i++)
        {
            var g = graphicsOnObject[i];
            depth++;
            if (!g.Raycast(screen, cam)) continue;
            canvasHits.Add(new RaycastResult
            {
                gameObject = go,
                graphic = g,
                canvas = canvas,
                camera = cam,
                sortingOrder = canvas.sortingOrder,
                depth = depth,
                screenPosition = screen,
                worldPosition = world,
            });
        }

        // Children of a mask are clipped to it: outside it they cannot be hit.
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.isActiveAndEnabled && !mask.rectTransform.ContainsWorldPoint(world)) return;

        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], canvas, cam, screen, world, ref depth);
    }
}
