using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>Makes the game-wide services and opens the first screen the command line asks for.</summary>
public static class GameSetup
{
    public static string SoundCacheFolder => Path.Combine(Application.persistentDataPath, "sound-cache");

    public static void Start(Options options)
    {
        Debug.Log($"Runnel started; data is kept in {Application.persistentDataPath}.");
        var bank = SoundBank.Prepare(SoundCacheFolder);
        Pictures.RegisterAll();
        GameMasterScene.Create(bank);
        if (options.soundCheck) SoundCheck.Run();
    }
}
