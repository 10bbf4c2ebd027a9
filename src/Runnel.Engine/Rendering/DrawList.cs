namespace Runnel.Engine;

/// <summary>
/// What one frame draws, in order, worked out without a window: for each camera by depth, the world's
/// sprites by sorting order and distance, then its canvases by sorting order with their elements in child
/// order. Each item carries the map from its local units to screen pixels (origin bottom-left, y up), its
/// colour with the groups' alpha, and the clip rectangle of the masks above it. The window backend draws the
/// list; tests read it. Rebuilding reuses every list and mesh, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    public enum Kind { Picture, Text }

    /// <summary>A clip rectangle in whole screen pixels (bottom-left origin); <see cref="none"/> when nothing clips.</summary>
    public readonly record struct Clip(int x, int y, int width, int height)
    {
        public static readonly Clip none = new(0, 0, -1, -1);
        public bool isNone => width < 0;
    }

    public struct Item
    {
        public Kind kind;
        /// <summary>The picture (null: a plain colour).</summary>
        public Sprite? sprite;
        /// <summary>For pictures: the quads in local units.</summary>
        public SpriteMesh? mesh;
        /// <summary>For texts: the placed characters and the face.</summary>
        public TextLayout? text;
        public Font? font;
        /// <summary>Local units to screen pixels.</summary>
        public Affine2D toScreen;
        public Color color;
        public Clip clip;
        /// <summary>The component that asked for it.</summary>
        public Component source;
    }

    readonly List<Item> items = new(256);
    readonly List<SpriteMesh> meshes = new(256);
    int meshesUsed;
    readonly List<Camera> cameras = new(4);
    readonly List<Canvas> canvases = new(8);
    readonly List<SpriteRenderer> sprites = new(256);
    readonly List<float> spriteDepth = new(256);
    Clip currentClip;

    public IReadOnlyList<Item> list => items;
    public int count => items.Count;
    public Item Get(int i) => items[i];
    /// <summary>The colour the frame is cleared with: the main camera's background.</summary>
    public Color background { get; private set; }

    static readonly Comparison<Camera> byDepth = (x, y) => x.depth.CompareTo(y.depth);
    static readonly Comparison<Canvas> byOrder = (x, y) => x.sortingOrder.CompareTo(y.sortingOrder);
    static readonly Comparison<SpriteRenderer> bySpriteOrder = CompareSprites;

    /// <summary>Works out the frame for a screen of the given size.</summary>
    public void Build(int screenWidth, int screenHeight)
    {
        items.Clear();
        meshesUsed = 0;
        var main = Camera.main;
        background = main != null ? main.backgroundColor : Color.black;

        cameras.Clear();
        foreach (var c in Camera.liveCameras) if (c.isActiveAndEnabled) cameras.Add(c);
        InsertionSort(cameras, byDepth);

        foreach (var cam in cameras)
        {
            currentClip = CameraClip(cam, screenWidth, screenHeight);
            var world = CameraMap(cam, screenWidth, screenHeight);
            AddWorldSprites(cam, world);
            AddCanvases(cam, world);
        }
    }

    /// <summary>A camera that covers only part of the screen clips to that part.</summary>
    static Clip CameraClip(Camera cam, int w, int h)
    {
        var r = cam.rect;
        if (r.x <= 0 && r.y <= 0 && r.width >= 1 && r.height >= 1) return Clip.none;
        return new Clip((int)MathF.Round(r.x * w), (int)MathF.Round(r.y * h), (int)MathF.Round(r.width * w), (int)MathF.Round(r.height * h));
    }

    /// <summary>World units to screen pixels through the camera (the same numbers as <see cref="Camera.WorldToScreenPoint"/>).</summary>
    public static Affine2D CameraMap(Camera cam, int screenWidth, int screenHeight)
    {
        float pw = screenWidth * cam.rect.width, ph = screenHeight * cam.rect.height;
        float hh = cam.orthographicSize, hw = hh * (ph <= 0 ? 1f : pw / ph);
        if (hh <= 0 || hw <= 0) return new Affine2D(0, 0, 0, 0, 0, 0);
        var c = cam.transform.position;
        float kx = pw / (2f * hw), ky = ph / (2f * hh);
        return new Affine2D(kx, 0, 0, ky, cam.rect.x * screenWidth + pw / 2f - c.x * kx, cam.rect.y * screenHeight + ph / 2f - c.y * ky);
    }

    static Affine2D LocalMap(Transform t) => Affine2D.FromLocal(t.localPosition, t.localEulerAngles.z, t.localScale);

    /// <summary>Local units of <paramref name="t"/> to world units.</summary>
    public static Affine2D WorldMap(Transform t)
    {
        var m = LocalMap(t);
        for (var p = t.parentRef; p != null; p = p.parentRef) m = LocalMap(p) * m;
        return m;
    }

    // ---- world sprites ----

    void AddWorldSprites(Camera cam, Affine2D world)
    {
        sprites.Clear();
        foreach (var s in SpriteRenderer.liveRenderers)
            if (s.isActiveAndEnabled && (cam.cullingMask & (1 << (s.gameObject.layer & 31))) != 0 && s.color.a > 0) sprites.Add(s);
        if (sprites.Count == 0) return;
        InsertionSort(sprites, bySpriteOrder);
        foreach (var s in sprites)
        {
            var mesh = NextMesh();
            s.BuildMesh(mesh);
            items.Add(new Item { kind = Kind.Picture, sprite = s.sprite, mesh = mesh, toScreen = world * WorldMap(s.transform), color = s.color, clip = currentClip, source = s });
        }
    }

    /// <summary>Sorting order first; within an order the farther one (larger z) first; then the order they appeared in.</summary>
    static int CompareSprites(SpriteRenderer x, SpriteRenderer y)
    {
        if (x.sortingOrder != y.sortingOrder) return x.sortingOrder.CompareTo(y.sortingOrder);
        float zx = x.transform.position.z, zy = y.transform.position.z;
        if (zx != zy) return zy.CompareTo(zx);
        return x.registration.CompareTo(y.registration);
    }

    // ---- canvases ----

    void AddCanvases(Camera cam, Affine2D world)
    {
        canvases.Clear();
        foreach (var c in Canvas.liveCanvases)
            if (c.isActiveAndEnabled && c.renderCamera == cam && !InsideAnotherCanvas(c)) canvases.Add(c);
        InsertionSort(canvases, byOrder);
        foreach (var canvas in canvases)
        {
            canvas.Follow();
            var t = canvas.transform;
            var parentMap = t.parentRef != null ? WorldMap(t.parentRef) : Affine2D.identity;
            AddTree(t, world * parentMap);
        }
    }

    /// <summary>A canvas inside another draws as part of it, in child order, as the pointer sees it.</summary>
    static bool InsideAnotherCanvas(Canvas c)
    {
        for (var p = c.transform.parentRef; p != null; p = p.parentRef)
        {
            var comps = p.gameObject.components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is Canvas) return true;
        }
        return false;
    }

    void AddTree(Transform t, Affine2D parentToScreen)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var m = parentToScreen * LocalMap(t);
        Clip saved = currentClip;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectMask2D mask when mask.enabled:
                    currentClip = Intersect(currentClip, ScreenBox(m, mask.rectTransform.rect));
                    break;
                case Image img when img.enabled:
                    {
                        var color = img.drawColor;
                        if (color.a <= 0) break;
                        var mesh = NextMesh();
                        img.BuildMesh(mesh);
                        if (mesh.quadCount == 0) break;
                        items.Add(new Item { kind = Kind.Picture, sprite = img.sprite, mesh = mesh, toScreen = m, color = color, clip = currentClip, source = img });
                        break;
                    }
                case Text txt when txt.enabled:
                    {
                        var color = txt.drawColor;
                        if (color.a <= 0 || txt.text.Length == 0) break;
                        var layout = txt.layout;
                        if (layout.glyphs.Count == 0) break;
                        items.Add(new Item { kind = Kind.Text, text = layout, font = txt.activeFont, toScreen = m, color = color, clip = currentClip, source = txt });
                        break;
                    }
            }
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) AddTree(kids[i], m);
        currentClip = saved;
    }

    /// <summary>The screen rectangle (whole pixels) that holds a local rectangle.</summary>
    static Clip ScreenBox(Affine2D m, Rect r)
    {
        var p0 = m.Apply(r.xMin, r.yMin); var p1 = m.Apply(r.xMax, r.yMin); var p2 = m.Apply(r.xMin, r.yMax); var p3 = m.Apply(r.xMax, r.yMax);
        float x0 = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x)), x1 = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float y0 = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y)), y1 = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        int ix0 = (int)MathF.Round(x0), iy0 = (int)MathF.Round(y0);
        return new Clip(ix0, iy0, Math.Max(0, (int)MathF.Round(x1) - ix0), Math.Max(0, (int)MathF.Round(y1) - iy0));
    }

    static Clip Intersect(Clip a, Clip b)
    {
        if (a.isNone) return b;
        if (b.isNone) return a;
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return new Clip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    SpriteMesh NextMesh()
    {
        if (meshesUsed == meshes.Count) meshes.Add(new SpriteMesh());
        return meshes[meshesUsed++];
    }

    /// <summary>A stable sort that allocates nothing; the lists are short and mostly sorted already.</summary>
    static void InsertionSort<T>(List<T> list, Comparison<T> cmp)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var v = list[i];
            int j = i - 1;
            while (j >= 0 && cmp(list[j], v) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = v;
        }
    }
}
