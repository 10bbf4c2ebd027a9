/*
 * Keeps two lists, running routines and timed calls, and drives both from the frame loop.
 * StartCoroutine runs a routine up to its first wait; RunDue later resumes routines whose wait is
 * over and then fires due calls, while RunEndOfFrame handles the routines RunDue leaves out.
 * Routines, callbacks and callers may stop or add entries in the middle of a pass, so ended
 * entries are only marked, and Compact removes them once the pass is over.
 */
using System.Collections;

namespace Runnel.Engine;

/// <summary>Runs routines, timed calls by name and delayed destroys, all in game time unless they say otherwise.</summary>
internal static class Scheduler
{
    /// <summary>
    /// Holds either a delayed destroy (destroyTarget set, owner null) or a call by name (owner,
    /// name and action set). A negative interval means the call runs once.
    /// </summary>
    sealed class TimedCall
    {
        public Behaviour? owner;
        public string? name;
        public Action? action;
        public Object? destroyTarget;
        public double due;
        public float interval = -1f;
        public int frame;
        public bool done;
    }

    /// <summary>
    /// Tolerance in seconds for summed frame times that land a hair short: a 0.5 s wait begun at
    /// 2.0 is over from 2.499999.
    /// </summary>
    const double Slack = 1e-6;
    static readonly List<Coroutine> routines = new(256);
    static readonly List<TimedCall> calls = new(64);
    static bool routinesDirty, callsDirty;

    public static void Reset()
    {
        routines.Clear();
        calls.Clear();
    }

    // ----- routines -----

