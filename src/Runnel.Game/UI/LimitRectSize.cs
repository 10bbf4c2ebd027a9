using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Sizes its own rectangle every frame by the same fitting rules as the interface camera: one side fixed
/// (the width when <see cref="matchWidthHeight"/> is 0), the other following the window's aspect within
/// the allowed range. Sizes are in virtual pixels.
/// </summary>
public class LimitRectSize : Behaviour
{
    public bool landscape;
    /// <summary>0 keeps the width; anything else keeps the height.</summary>
    public int matchWidthHeight;
    public float minWidth = 1080f;
    public float minHeight = 1920f;
    public float maxWidth = 1080f;
    public float maxHeight = 2340f;
    public float aspect;
    public float minAspect;
    public float maxAspect;
    public bool matchWidth;
    public float width;
    public float height;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        matchWidth = matchWidthHeight == 0;
        rectTransform = transform as RectTransform;
        (minAspect, maxAspect) = CCamera.AspectRange(landscape, minWidth, minHeight, maxWidth, maxHeight);
    }

    protected override void Update()
    {
        int sw = Screen.width, sh = Screen.height;
        if (sw <= 0 || sh <= 0) return;
        aspect = landscape ? sw / (float)sh : sh / (float)sw;
        float c = Math.Clamp(aspect, minAspect, maxAspect);

        if (landscape)
        {
            if (matchWidth)
            {
                float b = aspect > maxAspect ? maxAspect * minWidth / aspect : minWidth;
                width = b;
                height = b / c;
            }
            else
            {
                height = aspect < minAspect ? aspect * minHeight / minAspect : minHeight;
                width = c * height;
            }
        }
        else
        {
            if (matchWidth)
            {
                float b = aspect < minAspect ? aspect * minWidth / minAspect : minWidth;
                width = b;
                height = c * b;
            }
            else
            {
                height = aspect > maxAspect ? maxAspect * minHeight / aspect : minHeight;
                width = height / c;
            }
        }

        if (rectTransform is null || !rectTransform) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }
}
