namespace Runnel.Game;

/// <summary>Where a promotion may be shown.</summary>
public enum PromoteType
{
    QuitDialog = 0,
    PopupDialog = 1,
}
