/*
 * Drives behaviours through Awake, OnEnable, Start, the updates, OnDisable and OnDestroy, using
 * flags on each behaviour to keep a step from running twice. Components enter by ComponentAdded or
 * RefreshActive, wake at once or wait for AwakenDeferred while a scene is being built, and then
 * queue for RunPendingStarts, before which they get no updates. Reparenting and activation both
 * end in RefreshActive, which compares cached states and acts on the differences. Destruction
 * marks objects first, and RunStep later sweeps them from the update lists. Handler exceptions are
 * logged, not passed on.
 */
namespace Runnel.Engine;

/// <summary>
/// The engine's bookkeeping of live objects: the lifecycle steps, the per-frame lists and the destroy queue.
/// </summary>
internal static class World
{
    static readonly List<Behaviour> deferredAwake = new();
    static readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// A disabled behaviour keeps its place here and is skipped by RunStep; only destruction or
    /// Reset takes it out.
    /// </summary>
    static readonly List<Behaviour> updaters = new(1024);
    static readonly List<Behaviour> lateUpdaters = new(256);
    static readonly List<Object> destroyQueue = new();
    /// <summary>
    /// Scratch list filled by Recompute and copied by RefreshActive before any handler runs.
    /// </summary>
    static readonly List<GameObject> changed = new();
    static bool updatersDirty, lateUpdatersDirty;

    /// <summary>Counts the runs of the loop; an object made in an earlier run reads as destroyed.</summary>
    public static int run { get; private set; }

    /// <summary>Empties every list and begins a new run, which leaves every object of the last one gone.</summary>
    public static void Reset()
    {
        run++;
        deferredAwake.Clear();
        pendingStart.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        destroyQueue.Clear();
    }

    // ----- creation and activation -----

    public static void ComponentAdded(Behaviour b)
    {
        var go = b.owner!;
        if (go.sceneRef == null) return;            // part of a template: wakes when copied
        // While a scene is being built, Awake waits so that it does not run on a half-made scene.
        if (SceneManager.building) { deferredAwake.Add(b); return; }
        if (go.activeInHierarchy) Awaken(b);
    }

    public static void AwakenDeferred()
    {
        // Count is read on each pass, so behaviours deferred by an Awake in this loop are handled
        // too. Entries on inactive objects are dropped; RefreshActive wakes them when their object
        // is activated.
        for (int i = 0; i < deferredAwake.Count; i++)
        {
            var b = deferredAwake[i];
            if (!b.destroyed && !b.awoken && b.owner!.activeInHierarchy) Awaken(b);
        }
        deferredAwake.Clear();
    }

    static void Awaken(Behaviour b)
    {
        // Set before Awake runs, so a handler that toggles its own object cannot wake it a second
        // time.
        b.awoken = true;
        b.traits = BehaviourTraits.For(b.GetType());
        if (b.traits.hasUpdate) updaters.Add(b);
        if (b.traits.hasLateUpdate) lateUpdaters.Add(b);
        if (b.traits.hasFixedUpdate) PhysicsWorld2D.AddFixedUpdater(b);
        Call(b, static x => x.Awake(), "Awake");
        // Awake may have switched the behaviour off, or off and on again; the second test keeps
        // OnEnable from running twice in a row.
        if (b.isActiveAndEnabled && !b.enableCalled) Enable(b);
    }

