namespace Runnel.Engine;

/// <summary>
/// Presses and releases in the order they came, handed to the frames so that every one counts. A frame takes
/// the events in turn until one would change a button or key that has already changed in that frame; that one
/// and the rest wait for the next frame. So a press and its release that came between two frames (a quick
/// click, a touchpad tap, a key tapped in a few milliseconds) are a press in one frame and a release in the
/// next, and two clicks are two, for every reader of the frame's input: the event system, the board's drags,
/// the keyboard shortcuts.
/// A key's press carries what it typed. A text field reads the frame's typed characters before its keys, so
/// once a frame has taken the press of a key that typed nothing (Backspace, Return, an arrow, the V of Ctrl+V;
/// not Shift, Ctrl or Alt alone) the next press waits for the next frame: typing and editing keep their order
/// however fast they came, while characters typed in a row may share a frame. A press of a key still held is
/// the system repeating it: the key counts as pressed in its frame and stays held.
/// </summary>
public sealed class InputQueue
{
    readonly Queue<InputEvent> events = new();

    /// <summary>Events still waiting for a frame.</summary>
    public int count => events.Count;

    public void Add(InputEvent e) => events.Enqueue(e);

    public void Clear() => events.Clear();

    /// <summary>
    /// Applies this frame's share of the waiting events to <paramref name="state"/>, after whatever the frame
    /// already holds; a button event also puts the pointer where it happened. Returns how many were applied.
    /// </summary>
    public int ApplyFrame(InputState state)
    {
        int applied = 0;
        bool editKeyTaken = false;
        while (events.Count > 0)
        {
            var e = events.Peek();
            if (e.isButton && (e.button < 0 || e.button >= Input.MouseButtons)) { events.Dequeue(); continue; }
            if (ChangedThisFrame(state, e)) break;
            if (!e.isButton && e.down && editKeyTaken) break;
            events.Dequeue();
            if (e.isButton)
            {
                state.pointer = e.position;
                state.SetButton(e.button, e.down);
            }
            else
            {
                // A press of a key still held is the system repeating it: a press this frame, the key stays held.
                if (e.key != KeyCode.None && e.down && state.keys.Contains(e.key)) state.keysDown.Add(e.key);
                else if (e.key != KeyCode.None) state.SetKey(e.key, e.down);
                if (e.text != null) state.typed.Append(e.text);
                if (e.down && e.text == null && !IsModifier(e.key)) editKeyTaken = true;
            }
            applied++;
        }
        return applied;
    }

    static bool ChangedThisFrame(InputState state, InputEvent e)
        => e.isButton
            ? state.buttonsDown[e.button] || state.buttonsUp[e.button]
            : e.key != KeyCode.None && (state.keysDown.Contains(e.key) || state.keysUp.Contains(e.key));

    static bool IsModifier(KeyCode key) => key is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl
        or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;
}
