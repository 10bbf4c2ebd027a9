using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One-shot delayed calls in game time (or, asked for, real time). The wait runs as a routine of the owner, so the owner's life is
/// the only thing that ends a pending call early: deactivate or destroy the owner and the call is dropped.
/// There is no cancel, no repeat and no handle.
/// </summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>The owner of the most recent call.</summary>
    public static Behaviour? behaviour;

    /// <summary>
    /// Runs <paramref name="task"/> once, <paramref name="delay"/> seconds of scaled game time from now, never
    /// inside this call: a delay of 0 or less still waits for a later frame.
    /// </summary>
    public static void Schedule(Behaviour _behaviour, float delay, Task task)
    {
        behaviour = _behaviour;
        _behaviour.StartCoroutine(DoTask(task, delay));
    }

    /// <summary>
    /// As <see cref="Schedule"/>, in real seconds: for what must finish whatever stops the game clock (the
    /// screen fade, a dialog's close), so that nothing is left half-shown while the clock stands still.
    /// </summary>
    public static void ScheduleRealtime(Behaviour _behaviour, float delay, Task task)
    {
        behaviour = _behaviour;
        _behaviour.StartCoroutine(DoTaskRealtime(task, delay));
    }

    static IEnumerator DoTaskRealtime(Task task, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        task();
    }

    /// <summary>The routine behind <see cref="Schedule"/>: wait, then call once. An error from the task ends up in the log.</summary>
    public static IEnumerator DoTask(Task task, float delay)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
