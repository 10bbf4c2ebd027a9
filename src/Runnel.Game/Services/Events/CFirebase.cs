using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The one point where the game reports its events (a video paid, the rating dialog shown and answered,
/// promotions). Each event is written as one line of JSON to "events.jsonl" in the data folder, so a
/// designer can see for instance which levels need hints; nothing leaves the machine. A call returns at
/// once whatever happens to the file and changes nothing else in the game.
/// </summary>
public static class CFirebase
{
    public const string FileName = "events.jsonl";

    static EventLog? log;

    /// <summary>The file the events go to, in the data folder of this run.</summary>
    public static EventLog events
    {
        get
        {
            string path = Path.Combine(Application.persistentDataPath, FileName);
            if (log == null || log.path != path) log = new EventLog(path, CUtils.GetCurrentTime, Debug.LogWarning);
            return log;
        }
    }

    public static void LogEvent(string contentType, string itemID, string value) => Write(contentType, itemID, value);

    public static void LogEvent(string contentType, string itemID) => Write(contentType, itemID, null);

    public static void LogEvent(string contentType) => Write(contentType, null, null);

    static void Write(string contentType, string? itemID, string? value)
    {
        try { events.Append(contentType, itemID, value); }
        catch (Exception e) { Debug.LogWarning($"An event could not be recorded ({e.Message})."); }
    }
}
