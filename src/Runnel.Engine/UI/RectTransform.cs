namespace Runnel.Engine;

/// <summary>
/// A transform for interface rectangles. Its size and place follow the parent rectangle through the
/// anchors: the anchored position is the pivot's offset from the anchor reference point, and the size is
/// the anchors' span of the parent plus <see cref="sizeDelta"/>. Units are canvas units (100 per world unit).
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;
    float z;

    /// <summary>The rectangle of a root (a canvas) is set by its owner rather than by a parent.</summary>
    internal Vector2? rootSize;

    RectTransform? parentRect => parentRef as RectTransform;

    /// <summary>The rectangle in local space: its lower-left corner relative to the pivot, and its size.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = SizeInParent();
            return new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
        }
    }

    Vector2 SizeInParent()
    {
        if (rootSize is { } fixedSize) return fixedSize;
        var p = parentRect;
        if (p == null) return sizeDelta;
        Vector2 ps = p.rect.size;
        return new Vector2(ps.x * (anchorMax.x - anchorMin.x) + sizeDelta.x, ps.y * (anchorMax.y - anchorMin.y) + sizeDelta.y);
    }

    /// <summary>The anchor reference point in the parent's local space.</summary>
    Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p == null || rootSize != null) return Vector2.zero;
        Rect pr = p.rect;
        float ax = anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x;
        float ay = anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    public override Vector3 localPosition
    {
        get
        {
            if (parentRect == null || rootSize != null) return base.localPosition;
            Vector2 r = AnchorReference();
            return new Vector3(r.x + anchoredPosition.x, r.y + anchoredPosition.y, z);
        }
        set
        {
            if (parentRect == null || rootSize != null) { base.localPosition = value; return; }
            Vector2 r = AnchorReference();
            anchoredPosition = new Vector2(value.x - r.x, value.y - r.y);
            z = value.z;
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            Vector2 d = value - (anchoredPosition - Vector2.Scale(sizeDelta, pivot));
            sizeDelta -= d;
            anchoredPosition += Vector2.Scale(d, Vector2.one - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta, Vector2.one - pivot);
        set
        {
            Vector2 d = value - (anchoredPosition + Vector2.Scale(sizeDelta, Vector2.one - pivot));
            sizeDelta += d;
            anchoredPosition += Vector2.Scale(d, pivot);
        }
    }

    /// <summary>Sets the width or height while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = parentRect;
        Vector2 ps = p?.rect.size ?? Vector2.zero;
        if (axis == Axis.Horizontal) sizeDelta.x = size - ps.x * (anchorMax.x - anchorMin.x);
        else sizeDelta.y = size - ps.y * (anchorMax.y - anchorMin.y);
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.zero;
        anchorMax = Vector2.one;
        sizeDelta = Vector2.zero;
        anchoredPosition = Vector2.zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        Vector3 local = InverseTransformPoint(world);
        return rect.Contains(new Vector2(local.x, local.y));
    }

    internal void CopyRectFrom(RectTransform o)
    {
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        sizeDelta = o.sizeDelta;
        anchoredPosition = o.anchoredPosition;
        z = o.z;
        rootSize = o.rootSize;
    }
}
