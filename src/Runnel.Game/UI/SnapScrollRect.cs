using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Turns the scroll view on its object into a pager: the content rests only on page positions, a slow drag
/// snaps to the nearest page and a quick flick moves on to the next page the flick points at. Page dots and
/// a page title follow; the page in the middle can be shown larger (<see cref="scaleItem"/>).
/// </summary>
public class SnapScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag released within this many seconds of its start is a flick.</summary>
    public const float FLICK_TIME = 0.15f;
    /// <summary>Seconds after a flick's release at which its page is chosen, once the content has moved on.</summary>
    public const float FLICK_SETTLE = 0.1f;

    public int screens;
    public float[] points = [];
    public int speed = 10;
    public float stepSize;
    public ScrollRect? scroll;
    public bool lerp;
    public float target;
    public int index;
    public GameObject?[] indicators = [];
    public Text? tabName;
    public string tabNamePrefix = "";
    public ScaleItem scaleItem = new();
    public Action<int>? onPageChanged;
    public float beginDragTimer;
    public int direction = 1;

    protected override void Awake()
    {
        scroll = GetComponent<ScrollRect>();
        if (screens != 0) InitPoints(screens);
    }

    public void InitPoints(int _screens)
    {
        screens = Math.Max(0, _screens);
        points = new float[screens];
        if (screens >= 2)
        {
            stepSize = 1f / (screens - 1);
            for (int i = 0; i < screens; i++) points[i] = stepSize * i;
        }
    }

    bool horizontalPager => scroll != null && scroll.horizontal;

    float Position
    {
        get
        {
            if (scroll == null) return 0f;
            if (scroll.horizontal) return scroll.horizontalNormalizedPosition;
            return scroll.vertical ? scroll.verticalNormalizedPosition : points.Length > 0 ? points[index] : 0f;
        }
        set
        {
            if (scroll == null) return;
            if (scroll.horizontal) scroll.horizontalNormalizedPosition = value;
            else if (scroll.vertical) scroll.verticalNormalizedPosition = value;
        }
    }

    protected override void Update()
    {
        if (!lerp || scroll == null) return;
        float now = Position;
        float next = Mathf.Lerp(now, target, scroll.elasticity * speed * Time.deltaTime);
        if (MathF.Abs(next - target) < 0.0005f)
        {
            next = target;
            lerp = false;
        }
        Position = next;
        scroll.StopMovement();
    }

    public void OnBeginDrag(PointerEventData eventData) => beginDragTimer = Time.time;

    public void OnDrag(PointerEventData eventData) => lerp = false;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (screens <= 0 || scroll == null) return;
        if (Time.time - beginDragTimer > FLICK_TIME)
        {
            MoveToPage(FindNearest_SlowSwipe(Position, points));
            return;
        }
        // A flick: the content moving toward the start shows later pages.
        float velocity = horizontalPager ? scroll.velocity.x : scroll.velocity.y;
        direction = velocity > 0 ? -1 : 1;
        Timer.Schedule(this, FLICK_SETTLE, () => MoveToPage(FindNearest_FastSwipe(Position, points)));
    }

    public void MoveToPage(int pageIndex)
    {
        if (screens <= 0) return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[index];
        lerp = true;
        UpdateIndicator();
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled) ScaleEffect(index, false);
    }

    public void SetPage(int pageIndex)
    {
        if (screens <= 0) return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[index];
        lerp = false;
        Position = target;
        UpdateIndicator();
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled) ScaleEffect(index, true);
    }

    public void NextPage()
    {
        MoveToPage(index + 1);
        CUtils.PlayClick();
    }

    public void PreviousPage()
    {
        MoveToPage(index - 1);
        CUtils.PlayClick();
    }

    public void UpdateIndicator()
    {
        for (int i = 0; i < indicators.Length; i++)
            if (indicators[i] != null) indicators[i]!.SetActive(i == index);
        if (tabName != null) tabName.text = tabNamePrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ScaleEffect(int index, bool immediate)
    {
        var content = scroll != null ? scroll.content : null;
        if (content == null) return;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            float s = i == index ? scaleItem.scaleTo : scaleItem.scaleNormal;
            var scale = new Vector3(s, s, s);
            if (immediate) child.localScale = scale;
            else Tween.ScaleTo(child.gameObject, scale, scaleItem.time);
        }
    }

    /// <summary>The page nearest to <paramref name="f"/>; on a tie the lower one.</summary>
    public int FindNearest_SlowSwipe(float f, float[] array)
    {
        int best = 0;
        for (int i = 1; i < array.Length; i++)
            if (MathF.Abs(array[i] - f) < MathF.Abs(array[best] - f)) best = i;
        return best;
    }

    /// <summary>
    /// From the current page, in the flick's direction: the first page within a fifth of a page of
    /// <paramref name="f"/> (the current page or its neighbour), or the first one past <paramref name="f"/>.
    /// </summary>
    public int FindNearest_FastSwipe(float f, float[] array)
    {
        if (array.Length < 2) return 0;
        float tolerance = (array[1] - array[0]) * 0.2f;
        for (int i = Math.Clamp(index, 0, array.Length - 1); i >= 0 && i < array.Length; i += direction)
        {
            if (Math.Abs(i - index) <= 1 && MathF.Abs(array[i] - f) < tolerance) return i;
            if (direction == 1 && array[i] > f) return i;
            if (direction == -1 && array[i] < f) return i;
        }
        return direction == 1 ? array.Length - 1 : 0;
    }
}
