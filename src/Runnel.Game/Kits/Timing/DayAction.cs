using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// An action for the first run on a new calendar day (of the local clock), or every <see cref="dayInterval"/>
/// days: when it starts and at least that many whole days have passed since the day it last fired, it stores
/// today under "day_action_" + <see cref="actionName"/> and raises <see cref="onActionReached"/>, then saves:
/// what a listener pays is in the same write as the day that paid it.
/// A clock set back finds fewer days, never more, so it cannot fire the action again.
/// </summary>
public class DayAction : Behaviour
{
    public int dayInterval = 1;
    public string actionName = "";
    public UIEvent onActionReached = new();

    public string key => "day_action_" + actionName;

    protected override void Start()
    {
        int today = (int)Math.Floor(CUtils.GetCurrentTimeInDays());
        int last = SafePrefs.GetInt(key, -1);
        if (today - last < dayInterval) return;
        CPlayerPrefs.SetInt(key, today);
        onActionReached.Invoke();
        CPlayerPrefs.Save();
    }
}
