using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Teaches the engine's resources to load level files: "World_0/Level_0" reads levels/World_0/Level_0.json.</summary>
public static class LevelLoader
{
    public const string FOLDER = "levels";
    public const string EXTENSION = ".json";

    static bool registered;
    static readonly object gate = new();

    /// <summary>Registers the loader once; later calls do nothing.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            Resources.RegisterLoader<Level>(FOLDER, EXTENSION, Load);
            registered = true;
        }
    }

    /// <summary>Reads the level resource <paramref name="path"/> from <paramref name="fullPath"/>.</summary>
    public static Level? Load(string fullPath, string path) => LoadFile(fullPath, FOLDER + "/" + path + EXTENSION);

    /// <summary>
    /// Reads one level file; a file that cannot be played gives one error line, naming the file as
    /// <paramref name="name"/>, and null.
    /// </summary>
    public static Level? LoadFile(string fullPath, string name)
    {
        if (!SafeFile.TryReadText(fullPath, FileCaps.Level, out string text, out string? unread))
        {
            Debug.LogError($"Level file {name} cannot be read: {unread ?? "it is missing"}.");
            return null;
        }
        var level = LevelJson.Read(text, out string? problem);
        if (level == null) Debug.LogError($"Level file {name} is damaged: {problem}.");
        return level;
    }
}
