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
}
