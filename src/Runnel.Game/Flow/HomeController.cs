using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The home screen: the Play button continues where the player left off, the mode button opens the pack
/// list, two small buttons open the privacy policy (a dialog) and more games (a web page), and a new install is asked once about
/// personalised adverts while the game clock stands still.
/// </summary>
public class HomeController : BaseController
{
    /// <summary>The mode button that plays with stars.</summary>
    public const int STAR = 2;
    /// <summary>Seconds after the screen starts before the consent question is looked at.</summary>
    public const float CONSENT_DELAY = 0.5f;
    /// <summary>Font size of the two-line continue label.</summary>
    public const int CONTINUE_FONT_SIZE = 60;
    /// <summary>The stored consent answer: missing = not asked, 0 = accepted, 1 = declined.</summary>
    public const string NPA = "npa";

    public GameObject? playButton;
    public Text? txtPlay;
    public GameObject? GDPR_Popup;

    int playFontSize = -1;
    bool consentWaitLogged;

    protected override void Start()
    {
        Invoke(nameof(CheckForGDPR), CONSENT_DELAY);
        base.Start();
        UpdatePlayLabel();
        kelvor.Utils.SetMusic();
        // A .runnel file given on the command line is played as soon as the home screen is up.
        if (PlayCodeDialog.pendingCode != null) OnPlayCodeClick();
        Debug.Log("Home screen: the Play button reads \"" + (txtPlay != null ? txtPlay.text.Replace("\n", " ") : "") + "\".");
    }

    /// <summary>"Pack P" over "Level L" once the player has been somewhere, "PLAY" for a new player.</summary>
    public void UpdatePlayLabel()
    {
        if (txtPlay == null) return;
        if (playFontSize < 0) playFontSize = txtPlay.fontSize;
        var target = ContinuePosition.Resolve(ContinuePosition.MODE);
        if (target == null)
        {
            LocalText.Set(txtPlay, "home.all_solved");
            txtPlay.fontSize = CONTINUE_FONT_SIZE;
        }
        else if (target.Value.world != 0 || target.Value.level != 0)
        {
            LocalText.Set(txtPlay, "home.continue", target.Value.world + 1, target.Value.level + 1);
            txtPlay.fontSize = CONTINUE_FONT_SIZE;
        }
        else
        {
            LocalText.Set(txtPlay, "home.play");
            txtPlay.fontSize = playFontSize;
        }
    }

    /// <summary>Seconds between looks while a fade or a dialog holds the screen.</summary>
    public const float CONSENT_RETRY = 0.1f;

    public void CheckForGDPR()
    {
        if (PlayerPrefs.GetInt(NPA, -1) != -1 || GDPR_Popup == null) return;
        // Stopping the clock under a running fade or over an open dialog would freeze it half-way: the
        // question waits until the screen is the player's again (a fade away leaves it for the next visit).
        var fader = ScreenFader.instance;
        if ((fader != null && fader.isCovering) || ScreenFlow.IsDialogShowing())
        {
            if (!consentWaitLogged) Debug.Log("The advert consent question waits until the screen change or the open window is over.");
            consentWaitLogged = true;
            Invoke(nameof(CheckForGDPR), CONSENT_RETRY);
            return;
        }
        GDPR_Popup.SetActive(true);
        Time.timeScale = 0f;
        Debug.Log("The advert consent question is up; the game clock waits for the answer.");
    }

    public void OnUserClickAccept() => Answer(0);

    public void OnUserClickCancel() => Answer(1);

    void Answer(int npa)
    {
        PlayerPrefs.SetInt(NPA, npa);
        if (GDPR_Popup != null) GDPR_Popup.SetActive(false);
        Time.timeScale = 1f;
        Debug.Log(npa == 0 ? "Advert consent answered: adverts may follow what is played." : "Advert consent answered: adverts stay general.");
        PlayClick();
    }

    public void OnUserClickPrivacyPolicy()
    {
        PlayClick();
        CUtils.OpenPrivacyPolicy();
    }

    public void OnClickMoreGame()
    {
        PlayClick();
        CUtils.OpenMoreGames();
    }

    public void OnClick(int index)
    {
        if (index == STAR)
        {
            Prefs.currentMode = ContinuePosition.MODE;
            CUtils.LoadScene(ScreenFlow.PACKS, true);
        }
        PlayClick();
    }

    /// <summary>Plays on from the continue position; once every pack is solved the pack list says so.</summary>
    public void OnPlayClick()
    {
        Prefs.currentMode = ContinuePosition.MODE;
        var target = ContinuePosition.Resolve(ContinuePosition.MODE);
        if (playButton != null)
            Tween.MoveBy(playButton, Tween.Hash("amount", Vector3.right * 5f, "easetype", EaseType.easeInBack, "time", 0.4f));
        if (target == null) CUtils.LoadScene(ScreenFlow.PACKS, true);
        else
        {
            Prefs.currentWorld = target.Value.world;
            Prefs.currentLevel = target.Value.level;
            CUtils.LoadScene(ScreenFlow.PLAY, true);
        }
        PlayClick();
    }

    /// <summary>Opens the window that plays a level code.</summary>
    public void OnPlayCodeClick()
    {
        PlayClick();
        var controller = DialogController.instance;
        if (controller != null) controller.ShowDialog(DialogType.PlayCode, DialogShow.STACK);
    }

    /// <summary>Leaving with the question up: the clock must not stay stopped on the next screen.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (GDPR_Popup != null && GDPR_Popup.activeSelf) Time.timeScale = 1f;
    }

    static void PlayClick()
    {
        if (Sound.instance != null) Sound.instance.PlayButton(Sound.Button.Default);
    }
}
