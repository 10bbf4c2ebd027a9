/*
 * Tests buttons, toggles and toggle groups through the pointer input a player would give. Most
 * tests build controls under the canvas, step the host once so that they are live, send clicks or
 * pointer moves, and compare colours, states and the events heard. Two things are checked with
 * special care: a tint is laid over the picture's own colour without replacing it, and listeners
 * on a copied template call the copy.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class ControlTests : UIFixture
{
    /// <summary>
    /// Three different channel values, so a tint that replaces the colour instead of multiplying it
    /// cannot pass.
    /// </summary>
    static readonly Color face = new(1f, 0.5f, 0.25f, 1f);

    Button NewButton(string name, float x = 0, float y = 0)
    {
        var go = Rect(name, canvas.transform, x, y, 200, 200);
        go.GetComponent<Box>()!.color = face;
        var b = go.AddComponent<Button>();
        var c = b.colors;
        // With no fade the tint shows in full at once; the fade itself has its own test, which
        // does not use this helper.
        c.fadeDuration = 0f;
        b.colors = c;
        return b;
    }

    /// <summary>
    /// Each colour channel is multiplied by the tint: held down, the green 0.5 becomes 0.39. A
    /// button that is not interactable also drops to half alpha.
    /// </summary>
    [Theory]
    [InlineData("pointer away", 1f)]
    [InlineData("pointer over", 0.96f)]
    [InlineData("held down", 0.78f)]
    [InlineData("not interactable", 0.78f)]
    public void A_button_tints_its_picture_by_state_over_the_picture_s_own_colour(string state, float tint)
    {
        var b = NewButton("Play");
        host.Step();
        switch (state)
        {
            case "pointer over": host.PointerMove(Px(0, 0)); break;
            case "held down": host.PointerDown(Px(0, 0)); break;
            case "not interactable": b.interactable = false; break;
        }
        host.Step(2);

        var shown = b.targetGraphic!.color;
        Assert.Equal(face.r * tint, shown.r, 4);
        Assert.Equal(face.g * tint, shown.g, 4);
        Assert.Equal(state == "not interactable" ? 0.5f : 1f, shown.a, 4);
    }

    [Fact]
    public void A_released_button_goes_back_to_its_colour_and_keeps_a_colour_set_by_the_game()
    {
        var b = NewButton("Play");
        host.Step();
        host.PointerDown(Px(0, 0));
        host.Step();
        host.PointerUp(Px(0, 0));
        // Moves off the button too, since a pointer still resting on it would leave the 0.96 tint.
        host.PointerMove(Px(500, 900));
        host.Step(3);
        Assert.Equal(face, b.targetGraphic!.color);

        // The game recolours the picture; the tints now apply over the new colour.
        b.targetGraphic.color = Color.blue;
        b.interactable = false;
        // Blue times 0.78 at half alpha. The old tint must not be multiplied in again, and turning
        // the button back on must return exactly the blue that was set.
        Assert.Equal(new Color(0, 0, 0.78f, 0.5f), b.targetGraphic.color);
        b.interactable = true;
        Assert.Equal(Color.blue, b.targetGraphic.color);
    }

    [Fact]
    public void A_button_tint_fades_over_its_fade_time()
    {
        var go = Rect("Play", canvas.transform, 0, 0, 200, 200);
        var b = go.AddComponent<Button>();   // default fade: 0.1 s
        host.Step();
        host.PointerDown(Px(0, 0));
        host.Step(2);
        float midway = b.targetGraphic!.color.r;
        host.RunFor(0.2f);
        // The open range proves that the change is under way after two frames, neither untouched
        // at 1 nor already at 0.78.
        Assert.InRange(midway, 0.781f, 0.999f);
        Assert.Equal(0.78f, b.targetGraphic.color.r, 4);
    }

    [Fact]
    public void A_toggle_flips_on_click_tells_its_listeners_and_shows_its_mark_only_when_on()
    {
        var go = Rect("Music", canvas.transform, 0, 0, 200, 200);
        var toggle = go.AddComponent<Toggle>();
        // The mark lies over the point that is clicked, and the clicks must still reach the
        // toggle.
        var mark = Rect("Mark", go.transform, 0, 0, 50, 50).GetComponent<Box>()!;
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.Step();

        Click(0, 0);
        // A new toggle starts on, so the first click turns it off.
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        Click(0, 0);
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        // If the silent set had not really changed the value, the assignment on the next line
        // would count as a change and add a third event.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;   // no change: no event

        Assert.Equal(new[] { false, true }, seen);
    }

    [Theory]
    [InlineData(false, true)]   // the last toggle that is on stays on
    [InlineData(true, false)]   // switching off allowed
    public void A_toggle_group_keeps_one_toggle_on(bool allowSwitchOff, bool secondStaysOn)
    {
        var group = new GameObject("Modes").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new List<Toggle>();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = Rect($"Mode{i}", canvas.transform, -300 + 300 * i, 0, 200, 200).AddComponent<Toggle>();
            // Set before joining the group and before the listener is added. Toggles start on, so
            // each joins in its final state and the setup leaves nothing in `seen`.
            t.isOn = i == 0;
            t.group = group;
            // A copy for each turn: the listener would otherwise read the shared loop variable,
            // which is 3 by the time of a click.
            int n = i;
            t.onValueChanged.AddListener(on => seen.Add($"{n}:{on}"));
            toggles.Add(t);
        }
        host.Step();

        Click(0, 0);   // the second toggle
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
        // The order matters: the toggle that was on reports off before the new one reports on.
        Assert.Equal(new[] { "0:False", "1:True" }, seen);

        // Clicking the toggle that is on would leave none on, so the result depends on
        // `allowSwitchOff`.
        Click(0, 0);   // the second again
        Assert.Equal(secondStaysOn, toggles[1].isOn);
        Assert.False(toggles[0].isOn || toggles[2].isOn);
    }

    public sealed class Counter : Behaviour
    {
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void A_copy_of_a_template_calls_its_own_component_when_its_button_is_clicked()
    {
        var outside = new GameObject("Score").AddComponent<Counter>();
        var template = GameObject.CreateTemplate("Dialog", ui: true);
        var counter = template.AddComponent<Counter>();
        var ok = GameObject.CreateUI("Ok", template.transform);
        ((RectTransform)ok.transform).sizeDelta = new Vector2(200, 200);
        ok.AddComponent<Box>();
        var button = ok.AddComponent<Button>();
        button.onClick.AddListener(counter.Hit);
        // One listener belongs to a component inside the template and one to an object outside it.
        // Copying must redirect the first to the copy's own `Counter` and leave the second as it
        // is.
        button.onClick.AddListener(outside.Hit);

        var copy = Object.Instantiate(template, canvas.transform);
        host.Step();
        Click(0, 0);

        Assert.Equal(1, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, counter.hits);
        Assert.Equal(1, outside.hits);
        // The template's own event is untouched by the copy.
        Assert.Equal(2, button.onClick.listenerCount);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var b = NewButton("Play");
        int after = 0;
        // Added first, so the counting listener can run just if the exception is caught for each
        // listener and not for the whole event.
        b.onClick.AddListener(() => throw new InvalidOperationException("broken"));
        b.onClick.AddListener(() => after++);
        host.Step();
        Click(0, 0);

        Assert.Equal(1, after);
        Assert.Single(loggedErrors);
    }
}
