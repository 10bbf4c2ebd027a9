namespace Runnel.Engine;

/// <summary>
/// Draws a picture in the world, centred on its object. Its size is given in world units, or follows the
/// picture's native size (100 canvas units per world unit). Lower sorting orders draw first; within one
/// order, farther objects (larger z) draw first.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    static readonly List<SpriteRenderer> live = new();

    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    /// <summary>The sorting layer's name. Kept with the renderer only: the game draws in one layer, so the draw order reads <see cref="sortingOrder"/> alone.</summary>
    public string sortingLayerName = "Default";
    public bool flipX, flipY;
    /// <summary>Size in world units; zero on an axis means the picture's native size on that axis.</summary>
    public Vector2 size;

    internal static List<SpriteRenderer> liveRenderers => live;
    internal int registration;
    static int counter;

    /// <summary>The size drawn, in world units.</summary>
    public Vector2 drawSize
    {
        get
        {
            float w = size.x > 0 ? size.x : (sprite?.width ?? 100f) / Canvas.UnitsPerWorldUnit;
            float h = size.y > 0 ? size.y : (sprite?.height ?? 100f) / Canvas.UnitsPerWorldUnit;
            return new Vector2(w, h);
        }
    }

    /// <summary>The rectangle drawn, in the object's local units.</summary>
    public Rect bounds { get { var s = drawSize; return new Rect(-s.x / 2f, -s.y / 2f, s.x, s.y); } }

    /// <summary>Fills the quad to draw; the picture is mirrored by swapping its picture coordinates.</summary>
    public void BuildMesh(SpriteMesh mesh)
    {
        mesh.Clear();
        var r = bounds;
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1, v0 = flipY ? 1 : 0, v1 = flipY ? 0 : 1;
        mesh.AddQuad(r, new Rect(u0, v0, u1 - u0, v1 - v0));
        mesh.rasterSize = r.size;
    }

    protected internal override void Awake()
    {
        if (!live.Contains(this)) { registration = counter++; live.Add(this); }
    }

    protected internal override void OnDestroy() => live.Remove(this);

    internal static void ResetAll() { live.Clear(); counter = 0; }
}
