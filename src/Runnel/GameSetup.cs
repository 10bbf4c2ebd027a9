using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>Makes the game-wide services, registers the scenes and opens the first screen the command line asks for.</summary>
public static class GameSetup
{
    public static string SoundCacheFolder => Path.Combine(Application.persistentDataPath, "sound-cache");
    public static string RasterCacheFolder => Path.Combine(Application.persistentDataPath, "raster-cache");
    public static string ScreenshotFolder => Path.Combine(Application.persistentDataPath, "screenshots");
    /// <summary>Where the window library drops its own F12 pictures, which the game clears at once.</summary>
    public static string CaptureFolder => Path.Combine(Application.persistentDataPath, "window-captures");

    public static void Start(Options options)
    {
        Debug.Log($"Runnel started; data is kept in {Application.persistentDataPath}.");
        Language.Choose(options.language, Environment.GetEnvironmentVariable);
        var bank = SoundBank.Prepare(SoundCacheFolder);
        if (options.houseAds != null) AdNetworkHost.settingsPath = options.houseAds;
        // A file asked for by name and not there is a mistake worth a line; the one beside the executable is optional.
        if (options.houseAds != null && !SafeFile.Present(options.houseAds))
            Debug.LogError($"The house advert settings {options.houseAds} named by --house-ads do not exist; the defaults apply.");
        GameMasterScene.Create(bank);
        LevelStore.Open(options.levelsDir ?? LevelStore.DefaultFolder(Application.persistentDataPath));
        RegisterScenes();
        // Today's puzzle is made on a worker while the first screen opens.
        DailyLevels.Open(Application.persistentDataPath);
        DailyLevels.Prepare(DailyClock.Today);
        if (GameLoop.backend is RaylibBackend window) ScreenshotKey.Create(window);
        if (options.soundCheck) SoundCheck.Run();
        OpenFirstScene(options);
    }

    /// <summary>
    /// `--level P L` plays pack P, level L (counted from 1) as the player reaches it from the menus: in the star
    /// mode, with that pack and level as the current position. `--scene N` opens screen N (0 home, 1 pack list,
    /// 2 level grid of the current pack, 3 play at the current position) and `--scene NAME` a look-book by name
    /// (showcase, kit); with nothing asked for the game opens on the home screen.
    /// </summary>
    public static void OpenFirstScene(Options options)
    {
        HomeScene.development = options.dev;
        if (options.editor)
        {
            GameLoop.LoadSceneNow(EditorScene.BuildIndex);
            return;
        }
        if (options.pack >= 1 && options.level >= 1)
        {
            Prefs.currentMode = ContinuePosition.MODE;
            Prefs.currentWorld = options.pack - 1;
            Prefs.currentLevel = options.level - 1;
            GameLoop.LoadSceneNow(ScreenFlow.PLAY);
            return;
        }
        if (options.levelFile != null) HandOverLevelFile(options.levelFile);
        int index = ScreenFlow.HOME;
        if (options.scene != null)
        {
            if (SceneManager.FindRegistered(options.scene) is int found) index = found;
            else Debug.LogWarning($"There is no screen \"{options.scene}\"; the game opens on the home screen.");
        }
        if (index is > ScreenFlow.HOME and <= ScreenFlow.PLAY) Prefs.currentMode = ContinuePosition.MODE;
        // The level grid shows an open pack: a stored pack that is locked or out of range gives the first.
        if (index == ScreenFlow.LEVELS && !ContinuePosition.CanOpen(Prefs.currentMode, Prefs.currentWorld, 0)) Prefs.currentWorld = 0;
        GameLoop.LoadSceneNow(index);
    }

    /// <summary>
    /// A level file given on the command line: its code goes to the home screen's "Play a code", which checks
    /// and plays it as it does a pasted one; a file that cannot be read is said there, and in the log.
    /// </summary>
    static void HandOverLevelFile(string file)
    {
        string path = Path.GetFullPath(file);
        if (SafeFile.TryReadText(path, FileCaps.LevelCode, out string text, out string? problem))
        {
            Debug.Log($"Playing the level file {path}.");
            PlayCodeDialog.pendingCode = text;
            return;
        }
        string why = problem ?? "it is not there";
        Debug.LogError($"The level file {path} cannot be read: {why}.");
        PlayCodeDialog.pendingCode = "";
        PlayCodeDialog.pendingMessage = CodeTexts.FileUnreadable(why);
    }

    /// <summary>Registers the screens by build index, and the look-books by name.</summary>
    public static void RegisterScenes()
    {
        HomeScene.Register();
        PackListScene.Register();
        LevelGridScene.Register();
        PlayScene.Register();
        EditorScene.Register();
        DailyScene.Register();
        StatsScene.Register();
        ShowcaseScene.Register();
        KitShowcaseScene.Register();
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
            try { SafeFile.MakeFolder(Application.persistentDataPath, ScreenshotFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"The screenshot was not saved: the folder {ScreenshotFolder} cannot be used ({e.Message}).");
                return;
            }
            window.RequestScreenshot(NextScreenshot(ScreenshotFolder), overwrite: false);
        }
    }

    /// <summary>The name for the next picture in <paramref name="folder"/>: one past the highest "screenshot-N.png" there.</summary>
    public static string NextScreenshot(string folder)
    {
        long highest = 0; // counted in a long: one past the largest whole number still has a name
        // Every entry counts, a link or a pipe too (listed, never followed), so none is ever written over.
        var entries = SafeFile.FilesIn(folder).Concat<FileSystemInfo>(SafeFile.FoldersIn(folder));
        foreach (var entry in entries.Where(e => e.Name.StartsWith("screenshot-", StringComparison.Ordinal) && e.Name.EndsWith(".png", StringComparison.Ordinal)))
        {
            string name = Path.GetFileNameWithoutExtension(entry.Name);
            if (int.TryParse(name.AsSpan("screenshot-".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                highest = Math.Max(highest, n);
        }
        return Path.Combine(folder, $"screenshot-{highest + 1}.png");
    }
}
