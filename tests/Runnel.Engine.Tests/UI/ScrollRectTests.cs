/*
 * Checks how a scroll view moves its content by position, drag, flick, spring and wheel. The
 * constructor builds a tall column in a shorter view for each case, and the tests read the
 * column's anchoredPosition.y as the scroll offset. Pointer input is queued on the host and takes
 * effect as frames are stepped, which also run the spring and the inertia.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class ScrollRectTests : UIFixture
{
    readonly ScrollRect scroll;
    readonly RectTransform content;

    /// <summary>A 400 × 400 view at the middle with a 400 × 1200 column whose top starts at the view's top.</summary>
    public ScrollRectTests()
    {
        var view = Rect("View", canvas.transform, 0, 0, 400, 400);
        scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var go = Rect("Content", view.transform, 0, 0, 400, 1200, graphic: false);
        content = (RectTransform)go.transform;
        // With anchor and pivot both at the top centre, anchoredPosition.y is how far the column
        // has moved up: 0 shows its top and 1200 - 400 = 800 its bottom.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        host.Step();
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void The_vertical_normalized_position_runs_from_the_bottom_at_0_to_the_top_at_1(float normalized, float contentY)
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        scroll.verticalNormalizedPosition = normalized;
        // The offset is (1 - normalized) × 800, so 0.25 gives 600.
        Assert.Equal(contentY, content.anchoredPosition.y, 2);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(normalized, scroll.normalizedPosition.y, 4);
    }

    [Fact]
    public void Content_shorter_than_the_view_does_not_move_when_a_position_is_set()
    {
        // At 200 units the column is shorter than the 400 unit view, which leaves no range to
        // scroll through.
        content.sizeDelta = new Vector2(400, 200);
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.anchoredPosition.y);
    }

    [Fact]
    public void The_view_clips_its_content()
    {
        // The setup adds no mask, so the scroll view must bring its own.
        Assert.NotNull(scroll.GetComponent<RectMask2D>());
    }

    /// <summary>Pulls the column 200 units down past its top edge and returns its place while held.</summary>
    float PullDownPastTheTop()
    {
        host.PointerDown(Px(0, 0));
        host.Step();
        host.PointerMove(Px(0, -30));   // past the drag threshold: the drag starts here
        host.Step();
        host.PointerMove(Px(0, -230));
        host.Step();
        return content.anchoredPosition.y;
    }

    [Theory]
    // Elastic: the finger moved 200, the content follows with resistance (0.55 rubber over a 400 view).
    [InlineData(ScrollRect.MovementType.Elastic, -86.27f, 0f)]
    [InlineData(ScrollRect.MovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, -200f, -200f)]
    public void Pulling_past_an_edge_follows_the_movement_type(ScrollRect.MovementType type, float whileHeld, float settled)
    {
        scroll.movementType = type;
        scroll.inertia = false;
        float held = PullDownPastTheTop();
        // The resistance gives 400 × (1 - 1 / (200 × 0.55 / 400 + 1)) = 400 × (1 - 1 / 1.275) =
        // 86.27, negative because the column is pulled down. Clamped stops at the edge, and
        // unrestricted follows the full 200.
        Assert.Equal(whileHeld, held, 1);

        host.PointerUp(Px(0, -230));
        var track = new List<float>();
        // The place is kept for each of the 60 frames, since the last one alone would not show an
        // overshoot on the way.
        for (int i = 0; i < 60; i++) { host.Step(); track.Add(content.anchoredPosition.y); }

        Assert.Equal(settled, track[^1], 1);
        // Springing back never overshoots the edge.
        Assert.All(track, y => Assert.True(y <= 0.001f, $"overshot to {y}"));
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void An_elastic_spring_back_takes_a_fraction_of_a_second_and_slows_near_the_edge()
    {
        PullDownPastTheTop();
        host.PointerUp(Px(0, -230));
        host.Step(3);
        float early = content.anchoredPosition.y;
        host.RunFor(0.1f);
        float later = content.anchoredPosition.y;
        host.RunFor(0.5f);

        // Both samples are still below the edge, which rules out a jump straight back to it.
        Assert.True(early < later && later < 0f, $"{early} then {later}");
        Assert.Equal(0f, content.anchoredPosition.y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flick_keeps_the_content_moving_only_with_inertia(bool inertia)
    {
        scroll.inertia = inertia;
        host.PointerDown(Px(0, 0));
        host.Step();
        // One move per frame, 30 units each, gives the drag a steady speed for the flick to carry
        // on with.
        for (int i = 1; i <= 4; i++) { host.PointerMove(Px(0, 30 * i)); host.Step(); }
        host.PointerUp(Px(0, 120));
        host.Step();
        // Read after the frame that handles the release, so the movement measured from here on is
        // inertia and not dragging.
        float released = content.anchoredPosition.y;
        host.Step(5);
        float after = content.anchoredPosition.y;

        if (inertia)
        {
            Assert.True(after > released + 50f, $"{released} then {after}");
            // It slows down and comes to rest, at the latest against the column's bottom edge.
            host.RunFor(4f);
            Assert.Equal(Vector2.zero, scroll.velocity);
            // 800 is the bottom of the range; the half unit on top is tolerance.
            Assert.InRange(content.anchoredPosition.y, released, 800.5f);
        }
        else
        {
            Assert.Equal(released, after);
        }
    }

    [Fact]
    public void Moving_the_content_reports_the_new_normalized_position()
    {
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(seen.Add);
        scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        // The listener was added after the setup's frame, so this single entry comes from the
        // change to 0.5. The later frames, with the content at rest, must add none.
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].y, 4);
        host.Step(3);
        Assert.Single(seen);
    }

    [Theory]
    [InlineData(-1f, ScrollRect.MovementType.Clamped, 40f)]   // toward the player: further down the column
    [InlineData(-3f, ScrollRect.MovementType.Clamped, 120f)]
    [InlineData(1f, ScrollRect.MovementType.Clamped, 0f)]     // already at the top
    public void The_wheel_scrolls_the_view_under_the_pointer(float notches, ScrollRect.MovementType type, float contentY)
    {
        scroll.movementType = type;
        // The wheel acts on what is under the pointer, so the pointer has to be over the view
        // first.
        host.PointerMove(Px(0, 0));
        host.Step();
        host.Scroll(notches);
        host.Step();
        // One notch moves the column 40 units, so -3 gives 120; +1 would go above the top and is
        // held at 0.
        Assert.Equal(contentY, content.anchoredPosition.y, 2);
    }
}
