using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The direct children of <paramref name="parent"/>, in their order under it.</summary>
    public static List<GameObject> GetChildren(GameObject parent)
    {
        var children = new List<GameObject>(parent.transform.childCount);
        foreach (Transform child in parent.transform) children.Add(child.gameObject);
        return children;
    }

    /// <summary>The direct children whose own active flag is set, whatever their ancestors' flags.</summary>
    public static List<GameObject> GetActiveChildren(GameObject parent)
    {
        var children = new List<GameObject>(parent.transform.childCount);
        foreach (Transform child in parent.transform)
            if (child.gameObject.activeSelf) children.Add(child.gameObject);
        return children;
    }

    /// <summary>
    /// Whether the object's position is in front of <paramref name="camera"/> and inside its view widened
    /// by <paramref name="delta"/> (in viewport units) on every side.
    /// </summary>
    public static bool IsObjectSeenByCamera(Camera camera, GameObject gameObj, float delta)
    {
        Vector3 p = camera.WorldToViewportPoint(gameObj.transform.position);
        return p.z > 0 && p.x > -delta && p.x < 1 + delta && p.y > -delta && p.y < 1 + delta;
    }

    /// <summary>
    /// Puts every sprite renderer at or below <paramref name="root"/> (inactive ones too) into the named
    /// sorting layer and moves its sorting order by <paramref name="offsetOrder"/>, so a group drawn
    /// together keeps its inner order.
    /// </summary>
    public static void ChangeSortingLayerRecursively(Transform root, string sortingLayerName, int offsetOrder)
    {
        VisitDepthFirst(root, node =>
        {
            var renderer = node.GetComponent<SpriteRenderer>();
            if (renderer == null) return;
            renderer.sortingLayerName = sortingLayerName;
            renderer.sortingOrder += offsetOrder;
        });
    }

    /// <summary>Tints every sprite renderer at or below <paramref name="root"/>.</summary>
    public static void ChangeRendererColorRecursively(Transform root, Color color)
    {
        VisitDepthFirst(root, node =>
        {
            var renderer = node.GetComponent<SpriteRenderer>();
            if (renderer != null) renderer.color = color;
        });
    }

    /// <summary>Colours every interface picture at or below <paramref name="root"/>.</summary>
    public static void ChangeImageColorRecursively(Transform root, Color color)
    {
        VisitDepthFirst(root, node =>
        {
            var image = node.GetComponent<Image>();
            if (image != null) image.color = color;
        });
    }

    /// <summary><paramref name="node"/> first, then each child's whole branch in child order.</summary>
    static void VisitDepthFirst(Transform node, Action<Transform> visit)
    {
        visit(node);
        for (int i = 0; i < node.childCount; i++) VisitDepthFirst(node.GetChild(i), visit);
    }

    /// <summary>The scene controller: the one on the object tagged "GameController", or null when there is none.</summary>
    public static BaseController? GetGameController() =>
        GameObject.FindWithTag("GameController")?.GetComponent<BaseController>();
}
