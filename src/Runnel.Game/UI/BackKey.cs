using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The device back key on the desktop: Escape, the mouse's side button that goes back, or a pad's B.</summary>
public static class BackKey
{
    /// <summary>
    /// Whether the back key is for what is on screen in this frame: it went down now and no change of screen is
    /// under way, or it went down during the change that has just shown this screen (see <see cref="ScreenFader"/>).
    /// </summary>
    public static bool Down()
    {
        var fader = ScreenFader.instance;
        if (fader != null && fader.GivesBackKey) return true;
        bool pressed = Pressed();
        return pressed && (fader == null || !fader.HoldsBackKey(pressed));
    }

    /// <summary>Whether the back key itself went down in this frame.</summary>
    internal static bool Pressed() => Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(Input.BackMouseButton) || Input.GetPadButtonDown(GamepadButton.B);

    /// <summary>Whether a key that accepts (Enter, the keypad's Enter or a pad's A) went down in this frame; Alt+Enter is the full-screen key.</summary>
    public static bool AcceptDown()
        => (Input.GetKeyDown(KeyCode.Return) && !Input.GetKey(KeyCode.LeftAlt) && !Input.GetKey(KeyCode.RightAlt)) || Input.GetPadButtonDown(GamepadButton.A);
}
