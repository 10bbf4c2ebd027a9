using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Builds the game-wide object with its services: event hub, music and sound players, the dialog layer and the toast.</summary>
public static class GameMasterScene
{
    /// <summary>Creates the game-wide object in the running engine, unless one exists.</summary>
    public static GameMaster Create(SoundBank bank)
    {
        if (GameMaster.instance) return GameMaster.instance!;
        var root = new GameObject("GameMaster");
        root.AddComponent<JobWorker>();
        AudioPlayers.Create(root.transform, bank);
        DialogTemplates.CreateLayer();
        ToastLayer.Create();
        return root.AddComponent<GameMaster>();
    }
}
