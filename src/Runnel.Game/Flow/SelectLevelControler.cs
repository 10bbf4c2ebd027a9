using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The level grid of one pack: a button per level in a scrolling view, which opens scrolled so that the
/// first unsolved level sits in the middle of the view.
/// </summary>
public class SelectLevelControler : BaseController
{
    /// <summary>The scrolling content; its children are the level buttons in level order.</summary>
    public RectTransform? scrollContent;
    /// <summary>The visible part of the scroll view.</summary>
    public RectTransform? scrollRect;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(ScrollToCurrent());
        int solved = Math.Clamp(Prefs.unlockedLevel, 0, Const.NUMLEVEL);
        Debug.Log($"Level grid of pack {Prefs.currentWorld + 1}: {solved} {(solved == 1 ? "level" : "levels")} solved.");
    }

    /// <summary>
    /// After this frame's layout, brings the first unsolved level to the middle of the view, never above the
    /// top of the grid nor past its foot.
    /// </summary>
    IEnumerator ScrollToCurrent()
    {
        yield return new WaitForEndOfFrame();
        if (scrollContent == null || scrollRect == null || scrollContent.childCount == 0) yield break;
        int i = Math.Clamp(Prefs.unlockedLevel, 0, scrollContent.childCount - 1);
        float y = scrollContent.GetChild(i).localPosition.y;
        float h = scrollRect.rect.height, H = scrollContent.rect.height;
        var p = scrollContent.localPosition;
        scrollContent.localPosition = new Vector3(p.x, Math.Clamp(-0.5f * h - y, 0f, Math.Max(0f, H - h)), p.z);
    }
}
