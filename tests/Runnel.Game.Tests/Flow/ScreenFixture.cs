using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// The whole flow of screens in a headless engine: the game-wide object with its fader and dialog layer,
/// the home screen, the pack list, the level grid and the play screen, with levels written to a temporary
/// content folder and the mouse and keys driven through the real event system.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly BoardFixture play = new();

    /// <param name="adverts">Whether the house adverts run: off, the win window brings no interstitial over the screens under test.</param>
    public ScreenFixture(bool adverts = false)
    {
        if (!adverts) CUtils.SetRemoveAds(true);
        Time.timeScale = 1f;
        BannerHooks.Reset();
        HomeScene.Register();
        PackListScene.Register();
        LevelGridScene.Register();
        SceneManager.RegisterScene(PlayScene.BuildIndex, PlayScene.Name, () => PlayScene.Build(400f));
        // New installs are asked about adverts; most tests have answered already.
        PlayerPrefs.SetInt(HomeController.NPA, 0);
        // The screens play in the star mode, which the home screen sets on the way in.
        Prefs.currentMode = "Star";
    }

    public EngineFixture engine => play.engine;
    public HeadlessBackend backend => play.backend;
    public DialogController dialogs => DialogController.instance!;
    public int scene => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Opens a screen at once, as the start-up does, and lets its first frame run.</summary>
    public void Open(int buildIndex)
    {
        GameLoop.LoadSceneNow(buildIndex);
        engine.Step();
    }

    /// <summary>Writes a one-slide level as pack <paramref name="world"/>, level <paramref name="level"/>.</summary>
    public void WriteLevel(int world, int level) => play.Write(BoardLevels.OneSlide(), world, level);

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"nothing named {name} is live");

    public T The<T>() where T : Component => Runnel.Engine.Object.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no live {typeof(T).Name}");

    /// <summary>A real click on an object's centre, then time for what it starts.</summary>
    public void Click(GameObject target) => play.Click(target.transform);

    public void Back()
    {
        backend.PressKey(KeyCode.Escape);
        engine.Step(2);
    }

    /// <summary>Runs frames until the scene with that index is up and the cover has gone; false after 5 s.</summary>
    public bool WaitForScene(int buildIndex) =>
        backend.RunUntil(() => scene == buildIndex && (ScreenFader.instance == null || !ScreenFader.instance.isCovering), 5f);

    public void Dispose()
    {
        Time.timeScale = 1f;
        BannerHooks.Reset();
        play.Dispose();
    }
}
