/*
 * Hands the host several input events at once through Arrive, then steps frames until they are
 * read, and checks that none was merged or lost. Pointer events are judged by the button's click
 * count and the log of an EventLog on the same object, key events by a behaviour that polls Input
 * in its Update. Events must arrive only after a first step has run with the objects in place.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

/// <summary>
/// Presses and releases that the window system delivered together, between two frames (a quick click, a touchpad
/// tap, a chord tapped in a few milliseconds), as the event system, a button and a keyboard shortcut see them.
/// </summary>
public class QuickInputTests : UIFixture
{
    static InputEvent Down(Vector2 at) => InputEvent.Button(0, true, at);
    static InputEvent Up(Vector2 at) => InputEvent.Button(0, false, at);

    /// <summary>Counts Ctrl+Z as the board's undo shortcut reads it.</summary>
    sealed class UndoKeys : Behaviour
    {
        public int undos;
        protected internal override void Update()
        {
            // Polled state shows one moment per frame, so this counts a tap only if some frame has
            // Z newly down while Control is still held.
            if (Input.control && Input.GetKeyDown(KeyCode.Z)) undos++;
        }
    }

    void StepUntilRead()
    {
        // The bound keeps input that is never read from hanging the test; the assertions then fail
        // instead.
        for (int i = 0; i < 20 && host.inputPending; i++) host.Step();
        host.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Clicks_that_came_within_one_frame_each_press_the_button(int clicks)
    {
        var go = Rect("Ok", canvas.transform, 0, 0, 200, 100);
        int pressed = 0;
        go.AddComponent<Button>().onClick.AddListener(() => pressed++);
        go.AddComponent<EventLog>();
        host.Step();

        var at = Px(0, 0);
        host.Arrive(Enumerable.Range(0, clicks).SelectMany(_ => new[] { Down(at), Up(at) }).ToArray());
        StepUntilRead();

        Assert.Equal(clicks, pressed);
        // The pointer stays on one spot, so it enters once however many clicks follow, and each
        // click must log its own down, up and click.
        var expected = new List<string> { "enter" };
        for (int i = 0; i < clicks; i++) expected.AddRange(["down", "up", "click"]);
        Assert.Equal(expected, Lines("Ok"));
    }

    [Fact]
    public void A_press_and_a_release_off_the_button_within_one_frame_is_no_click()
    {
        var go = Rect("Ok", canvas.transform, 0, 0, 200, 100);
        int pressed = 0;
        go.AddComponent<Button>().onClick.AddListener(() => pressed++);
        host.Step();

        // The button spans -50 to 50 in y, so a release at 400 is well outside it.
        host.Arrive(Down(Px(0, 0)), Up(Px(0, 400)));
        StepUntilRead();

        Assert.Equal(0, pressed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ctrl_z_tapped_within_one_frame_undoes_once_per_tap(int taps)
    {
        var keys = new GameObject("Keys").AddComponent<UndoKeys>();
        host.Step();

        var chord = new[]
        {
            InputEvent.Key(KeyCode.LeftControl, true), InputEvent.Key(KeyCode.Z, true),
            InputEvent.Key(KeyCode.Z, false), InputEvent.Key(KeyCode.LeftControl, false),
        };
        host.Arrive(Enumerable.Repeat(chord, taps).SelectMany(c => c).ToArray());
        StepUntilRead();

        Assert.Equal(taps, keys.undos);
        // The last release must be read too, or Control would stay held for whatever is typed
        // next.
        Assert.False(Input.GetKey(KeyCode.LeftControl));
    }
}
