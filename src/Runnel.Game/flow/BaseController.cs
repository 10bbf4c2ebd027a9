using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The scene controller every scene has one of. Created: makes the game-wide object from its template when
/// the run has none yet, switches the store's encryption on and counts the entry into the scene. Started:
/// flushes the storage, tells the event hub which scene was entered and plays the scene's track.
/// Sent to the background or back: flushes the storage.
/// </summary>
public class BaseController : Behaviour
{
    /// <summary>Template of the game-wide object, made by the first scene controller of a run.</summary>
    public GameObject? gameMaster;
    /// <summary>The scene's name for the entry counter and the event hub.</summary>
    public string sceneName = "";
    /// <summary>The track to play when the scene starts; None keeps whatever plays.</summary>
    public Music.Type music = Music.Type.None;
    /// <summary>How many times this scene has been entered, this time included.</summary>
    public int numofEnterScene;

    protected override void Awake()
    {
        if (GameMaster.instance == null && gameMaster != null) Instantiate(gameMaster);
        CPlayerPrefs.useRijndael(CommonConst.ENCRYPTION_PREFS);
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
    }

    protected override void Start()
    {
        CPlayerPrefs.Save();
        var hub = JobWorker.instance;
        if (hub != null) hub.onEnterScene?.Invoke(sceneName);
        if (Music.instance != null) Music.instance.Play(music);
    }

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log("On Application Pause");
        CPlayerPrefs.Save();
    }
}
