using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Holds the game configuration for the whole run; reached through <see cref="Config"/>.</summary>
public class ConfigController : Behaviour
{
    public GameConfig config = new();
    public static ConfigController? instance;

    /// <summary>The configuration of the live controller; a plain default one (logged once) when there is none.</summary>
    public static GameConfig Config
    {
        get
        {
            if (instance != null) return instance.config;
            if (!warned) Debug.LogWarning("There is no game configuration; the defaults are used.");
            warned = true;
            return fallback;
        }
    }

    static readonly GameConfig fallback = new();
    static bool warned;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
