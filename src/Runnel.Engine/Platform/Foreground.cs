namespace Runnel.Engine;

/// <summary>
/// Whether the window counts as in front, from what the window system says each frame. Minimised is
/// always behind. A window that loses the focus goes behind until it gets the focus back or the player
/// brings it back (presses a button in it, or shows it again after it was hidden): without a window manager
/// neither moves the focus, yet the player is plainly there. A window that never had focus reported (a
/// display without a window manager) is in front.
/// </summary>
public sealed class Foreground
{
    bool focusedBefore = true;
    bool away;

    public bool inFront { get; private set; } = true;

    /// <summary>Takes one frame's window state; the new <see cref="inFront"/>.</summary>
    public bool Update(bool minimized, bool focused, bool broughtBack)
    {
        if (focused && !focusedBefore) away = false;
        if (!focused && focusedBefore) away = true;
        focusedBefore = focused;
        if (broughtBack) away = false;
        inFront = !minimized && !away;
        return inFront;
    }
}
