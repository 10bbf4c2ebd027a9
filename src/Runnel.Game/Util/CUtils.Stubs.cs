namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The desktop game has no push service; nothing is sent.</summary>
    public static void PushNotification(int id) { }

    public static void Pause() { }
}
