using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A picture laid over a control, above everything else on it: the glow of a tile that can slide, the focus ring.</summary>
public static class Overlay
{
    /// <summary>
    /// Makes <paramref name="picture"/> on first use, then lays it over <paramref name="target"/>, standing
    /// <paramref name="margin"/> canvas units out round it, and shows it.
    /// </summary>
    public static void Show(ref Image? picture, Transform target, string name, Sprite? sprite, Image.Type type, float margin)
    {
        if (picture == null)
        {
            picture = GameObject.CreateUI(name, target).AddComponent<Image>();
            picture.sprite = sprite;
            picture.type = type;
            picture.raycastTarget = false;
        }
        var rt = picture.rectTransform;
        if (rt.parent != target) rt.SetParent(target, false);
        rt.SetAsLastSibling();
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.zero;
        rt.sizeDelta = new Vector2(margin * 2f, margin * 2f);
        rt.localScale = Vector3.one;
        picture.gameObject.SetActive(true);
    }

    /// <summary>Hides the picture, if it was ever made.</summary>
    public static void Hide(Image? picture)
    {
        if (picture != null) picture.gameObject.SetActive(false);
    }
}
