/*
 * Counts down in a coroutine that ShowClockText starts when the action is not yet available;
 * otherwise, or once the count runs out, ClockComplete shows the closing text and tells the
 * listeners.
 */
using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The wait until a timed action (an action timer of the game clock) is available again, as "hh:mm:ss".</summary>
public class ClockText : Behaviour
{
    public string action = "";
    /// <summary>The action's period in seconds.</summary>
    public int duration;
    public string contentWhenComplete = "";
    public bool availableFirstTime = true;
    public Action? onClockComplete;
    public int remainingTime;

    [NonSerialized] Coroutine? routine;

    public void ShowClockText()
    {
        // Two running countdowns would both lower remainingTime, so the earlier one stops first.
        if (routine != null) StopCoroutine(routine);
        routine = null;
        if (!CUtils.IsActionAvailable(action, duration, availableFirstTime))
        {
            remainingTime = Remaining();
            routine = StartCoroutine(Tick());
        }
        else ClockComplete();
    }

    public void UpdateTimeClockText()
    {
        // Only corrects the count from the clock; a running Tick carries on from the new value.
        if (CUtils.IsActionAvailable(action, duration, availableFirstTime)) return;
        remainingTime = Remaining();
        UpdateText();
    }

    /// <summary>
    /// A duration of 3600 with the action 600 seconds ago leaves 3000.
    /// </summary>
    int Remaining() => duration - (int)(CUtils.GetCurrentTime() - CUtils.GetActionTime(action));

    IEnumerator Tick()
    {
        while (remainingTime >= 1)
        {
            UpdateText();
            yield return new WaitForSeconds(1f);
            remainingTime--;
        }
        // Cleared before the listeners run, so a countdown they start through ShowClockText keeps
        // its handle.
        routine = null;
        ClockComplete();
    }

    public void UpdateText() => gameObject.SetText(TimerText.Format(remainingTime, true, true, true));

    public void ClockComplete()
    {
        gameObject.SetText(contentWhenComplete);
        onClockComplete?.Invoke();
    }
}
