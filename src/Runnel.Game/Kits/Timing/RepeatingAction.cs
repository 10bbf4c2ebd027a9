using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// An action that comes round every <see cref="repeatRateSeconds"/> seconds of the wall clock, kept in the
/// preferences across runs. The first one comes <see cref="inTimeSeconds"/> after the very first run. Each
/// <see cref="UpdateAction"/> that finds the period over stamps the time and raises <see cref="onActionReached"/>;
/// the scene decides how often to ask. A clock set back holds the next action back until it passes the stamp again.
/// </summary>
public class RepeatingAction : Behaviour
{
    public string actionName = "";
    public int repeatRateSeconds = 1;
    public int inTimeSeconds = 0;
    public UIEvent onActionReached = new();

    protected override void Start()
    {
        if (!CPlayerPrefs.HasKey(actionName + "_time"))
            CUtils.SetActionTime(actionName, CUtils.GetCurrentTime() - repeatRateSeconds + inTimeSeconds);
        UpdateAction();
    }

    public void UpdateAction()
    {
        if (!CUtils.IsActionAvailable(actionName, repeatRateSeconds, true)) return;
        CUtils.SetActionTime(actionName);
        CPlayerPrefs.Save();
        onActionReached.Invoke();
    }
}
