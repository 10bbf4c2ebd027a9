using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The second layout of a screen, for a window clearly wider than tall. The screen is built for the portrait
/// column; each element given here also gets a place on the wide stage (canvas units from the canvas centre,
/// the canvas then always 1920 units tall) and a scale. On every fit of the interface camera the elements
/// take the places of the window's shape, live as the window is resized. Elements that rise over the
/// bottom banner keep doing so: their banner markers follow the same places, and the screen's controller
/// moves them again after each change.
/// </summary>
public class WideLayout : Behaviour
{
    /// <summary>
    /// A window at least this much wider than tall gets the wide layout: the wide stages are made 2400 units
    /// wide, which such a window shows whole. A squarer window keeps the portrait column, which it fits.
    /// </summary>
    public const float MinAspect = 1.25f;
    /// <summary>The width every wide stage keeps within, in canvas units.</summary>
    public const float StageWidth = 2400f;
    /// <summary>The canvas height whenever the wide layout shows.</summary>
    public const float StageHeight = 1920f;

    public static bool IsWide(int screenWidth, int screenHeight) => screenHeight > 0 && screenWidth >= screenHeight * MinAspect;

    /// <summary>Where an element sits and how large it is drawn.</summary>
    public readonly record struct Spot(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector3 scale)
    {
        public static Spot Of(RectTransform rt) => new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta, rt.localScale);

        public void ApplyTo(RectTransform rt)
        {
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            rt.localScale = scale;
        }
    }

    sealed class Entry
    {
        public RectTransform target = null!;
        public Spot tall, wide;
        public bool hasMarker;
        public RectTransform? marker;
        public Spot markerTall;
    }

    readonly List<Entry> entries = new();
    [NonSerialized] bool started;

    /// <summary>The controller that lifts elements over the banner; it moves them again after a change of layout.</summary>
    public BaseController? controller;
    /// <summary>Run after every change of layout with whether the wide one shows (for what is laid out in code, such as a grid's columns).</summary>
    public Action<bool>? onLayout;
    /// <summary>Whether the wide layout shows now.</summary>
    public bool wide { get; private set; }

    /// <summary>The layout on the canvas <paramref name="root"/>, made on first use.</summary>
    public static WideLayout On(RectTransform root) => root.GetComponent<WideLayout>() ?? root.gameObject.AddComponent<WideLayout>();

    /// <summary>
    /// Gives <paramref name="element"/> its wide place: centred on <paramref name="position"/> from the canvas centre,
    /// <paramref name="size"/> (its portrait size when null), drawn at <paramref name="scale"/>.
    /// </summary>
    public void Place(Component element, Vector2 position, Vector2? size = null, float scale = 1f)
    {
        if (element.transform is not RectTransform rt) return;
        var tall = Spot.Of(rt);
        var centre = new Vector2(0.5f, 0.5f);
        entries.Add(new Entry { target = rt, tall = tall, wide = new Spot(centre, centre, rt.pivot, position + PivotShift(rt.pivot, size ?? rt.sizeDelta, scale), size ?? rt.sizeDelta, new Vector3(scale, scale, 1f)) });
    }

    /// <summary>
    /// Moves elements anchored at one point by <paramref name="offset"/> from where the portrait column puts them,
    /// as seen on a 1920-tall canvas: a group keeps its own arrangement.
    /// </summary>
    public void Shift(Vector2 offset, params Component[] elements)
    {
        foreach (var e in elements)
        {
            if (e.transform is not RectTransform rt) continue;
            var centre = new Vector2(0.5f, 0.5f);
            var fromCentre = new Vector2((rt.anchorMin.x - 0.5f) * 1080f, (rt.anchorMin.y - 0.5f) * StageHeight) + rt.anchoredPosition;
            entries.Add(new Entry { target = rt, tall = Spot.Of(rt), wide = new Spot(centre, centre, rt.pivot, fromCentre + offset, rt.sizeDelta, rt.localScale) });
        }
    }

    /// <summary>An element with any other pivot is placed so that its centre lands on the given position.</summary>
    static Vector2 PivotShift(Vector2 pivot, Vector2 size, float scale) => new((pivot.x - 0.5f) * size.x * scale, (pivot.y - 0.5f) * size.y * scale);

    protected override void Start()
    {
        started = true;
        foreach (var e in entries) FindMarker(e);
        UICamera.Follow(this, Apply, "layout");
    }

    /// <summary>The banner marker the scene's builder put beside an element, if it has one.</summary>
    static void FindMarker(Entry e)
    {
        var parent = e.target.parent;
        if (parent == null) return;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i) is var child && child.name == e.target.name + "WithBanner" && child is RectTransform m)
            {
                e.marker = m;
                e.markerTall = Spot.Of(m);
                e.hasMarker = true;
                return;
            }
    }

    /// <summary>Puts every element in the place of the window's shape now.</summary>
    public void Apply()
    {
        var camera = UICamera.instance;
        if (!this || !started || camera is null || !camera) return;
        bool nowWide = IsWide(camera.screenWidth, camera.screenHeight);
        foreach (var e in entries)
        {
            if (e.target == null) continue;
            (nowWide ? e.wide : e.tall).ApplyTo(e.target);
            // On the wide stage the places already keep clear of the banner.
            if (e.hasMarker && e.marker != null) (nowWide ? e.wide : e.markerTall).ApplyTo(e.marker);
        }
        wide = nowWide;
        onLayout?.Invoke(nowWide);
        if (controller != null && controller) controller.OnBannerChanged(BannerHooks.isBannerVisible);
    }
}
