using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Sizes its own rectangle to the fitted design area (or, with <see cref="isFullScreen"/>, to the whole
/// visible area) on every fit of the interface camera, and again after every scene load.
/// </summary>
public class CanvasRefiner : Behaviour
{
    public bool isFullScreen;
    public RectTransform? tr;

    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void Start()
    {
        tr = transform as RectTransform;
        Follow();
    }

    void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode)
    {
        tr = transform as RectTransform;
        Follow();
    }

    void Follow() => UICamera.Follow(this, OnScreenSizeChanged, "rectangle");

    public void OnScreenSizeChanged()
    {
        var camera = UICamera.instance;
        if (!this || tr is null || !tr || camera is null || !camera) return;
        float w = isFullScreen ? camera.virtualWidth : camera.width * 200f;
        float h = isFullScreen ? camera.virtualHeight : camera.height * 200f;
        tr.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        tr.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
    }
}
