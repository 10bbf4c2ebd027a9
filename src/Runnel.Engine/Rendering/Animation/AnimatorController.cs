namespace Runnel.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

/// <summary>A parameter of a controller and the value every animator starts with.</summary>
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f);

/// <summary>
/// The layout of a state machine, built in code and shared by every animator that plays it (copies of a
/// template share it too): parameters, states with their clips, and transitions. The first state added
/// is where an animator starts unless <see cref="defaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorStateTransition> anyState = new();
    readonly List<AnimatorControllerParameter> parameterList = new();

    public string name { get; set; } = "";

    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyState;
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>Every clip of the controller's states, each once, in the order the states were added.</summary>
    public AnimationClip[] animationClips =>
        stateList.Where(s => s.motion != null).Select(s => s.motion!).Distinct().ToArray();

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"The animator already has a state named {stateName}.");
        var s = new AnimatorState(stateName, clip);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        parameterList.RemoveAll(p => p.name == parameterName);
        parameterList.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        return this;
    }

    /// <summary>A transition taken from whatever state is playing; these are looked at before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(null, destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => stateList.Find(s => s.name == stateName);

    public AnimationClip? FindClip(string clipName) => animationClips.FirstOrDefault(c => c.name == clipName);

    public AnimatorControllerParameter? FindParameter(string parameterName) => parameterList.Find(p => p.name == parameterName);
}
