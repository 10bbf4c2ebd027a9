namespace Runnel.Game;

/// <summary>
/// Where desktop notifications go: the session bus at <see cref="busAddress"/> (the desktop's own session
/// bus when null), and the name of the schedule file in the data folder.
/// </summary>
public sealed record NotificationSettings
{
    public string? busAddress { get; init; }
    public string scheduleFile { get; init; } = "notifications.json";
    /// <summary>How many notifications may wait at once; more are dropped with a line in the log.</summary>
    public int maxPending { get; init; } = 32;
    public string appName { get; init; } = "Runnel";

    public static NotificationSettings current = new();
}
