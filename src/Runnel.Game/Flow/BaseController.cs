using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The scene controller every scene has one of. Created: makes the game-wide object from its template when
/// the run has none yet, switches the store's encryption on and counts the entry into the scene. Started:
/// tells the event hub which scene was entered, plays the scene's track and lays the screen out for the
/// bottom banner. Sent to the background or back: flushes the storage, and on the way back offers an
/// interstitial half a second later.
/// </summary>
public class BaseController : Behaviour
{
    /// <summary>Seconds after the return from the background before an interstitial is offered.</summary>
    public const float RESUME_AD_DELAY = 0.5f;

    /// <summary>Template of the game-wide object, made by the first scene controller of a run.</summary>
    public GameObject? gameMaster;
    /// <summary>The scene's name for the entry counter and the event hub.</summary>
    public string sceneName = "";
    /// <summary>The track to play when the scene starts; None keeps whatever plays.</summary>
    public Music.Type music = Music.Type.None;
    /// <summary>How many times this scene has been entered, this time included.</summary>
    public int numofEnterScene;
    /// <summary>Screen elements that make room for the banner while it shows...</summary>
    public List<Transform> noAdTransforms = new();
    /// <summary>...and, at the same index, the marker of where each goes then.</summary>
    public List<Transform> hasAdTransforms = new();

    Timer.Task? resumeTask;
    bool subscribed;

    protected override void Awake()
    {
        if (GameMaster.instance == null && gameMaster != null) Instantiate(gameMaster);
        CPlayerPrefs.useRijndael(CommonConst.ENCRYPTION_PREFS);
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
    }

    protected override void Start()
    {
        var hub = JobWorker.instance;
        if (hub != null) hub.onEnterScene?.Invoke(sceneName);
        if (Music.instance != null) Music.instance.Play(music);
        OnBannerChanged(BannerHooks.isBannerVisible);
        BannerHooks.onBannerChanged += OnBannerChanged;
        subscribed = true;
    }

    /// <summary>
    /// A banner that appears moves every banner-aware element onto its marker. Elements stay there when it
    /// goes: the layout is made for a screen that keeps showing banners once it has one.
    /// </summary>
    public void OnBannerChanged(bool visible)
    {
        if (!visible) return;
        int n = Math.Min(noAdTransforms.Count, hasAdTransforms.Count);
        for (int i = 0; i < n; i++)
        {
            var element = noAdTransforms[i];
            var marker = hasAdTransforms[i];
            if (element != null && marker != null) element.position = marker.position;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log("On Application Pause");
        CPlayerPrefs.Save();
        if (pause) return;
        resumeTask ??= CUtils.ShowInterstitialAd;
        Timer.Schedule(this, RESUME_AD_DELAY, resumeTask);
    }

    protected override void OnDestroy()
    {
        if (subscribed) BannerHooks.onBannerChanged -= OnBannerChanged;
        subscribed = false;
    }
}
