using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The device back key on the desktop: Escape, or the mouse's side button that goes back.</summary>
public static class BackKey
{
    /// <summary>Whether the back key went down in this frame.</summary>
    public static bool Down() => Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(Input.BackMouseButton);

    /// <summary>Whether a key that accepts (Enter or the keypad's Enter) went down in this frame.</summary>
    public static bool AcceptDown() => Input.GetKeyDown(KeyCode.Return);
}
