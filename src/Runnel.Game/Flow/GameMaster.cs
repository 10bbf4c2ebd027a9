using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The game-wide object: the one thing kept across scene loads, carrying the services every scene relies on
/// (the event hub, the music and sound players, the screen fader). A second copy brought by a later scene removes itself.
/// </summary>
public sealed class GameMaster : Behaviour
{
    public static GameMaster? instance;

    /// <summary>Makes the services that live beside the game-wide object (the dialog layer, the toast) when it comes to life.</summary>
    public Action? makeLayers;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        makeLayers?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
