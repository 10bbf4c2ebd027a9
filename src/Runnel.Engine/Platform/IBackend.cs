namespace Runnel.Engine;

/// <summary>
/// What the engine needs from the machine: a frame clock, input, a surface to draw on and sound.
/// The game never sees which backend runs; tests use <see cref="HeadlessBackend"/>.
/// </summary>
public interface IBackend
{
    int screenWidth { get; }
    int screenHeight { get; }
    bool fullScreen { get; }

    /// <summary>True once the player has closed the window.</summary>
    bool closeRequested { get; }

    /// <summary>
    /// False while the window is minimised, or after it lost the focus until the focus or a click into it
    /// comes back: the game counts as in the background. Input reaches the game either way.
    /// </summary>
    bool inForeground { get; }

    IAudioDevice audio { get; }

    /// <summary>Waits as needed to hold the frame rate and returns the real seconds since the last frame.</summary>
    float NextFrame();

    /// <summary>Fills this frame's input.</summary>
    void PollInput(InputState state);

    /// <summary>Draws the frame: every camera, sprite and canvas of the loaded scenes.</summary>
    void Render();

    /// <summary>The text on the desktop's clipboard; empty when it holds none.</summary>
    string GetClipboardText();

    /// <summary>Puts <paramref name="text"/> on the desktop's clipboard.</summary>
    void SetClipboardText(string text);

    void Shutdown();
}
