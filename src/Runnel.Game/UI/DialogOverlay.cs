using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Dims the screen behind the dialogs and takes the pointer presses meant for what lies under them. It is
/// on from the first dialog until the last has closed, and off after every scene load. It is far larger
/// than any window, so it covers the whole window whatever its shape and whichever camera draws it, and it
/// sits just under the top dialog, so a dialog opened over another dims that one too.
/// </summary>
public class DialogOverlay : Behaviour
{
    public Image? overlay;
    /// <summary>The dim's alpha when it is fully in.</summary>
    public float dimAlpha = 0.7f;
    /// <summary>Seconds the dim takes to come in.</summary>
    public float fadeTime = 0.2f;
    /// <summary>The side of the dim in canvas units: more than any window shows.</summary>
    public const float CoverSide = 40000f;

    [NonSerialized] DialogController? controller;
    [NonSerialized] float shown;

    protected override void Awake()
    {
        if (overlay == null) overlay = GetComponent<Image>();
        if (overlay != null) overlay.enabled = false;
        var rt = (RectTransform)transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.zero;
        rt.sizeDelta = new Vector2(CoverSide, CoverSide);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void Start()
    {
        controller = DialogController.instance;
        if (controller == null)
        {
            Debug.LogWarning("The dialog dim has no dialog controller to follow; it stays off.");
            return;
        }
        controller.onDialogsOpened += OnDialogOpened;
        controller.onDialogsClosed += OnDialogClosed;
    }

    protected override void OnDestroy()
    {
        if (controller == null) return;
        controller.onDialogsOpened -= OnDialogOpened;
        controller.onDialogsClosed -= OnDialogClosed;
    }

    public void OnDialogOpened()
    {
        if (overlay == null) return;
        if (!overlay.enabled) shown = 0f;
        overlay.enabled = true;
        PlaceUnderTop();
    }

    public void OnDialogClosed()
    {
        if (overlay != null) overlay.enabled = false;
    }

    public void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode) => OnDialogClosed();

    protected override void LateUpdate()
    {
        if (overlay == null || !overlay.enabled) return;
        shown = MathF.Min(1f, shown + (fadeTime > 0f ? Time.unscaledDeltaTime / fadeTime : 1f));
        overlay.color = overlay.color.WithAlpha(dimAlpha * shown);
    }

    /// <summary>Draws on a canvas order just under the current dialog's.</summary>
    void PlaceUnderTop()
    {
        var canvas = GetComponentInParent<Canvas>();
        var top = controller != null ? controller.current : null;
        var topCanvas = top != null ? top.GetComponent<Canvas>() : null;
        if (canvas != null && topCanvas != null) canvas.sortingOrder = topCanvas.sortingOrder - 1;
    }
}
