namespace Runnel.Game;

/// <summary>A saved value that is there but cannot be read back (damaged or not a number).</summary>
public sealed class PrefsReadException : Exception
{
    public PrefsReadException(string key, string reason, Exception? inner = null)
        : base($"The saved value \"{key}\" cannot be read: {reason}.", inner)
    {
        this.key = key;
        this.reason = reason;
    }

    public string key { get; }
    public string reason { get; }
}
