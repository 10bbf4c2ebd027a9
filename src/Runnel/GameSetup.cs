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
        RegisterScenes();
        if (GameLoop.backend is RaylibBackend window) ScreenshotKey.Create(window);
        if (options.soundCheck) SoundCheck.Run();
        OpenFirstScene(options);
    }

    /// <summary>
    /// `--level P L` plays pack P, level L (counted from 1) as the player reaches it from the menus: in the star
    /// mode, with that pack and level as the current position. `--scene N` opens screen N (0 home, 1 pack list,
    /// 2 level grid of the current pack, 3 play at the current position); `--scene showcase` opens the
    /// look-book; with nothing asked for the game opens on the home screen.
    /// </summary>
    public static void OpenFirstScene(Options options)
    {
        HomeScene.development = options.dev;
        if (options.pack >= 1 && options.level >= 1)
        {
            Prefs.currentMode = ContinuePosition.MODE;
            Prefs.currentWorld = options.pack - 1;
            Prefs.currentLevel = options.level - 1;
            GameLoop.LoadSceneNow(ScreenFlow.PLAY);
            return;
        }
        if (string.Equals(options.scene, ShowcaseScene.Name, StringComparison.OrdinalIgnoreCase))
        {
            ShowcaseScene.Register();
            GameLoop.LoadSceneNow(ShowcaseScene.BuildIndex);
            return;
        }
        int index = ScreenFlow.HOME;
        if (options.scene != null)
        {
            if (!int.TryParse(options.scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)
                || index < ScreenFlow.HOME || index > ScreenFlow.PLAY)
            {
                Debug.LogWarning($"There is no screen \"{options.scene}\"; the game opens on the home screen.");
                index = ScreenFlow.HOME;
            }
        }
        if (index != ScreenFlow.HOME) Prefs.currentMode = ContinuePosition.MODE;
        // The level grid shows an open pack: a stored pack that is locked or out of range gives the first.
        if (index == ScreenFlow.LEVELS && !ContinuePosition.CanOpen(Prefs.currentMode, Prefs.currentWorld, 0)) Prefs.currentWorld = 0;
        GameLoop.LoadSceneNow(index);
    }

    /// <summary>Registers the screens by build index.</summary>
    public static void RegisterScenes()
    {
        HomeScene.Register();
        PackListScene.Register();
        LevelGridScene.Register();
        PlayScene.Register();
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
