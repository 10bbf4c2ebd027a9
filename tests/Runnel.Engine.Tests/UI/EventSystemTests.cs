/*
 * Checks which object receives pointer input and which events it gets: the choice of the topmost
 * target, the line between a click and a drag, and the handling of objects that are disabled,
 * hidden or destroyed. A test lays out overlapping rectangles, runs a frame so that they are in
 * place, then plays a pointer path through the fixture. The log components write what they receive
 * to the shared EventLog.lines, and the tests compare that list or one object's part of it.
 * Positions are canvas units from the middle of the screen, two to a pixel on the fixture's
 * window.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class EventSystemTests : UIFixture
{
    /// <summary>Builds two click targets at the middle of the screen, "Under" and "Over", arranged as the case says.</summary>
    void Arrange(string arrangement)
    {
        // In each case "Over" is the object that must get the click, even where something that
        // does not block is drawn above it, so one assertion serves them all.
        Transform root = canvas.transform;
        switch (arrangement)
        {
            case "later sibling on top":
                Rect("Under", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                Rect("Over", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                break;
            case "child over its parent":
                var parent = Rect("Under", root, 0, 0, 200, 200);
                parent.AddComponent<ClickLog>();
                Rect("Over", parent.transform, 0, 0, 100, 100).AddComponent<ClickLog>();
                break;
            case "higher sorting order wins though made first":
                // The canvas with order 5 is made first, so going by creation order alone would
                // wrongly pick "Under".
                var high = NewCanvas("High", 5);
                var low = NewCanvas("Low", -1);
                Rect("Over", high.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                Rect("Under", low.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                break;
            case "equal sorting order: later canvas on top":
                // The fixture's canvas and "Second" tie on sorting order, which leaves creation
                // order to decide.
                Rect("Under", canvas.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                Rect("Over", NewCanvas("Second", 0).transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                break;
            case "canvas of a later-drawn camera on top whatever its order":
                Rect("Under", canvas.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                var overlay = new GameObject("Overlay camera").AddComponent<Camera>();
                overlay.depth = 1;
                // Order -5 would put this canvas at the back if orders were compared first; the
                // depth of its camera has to count before them.
                var front = NewCanvas("Front", -5);
                front.worldCamera = overlay;
                Rect("Over", front.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
                break;
            case "group that lets the pointer through":
                Rect("Over", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                var glass = Rect("Glass", root, 0, 0, 400, 400);
                glass.AddComponent<ClickLog>();
                // The setting reaches down the hierarchy: neither the glass nor the pane inside it
                // may take the click, though both cover the middle and are drawn after "Over".
                glass.AddComponent<CanvasGroup>().blocksRaycasts = false;
                Rect("Pane", glass.transform, 0, 0, 400, 400).AddComponent<ClickLog>();
                break;
            case "top graphic is no raycast target":
                Rect("Over", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                var label = Rect("Label", root, 0, 0, 200, 200);
                label.AddComponent<ClickLog>();
                // The label still has a ClickLog and is still drawn on top; only its graphic stops
                // being a target.
                label.GetComponent<Box>()!.raycastTarget = false;
                break;
            case "top object inactive":
                Rect("Over", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                var hidden = Rect("Hidden", root, 0, 0, 200, 200);
                hidden.AddComponent<ClickLog>();
                hidden.SetActive(false);
                break;
            case "top object clipped by a mask":
                Rect("Over", root, 0, 0, 200, 200).AddComponent<ClickLog>();
                // The view spans x 250 to 350. Its row, at -300 from there, is centred on 0 and
                // would win the click if the mask limited drawing alone and not the pointer.
                var view = Rect("View", root, 300, 0, 100, 100, graphic: false);
                view.AddComponent<RectMask2D>();
                // A row of the view lies over the middle but outside the view's rectangle.
                Rect("Row", view.transform, -300, 0, 200, 200).AddComponent<ClickLog>();
                break;
            // A misspelt case name fails here and does not go on with an empty canvas.
            default: throw new ArgumentException(arrangement);
        }
    }

    [Theory]
    [InlineData("later sibling on top")]
    [InlineData("child over its parent")]
    [InlineData("higher sorting order wins though made first")]
    [InlineData("equal sorting order: later canvas on top")]
    [InlineData("canvas of a later-drawn camera on top whatever its order")]
    [InlineData("group that lets the pointer through")]
    [InlineData("top graphic is no raycast target")]
    [InlineData("top object inactive")]
    [InlineData("top object clipped by a mask")]
    public void A_click_goes_to_the_topmost_raycast_target_only(string arrangement)
    {
        Arrange(arrangement);
        host.Step();
        Click(0, 0);
        // The whole log is compared, so a second object that also got the click would fail the
        // case.
        Assert.Equal(new[] { "Over:click" }, EventLog.lines);
    }

    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("button component disabled", 0)]
    [InlineData("object inactive", 0)]
    public void A_button_that_cannot_be_used_ignores_clicks_and_still_covers_what_is_below(string state, int expectedClicks)
    {
        Rect("Below", canvas.transform, 0, 0, 300, 300).AddComponent<ClickLog>();
        // The panel has no graphic, so it covers nothing itself; it is there to carry the group
        // whose setting must reach the button.
        var panel = Rect("Panel", canvas.transform, 0, 0, 300, 300, graphic: false);
        var go = Rect("Button", panel.transform, 0, 0, 200, 200);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // "interactable" has no branch: the button stays as built and shows that the layout does
        // give a click.
        switch (state)
        {
            case "not interactable": button.interactable = false; break;
            case "group not interactable": panel.AddComponent<CanvasGroup>().interactable = false; break;
            case "button component disabled": button.enabled = false; break;
            case "object inactive": go.SetActive(false); break;
        }
        host.Step();
        Click(0, 0);

        Assert.Equal(expectedClicks, clicks);
        // Only an inactive button stops covering the panel below it.
        Assert.Equal(state == "object inactive" ? new[] { "Below:click" } : Array.Empty<string>(), EventLog.lines);
    }

    [Fact]
    public void A_drag_past_the_threshold_sends_begin_drag_and_end_in_order_to_the_pressed_object_and_no_click()
    {
        Rect("Tile", canvas.transform, 0, 0, 400, 400).AddComponent<EventLog>();
        host.Step();
        // The threshold is 5 pixels on this window: 10 canvas units. 8 units is still a press.
        Drag((0, 0), (8, 0), (40, 0), (80, 0));

        // The move to 8 sends nothing. The move to 40 crosses the threshold and sends both "begin"
        // and the first "drag", the move to 80 sends the second, and on release "up" comes before
        // "end".
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "end" }, Lines("Tile"));
    }

    /// <summary>
    /// Two canvas units make one pixel here, so 9 units are 4.5 pixels and 11 units are 5.5, on
    /// either side of the 5 pixel threshold.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]     // 2 pixels: a shaky tap
    [InlineData(9f, true)]     // just under 5 pixels
    [InlineData(11f, false)]   // just over: a drag
    public void A_press_that_moves_less_than_the_threshold_is_still_a_click(float moveUnits, bool clicked)
    {
        Rect("Tile", canvas.transform, 0, 0, 400, 400).AddComponent<EventLog>();
        host.Step();
        Drag((0, 0), (moveUnits, 0));

        var got = Lines("Tile");
        Assert.Equal(clicked, got.Contains("click"));
        Assert.Equal(!clicked, got.Contains("begin"));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_goes_to_the_dragging_parent_and_the_button_is_let_go()
    {
        var list = Rect("List", canvas.transform, 0, 0, 600, 600);
        // The item on top has a button but no drag handler, so the drag has to be passed up to the
        // list, the nearest parent that takes one.
        list.AddComponent<DragLog>();
        var item = Rect("Item", list.transform, 0, 0, 200, 200);
        var button = item.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        Drag((0, 0), (0, 60), (0, 120));

        Assert.Equal(new[] { "List:begin", "List:drag", "List:drag", "List:end" }, EventLog.lines);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 300, 0 }, false)]            // released over another object
    [InlineData(new float[] { 0, 0, 300, 0, 0, 0 }, true)]       // moved away and back before release, as the finger may
    public void A_click_needs_the_release_over_the_pressed_object(float[] path, bool clicked)
    {
        Rect("A", canvas.transform, 0, 0, 200, 200).AddComponent<ClickLog>();
        Rect("B", canvas.transform, 300, 0, 200, 200).AddComponent<ClickLog>();
        events.pixelDragThreshold = 1000;   // no drag handler here anyway; keep the case about clicks
        host.Step();
        // The flat array holds x and y in turn, since attribute arguments cannot be tuples: { 0,
        // 0, 300, 0 } becomes (0, 0), (300, 0).
        var points = Enumerable.Range(0, path.Length / 2).Select(i => (path[2 * i], path[2 * i + 1])).ToArray();
        Drag(points);

        Assert.Equal(clicked ? new[] { "A:click" } : Array.Empty<string>(), EventLog.lines);
    }

    [Fact]
    public void Raycast_lists_every_target_under_the_pointer_topmost_first_and_knows_when_the_pointer_is_over_one()
    {
        var back = Rect("Back", canvas.transform, 0, 0, 600, 600);
        Rect("Front", back.transform, 0, 0, 200, 200);
        // Spans x 350 to 450, so it misses the pointer at the middle and must be absent from the
        // results.
        Rect("Aside", canvas.transform, 400, 0, 100, 100);
        var top = NewCanvas("Popup", 3);
        Rect("Popup panel", top.transform, 0, 0, 800, 800);
        host.PointerMove(Px(0, 0));
        host.Step();

        var results = new List<RaycastResult>();
        // This asks with pointer data of its own, whereas IsPointerOverGameObject goes by the live
        // pointer, which is why the pointer was moved and a frame run beforehand.
        events.RaycastAll(new PointerEventData(events) { position = Px(0, 0) }, results);
        Assert.Equal(new[] { "Popup panel", "Front", "Back" }, results.Select(r => r.gameObject!.name));
        Assert.True(events.IsPointerOverGameObject());

        // Beyond the popup's half size of 400 and clear of the other rectangles, so no target is
        // left under the pointer.
        host.PointerMove(Px(530, 950));
        host.Step();
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void The_threshold_grows_with_a_bigger_window()
    {
        Assert.Equal(5f, events.dragThresholdPixels);
        host.screenWidth = 1080;
        host.screenHeight = 1920;
        // Read without a frame in between, so a new window size has to count at once. The shorter
        // side is 1080 here and in the landscape case, hence 10 for both.
        Assert.Equal(10f, events.dragThresholdPixels);
        // A landscape window counts its shorter side too.
        host.screenWidth = 1920;
        host.screenHeight = 1080;
        Assert.Equal(10f, events.dragThresholdPixels);
    }

    [Fact]
    public void A_destroyed_pressed_object_gets_no_release_and_nothing_fails()
    {
        var go = Rect("Gone", canvas.transform, 0, 0, 200, 200);
        go.AddComponent<EventLog>();
        host.Step();
        host.PointerDown(Px(0, 0));
        host.Step();
        Object.Destroy(go);
        // Lets the destruction take effect while the pointer is still down, so that the release
        // finds its pressed object gone.
        host.Step();
        host.PointerUp(Px(0, 0));
        host.Step();

        // The log outlives the object, so an "up" or "click" sent after its destruction would
        // still show here.
        Assert.Equal(new[] { "enter", "down" }, Lines("Gone"));
        Assert.Empty(loggedErrors);
    }
}
