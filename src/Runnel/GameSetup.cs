using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>Makes the game-wide services, registers the scenes and opens the first screen the command line asks for.</summary>
public static class GameSetup
{
    public static string SoundCacheFolder => Path.Combine(Application.persistentDataPath, "sound-cache");
    public static string ScreenshotFolder => Path.Combine(Application.persistentDataPath, "screenshots");
    /// <summary>Where the window library drops its own F12 pictures, which the game clears at once.</summary>
    public static string CaptureFolder => Path.Combine(Application.persistentDataPath, "window-captures");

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

    /// <summary>
    /// F12 saves a picture of the window into the screenshots folder of the data folder, numbered after the
    /// highest one there (screenshot-1.png, screenshot-2.png and so on), so no earlier picture is replaced.
    /// </summary>
    public sealed class ScreenshotKey : Behaviour
    {
        RaylibBackend? window;
        bool held;

        public static void Create(RaylibBackend window)
        {
            var go = new GameObject("ScreenshotKey");
            go.AddComponent<ScreenshotKey>().window = window;
            DontDestroyOnLoad(go);
        }

        protected override void Update()
        {
            // A held key repeats; one press is one picture.
            bool press = Input.GetKeyDown(KeyCode.F12) && !held;
            held = Input.GetKey(KeyCode.F12);
            if (window == null || !press) return;
            window.RequestScreenshot(NextScreenshot(ScreenshotFolder), overwrite: false);
        }
    }

    /// <summary>The name for the next picture in <paramref name="folder"/>: one past the highest "screenshot-N.png" there.</summary>
    public static string NextScreenshot(string folder)
    {
        long highest = 0; // counted in a long: one past the largest whole number still has a name
        if (Directory.Exists(folder))
        {
            foreach (string path in Directory.EnumerateFileSystemEntries(folder, "screenshot-*.png"))
            {
                string name = Path.GetFileNameWithoutExtension(path);
                if (int.TryParse(name.AsSpan("screenshot-".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    highest = Math.Max(highest, n);
            }
        }
        return Path.Combine(folder, $"screenshot-{highest + 1}.png");
    }
}
