using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// A window whose mouse is moved by the benchmark: everything goes to the real window, and after the window
/// has read its own input the pointer and the left button are set as scripted, so a drag travels the game's
/// whole input path (event system, drag handlers, the board's slides).
/// </summary>
public sealed class ScriptedInput(RaylibBackend window) : IBackend
{
    public Vector2 pointer;
    public bool pressed;

    public int screenWidth => window.screenWidth;
    public int screenHeight => window.screenHeight;
    public bool fullScreen => window.fullScreen;
    public bool closeRequested => window.closeRequested;
    public bool inForeground => true;
    public IAudioDevice audio => window.audio;
    public float NextFrame() => window.NextFrame();
    public void Render() => window.Render();
    public void Shutdown() => window.Shutdown();
    public string GetClipboardText() => window.GetClipboardText();
    public void SetClipboardText(string text) => window.SetClipboardText(text);

    public void PollInput(InputState state)
    {
        // The real mouse (which nobody moves) must not press or release the scripted button.
        bool held = state.buttons[0];
        window.PollInput(state);
        state.buttons[0] = held;
        state.buttonsDown[0] = state.buttonsUp[0] = false;
        state.pointer = pointer;
        state.SetButton(0, pressed);
    }
}
