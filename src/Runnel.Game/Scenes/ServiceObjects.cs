using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Puts the services that live for the whole run on the game-wide object, and hands their dialogs to the dialog layer.</summary>
public static class ServiceObjects
{
    public static void AddTo(GameObject root)
    {
        root.AddComponent<AchievementController>();
        root.AddComponent<PromoteController>();
        root.AddComponent<NotificationController>();
        ServiceDialogs.Register();
    }
}
