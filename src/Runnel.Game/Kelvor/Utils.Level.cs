using Runnel.Engine;
using Runnel.Game;

namespace kelvor;

public static partial class Utils
{
    /// <summary>
    /// The level of pack <paramref name="worldIndex"/>, level <paramref name="levelIndex"/> (both from 0): the
    /// resource "World_" + pack + "/Level_" + level, or null when there is none. A level the editor is trying
    /// out (or one played from a code) comes first, then one the designer saved in the level store, then the shipped one. The level
    /// returned is the shared loaded copy: a change to it is seen by every later call, never written back.
    /// </summary>
    public static Level? GetLevel(int worldIndex, int levelIndex)
    {
        string name = ResourceName(worldIndex, levelIndex);
        if (EditorTrial.LevelFor(name) is { } trying) return trying;
        if (CodePlay.LevelFor(name) is { } shared) return shared;
        if (LevelStore.Find(name) is { } saved) return saved;
        LevelLoader.Register();
        return Resources.Load<Level>(name);
    }

    public static string ResourceName(int worldIndex, int levelIndex) => "World_" + worldIndex + "/Level_" + levelIndex;
}