    static void Enable(Behaviour b)
    {
        b.enableCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // Start runs once in a lifetime, so enabling again after it has run queues nothing, and
        // startQueued prevents a double entry.
        if (!b.started && !b.startQueued && !b.destroyed)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    static void Disable(Behaviour b)
    {
        b.enableCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    public static void EnabledChanged(Behaviour b)
    {
        // Before Awake a change of the flag needs no action, because Awaken reads the current
        // state itself.
        if (!b.awoken || b.destroyed) return;
        bool shouldRun = b.isActiveAndEnabled;
        if (shouldRun && !b.enableCalled) Enable(b);
        else if (!shouldRun && b.enableCalled) Disable(b);
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and runs the steps of every change.</summary>
    public static void RefreshActive(GameObject go)
    {
        changed.Clear();
        // Relies on the parent's cached state being current; only the subtree from here down is
        // recomputed.
        bool parentActive = go.transform.parentRef == null || go.transform.parentRef.gameObject.activeInHierarchyCached;
        Recompute(go, parentActive);
        if (changed.Count == 0) return;
        // Handlers below may activate or reparent objects and so re-enter this method, which
        // reuses the shared list; the copy keeps this batch intact.
        var batch = changed.ToArray();
        changed.Clear();
        foreach (var obj in batch)
        {
            // An earlier handler in the batch may have destroyed this object.
            if (obj.destroyed) continue;
            var comps = obj.components;
            if (obj.activeInHierarchyCached)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Behaviour b || b.destroyed) continue;
                    if (!b.awoken)
                    {
                        if (SceneManager.building) { if (!deferredAwake.Contains(b)) deferredAwake.Add(b); }
                        else Awaken(b);
                    }
                    else if (b.enabled && !b.enableCalled) Enable(b);
                }
            }
            else
            {
                // Deactivating an object also stops its tweens, routines and pending invokes,
                // whereas disabling a single behaviour through EnabledChanged only runs OnDisable.
                TweenRunner.Stop(obj, null, null);
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Behaviour b || b.destroyed) continue;
                    if (b.enableCalled) Disable(b);
                    Scheduler.StopAll(b);
                    Scheduler.CancelInvoke(b, null);
                }
            }
        }
    }

    static void Recompute(GameObject go, bool parentActive)
    {
        // Objects without a scene, such as templates, are never active, whatever their own flag
        // says.
        bool now = parentActive && go.activeFlagInternal && go.sceneRef != null && !go.destroyed;
        if (now != go.activeInHierarchyCached)
        {
            go.activeInHierarchyCached = now;
            changed.Add(go);
        }
        var kids = go.transform.children;
        // Parents are added to the changed list before their children, so activation handlers run
        // from the top down.
        for (int i = 0; i < kids.Count; i++) Recompute(kids[i].gameObject, now);
    }

    public static void Reparent(Transform t, Transform? newParent)
    {
        var go = t.gameObject;
        // Must come before parentRef changes, as the old parent decides which list holds the
        // object.
        if (t.parentRef != null) t.parentRef.children.Remove(t);
        else go.sceneRef?.roots.Remove(go);

        t.parentRef = newParent;
        if (newParent != null)
        {
            newParent.children.Add(t);
            // The whole subtree takes the new parent's scene; detaching to null keeps the scene it
            // had.
            SetSceneRecursive(go, newParent.gameObject.sceneRef);
        }
        else
        {
            go.sceneRef?.roots.Add(go);
        }
        // Comes last because Recompute depends on both the new parent and the new scene.
        RefreshActive(go);
    }

    public static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.sceneRef = scene;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].gameObject, scene);
    }

    // ----- the frame's steps -----

    /// <summary>Runs Start for behaviours waiting for it. Those queued while this runs start next frame.</summary>
    public static void RunPendingStarts()
    {
        // The count is fixed up front, so entries added by Start handlers stay behind after
        // RemoveRange.
        int count = pendingStart.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            // Cleared even when Start is skipped, so a behaviour that was disabled while waiting
            // is queued again by its next Enable.
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        pendingStart.RemoveRange(0, count);
    }

    public static void RunUpdates() => RunStep(updaters, ref updatersDirty, late: false);

    public static void RunLateUpdates() => RunStep(lateUpdaters, ref lateUpdatersDirty, late: true);

    static void RunStep(List<Behaviour> list, ref bool dirty, bool late)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Nothing is removed during the loop, since that would shift the indexes and skip a
            // neighbour; the sweep follows at the end.
            if (b.destroyed) { dirty = true; continue; }
            // Behaviours woken during this loop are appended and reached, but do nothing yet
            // because Start has not run.
            if (!b.started || !b.enableCalled) continue;
            try
            {
                if (late) b.LateUpdate(); else b.Update();
            }
            catch (Exception e) { Report(b, late ? "LateUpdate" : "Update", e); }
        }
        if (dirty) { list.RemoveAll(static b => b.destroyed); dirty = false; }
    }

    // ----- destruction -----

    public static void QueueDestroy(Object target)
    {
        // Handled targets stay listed until the queue is cleared, so queueing one again during
        // processing adds nothing.
        if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    public static void ProcessDestroyQueue()
    {
        // Destroying may queue more (OnDestroy handlers); those go at the end of this same step.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>
    /// Destroying a transform takes its whole object with it. A single component leaves its
    /// object's list, while a game object ends its subtree first and is then unlinked from its
    /// parent or scene.
    /// </summary>
    public static void DestroyNow(Object target)
    {
        if (target.destroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                var t = go.transform;
                if (t.parentRef != null) t.parentRef.children.Remove(t);
                else go.sceneRef?.roots.Remove(go);
                t.parentRef = null;
                break;
            case Transform tr:
                DestroyNow(tr.gameObject);
                break;
            case Component c:
                if (c is Behaviour b) EndBehaviour(b);
                c.owner?.components.Remove(c);
                c.destroyed = true;
                break;
            default:
                target.destroyed = true;
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        var kids = go.transform.children;
        // Children end before their parent, so a parent's OnDestroy finds them already destroyed.
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) EndBehaviour(b);
        // A separate pass, so plain components are still unmarked while the behaviours' OnDestroy
        // handlers run.
        for (int i = 0; i < comps.Count; i++) comps[i].destroyed = true;
        go.activeInHierarchyCached = false;
        go.destroyed = true;
    }

    static void EndBehaviour(Behaviour b)
    {
        if (b.enableCalled) Disable(b);
        Scheduler.StopAll(b);
        Scheduler.CancelInvoke(b, null);
        // A behaviour that never woke gets no OnDestroy, and one that was enabled gets OnDisable
        // first. The destroyed flag follows the handlers, which therefore still see it unset.
        if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        b.destroyed = true;
        updatersDirty = true;
        lateUpdatersDirty = true;
    }

    // ----- queries and broadcasts -----

    /// <summary>Every live object of the active scene and of the persistent objects, parents before children.</summary>
    public static IEnumerable<GameObject> AllLiveObjects()
    {
        // Root and child lists are copied as they are reached, so the consumer may change the
        // hierarchy between items; Walk skips what has been destroyed by then.
        foreach (var scene in new[] { SceneManager.activeSceneInternal, SceneManager.persistent })
            foreach (var root in scene.roots.ToArray())
                foreach (var go in Walk(root))
                    yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.destroyed) yield break;
        yield return go;
        foreach (var child in go.transform.children.ToArray())
            foreach (var g in Walk(child.gameObject))
                yield return g;
    }

    /// <summary>
    /// Reaches disabled behaviours and inactive objects as well, provided they have woken; the
    /// traits test leaves out types that do not want the step.
    /// </summary>
    public static void Broadcast(Action<Behaviour> step, Func<BehaviourTraits, bool> wants, string stepName)
    {
        foreach (var go in AllLiveObjects())
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.awoken && !b.destroyed && b.traits != null && wants(b.traits))
                    Call(b, step, stepName);
    }

    /// <summary>
    /// Catches whatever the handler throws, so one failing behaviour cannot stop the rest of the
    /// batch or the frame.
    /// </summary>
    static void Call(Behaviour b, Action<Behaviour> step, string stepName)
    {
        try { step(b); }
        catch (Exception e) { Report(b, stepName, e); }
    }

    internal static void Report(Behaviour b, string step, Exception e)
        => Debug.LogError($"{b.GetType().Name} on {b.owner?.name ?? "?"} failed in {step}: {e}");
}
