using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class DropdownTests : UIFixture
{
    readonly Dropdown dropdown;
    readonly List<int> seen = new();

    /// <summary>A drop-down at the middle; its list opens below it with items 100 units tall.</summary>
    public DropdownTests()
    {
        var go = Rect("Mode", canvas.transform, 0, 0, 400, 100);
        dropdown = go.AddComponent<Dropdown>();
        // The template spans y -100 to -400 and its item row is centred at -250 + 100 = -150; the
        // rows of the later options follow at -250 and -350.
        var template = Rect("Template", go.transform, 0, -250, 400, 300);
        var item = Rect("Item", template.transform, 0, 100, 400, 100);
        item.AddComponent<Toggle>();
        dropdown.template = (RectTransform)template.transform;
        dropdown.AddOptions(new[] { "NoStar", "Star", "Classic" });
        // Added after the options, so filling the list cannot leave an entry in `seen`.
        dropdown.onValueChanged.AddListener(seen.Add);
        Rect("Other", canvas.transform, 0, 700, 200, 100).AddComponent<ClickLog>();
        host.Step();
    }

    [Fact]
    public void A_click_opens_the_list_with_one_item_per_option_stacked_downwards()
    {
        // Nothing in the setup hides the template, so the drop-down has to do it itself.
        Assert.False(dropdown.template!.gameObject.activeSelf);
        Click(0, 0);

        Assert.True(dropdown.isExpanded);
        Assert.Equal(3, dropdown.items.Count);
        var ys = dropdown.items.Select(t => t.transform.position.y).ToArray();
        Assert.True(ys[0] > ys[1] && ys[1] > ys[2]);
        Assert.Equal(new[] { true, false, false }, dropdown.items.Select(t => t.isOn));
    }

    [Fact]
    public void Choosing_an_item_sets_the_value_and_closes_the_list()
    {
        Click(0, 0);
        // Item 2 sits 100 + 2 × 100 units below the first item's row: canvas y = -250 + 100 - 200.
        Click(0, -350);

        Assert.Equal(2, dropdown.value);
        Assert.Equal(new[] { 2 }, seen);
        Assert.False(dropdown.isExpanded);
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_a_change_and_does_not_reach_what_is_under_it()
    {
        Click(0, 0);
        Click(0, 700);

        Assert.False(dropdown.isExpanded);
        Assert.Empty(seen);
        Assert.Empty(EventLog.lines);
        // Once closed, the other control takes clicks again: a tap of its own, not the second of a double tap.
        host.Step(20);
        Click(0, 700);
        Assert.Equal(new[] { "Other:click" }, EventLog.lines);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(7, 2, true)]     // beyond the last option
    [InlineData(-1, 0, false)]   // clamped to the first, which is already chosen
    public void A_value_set_by_code_is_kept_within_the_options(int set, int expected, bool reported)
    {
        dropdown.value = set;
        Assert.Equal(expected, dropdown.value);
        // `seen` gets the clamped value: 7 is reported as 2, while -1 becomes 0, the current
        // value, and is not reported.
        Assert.Equal(reported ? new[] { expected } : Array.Empty<int>(), seen);
    }

    [Fact]
    public void A_drop_down_that_cannot_be_used_does_not_open()
    {
        dropdown.interactable = false;
        Click(0, 0);
        Assert.False(dropdown.isExpanded);
    }
}
