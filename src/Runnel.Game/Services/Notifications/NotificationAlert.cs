using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A small in-game banner that comes in through its animation, stays a few seconds and leaves.</summary>
public class NotificationAlert : GameBehaviour
{
    public enum Type { taskComplete = 0 }

    public GameObject? notificationObj;
    public Animator? anim;
    public Type alertType;
    /// <summary>Seconds the banner stays before it is told to leave.</summary>
    public float showAnimationTime = 5f;

    protected override void Start()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (notificationObj != null) notificationObj.SetActive(IsNotificationAlertVisible());
    }

    public void OnAlertNotification()
    {
        if (notificationObj != null) notificationObj.SetActive(true);
        if (anim != null) anim.SetBool("show", true);
        Invoke(nameof(OnAlertComplete), showAnimationTime);
    }

    public void OnAlertComplete()
    {
        if (anim != null && anim.isActiveAndEnabled) anim.SetBool("show", false);
    }

    public void OnHideNotification()
    {
        if (notificationObj != null) notificationObj.SetActive(false);
    }

    public virtual bool IsNotificationAlertVisible() => false;
}
