using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The small picture a notification carries beside its text.</summary>
public enum NotificationIcon { Message = 0 }

/// <summary>The device's notifications: schedule one after a delay, cancel every one not yet shown.</summary>
public interface ILocalNotifications
{
    int Schedule(TimeSpan delay, string title, string text, NotificationIcon smallIcon, Color tint, string largeIcon);
    void CancelAll();
}
