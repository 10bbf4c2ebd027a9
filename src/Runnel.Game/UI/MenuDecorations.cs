using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Slow background life for a menu screen: two paper lanterns drifting round gentle loops, sparks floating
/// back and forth and a wooden wheel turning in a corner. Everything sits in one node that lets clicks through.
/// </summary>
public static class MenuDecorations
{
    public const float WheelSide = 260f;
    public const float WheelCentreY = -960f + HouseAdLayer.BannerHeight + WheelSide / 2f + 20f;

    /// <summary>
    /// Builds the decorations under <paramref name="parent"/>, a full-screen node of a 1080 × 1920 canvas
    /// (canvas units from its centre), as its last child: build them right after the screen's background,
    /// before its buttons and texts, so that those draw over them. Returns the node that holds them.
    /// </summary>
    public static RectTransform Build(Transform parent, WideLayout? layout = null)
    {
        var root = (RectTransform)GameObject.CreateUI("Decorations", parent).transform;
        root.anchorMin = Vector2.zero;
        root.anchorMax = Vector2.one;
        root.sizeDelta = Vector2.zero;

        // Kept to the left edge, clear of the pack list's "Stars earned" line across the middle, between the
        // header and the first pack's card.
        Drifter(root, "Lantern", "lantern", new Vector2(90, 126), 0.22f, LoopType.loop,
            new(-470, 660), new(-420, 700), new(-390, 640), new(-440, 620));
        // Right of the home screen's word buttons and above its round ones.
        var second = Drifter(root, "Lantern", "lantern", new Vector2(70, 98), 0.18f, LoopType.loop,
            new(360, -420), new(430, -300), new(330, -200), new(320, -340));
        // On the wide stage those places are the round buttons' row: there it drifts over the top right corner,
        // above the home screen's Play and beside every screen's header.
        if (layout != null) FollowLayout(second, layout, new(650, 600), new(720, 680), new(760, 600), new(690, 540));
        Drifter(root, "Spark", "spark", new Vector2(44, 44), 0.3f, LoopType.pingPong,
            new(-460, -100), new(-380, 40), new(-440, 180));
        Drifter(root, "Spark", "spark", new Vector2(36, 36), 0.25f, LoopType.pingPong,
            new(420, 300), new(470, 420), new(380, 520));
        Drifter(root, "Spark", "spark", new Vector2(30, 30), 0.2f, LoopType.pingPong,
            new(-100, -760), new(40, -700), new(160, -780));

        // Wholly above the banner strip along the bottom, so none of it peeks out behind the banner.
        var wheel = Picture(root, "Wheel", "wheel", new Vector2(470, WheelCentreY), new Vector2(WheelSide, WheelSide));
        wheel.color = Color.white.WithAlpha(0.55f);
        wheel.gameObject.AddComponent<CRotate>().speed = -12f;
        return root;
    }

    /// <summary>Gives a drifter's way other points on the wide stage; a change of layout sets it on its new way.</summary>
    static void FollowLayout(MoveOnPath mover, WideLayout layout, params Vector2[] widePoints)
    {
        for (int i = 0; i < mover.paths.Length && i < widePoints.Length; i++)
            layout.Place((RectTransform)mover.paths[i], widePoints[i]);
        // The drifter sets out from its way's first point, in either layout.
        layout.Place((RectTransform)mover.transform, widePoints[0]);
        layout.onLayout += _ => mover.TakeWaypointsAgain();
    }

    static MoveOnPath Drifter(RectTransform root, string name, string picture, Vector2 size, float speed, LoopType loop, params Vector2[] points)
    {
        var way = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = (RectTransform)GameObject.CreateUI($"{name} point {i}", root).transform;
            point.anchoredPosition = points[i];
            way[i] = point;
        }
        var image = Picture(root, name, picture, points[0], size);
        var mover = image.gameObject.AddComponent<MoveOnPath>();
        mover.paths = way;
        mover.speed = speed;
        mover.loopType = loop;
        mover.easeType = EaseType.easeInOutSine;
        return mover;
    }

    static Image Picture(RectTransform root, string name, string picture, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, root);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = Pictures.Get(picture);
        image.raycastTarget = false;
        return image;
    }
}
