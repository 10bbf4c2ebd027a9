/*
 * Registers a scene whose builder makes everything in code: the pictures first, then a camera, a
 * 1080 × 1920 canvas and its contents. Picture, Plain and Label create the nodes, placed from the
 * canvas centre with y upwards, and hand back the component so that the caller can adjust it.
 * ClickProbe then runs each frame on the probe square and flips it between the two colour fields,
 * the first of which Build starts it with.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A look-book of the game's drawing on one screen (`--scene showcase`): every text style and every
/// picture, plus a probe square that turns from red to green when clicked or when Space is pressed, so a
/// run in a window can be checked from a screenshot.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 100;
    public const string Name = "showcase";

    /// <summary>The probe square, in canvas units from the canvas centre (the design area is 1080 × 1920).</summary>
    public static readonly Rect probeRect = new(380, -900, 140, 140);
    public static readonly Color probeOff = new(1, 0, 0, 1);
    public static readonly Color probeOn = new(0, 1, 0, 1);
    /// <summary>A square of a fixed colour in the top-left corner, for screenshot checks.</summary>
    public static readonly Rect markerRect = new(-520, 840, 60, 60);
    public static readonly Color markerColor = new(1, 1, 0, 1);

    /// <summary>
    /// Only hands Build over as a delegate; this line itself makes no scene object.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(BuildIndex, "Showcase", Build);

    static void Build()
    {
        // Registration comes before the Pictures.Get calls below and before AddPictureGrid reads
        // the list of names.
        Pictures.RegisterAll();
        // The tag matters: ClickProbe finds this camera through Camera.main and ignores all input
        // when there is none.
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        // 9.6 is a hundredth of half the canvas height, 1920 / 2; change the two together.
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = Pictures.Palette.skyBottom;
        camObj.transform.position = new Vector3(0, 0, -10);

        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.worldCamera = cam;
        var root = (RectTransform)canvasObj.transform;
        root.sizeDelta = new Vector2(1080, 1920);

        var bg = Picture(root, "Background", Pictures.Get("background"), Vector2.zero, new Vector2(1080, 1920));
        bg.raycastTarget = false;

        Plain(root, "Marker", markerRect, markerColor);
        Label(root, "Title", "Runnel", 96, FontStyle.Bold, TextAnchor.UpperCenter, new Rect(-540, 790, 1080, 120));
        Label(root, "Subtitle", "Pictures and type, drawn by code", 34, FontStyle.Normal, TextAnchor.UpperCenter, new Rect(-540, 745, 1080, 50))
            .color = new Color(1, 1, 1, 0.75f);

        AddTextStyles(root);
        AddPictureGrid(root);

        var probe = Plain(root, "Probe", probeRect, probeOff);
        probe.gameObject.AddComponent<ClickProbe>();
        // The label fills the same rectangle as the probe, so it is taken out of raycasts to leave
        // the square beneath as the click target.
        Label(root, "ProbeLabel", "Click", 30, FontStyle.Bold, TextAnchor.MiddleCenter, probeRect).raycastTarget = false;
    }

    static void AddTextStyles(RectTransform root)
    {
        // Everything in this block hangs from top. The panel is centred at 500 and 420 high, so it
        // spans 710 down to 290, and the lowest text box ends at 300, just inside it.
        float top = 700;
        var panel = Picture(root, "TextPanel", Pictures.Get("panel"), new Vector2(0, top - 200), new Vector2(1020, 420));
        panel.type = Image.Type.Sliced;
        panel.raycastTarget = false;

        Label(root, "Left", "Upper left, regular 40", 40, FontStyle.Normal, TextAnchor.UpperLeft, new Rect(-470, top - 120, 940, 60));
        Label(root, "Center", "Middle centre, bold 40", 40, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-470, top - 180, 940, 60));
        Label(root, "Right", "Lower right, 28", 28, FontStyle.Normal, TextAnchor.LowerRight, new Rect(-470, top - 230, 940, 60));
        var big = Label(root, "Big", "Level 12  ★ 3  Moves 17/20", 56, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-470, top - 300, 940, 70));
        big.color = Pictures.Palette.goldLight;
        Label(root, "Wrapped", "A long line wraps at the edge of its box and keeps its words whole, centred under the heading.",
              30, FontStyle.Normal, TextAnchor.UpperCenter, new Rect(-440, top - 400, 880, 100)).lineSpacing = 1.1f;
    }

    /// <summary>Every picture of the game in a grid of equal cells; wide ones keep their proportions.</summary>
    static void AddPictureGrid(RectTransform root)
    {
        var names = Pictures.names;
        const int columns = 12;
        // Twelve cells with eleven gaps take 12 * 90 - 4 = 1076 units, which leaves 2 on either
        // side, so left is -538.
        const float cell = 86f, gap = 4f, left = -540 + (1080 - columns * (cell + gap) + gap) / 2f;
        float top = 250;
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % columns, row = i / columns;
            var sprite = Pictures.Get(names[i]);
            // Half a cell is added because Picture wants a centre, not a corner. Picture 0 lands
            // at (-495, 207); picture 13 is column 1, row 1, at (-405, 117). Rows grow downwards
            // without a limit: eleven rows, 132 pictures, stay above the probe's top edge at -760.
            var pos = new Vector2(left + col * (cell + gap) + cell / 2f, top - row * (cell + gap) - cell / 2f);
            var img = Picture(root, names[i], sprite, pos, new Vector2(cell, cell));
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
    }

    /// <summary>
    /// The sprite may be null, which Plain uses for a bare coloured square. Raycasting is left at
    /// the image's default, so callers switch it off for decoration.
    /// </summary>
    static Image Picture(RectTransform parent, string name, Sprite? sprite, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    /// <summary>
    /// Turns a corner-based rectangle into the centre and size that Picture takes: probeRect, from
    /// (380, -900) with side 140, is centred at (450, -830).
    /// </summary>
    static Image Plain(RectTransform parent, string name, Rect r, Color color)
    {
        var img = Picture(parent, name, null, r.center, r.size);
        img.color = color;
        return img;
    }

    /// <summary>
    /// Sets the palette's text colour last, so a caller that wants another colour assigns it on the
    /// returned text.
    /// </summary>
    static Text Label(RectTransform parent, string name, string text, int size, FontStyle style, TextAnchor alignment, Rect r)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = r.size;
        rt.anchoredPosition = r.center;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = alignment;
        t.color = Pictures.Palette.text;
        return t;
    }

    /// <summary>Turns its picture green on a click inside it or on Space, red again on the next.</summary>
    public sealed class ClickProbe : Behaviour
    {
        /// <summary>
        /// Starts false, which matches the red that Build gives the square; the two must agree or
        /// the first click would show no change.
        /// </summary>
        public bool on;

        protected override void Update()
        {
            var img = GetComponent<Image>();
            var cam = Camera.main;
            if (img == null || cam == null) return;
            bool clicked = Input.GetMouseButtonDown(0) && img.Raycast(new Vector2(Input.mousePosition.x, Input.mousePosition.y), cam);
            // A click and Space in the same frame count as one turn, since both lead to a single
            // flip.
            if (clicked || Input.GetKeyDown(KeyCode.Space))
            {
                on = !on;
                img.color = on ? probeOn : probeOff;
                Debug.Log($"Showcase probe turned {(on ? "green" : "red")}.");
            }
        }
    }
}
