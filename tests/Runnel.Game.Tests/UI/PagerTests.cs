/*
 * Drives a snapping pager by drags, flicks, taps and direct page calls, and checks where it comes
 * to rest and what it reports. The constructor wires the scroll rect, pager, dots, title and
 * change list together and lets one step pass before a test starts. The drag and flick tests go
 * through Release, which places the scroll position itself instead of moving a pointer, and then
 * waits in SettleSnap for the glide to end. The last test sends real pointer events through the
 * event system.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

/// <summary>A horizontal pager of three 600-unit pages in a 600-unit view, on a 540 × 960 screen.</summary>
[Collection("Engine")]
public sealed class PagerTests : IDisposable
{
    readonly DialogFixture f = new();
    readonly SnapScrollRect pager;
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly GameObject[] dots = new GameObject[3];
    readonly Text title;
    readonly List<int> changes = new();

    public PagerTests()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.transform).sizeDelta = new Vector2(1080, 1920);
        var view = SceneParts.Box(canvas.transform, "View", SceneParts.Centre, Vector2.zero, new Vector2(600, 300));
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.2f);
        // 1800 units of content in a 600-unit view leave 1200 to scroll, so page i rests at 600 *
        // i / 1200: 0, 0.5 and 1.
        content = SceneParts.Box(view, "Content", new Vector2(0, 0.5f), Vector2.zero, new Vector2(1800, 300));
        content.pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            var page = SceneParts.Box(content, $"Page{i}", new Vector2(0, 0.5f), new Vector2(300 + 600 * i, 0), new Vector2(560, 280));
            page.gameObject.AddComponent<Image>();
            dots[i] = new GameObject($"Dot{i}");
        }
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        // Without inertia the scroll rect does not coast by itself after a release, so the
        // movement that follows comes from the pager.
        scroll.inertia = false;
        pager = view.gameObject.AddComponent<SnapScrollRect>();
        pager.InitPoints(3);
        pager.indicators = dots;
        title = SceneParts.Label(canvas.transform, "Title", "", 40, SceneParts.Top, Vector2.zero, new Vector2(400, 60));
        pager.tabName = title;
        pager.tabNamePrefix = "Page ";
        pager.onPageChanged = changes.Add;
        f.engine.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The lerp flag stays up while the pager glides to a page; the limit makes a pager that never
    /// settles fail the test rather than hang it.
    /// </summary>
    void SettleSnap() => Assert.True(f.backend.RunUntil(() => !pager.lerp, 20f), "the pager never came to rest");

    /// <summary>
    /// Plays one drag from fromPage, with the normalized position placed at the given value.
    /// Holding for 0.3 seconds between begin and end makes it a slow drag; with no time between
    /// them it is a flick, which also needs velocityX. A negative velocity moves the content left,
    /// towards higher pages.
    /// </summary>
    void Release(float at, bool quick, float velocityX = 0f, int fromPage = 0)
    {
        pager.SetPage(fromPage);
        scroll.horizontalNormalizedPosition = at;
        var data = new PointerEventData(EventSystem.current);
        pager.OnBeginDrag(data);
        if (!quick) f.engine.RunFor(0.3f);
        // Set after the hold, so that no engine step can alter the velocity before the drag ends.
        scroll.velocity = new Vector2(velocityX, 0);
        pager.OnEndDrag(data);
        // A flick's page is chosen a moment after the release.
        if (quick) f.engine.RunFor(SnapScrollRect.FLICK_SETTLE + 0.05f);
        SettleSnap();
    }

    [Fact]
    public void ThreePagesSitAtTheStartTheMiddleAndTheEnd() => Assert.Equal(new[] { 0f, 0.5f, 1f }, pager.points);

    /// <summary>
    /// The switch points lie halfway between pages: 0.3 is 0.2 from the middle page but 0.3 from
    /// the first. 0.25 is exactly halfway and goes to the lower page.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.8f, 2)]
    public void ASlowDragSnapsToTheNearestPage(float releasedAt, int page)
    {
        Release(releasedAt, quick: false);
        Assert.Equal(page, pager.index);
        Assert.Equal(pager.points[page], scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// A flick takes the next point in its direction from where it was released, so 0.6 goes on to
    /// page 2 even from page 0. A small move falls back: 0.05 away from the starting page stays
    /// there, while 0.1, from 1 to 0.9, is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f, -300f, 0)]
    [InlineData(0, 0.2f, -300f, 1)]
    [InlineData(0, 0.6f, -300f, 2)]
    [InlineData(2, 0.9f, 300f, 1)]
    [InlineData(1, 0.45f, 300f, 1)]
    [InlineData(1, 0.3f, 300f, 0)]
    public void AQuickFlickGoesOnToTheNextPageItPointsAt(int from, float releasedAt, float velocityX, int page)
    {
        Release(releasedAt, quick: true, velocityX, from);
        Assert.Equal(page, pager.index);
    }

    /// <summary>
    /// A page outside 0 to 2 is brought to the nearer end, and the page announced, once, is the
    /// clamped one.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void MovingToAPageKeepsWithinThePages(int asked, int page)
    {
        pager.MoveToPage(asked);
        SettleSnap();
        Assert.Equal(page, pager.index);
        Assert.Equal(new[] { page }, changes);
    }

    [Fact]
    public void TheDotsAndTheTitleFollowThePage()
    {
        pager.MoveToPage(1);
        Assert.Equal(new[] { false, true, false }, dots.Select(d => d.activeSelf));
        Assert.Equal("Page 2", title.text);
    }

    [Fact]
    public void NextOnTheLastPageStaysThereButStillClicksAndAnnouncesThePage()
    {
        pager.SetPage(2);
        changes.Clear();
        pager.NextPage();
        Assert.Equal(2, pager.index);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal(1, f.Clicks);
        pager.PreviousPage();
        Assert.Equal((1, 2), (pager.index, f.Clicks));
    }

    [Fact]
    public void ThePageInTheMiddleGrowsWhenTheScaleEffectIsOn()
    {
        pager.scaleItem = new ScaleItem { enabled = true, scaleTo = 1.2f };
        pager.SetPage(1);
        Assert.Equal(new[] { 1f, 1.2f, 1f }, Enumerable.Range(0, 3).Select(i => content.GetChild(i).localScale.x));
        pager.MoveToPage(2);
        // MoveToPage glides, so the growth needs time to pass from page 1 to page 2, whereas
        // SetPage above shows it at once.
        f.engine.RunFor(0.5f);
        Assert.Equal(1.2f, content.GetChild(2).localScale.x, 3);
        Assert.Equal(1f, content.GetChild(1).localScale.x, 3);
    }

    [Fact]
    public void APagerWithNoPagesDoesNothing()
    {
        pager.InitPoints(0);
        pager.MoveToPage(1);
        pager.SetPage(1);
        pager.NextPage();
        var data = new PointerEventData(EventSystem.current);
        pager.OnBeginDrag(data);
        pager.OnEndDrag(data);
        f.engine.RunFor(0.3f);
        Assert.False(pager.lerp);
        Assert.Empty(changes);
        Assert.Empty(f.engine.Errors);
    }

    [Fact]
    public void APagerWithOnePageStaysOnItAfterAFlick()
    {
        pager.InitPoints(1);
        Release(0.4f, quick: true, -300f);
        Assert.Equal(0, pager.index);
    }

    [Fact]
    public void ATapOnTheContentMovesToTheTappedPage()
    {
        var tap = content.gameObject.AddComponent<ScrollViewContent>();
        tap.snapScroll = pager;
        tap.numItems = 4;
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        // Four fifths along the bottom edge is 0.8 * 4 = 3.2 items in, which is place 3 counted
        // from 0. The spot lies outside the 600-unit view, which does not matter because the click
        // handler is called directly.
        var world = Vector3.Lerp(corners[0], corners[3], 0.8f);
        var data = new PointerEventData(EventSystem.current)
        {
            position = Camera.main!.WorldToScreenPoint(world),
            pointerPressRaycast = new RaycastResult { camera = Camera.main },
        };
        tap.OnPointerClick(data);
        Assert.Equal(2, pager.index);   // page 3 of four is clamped to the pager's last page
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void ARealSlowDragThroughTheEventSystemSnapsToAPage()
    {
        // The view covers x from 120 to 420 pixels on this screen, so the drag from 400 to 220
        // begins and ends inside it.
        Vector2 start = new(400, 480);
        f.backend.PointerDown(start);
        f.engine.Step();
        for (int i = 1; i <= 20; i++)
        {
            f.backend.PointerMove(start - new Vector2(9 * i, 0));
            f.engine.Step();
        }
        f.backend.PointerUp(start - new Vector2(180, 0));
        f.engine.Step();
        SettleSnap();
        // 180 pixels are 360 design units, 0.3 of the content's hidden width: the middle page is nearest.
        Assert.Equal(1, pager.index);
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 3);
    }
}
