namespace Runnel.Engine;

/// <summary>One state of an animator: a name, the clip it plays (none: it holds the resting values) and its ways out.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip) { this.name = name; motion = clip; }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    /// <summary>Plays the clip faster (above 1) or slower.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds the state lasts. A state without a clip counts as one second long, for exit times.</summary>
    public float length => motion is null ? 1f : motion.length;

    public IReadOnlyList<AnimatorStateTransition> outgoing => transitions;

    /// <summary>A way from this state to <paramref name="destination"/>; add its conditions to it.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        var t = new AnimatorStateTransition(this, destination) { hasExitTime = hasExitTime };
        transitions.Add(t);
        return t;
    }

    public override string ToString() => name;
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter: a bool or trigger set (If) or clear (IfNot), a number compared with a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and,
/// with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/> (1 = its end).
/// Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState? source, AnimatorState destination)
    {
        this.source = source;
        destinationState = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destinationState { get; }
    public bool hasExitTime { get; set; }
    /// <summary>The normalized time from which an exit-time transition may be taken.</summary>
    public float exitTime { get; set; } = 1f;
    /// <summary>
    /// Whether taking this transition into the state that is already playing starts that state again.
    /// When false (the default) its triggers are used up and the state plays on.
    /// </summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Taken when the trigger or bool <paramref name="parameter"/> is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Taken when the bool <paramref name="parameter"/> is clear.</summary>
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public override string ToString() => $"{source?.name ?? "Any State"} -> {destinationState.name}";
}
