using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Fits an orthographic camera to the window. The design area (virtual pixels, 100 per world unit) keeps
/// its fixed side, the width when <see cref="minWidth"/> equals <see cref="maxWidth"/>, and lets the
/// other side follow the window's aspect within the allowed range; outside the range the whole design
/// width stays visible and the extra shows as bands. Every fit runs <see cref="onScreenSizeChanged"/>;
/// the camera refits on the first frame after the window's pixel size changes.
/// </summary>
public class CCamera : Behaviour
{
    /// <summary>Landscape design: aspect is width / height. Portrait: height / width.</summary>
    public bool landscape;
    public float minWidth = 1080f;
    public float minHeight = 1920f;
    public float maxWidth = 1080f;
    public float maxHeight = 2340f;

    /// <summary>The whole visible width and height, in virtual pixels.</summary>
    public float virtualWidth;
    public float virtualHeight;
    /// <summary>The window's pixel size at the last fit.</summary>
    public int screenWidth;
    public int screenHeight;
    /// <summary>The window's aspect at the last fit, in the orientation's sense.</summary>
    public float aspect;
    public Camera? cam;
    public bool matchWidth;
    /// <summary>Half-width and half-height of the fitted design area, in world units.</summary>
    public float width;
    public float height;
    public float minAspect;
    public float maxAspect;
    /// <summary>Run after every fit, in the order the listeners were added.</summary>
    public Action? onScreenSizeChanged;

    [NonSerialized] bool warnedNoCamera;
    /// <summary>The orthographic size of the last fit (kept here too when there is no camera to hold it).</summary>
    [NonSerialized] float orthographicSize;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        matchWidth = minWidth == maxWidth;
        (minAspect, maxAspect) = AspectRange(landscape, minWidth, minHeight, maxWidth, maxHeight);
        UpdateCamera();
    }

    protected override void Update()
    {
        if (Screen.width != screenWidth || Screen.height != screenHeight) UpdateCamera();
    }

    /// <summary>The allowed aspect range of a design, in the orientation's sense.</summary>
    public static (float min, float max) AspectRange(bool landscape, float minWidth, float minHeight, float maxWidth, float maxHeight)
        => landscape
            ? (minWidth / Math.Max(minHeight, maxHeight), maxWidth / Math.Min(minHeight, maxHeight))
            : (minHeight / Math.Max(minWidth, maxWidth), maxHeight / Math.Min(minWidth, maxWidth));

    /// <summary>Fits the camera to the window now and tells the listeners.</summary>
    public void UpdateCamera()
    {
        int sw = Screen.width, sh = Screen.height;
        // A minimised window has no size: keep the last fit and refit once it is back.
        if (sw <= 0 || sh <= 0) return;
        screenWidth = sw;
        screenHeight = sh;
        aspect = landscape ? sw / (float)sh : sh / (float)sw;

        if (landscape) SetUpForLandscape(); else SetUpForPortrait();

        float size = cam is not null && cam ? cam.orthographicSize : orthographicSize;
        virtualHeight = size * 200f;
        virtualWidth = landscape ? virtualHeight * aspect : virtualHeight / aspect;

        onScreenSizeChanged?.Invoke();
    }

    public void SetUpForLandscape()
    {
        float a = Math.Clamp(aspect, minAspect, maxAspect);
        if (matchWidth) { width = minWidth / 200f; height = width / a; }
        else { height = minHeight / 200f; width = a * height; }
        // Narrower than allowed: the whole design width stays visible.
        SetOrthographicSize(aspect < minAspect ? width / aspect : height);
    }

    public void SetUpForPortrait()
    {
        float a = Math.Clamp(aspect, minAspect, maxAspect);
        if (matchWidth) { width = minWidth / 200f; height = a * width; }
        else { height = minHeight / 200f; width = height / a; }
        // Taller than allowed: the whole design width stays visible and more height shows.
        SetOrthographicSize(aspect < maxAspect ? height : aspect * width);
    }

    void SetOrthographicSize(float size)
    {
        orthographicSize = size;
        if (cam is not null && cam) { cam.orthographicSize = size; return; }
        if (!warnedNoCamera)
        {
            warnedNoCamera = true;
            Debug.LogWarning($"The camera fit on {name} has no camera on its object; it measures the screen but moves no view.");
        }
    }

    public float GetWidth() => width;
    public float GetHeight() => height;
}
