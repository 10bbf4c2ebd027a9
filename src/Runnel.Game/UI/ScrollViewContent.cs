using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A tap on a pager's content moves to the page that was tapped; the pages lie side by side across the content's width.</summary>
public class ScrollViewContent : Behaviour, IPointerClickHandler
{
    public SnapScrollRect? snapScroll;
    public int numItems = 1;

    public void OnPointerClick(PointerEventData eventData)
    {
        var rt = (RectTransform)transform;
        if (snapScroll == null || numItems <= 0) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = rt.rect;
        // Measured from the content's left edge, wherever its pivot is.
        int page = (int)((local.x - r.xMin) / (r.width / numItems));
        snapScroll.MoveToPage(page);
    }
}
