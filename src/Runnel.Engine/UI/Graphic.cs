namespace Runnel.Engine;

/// <summary>
/// Something drawn on a canvas: a picture or a text. It has a colour (with alpha) and may be a raycast
/// target, which is what the pointer hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas it draws on: the nearest one above it.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>
    /// Whether a screen point falls inside the rectangle, as seen through <paramref name="cam"/>, and no
    /// group above it blocks the pointer.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera cam)
    {
        if (!raycastTarget || !isActiveAndEnabled) return false;
        if (!CanvasGroup.BlocksRaycasts(transform)) return false;
        Vector3 world = cam.ScreenToWorldPoint(screenPoint);
        return rectTransform.ContainsWorldPoint(world) && RectMask2D.IsInsideMasks(transform, world);
    }

    /// <summary>The colour it draws with: its own, times the alpha of every group above it.</summary>
    public Color drawColor => color.WithAlpha(color.a * CanvasGroup.AlphaOf(transform));
}
