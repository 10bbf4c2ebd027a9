namespace Runnel.Game;

/// <summary>The screens by build index, which every scene change made by code names.</summary>
public static class ScreenFlow
{
    public const int HOME = 0;
    public const int PACKS = 1;
    public const int LEVELS = 2;
    public const int PLAY = 3;
    public const int DAILY = 5;
    public const int STATS = 6;

    /// <summary>Whether a dialog is up (or still closing), so screen keys leave the back key to it.</summary>
    public static bool IsDialogShowing() => DialogController.AnyDialogShowing();
}
