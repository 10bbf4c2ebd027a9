namespace Runnel.Game;

/// <summary>A store settings file that is there but cannot be used.</summary>
public sealed class StoreSettingsException : Exception
{
    public StoreSettingsException(string path, string reason)
        : base($"The store settings in {path} cannot be used ({reason}). The saved progress is sealed with these settings, so the game does not start: mend the file, or remove it if this installation never had settings of its own.")
    {
        this.path = path;
        this.reason = reason;
    }

    public string path { get; }
    public string reason { get; }
}
