using Runnel.Engine;
using Runnel.Game;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Bench;

/// <summary>The real play screen in a window, on a shipped 6 x 6 star level (pack 5, level 120), for the drawing benchmarks.</summary>
public static class PlayScreen
{
    public const int World = 4, LevelIndex = 119;

    /// <summary>Opens a 540 x 960 window with the game on the play screen, its first frames drawn.</summary>
    public static RaylibBackend Open(string? pictureCache = null)
    {
        Debug.toConsole = false;
        Application.SetDataPath(Directory.CreateTempSubdirectory("runnel-bench-").FullName);
        if (FindContent() is string content) Application.contentPath = content;
        var window = new RaylibBackend(540, 960);
        if (pictureCache != null) window.UseRasterCache(new RasterCache(pictureCache, [typeof(Pictures).Assembly]));
        GameLoop.Start(window);
        var bank = SoundBank.Prepare(Path.Combine(Application.persistentDataPath, "sound-cache"));
        GameMasterScene.Create(bank);
        PlayScene.Register();
        Prefs.currentMode = "Star";
        Prefs.currentWorld = World;
        Prefs.currentLevel = LevelIndex;
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        for (int i = 0; i < 30; i++) GameLoop.Frame();
        return window;
    }

    /// <summary>The folder holding the shipped levels: beside the benchmark when copied there, else the repository's.</summary>
    public static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "levels", "World_0"))) return dir.FullName;
        return null;
    }
}
