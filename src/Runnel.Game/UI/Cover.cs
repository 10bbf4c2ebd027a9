using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Four bands that cover the empty strips around the design area when the window's aspect is outside the
/// allowed range: left and right for a wide window, above and below for a tall one.
/// </summary>
public class Cover : Behaviour
{
    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? above;
    public RectTransform? below;

    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void Start() => Follow();

    void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode) => Follow();

    void Follow() => UICamera.Follow(this, UpdateCover, "cover bands");

    public void UpdateCover()
    {
        var camera = UICamera.instance;
        if (!this || camera is null || !camera) return;
        // The empty strip on each side, in virtual pixels.
        float padX = (camera.virtualWidth - camera.width * 200f) * 0.5f;
        float padY = (camera.virtualHeight - camera.height * 200f) * 0.5f;

        SetActive(left, padX > 0.0001f);
        SetActive(right, padX > 0.0001f);
        SetActive(above, padY > 0.0001f);
        SetActive(below, padY > 0.0001f);

        // A band has a usual size, reaching well past the screen edge, and grows when the strip is wider.
        // It is measured against that usual size, not against the band's current size: the bands are
        // applied more than once per fit (after scene loads too), and each time must give the same result.
        float usualWidth = camera.landscape ? 400f : 800f;
        float usualHeight = camera.landscape ? 800f : 400f;
        float bandWidth = padX > usualWidth ? padX : usualWidth;
        float bandHeight = padY > usualHeight ? padY : usualHeight;
        SetWidth(left, bandWidth);
        SetWidth(right, bandWidth);
        SetHeight(above, bandHeight);
        SetHeight(below, bandHeight);
    }

    static void SetActive(RectTransform? band, bool on)
    {
        if (band is not null && band) band.gameObject.SetActive(on);
    }

    static void SetWidth(RectTransform? band, float w)
    {
        if (band is not null && band) band.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
    }

    static void SetHeight(RectTransform? band, float h)
    {
        if (band is not null && band) band.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
    }
}
