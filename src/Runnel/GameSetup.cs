using Runnel.Engine;

namespace Runnel;

/// <summary>Registers the game's scenes and opens the first one the command line asks for.</summary>
public static class GameSetup
{
    public static void Start(Options options)
    {
        var first = new GameObject("Game");
        Debug.Log($"Runnel started; data is kept in {Application.persistentDataPath}.");
        _ = first;
    }
}
