using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The promotion moments worth counting (shown, install pressed, installed), each with the app's id. They
/// go to the log and, through the game's one analytics point, to the event record ("promotion" events
/// with the moment as the item and the app's id as the value); <see cref="sink"/> hears them too.
/// </summary>
public static class PromoteEvents
{
    public const string Category = "promotion";

    public static Action<string, string>? sink;

    public static void Send(string name, string package)
    {
        Debug.Log($"Promotion event {name}: {package}.");
        CFirebase.LogEvent(Category, name, package);
        sink?.Invoke(name, package);
    }
}
