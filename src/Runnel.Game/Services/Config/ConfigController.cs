using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Holds the game configuration for the whole run; reached through <see cref="Config"/>. Coming to life it
/// takes the installation's links.json, when there is one, in place of the shipped addresses.
/// </summary>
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

    protected override void Awake()
    {
        instance = this;
        config.links = LinkSettings.Load(LinkSettings.File, config.links, Debug.LogError);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
