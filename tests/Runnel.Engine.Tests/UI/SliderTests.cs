/*
 * Moves a slider by pointer and by steps and checks its value, its parts and the changes it
 * reports. NewSlider builds a 400 unit bar with a fill and a knob, and records each reported value
 * in `changes`. The slider starts at 1.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class SliderTests : UIFixture
{
    readonly List<float> changes = new();

    Slider NewSlider()
    {
        var bar = Rect("Bar", canvas.transform, 0, 0, 400, 40);
        var fill = (RectTransform)Rect("Fill", bar.transform, 0, 0, 0, 0, graphic: false).transform;
        var knob = (RectTransform)Rect("Knob", bar.transform, 0, 0, 60, 60, graphic: false).transform;
        var s = bar.AddComponent<Slider>();
        s.fillRect = fill;
        s.handleRect = knob;
        s.onValueChanged.AddListener(changes.Add);
        host.Step();
        return s;
    }

    [Theory]
    [InlineData(-200f, 0f)]
    [InlineData(-100f, 0.25f)]
    [InlineData(100f, 0.75f)]
    [InlineData(300f, 1f)] // a drag beyond the end holds at the end
    public void A_press_or_drag_sets_the_value_under_the_pointer(float x, float value)
    {
        var s = NewSlider();
        Drag((0, 0), (x / 2f, 0), (x, 0));
        // The value is (x + 200) / 400, so -100 gives 0.25; 300 would give 1.25 and is held at 1.
        Assert.Equal(value, s.value, 0.01f);
        Assert.Equal(value, s.fillRect!.anchorMax.x, 0.01f);
        Assert.Equal(value, s.handleRect!.anchorMin.x, 0.01f);
        Assert.Equal(value, changes[^1], 0.01f);
    }

    [Fact]
    public void Steps_go_by_whole_notches_and_stop_at_the_ends_telling_only_real_changes()
    {
        var s = NewSlider();
        s.SetValueWithoutNotify(0.93f);
        Assert.Empty(changes);
        s.Step(1);
        Assert.Equal(1f, s.value, 0.001f);
        s.Step(1);
        // The step from 0.93 to 1 is the only change so far, as the second step was already at the
        // end.
        Assert.Single(changes);
        s.Step(-3);
        Assert.Equal(0.7f, s.value, 0.001f);
        s.value = float.NaN;
        // Not-a-number falls back to 0.
        Assert.Equal(0f, s.value);
    }

    [Fact]
    public void A_slider_that_cannot_be_used_keeps_its_value()
    {
        var s = NewSlider();
        s.interactable = false;
        // Would give 0.8 on a usable slider, and the click below 0.25.
        s.Step(-2);
        Click(-100, 0);
        Assert.Equal(1f, s.value);
        Assert.Empty(changes);
    }
}
