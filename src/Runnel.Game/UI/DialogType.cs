namespace Runnel.Game;

/// <summary>Which template a dialog is made from; the value is the template's index in the controller.</summary>
public enum DialogType
{
    PromoteQuit = 0,
    PromotePopup = 1,
    QuitGame = 2,
    Pause = 3,
    Settings = 4,
    YesNo = 5,
    Ok = 6,
    InviteFriends = 8,
    RateGame = 9,
    Win = 10,
    UnlockPackage = 11,
    Achievements = 12,
    Privacy = 13,
    HintChoice = 14,
    PlayCode = 21,
}
