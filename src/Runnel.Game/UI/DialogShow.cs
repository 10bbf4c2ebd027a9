namespace Runnel.Game;

/// <summary>What asking for a dialog does to the dialog already on screen.</summary>
public enum DialogShow
{
    /// <summary>The new dialog is thrown away unseen while another is up.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,
    /// <summary>The dialog on screen closes and the new one takes its place.</summary>
    REPLACE_CURRENT = 1,
    /// <summary>The dialog on screen is hidden and comes back when the new one closes.</summary>
    STACK = 2,
    /// <summary>Shows a dialog that is already on the stack again (the controller's own re-show).</summary>
    SHOW_PREVIOUS = 3,
    /// <summary>The new dialog opens over the one on screen, which stays visible under it.</summary>
    OVER_CURRENT = 4,
}
