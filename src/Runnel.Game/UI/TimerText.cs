using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A clock in whole seconds that counts up, or down to zero and then says so; it writes the text on its object.</summary>
public class TimerText : Behaviour
{
    public bool countUp = true;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    /// <summary>Run when a count-down passes zero, or when a count-down is started with no time.</summary>
    public Action? onCountDownComplete;
    public bool isRunning;

    [NonSerialized] Coroutine? routine;

    protected override void Start()
    {
        UpdateText();
        if (runOnStart) Run();
    }

    protected override void OnDisable() => isRunning = false;

    /// <summary>
    /// Starts the clock. A count-down with no time left completes at once instead; a count-up starts from
    /// any time, zero included.
    /// </summary>
    public void Run()
    {
        if (isRunning) return;
        if (timeValue > 0 || countUp)
        {
            isRunning = true;
            if (routine != null) StopCoroutine(routine);
            routine = StartCoroutine(Tick());
        }
        else onCountDownComplete?.Invoke();
    }

    public void SetTime(int value)
    {
        timeValue = Math.Max(0, value);
        UpdateText();
    }

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    public void Stop() => isRunning = false;

    IEnumerator Tick()
    {
        while (isRunning)
        {
            UpdateText();
            yield return new WaitForSeconds(1f);
            if (!isRunning) yield break;
            if (countUp) timeValue++;
            else if (timeValue == 0)
            {
                isRunning = false;
                onCountDownComplete?.Invoke();
                yield break;
            }
            else timeValue--;
        }
    }

    public void UpdateText() => gameObject.SetText(Format(timeValue, showHour, showMinute, showSecond));

    /// <summary>Two-digit fields joined by colons: hours, minutes and seconds, hours and minutes, or minutes and seconds.</summary>
    public static string Format(int seconds, bool showHour, bool showMinute, bool showSecond)
    {
        int h = seconds / 3600 % 24, m = seconds / 60 % 60, s = seconds % 60;
        if (showHour && showMinute && showSecond) return string.Format("{0:D2}:{1:D2}:{2:D2}", h, m, s);
        if (showHour && showMinute) return string.Format("{0:D2}:{1:D2}", h, m);
        return string.Format("{0:D2}:{1:D2}", m, s);
    }
}
