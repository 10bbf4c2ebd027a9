namespace Runnel.Engine;

/// <summary>Clips everything below it to its rectangle (scroll views); the pointer cannot hit clipped parts.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Whether a world point lies inside every enabled mask above <paramref name="t"/>.</summary>
    public static bool IsInsideMasks(Transform t, Vector3 world)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            var m = p.gameObject.GetComponent<RectMask2D>();
            if (m != null && m.isActiveAndEnabled && !m.rectTransform.ContainsWorldPoint(world)) return false;
        }
        return true;
    }
}
