namespace Runnel.Game;

/// <summary>
/// The limits of every web request the game makes: how long one may take, how many redirects it follows,
/// how large a picture may be (bytes and pixels), and the address the connection probes ask.
/// </summary>
public sealed record WebSettings
{
    public TimeSpan timeout { get; init; } = TimeSpan.FromSeconds(10);
    public int maxRedirects { get; init; } = 3;
    /// <summary>A picture larger than this is not downloaded past this many bytes and is refused.</summary>
    public long maxPictureBytes { get; init; } = 8L * 1024 * 1024;
    /// <summary>A picture wider or taller than this is refused before it is decoded.</summary>
    public int maxPictureSide { get; init; } = 4096;
    /// <summary>A plain web page that is always there; an answer from it means the game is online.</summary>
    public string probeAddress { get; init; } = "http://example.com/";

    public static readonly WebSettings Default = new();
}
