/*
 * Stores local placement only and works out world values by walking the parent chain on each read,
 * so nothing needs refreshing when an ancestor moves. ToParent and FromParent each cross one
 * level; TransformPoint repeats the first upwards, and InverseTransformPoint applies the second
 * from the root down. World setters convert back to local values against the current parent.
 * Reparenting goes through World.Reparent, which SetParent calls after its cycle check and between
 * reading and restoring the world placement.
 */
using System.Collections;

namespace Runnel.Engine;

/// <summary>
/// Where an object is: position, rotation about the view axis and scale, relative to its parent.
/// The board and the interface are flat, so rotation is an angle about z; z itself is carried along
/// for draw order only.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parentRef;
    internal readonly List<Transform> children = new();
    /// <summary>
    /// CopyPlacementFrom copies this field directly, while the world conversions read the virtual
    /// localPosition, so an override takes effect in them.
    /// </summary>
    internal Vector3 localPos;
    Vector3 scale = Vector3.one;
    float angle;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentRef != null) t = t.parentRef; return t; } }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public virtual Vector3 localPosition { get => localPos; set => localPos = value; }
    public Vector3 localScale { get => scale; set => scale = value; }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public Vector3 localEulerAngles { get => new(0, 0, angle); set => angle = value.z; }

    /// <summary>
    /// Angles add up along the chain and are not wrapped: under a parent at 30 degrees, setting 100
    /// stores 70.
    /// </summary>
    public Vector3 eulerAngles
    {
        get => new(0, 0, WorldAngle());
        set => angle = value.z - (parentRef?.WorldAngle() ?? 0f);
    }

    /// <summary>
    /// Multiplies the scales component by component up the chain, taking no account of rotation
    /// between the levels.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = scale;
            for (var p = parentRef; p != null; p = p.parentRef) s = Vector3.Scale(s, p.scale);
            return s;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentRef == null ? localPosition : parentRef.TransformPoint(localPosition);
        set => localPosition = parentRef == null ? value : parentRef.InverseTransformPoint(value);
    }

    public Vector3 up => Rotate2D(Vector3.up, WorldAngle());
    public Vector3 right => Rotate2D(Vector3.right, WorldAngle());

    float WorldAngle()
    {
        float a = angle;
        for (var p = parentRef; p != null; p = p.parentRef) a += p.angle;
        return a;
    }

    /// <summary>A point in this transform's space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var t = this;
        var p = local;
        while (t != null)
        {
            p = t.ToParent(p);
            t = t.parentRef;
        }
        return p;
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>A world point in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Ancestors are undone first, the reverse of TransformPoint. For a root at x 10 with scale
        // 2, local x 3 becomes 16 in the world, and 16 comes back as (16 - 10) / 2 = 3.
        var p = parentRef == null ? world : parentRef.InverseTransformPoint(world);
        return FromParent(p);
    }

    /// <summary>A direction in this transform's space, in world space (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        for (var t = this; t != null; t = t.parentRef)
            v = Rotate2D(new Vector3(v.x * t.scale.x, v.y * t.scale.y, v.z * t.scale.z), t.angle);
        return v;
    }

    internal Vector3 ToParent(Vector3 p)
    {
        var s = new Vector3(p.x * scale.x, p.y * scale.y, p.z * scale.z);
        return Rotate2D(s, angle) + localPosition;
    }

    /// <summary>
    /// Undoes ToParent in reverse order: position, then turn, then scale.
    /// </summary>
    internal Vector3 FromParent(Vector3 p)
    {
        var d = Rotate2D(p - localPosition, -angle);
        return new Vector3(Div(d.x, scale.x), Div(d.y, scale.y), Div(d.z, scale.z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse, so it gives 0 rather than infinity or NaN, which
    /// would spread into stored positions and scales.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    internal static Vector3 Rotate2D(Vector3 v, float degrees)
    {
        // Skips the trigonometry for unrotated levels and returns the vector exactly as it came.
        if (degrees == 0f) return v;
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
    }

    /// <summary>
    /// Moves in world space, through the position setter, whereas Rotate adds to the local angle.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));
    public void Rotate(Vector3 euler) => angle += euler.z;
    public void Rotate(float x, float y, float z) => angle += z;

    /// <summary>Moves this transform under <paramref name="newParent"/>; by default it keeps its place in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Only a repeated non-null parent returns early; passing null for a root goes on and puts
        // it at the end of its scene's roots.
        if (newParent == parentRef && newParent is not null) return;
        // Parent walks such as WorldAngle end only at a null parent, so a cycle would make them
        // loop forever.
        if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
            throw new InvalidOperationException("A transform cannot become a child of itself or of its own children.");
        // These must be read before the parent changes, since all three are computed through the
        // current chain.
        Vector3 worldPos = position;
        float worldAngle = WorldAngle();
        Vector3 worldScale = lossyScale;

        World.Reparent(this, newParent);

        if (worldPositionStays)
        {
            position = worldPos;
            angle = worldAngle - (parentRef?.WorldAngle() ?? 0f);
            var ps = parentRef?.lossyScale ?? Vector3.one;
            // Divides out the new parent's scale: world scale 2 under a parent of 4 stores 0.5. A
            // zero parent scale gives 0 in x and y, but z keeps its world value.
            scale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), ps.z == 0 ? worldScale.z : worldScale.z / ps.z);
        }
    }

    /// <summary>
    /// Counts the transform itself as its own child, and any depth of ancestor matches.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentRef)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// A root is looked up among its scene's roots instead; without a scene the result is 0.
    /// </summary>
    public int GetSiblingIndex() => parentRef?.children.IndexOf(this) ?? (gameObject.sceneRef?.roots.IndexOf(gameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        var list = parentRef?.children;
        if (list == null) return;
        list.Remove(this);
        // The index applies to the list after removal, so the clamp's upper bound means last: of
        // four children three remain, and int.MaxValue becomes 3.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names ("Header/Title").</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first sibling with the name wins, and a later one of the same name is not tried
            // if the rest of the path fails.
            for (int i = 0; i < t!.children.Count; i++)
                if (t.children[i].name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        // A copy, so a loop may reparent or destroy children as it goes.
        var copy = children.ToArray();
        foreach (var c in copy) yield return c;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void CopyPlacementFrom(Transform other)
    {
        localPos = other.localPos;
        scale = other.scale;
        angle = other.angle;
    }
}
