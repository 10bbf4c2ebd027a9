/*
 * Drives scale, alpha and position offsets on an object and its descendants from a state machine,
 * once per late update. Binding is lazy: the first parameter call, state query, play request or
 * frame with a controller fills the parameter values, records the resting value of each driven
 * property and enters the default state. Each frame then advances the state's time, takes
 * transitions and writes the targets. Unbinding writes the resting values back and drops the run
 * state, so it has to come before the controller changes.
 */
namespace Runnel.Engine;

/// <summary>Which clock an animator follows: game time (stands still at time scale 0) or real time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays a state machine (<see cref="runtimeAnimatorController"/>) on its object: each frame, after the
/// updates, it moves the current state's time on, takes the first transition whose conditions hold
/// (transitions from any state first, then the state's own, in the order they were added) and applies
/// the state's curves. Properties that some clip of the controller drives and the current clip does not
/// go back to their resting values, the ones they had when the animator started. Deactivating the object
/// puts those values back and starts the machine afresh on the next activation.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controller;
    /// <summary>
    /// Multiplies with the state's own speed. At 0 time stands still, yet transitions are still
    /// tested and curves still written.
    /// </summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep the state and parameters through a deactivation instead of starting afresh.</summary>
    public bool keepAnimatorStateOnDisable;

    [NonSerialized] bool bound;
    /// <summary>
    /// Null while unbound, and also when bound to a controller without a default state.
    /// </summary>
    [NonSerialized] AnimatorState? current;
    /// <summary>
    /// Seconds played in the current state, already scaled by speed. It is not wrapped for looping
    /// clips; Apply does that.
    /// </summary>
    [NonSerialized] float stateTime;
    /// <summary>
    /// All parameter types share this table as floats: a bool or trigger is 1 when set and 0 when
    /// clear.
    /// </summary>
    [NonSerialized] readonly Dictionary<string, float> values = new();
    [NonSerialized] readonly List<Target> targets = new();
    /// <summary>
    /// Names and paths already reported. Unbind leaves it alone, so a repeated mistake logs once
    /// per animator, not once per activation.
    /// </summary>
    [NonSerialized] readonly HashSet<string> warned = new();

    /// <summary>One driven property and its resting value.</summary>
    sealed class Target
    {
        public string path = "";
        public AnimatedProperty property;
        public Transform? transform;
        public float rest;
        public Vector3 restPosition;
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            // Must run while the old targets are still listed, so that their properties return to
            // rest. The new controller is bound at the next call that needs it.
            if (bound) Unbind();
            controller = value;
        }
    }

    public bool isInitialized => bound;

    // ----- parameters -----

    public void SetTrigger(string name) => SetValue(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => SetValue(name, 0f, AnimatorControllerParameterType.Trigger);
    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => GetValue(name) != 0f;
    public void SetFloat(string name, float value) => SetValue(name, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => GetValue(name);
    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorControllerParameterType.Int);
    /// <summary>
    /// The cast cuts towards zero, so a float parameter at 2.7 reads as 2; the getters do not check
    /// the type.
    /// </summary>
    public int GetInteger(string name) => (int)GetValue(name);

    void SetValue(string name, float value, AnimatorControllerParameterType type)
    {
        // Binding first matters: Bind refills the table with defaults and would wipe a value
        // stored before it. Without a controller the lookup below fails and the call is dropped
        // with a warning.
        Bind();
        var p = controller?.FindParameter(name);
        if (p is null || p.type != type)
        {
            if (warned.Add(name))
                Debug.LogWarning($"The animator on {this.name} has no {type.ToString().ToLowerInvariant()} parameter named \"{name}\"; the call is ignored.");
            return;
        }
        values[name] = value;
    }

    float GetValue(string name)
    {
        Bind();
        return values.TryGetValue(name, out var v) ? v : 0f;
    }

    // ----- state -----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        Bind();
        if (current is null) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        float length = current.length;
        // Not wrapped: 2.5 s into a 1 s clip gives 2.5. A state of zero length reports 1, as
        // finished.
        float normalized = length > 0f ? stateTime / length : 1f;
        return new AnimatorStateInfo(current.name, normalized, length, current.speed * speed, current.motion?.isLooping ?? false);
    }

    /// <summary>Jumps to the named state, at <paramref name="normalizedTime"/> of it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        Bind();
        var s = controller?.FindState(stateName);
        if (s is null)
        {
            Debug.LogWarning($"The animator on {name} has no state named \"{stateName}\".");
            return;
        }
        current = s;
        // Turns the fraction into seconds: 0.5 of a 2 s state starts at 1 s. Negative input starts
        // at 0.
        stateTime = Math.Max(0f, normalizedTime) * s.length;
        // Writes the pose now, so it shows without waiting for the next late update.
        Apply();
    }

    /// <summary>Puts the resting values back and starts again from the default state.</summary>
    public void Rebind()
    {
        if (bound) Unbind();
        Bind();
    }

    public static int StringToHash(string name)
    {
        // The 32-bit FNV-1a scheme, taken over UTF-16 units. The multiplication is meant to wrap,
        // and the result is the same in every run, unlike string.GetHashCode.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ----- the frame -----

    protected internal override void OnDisable()
    {
        if (!keepAnimatorStateOnDisable && bound) Unbind();
    }

    protected internal override void LateUpdate()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance(dt);
    }

    /// <summary>
    /// Time moves before transitions are tested, and the pose is written once at the end, so states
    /// passed through within one frame never reach the screen.
    /// </summary>
    void Advance(float dt)
    {
        Bind();
        if (current is null) return;
        stateTime += dt * speed * current.speed;
        // Exit-time chains through short states may pass several in one frame; the guard stops a loop of empty ones.
        for (int guard = 0; guard < 8 && TakeTransition(); guard++) { }
        Apply();
    }

    bool TakeTransition()
    {
        foreach (var t in controller!.anyStateTransitions.Concat(current!.transitions))
        {
            if (!Holds(t)) continue;
            foreach (var c in t.conditionList)
            {
                // Triggers are cleared before the self-transition check below, so a skipped
                // transition still consumes them and later ones in this pass see them clear.
                var p = controller.FindParameter(c.parameter);
                if (p?.type == AnimatorControllerParameterType.Trigger) values[c.parameter] = 0f;
            }
            // Into the state that is playing: the triggers are used up and the state plays on.
            if (t.destinationState == current && !t.canTransitionToSelf) continue;
            // Time past the exit point moves into the next state: exit at 1 of a 0.3 s state,
            // reached at 0.32 s, carries 0.02 s. Other transitions start at 0.
            float carry = t.hasExitTime ? Math.Max(0f, stateTime - t.exitTime * current.length) : 0f;
            current = t.destinationState;
            stateTime = carry;
            return true;
        }
        return false;
    }

    bool Holds(AnimatorStateTransition t)
    {
        if (t.hasExitTime)
        {
            float length = current!.length;
            // An empty state counts as past any exit time, so it can be left at once.
            float normalized = length > 0f ? stateTime / length : float.PositiveInfinity;
            if (normalized < t.exitTime) return false;
        }
        // All conditions must hold. An empty list passes, which lets a transition depend on exit
        // time alone.
        foreach (var c in t.conditionList)
        {
            float v = values.TryGetValue(c.parameter, out var x) ? x : 0f;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    // ----- binding and applying -----

    void Bind()
    {
        if (bound || controller is null) return;
        bound = true;
        values.Clear();
        // A trigger starts clear whatever default it was given.
        foreach (var p in controller.parameters) values[p.name] = p.type == AnimatorControllerParameterType.Trigger ? 0f : p.defaultValue;
        targets.Clear();
        foreach (var clip in controller.animationClips)
        {
            foreach (var b in clip.curves)
            {
                // Clips that drive the same property share one target, so its resting value is
                // read once, before any curve has been written.
                if (targets.Exists(x => x.path == b.path && x.property == b.property)) continue;
                var tr = b.path.Length == 0 ? transform : transform.Find(b.path);
                if (tr is null && warned.Add("path:" + b.path))
                    Debug.LogWarning($"The animator on {name} has a curve for \"{b.path}\", which is not below it; that curve is skipped.");
                var target = new Target { path = b.path, property = b.property, transform = tr };
                if (tr is not null) { target.rest = Read(tr, b.property); target.restPosition = tr.localPosition; }
                // Added even when the path was not found; the null transform makes Apply and
                // Unbind skip it.
                targets.Add(target);
            }
        }
        current = controller.defaultState;
        stateTime = 0f;
    }

    void Unbind()
    {
        foreach (var t in targets) if (t.transform is not null && t.transform) Write(t, t.rest);
        targets.Clear();
        values.Clear();
        current = null;
        stateTime = 0f;
        bound = false;
    }

    void Apply()
    {
        if (current is null) return;
        var clip = current.motion;
        float t = 0f;
        if (clip is not null)
        {
            float len = clip.length;
            // At 1.2 s a looping 0.5 s clip is sampled at 0.2 s, a non-looping one at 0.5 s, its
            // end.
            t = clip.isLooping && len > 0f ? stateTime % len : Math.Min(stateTime, len);
        }
        // Every target is written each frame, so outside changes to a driven property do not last.
        // With no clip or no matching curve, the resting value is written.
        foreach (var target in targets)
        {
            if (target.transform is null || !target.transform) continue;
            float v = target.rest;
            if (clip is not null)
                foreach (var b in clip.curves)
                    if (b.path == target.path && b.property == target.property) { v = b.curve.Evaluate(t); break; }
            Write(target, v);
        }
    }

    /// <summary>
    /// Offsets rest at 0 because Write adds them to the recorded position. Alpha falls back to 1
    /// when there is neither a canvas group nor a graphic.
    /// </summary>
    static float Read(Transform tr, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Scale or AnimatedProperty.ScaleX => tr.localScale.x,
        AnimatedProperty.ScaleY => tr.localScale.y,
        AnimatedProperty.Alpha => tr.gameObject.GetComponent<CanvasGroup>()?.alpha ?? tr.gameObject.GetComponent<Graphic>()?.color.a ?? 1f,
        _ => 0f,
    };

    /// <summary>
    /// Each case keeps the axes it does not drive, so separate x and y curves combine on one
    /// object.
    /// </summary>
    static void Write(Target target, float v)
    {
        var tr = target.transform!;
        switch (target.property)
        {
            case AnimatedProperty.Scale: tr.localScale = new Vector3(v, v, tr.localScale.z); break;
            case AnimatedProperty.ScaleX: tr.localScale = new Vector3(v, tr.localScale.y, tr.localScale.z); break;
            case AnimatedProperty.ScaleY: tr.localScale = new Vector3(tr.localScale.x, v, tr.localScale.z); break;
            case AnimatedProperty.Alpha:
                var group = tr.gameObject.GetComponent<CanvasGroup>();
                if (group != null) group.alpha = v;
                else if (tr.gameObject.GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(v);
                break;
            // Measured from the resting position, not the current one, or the offset would add up
            // frame after frame: rest 100 with value -20 stays at 80.
            case AnimatedProperty.OffsetX:
                { var p = tr.localPosition; tr.localPosition = new Vector3(target.restPosition.x + v, p.y, p.z); break; }
            case AnimatedProperty.OffsetY:
                { var p = tr.localPosition; tr.localPosition = new Vector3(p.x, target.restPosition.y + v, p.z); break; }
        }
    }
}
