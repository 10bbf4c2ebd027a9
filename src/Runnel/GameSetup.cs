using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>Makes the game-wide services, registers the scenes and opens the first screen the command line asks for.</summary>
public static class GameSetup
{
    public static string SoundCacheFolder => Path.Combine(Application.persistentDataPath, "sound-cache");

    public static void Start(Options options)
    {
        Debug.Log($"Runnel started; data is kept in {Application.persistentDataPath}.");
        var bank = SoundBank.Prepare(SoundCacheFolder);
        GameMasterScene.Create(bank);
        PlayScene.Register();
        ShowcaseScene.Register();
        if (GameLoop.backend is RaylibBackend window) ScreenshotKey.Create(window);
        if (options.soundCheck) SoundCheck.Run();
        OpenFirstScene(options);
    }

    /// <summary>
    /// `--level P L` plays pack P, level L (counted from 1) as the player reaches it from the menus: in the star
    /// mode, with that pack and level as the current position. `--scene` opens a registered scene by number or
    /// name (`--scene 3` the play screen at the stored current position, `--scene showcase` the look-book);
    /// otherwise play goes on at the continue position.
    /// </summary>
    public static void OpenFirstScene(Options options)
    {
        if (options.pack >= 1 && options.level >= 1)
        {
            Prefs.currentMode = "Star";
            Prefs.currentWorld = options.pack - 1;
            Prefs.currentLevel = options.level - 1;
            GameLoop.LoadSceneNow(PlayScene.BuildIndex);
            return;
        }
        if (options.scene != null && SceneManager.FindRegistered(options.scene) is int scene)
        {
            GameLoop.LoadSceneNow(scene);
            return;
        }
        if (options.scene != null)
            Debug.LogWarning($"There is no screen \"{options.scene}\" yet; the game opens where you left off.");
        ContinuePlaying();
    }

    /// <summary>
    /// With nothing asked for, the game opens where the player left off: the continue position, or the last
    /// level of the last pack once every pack is done.
    /// </summary>
    public static void ContinuePlaying()
    {
        int world = Prefs.continuePlayWorld, level = Prefs.continuePlayLevel;
        if (world >= Const.NUMWORLD) (world, level) = (Const.NUMWORLD - 1, Const.NUMLEVEL - 1);
        Prefs.currentMode = Prefs.continuePlayMode;
        Prefs.currentWorld = Math.Max(0, world);
        Prefs.currentLevel = Math.Clamp(level, 0, Const.NUMLEVEL - 1);
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
    }

    /// <summary>F12 saves a picture of the window into the data folder, as screenshot-1.png, screenshot-2.png and so on.</summary>
    public sealed class ScreenshotKey : Behaviour
    {
        RaylibBackend? window;
        int taken;

        public static void Create(RaylibBackend window)
        {
            var go = new GameObject("ScreenshotKey");
            go.AddComponent<ScreenshotKey>().window = window;
            DontDestroyOnLoad(go);
        }

        protected override void Update()
        {
            if (window == null || !Input.GetKeyDown(KeyCode.F12)) return;
            taken++;
            window.RequestScreenshot(Path.Combine(Application.persistentDataPath, $"screenshot-{taken}.png"));
        }
    }
}
