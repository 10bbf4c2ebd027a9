namespace Runnel.Engine;

/// <summary>
/// A mouse button's press or release as the window system reported it, with the pointer in window pixels from
/// the top-left (NaN when the window system could not say where).
/// </summary>
public readonly record struct ButtonChange(int button, bool down, float x, float y);

/// <summary>
/// The mouse buttons read from the window system's own events, beside the window library that only looks at
/// the buttons once a frame: a press and release within one frame are both here. Only presses into the game's
/// window are reported, with their releases wherever those happen.
/// </summary>
public interface IButtonFeed : IDisposable
{
    /// <summary>Adds the presses and releases since the last call to <paramref name="into"/>, oldest first.</summary>
    void Read(List<ButtonChange> into);

    /// <summary>
    /// Hands the key presses (with what each typed) and releases read with the last <see cref="Read"/> to
    /// <paramref name="send"/>, oldest first; false when this feed does not read the keys, which then come
    /// from the window library.
    /// </summary>
    bool ReadKeys(Action<InputEvent> send) => false;

    /// <summary>As of the last <see cref="Read"/>: the window system says the game's window is not on the screen at all; false where the feed cannot tell.</summary>
    bool windowHidden => false;
}
