namespace Runnel.Engine;

/// <summary>
/// An orthographic camera. It looks down at the plane from its transform's position; its orthographic
/// size is half the visible height in world units. Screen points are in pixels from the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> live = new();

    public float orthographicSize = 9.6f;
    public bool orthographic = true;
    public Color backgroundColor = new(0.1f, 0.1f, 0.2f, 1f);
    /// <summary>Whether this camera clears the screen with its background colour before drawing.</summary>
    public bool clearColor = true;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float depth;
    /// <summary>The part of the screen it draws to, in viewport units (0..1).</summary>
    public Rect rect = new(0, 0, 1, 1);
    public int cullingMask = ~0;

    /// <summary>The camera tagged "MainCamera", or failing that the first live camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in live)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static Camera[] allCameras => live.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToArray();
    internal static List<Camera> liveCameras => live;

    public float pixelWidth => Screen.width * rect.width;
    public float pixelHeight => Screen.height * rect.height;
    public float aspect => pixelHeight <= 0 ? 1f : pixelWidth / pixelHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float halfWidth => orthographicSize * aspect;

    /// <summary>World units per screen pixel.</summary>
    public float worldPerPixel => pixelHeight <= 0 ? 0f : orthographicSize * 2f / pixelHeight;

    public Vector3 ScreenToViewportPoint(Vector3 s) =>
        new((s.x - rect.x * Screen.width) / Math.Max(1f, pixelWidth), (s.y - rect.y * Screen.height) / Math.Max(1f, pixelHeight), s.z);

    public Vector3 ViewportToScreenPoint(Vector3 v) =>
        new(rect.x * Screen.width + v.x * pixelWidth, rect.y * Screen.height + v.y * pixelHeight, v.z);

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        Vector3 c = transform.position;
        return new Vector3(c.x + (v.x - 0.5f) * 2f * halfWidth, c.y + (v.y - 0.5f) * 2f * orthographicSize, c.z + v.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 w)
    {
        Vector3 c = transform.position;
        float hw = halfWidth, hh = orthographicSize;
        return new Vector3(hw == 0 ? 0.5f : (w.x - c.x) / (2f * hw) + 0.5f, hh == 0 ? 0.5f : (w.y - c.y) / (2f * hh) + 0.5f, w.z - c.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));
    public Vector3 WorldToScreenPoint(Vector3 w) => ViewportToScreenPoint(WorldToViewportPoint(w));

    protected internal override void Awake() { if (!live.Contains(this)) live.Add(this); }
    protected internal override void OnDestroy() => live.Remove(this);

    internal static void ResetAll() => live.Clear();
}
