/*
 * Feeds batches of input events to an InputQueue and checks what each ApplyFrame call writes into
 * an InputState. The table test queues a whole batch, then repeats BeginFrame, ApplyFrame and
 * Describe until the queue is empty, which gives one line of text per frame to compare. The
 * wording and order that Describe uses are therefore part of every expected value in the table.
 * The other test puts a change into the state by hand and checks that a clashing event stays
 * queued until the next BeginFrame.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

/// <summary>
/// The input queue hands presses and releases that came between two frames to the frames in order, one change of
/// each button or key per frame, so none is lost and each reader sees a press before its release.
/// </summary>
public class InputQueueTests
{
    /// <summary>
    /// Neither point may be zero, because Describe reads a zero pointer as a frame without a button
    /// event.
    /// </summary>
    static readonly Vector2 A = new(10, 20), B = new(300, 400);
    static InputEvent Down(int b, Vector2 at) => InputEvent.Button(b, true, at);
    static InputEvent Up(int b, Vector2 at) => InputEvent.Button(b, false, at);
    static InputEvent KeyDown(KeyCode k) => InputEvent.Key(k, true);
    static InputEvent KeyUp(KeyCode k) => InputEvent.Key(k, false);
    /// <summary>
    /// A press that carries text, unlike KeyDown; the cases use the difference to check when typed
    /// characters must wait behind a key that types nothing.
    /// </summary>
    static InputEvent Typing(KeyCode k, string text) => InputEvent.Key(k, true, text);

    /// <summary>
    /// Each row holds a name for the failure message, the events in order of arrival and one
    /// description per frame. Within a frame the keys stand in KeyCode order, not in order of
    /// arrival: A, B, Backspace is described as Backspace, A, B. In that row "c" needs a second
    /// frame, since text joined to "ab" would seem typed before the Backspace.
    /// </summary>
    public static TheoryData<string, InputEvent[], string[]> Cases => new()
    {
        { "a click within one frame", [Down(0, A), Up(0, A)],
          ["button 0 down, held 0, at (10, 20)", "button 0 up, at (10, 20)"] },
        { "two clicks within one frame", [Down(0, A), Up(0, A), Down(0, A), Up(0, A)],
          ["button 0 down, held 0, at (10, 20)", "button 0 up, at (10, 20)", "button 0 down, held 0, at (10, 20)", "button 0 up, at (10, 20)"] },
        { "a press here and a release there", [Down(0, A), Up(0, B)],
          ["button 0 down, held 0, at (10, 20)", "button 0 up, at (300, 400)"] },
        // Control stays held in the frame Z goes down: the shortcut sees the chord.
        { "a chord tapped", [KeyDown(KeyCode.LeftControl), KeyDown(KeyCode.Z), KeyUp(KeyCode.Z), KeyUp(KeyCode.LeftControl)],
          ["key LeftControl down, key Z down, held LeftControl Z", "key LeftControl up, key Z up"] },
        { "different buttons and keys share a frame", [KeyDown(KeyCode.Z), Down(0, A), Down(1, A), KeyUp(KeyCode.Z)],
          ["button 0 down, button 1 down, key Z down, held 0 1 Z, at (10, 20)", "key Z up, held 0 1"] },
        // What came after an event that waits, waits behind it.
        { "order kept behind a waiting release", [Down(0, A), Up(0, A), KeyDown(KeyCode.Escape)],
          ["button 0 down, held 0, at (10, 20)", "button 0 up, key Escape down, held Escape, at (10, 20)"] },
        { "a button the engine has no number for is passed over", [Down(7, B), Down(0, A)],
          ["button 0 down, held 0, at (10, 20)"] },
        // A text field reads the typed characters before its keys: what was typed after Backspace waits.
        { "typing, a Backspace and typing again keep their order", [Typing(KeyCode.A, "a"), Typing(KeyCode.B, "b"), KeyDown(KeyCode.Backspace), Typing(KeyCode.C, "c")],
          ["key Backspace down, key A down, key B down, held Backspace A B, typed \"ab\"", "key C down, held Backspace A B C, typed \"c\""] },
        { "a paste between characters keeps its place", [KeyDown(KeyCode.LeftControl), KeyDown(KeyCode.V), KeyUp(KeyCode.V), KeyUp(KeyCode.LeftControl), Typing(KeyCode.X, "x")],
          ["key LeftControl down, key V down, held LeftControl V", "key X down, key LeftControl up, key V up, held X, typed \"x\""] },
        { "the same letter twice is two frames, Shift does not hold a letter back", [KeyDown(KeyCode.LeftShift), Typing(KeyCode.A, "A"), KeyUp(KeyCode.A), Typing(KeyCode.A, "A")],
          ["key LeftShift down, key A down, held LeftShift A, typed \"A\"", "key A up, held LeftShift", "key A down, held LeftShift A, typed \"A\""] },
        { "a held key repeating", [Typing(KeyCode.A, "a"), Typing(KeyCode.A, "a"), KeyUp(KeyCode.A)],
          ["key A down, held A, typed \"a\"", "key A down, held A, typed \"a\"", "key A up"] },
        { "a key the engine has no code for still types", [Typing(KeyCode.None, "é"), KeyUp(KeyCode.None), Typing(KeyCode.None, "ß")],
          ["typed \"éß\""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_change_gets_a_frame_in_the_order_it_came(string name, InputEvent[] arrived, string[] frames)
    {
        var queue = new InputQueue();
        var state = new InputState();
        // The whole batch is queued before the first frame, as if it had all come between two
        // frames.
        foreach (var e in arrived) queue.Add(e);

        var seen = new List<string>();
        while (queue.count > 0)
        {
            // Clears the last frame's presses, releases and typed text but leaves what is held, so
            // a key pressed in one frame still shows as held in the next.
            state.BeginFrame();
            // The pointer would otherwise keep its place from an earlier frame, and a frame with
            // key events alone, such as "key Z up, held 0 1", would wrongly end in "at (10, 20)".
            state.pointer = Vector2.zero;
            // This also ends the loop on failure: a frame that takes nothing leaves the count as
            // it was, and the loop would run for ever.
            Assert.True(queue.ApplyFrame(state) > 0, $"{name}: a frame took nothing while {queue.count} events waited");
            seen.Add(Describe(state));
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_change_the_frame_already_has_makes_the_event_wait()
    {
        var queue = new InputQueue();
        var state = new InputState();
        state.BeginFrame();
        // Set directly and not through the queue, so button 0 has used up its one change before
        // the queue is asked.
        state.SetButton(0, true);
        queue.Add(Up(0, A));

        Assert.Equal(0, queue.ApplyFrame(state));
        Assert.True(state.buttons[0]);
        // A new frame forgets the press as a change, which makes room for the waiting release.
        state.BeginFrame();
        Assert.Equal(1, queue.ApplyFrame(state));
        Assert.True(state.buttonsUp[0]);
    }

    /// <summary>This frame's changes, what is held and, after a button event, where the pointer is.</summary>
    static string Describe(InputState s)
    {
        var parts = new List<string>();
        for (int b = 0; b < Input.MouseButtons; b++)
        {
            if (s.buttonsDown[b]) parts.Add($"button {b} down");
            if (s.buttonsUp[b]) parts.Add($"button {b} up");
        }
        // Sorting makes the text independent of the order in which the keys went down.
        foreach (var k in s.keysDown.Order()) parts.Add($"key {k} down");
        foreach (var k in s.keysUp.Order()) parts.Add($"key {k} up");
        // Held buttons come first as bare numbers, then the keys by name, as in "held 0 1 Z".
        var held = Enumerable.Range(0, Input.MouseButtons).Where(b => s.buttons[b]).Select(b => b.ToString())
            .Concat(s.keys.Order().Select(k => k.ToString())).ToList();
        if (held.Count > 0) parts.Add("held " + string.Join(' ', held));
        if (s.pointer != Vector2.zero) parts.Add($"at ({s.pointer.x:0}, {s.pointer.y:0})");
        if (s.typed.Length > 0) parts.Add($"typed \"{s.typed}\"");
        return string.Join(", ", parts);
    }
}
