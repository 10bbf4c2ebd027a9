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
        if (Input.GetKeyDown(KeyCode.Escape) && !ScreenFlow.IsDialogShowing()) AskToQuit();
    }

    void AskToQuit() { }
}
