using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The start scene's set-up of the run (frame rate, store encryption, version texts) and its back key:
/// with no dialog up, the back key asks whether to quit.
/// </summary>
public class FirstSceneController : Behaviour
{
    public static FirstSceneController? instance;

    protected override void Awake()
    {
        instance = this;
        Application.targetFrameRate = 60;
        CPlayerPrefs.useRijndael(true);
        CUtils.SetAndroidVersion(GameVersion.ANDROID);
        CUtils.SetIOSVersion(GameVersion.IOS);
        CUtils.SetWindowsPhoneVersion(GameVersion.WP);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!DialogController.BackKeyForScreen()) return;
        // Nothing may be asked half-way through a change of screen, nor over the consent question.
        if (ScreenFader.instance != null && ScreenFader.instance.isCovering) return;
        var home = CUtils.GetGameController() as HomeController;
        if (home != null && home.GDPR_Popup != null && home.GDPR_Popup.activeSelf) return;
        var controller = DialogController.instance;
        if (controller == null) return;
        Debug.Log("Back on the home screen: asking whether to quit.");
        if (PromoteController.instance != null && PromoteController.instance.GetPromote(PromoteType.QuitDialog) != null)
            controller.ShowDialog(DialogType.PromoteQuit, DialogShow.REPLACE_CURRENT);
        else controller.ShowDialog(DialogType.QuitGame, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}
