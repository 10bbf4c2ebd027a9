namespace Runnel.Engine;

/// <summary>The state an animator is in, as read at one moment.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>The state's name ("" when the animator has no controller).</summary>
    public string name { get; }

    /// <summary>How far the state has played: 0 at entry, 1 at the end of its clip; it goes on counting past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds the state's clip lasts.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public int shortNameHash => Animator.StringToHash(name);

    /// <summary>Whether the state is called <paramref name="stateName"/> (a "Layer.State" path also matches).</summary>
    public bool IsName(string stateName)
    {
        if (stateName == name) return true;
        int dot = stateName.LastIndexOf('.');
        return dot >= 0 && stateName[(dot + 1)..] == name && name.Length > 0;
    }

    public override string ToString() => $"{name} at {normalizedTime:0.###}";
}
