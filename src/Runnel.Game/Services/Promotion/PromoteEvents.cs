using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The promotion moments worth counting (shown, install pressed, installed), each with the app's id. They
/// go to the log, and to <see cref="sink"/> when the game's event record listens.
/// </summary>
public static class PromoteEvents
{
    public static Action<string, string>? sink;

    public static void Send(string name, string package)
    {
        Debug.Log($"Promotion event {name}: {package}.");
        sink?.Invoke(name, package);
    }
}
