namespace Runnel.Engine;

/// <summary>
/// Turns what the window library tells of the keys each frame into presses and releases in order. It keeps
/// every press in order, also of a key let go again within the frame, but of releases only which keys are
/// down now: a key pressed and no longer down was tapped, and its release follows the frame's presses. A key
/// pressed again before its release was seen is let go first, so each press counts.
/// </summary>
public sealed class KeyChanges
{
    readonly Action<InputEvent> send;
    /// <summary>The keys whose press has gone into the queue and whose release has not.</summary>
    readonly HashSet<KeyCode> sent = new();

    /// <summary>The changes go to <paramref name="send"/> (the backend's input queue).</summary>
    public KeyChanges(Action<InputEvent> send) { this.send = send; }

    /// <summary>The next press of this frame, in the order they came, with what it typed if the window system says.</summary>
    public void Pressed(KeyCode code, string? text = null)
    {
        if (sent.Contains(code)) Send(code, false);
        Send(code, true, text);
    }

    /// <summary>
    /// A press from a window system that repeats a held key as presses alone: a press of a key still down is a
    /// repeat (the key stays held, as for deleting a word by holding Backspace), else a press.
    /// </summary>
    public void PressedOrRepeated(KeyCode code, string? text)
    {
        if (sent.Contains(code)) send(InputEvent.Key(code, true, text));
        else Send(code, true, text);
    }

    /// <summary>Lets go of every key whose release has not come (the window lost the keyboard meanwhile).</summary>
    public void ReleaseAll()
    {
        foreach (var code in sent.ToArray()) Send(code, false);
    }

    /// <summary>After the frame's presses: whether the key is down now.</summary>
    public void Now(KeyCode code, bool down)
    {
        if (down != sent.Contains(code)) Send(code, down);
    }

    void Send(KeyCode code, bool down, string? text = null)
    {
        if (down) sent.Add(code); else sent.Remove(code);
        send(InputEvent.Key(code, down, text));
    }
}