    public static Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The routine returned here is already done and never listed, so another routine that
        // yields it carries on at once.
        if (owner.destroyed || owner.owner == null || !owner.owner.activeInHierarchy)
        {
            Debug.LogError($"A routine of {owner.GetType().Name} could not start because {owner.owner?.name ?? "its object"} is inactive.");
            co.isDone = true;
            return co;
        }
        // Listed before its first step, so that a StopAll made from inside that step finds it.
        routines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Runs the routine until its next wait, descending into nested routines.</summary>
    static void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            var top = co.stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                World.Report(co.owner, "a routine", e);
                Finish(co);
                return;
            }
            // Finish has emptied the stack by now, so the RemoveAt below would get index -1.
            if (co.isDone) return;              // stopped from inside itself
            if (!more)
            {
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0) { Finish(co); WakeWaiters(co); return; }
                continue;                        // the parent goes on at once
            }
            // Ready compares this with the current frame, so a plain yield in frame 10 resumes in
            // frame 11 at the earliest.
            co.waitFrame = Time.frameCount;
            switch (top.Current)
            {
                // The nested routine takes its first step in this same loop, so nesting costs no
                // frame.
                case IEnumerator nested:
                    co.stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    co.wait = Coroutine.Wait.Scaled; co.waitSeconds = w.seconds; co.waitStart = Time.timeD;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Coroutine.Wait.Realtime; co.waitSeconds = r.seconds; co.waitStart = Time.unscaledD;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.Wait.EndOfFrame;
                    return;
                case Coroutine other:
                    co.wait = Coroutine.Wait.Routine; co.waitRoutine = other;
                    if (other.isDone) continue;
                    (other.waiters ??= new()).Add(co);
                    return;
                case CustomYieldInstruction custom:
                    co.wait = Coroutine.Wait.Custom; co.waitCustom = custom;
                    return;
                default:
                    co.wait = Coroutine.Wait.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Only a routine that runs to its end gets here. After Stop or an exception, waiters are
    /// resumed by RunDue instead, through the Routine case in Ready.
    /// </summary>
    static void WakeWaiters(Coroutine co)
    {
        if (co.waiters == null) return;
        var waiting = co.waiters;
        co.waiters = null;
        foreach (var w in waiting)
            if (!w.isDone && w.wait == Coroutine.Wait.Routine && w.waitRoutine == co) Advance(w);
    }

    static void Finish(Coroutine co)
    {
        co.isDone = true;
        co.stack.Clear();
        co.waitRoutine = null;
        co.waitCustom = null;
        routinesDirty = true;
    }

    static bool Ready(Coroutine co)
    {
        // Routine waits skip the frame check, since the awaited routine may end in the very frame
        // the wait began.
        if (Time.frameCount <= co.waitFrame && co.wait != Coroutine.Wait.Routine) return false;
        return co.wait switch
        {
            Coroutine.Wait.NextFrame => true,
            Coroutine.Wait.Scaled => Time.timeD - co.waitStart >= co.waitSeconds - Slack,
            Coroutine.Wait.Realtime => Time.unscaledD - co.waitStart >= co.waitSeconds - Slack,
            Coroutine.Wait.Routine => co.waitRoutine!.isDone,
            Coroutine.Wait.Custom => !co.waitCustom!.keepWaiting,
            _ => false,
        };
    }

    public static void Stop(Coroutine co) { if (!co.isDone) Finish(co); }

    public static void Stop(Behaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].owner == owner && ReferenceEquals(routines[i].root, routine)) Stop(routines[i]);
    }

    public static void StopAll(Behaviour owner)
    {
        // Compares by reference because == treats any two destroyed objects as equal, which would
        // stop routines of other destroyed owners.
        for (int i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i].owner, owner) && !routines[i].isDone) Finish(routines[i]);
    }

    // ----- timed calls -----

    public static void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        // Bound when scheduled, so a wrong name is reported here and not when the call falls due.
        var action = Reflect.Bind(owner, methodName);
        if (action == null)
        {
            Debug.LogError($"{owner.GetType().Name} has no method named {methodName} to call later.");
            return;
        }
        calls.Add(new TimedCall { owner = owner, name = methodName, action = action, due = Time.timeD + Math.Max(0f, delay), interval = repeat, frame = Time.frameCount });
    }

    public static void DestroyLater(Object target, float delay)
        => calls.Add(new TimedCall { destroyTarget = target, due = Time.timeD + delay, frame = Time.frameCount });

    public static void CancelInvoke(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            // Delayed destroys have a null owner and so are never cancelled here.
            if (!c.done && ReferenceEquals(c.owner, owner) && (methodName == null || c.name == methodName)) { c.done = true; callsDirty = true; }
        }
    }

    public static bool IsInvoking(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.done && ReferenceEquals(c.owner, owner) && (methodName == null || c.name == methodName)) return true;
        }
        return false;
    }

    // ----- the frame's steps -----

    /// <summary>Resumes routines whose wait is over, then runs the timed calls that are due.</summary>
    public static void RunDue()
    {
        // The count is fixed before the loop: routines started during it are appended and have
        // already taken their first step. Indexing also tolerates the growing list, where foreach
        // would throw.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = routines[i];
            if (!co.isDone && co.wait != Coroutine.Wait.EndOfFrame && Ready(co)) Advance(co);
        }

        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            // The frame test keeps a call with zero delay from running in the frame that made it.
            if (c.done || Time.frameCount <= c.frame || Time.timeD < c.due - Slack) continue;
            if (c.destroyTarget is { } target)
            {
                c.done = true; callsDirty = true;
                World.QueueDestroy(target);
                continue;
            }
            // The overloaded == also counts a destroyed owner as null, so its calls end with it.
            // Delayed destroys must be handled above, or their null owner would drop them here.
            if (c.owner == null) { c.done = true; callsDirty = true; continue; }
            if (c.interval < 0f) { c.done = true; callsDirty = true; }
            else c.due += Math.Max(c.interval, 1e-4f);
            try { c.action!(); }
            catch (Exception e) { World.Report(c.owner, c.name!, e); }
        }
        Compact();
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        // Ready is not asked, so a routine that began this wait earlier in the frame resumes in
        // the same frame.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = routines[i];
            if (!co.isDone && co.wait == Coroutine.Wait.EndOfFrame) Advance(co);
        }
        Compact();
    }

    /// <summary>
    /// Shifts indices, so call it only after a pass, never inside one.
    /// </summary>
    static void Compact()
    {
        if (routinesDirty) { routines.RemoveAll(static c => c.isDone); routinesDirty = false; }
        if (callsDirty) { calls.RemoveAll(static c => c.done); callsDirty = false; }
    }

    /// <summary>
    /// Includes ended routines until the next Compact.
    /// </summary>
    internal static int routineCount => routines.Count;
}
