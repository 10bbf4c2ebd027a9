namespace Runnel.Engine;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local scale on x and y together.</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>The alpha of the target's canvas group (or, without one, of its graphic's colour).</summary>
    Alpha,
    /// <summary>An offset from the target's resting local position.</summary>
    OffsetX,
    OffsetY,
}

/// <summary>
/// A named animation: curves that drive properties of the animator's object or of objects below it
/// (named by a path such as "Panel/Title"). Its length is the time of its last key unless set.
/// </summary>
public sealed class AnimationClip
{
    public readonly record struct Binding(string path, AnimatedProperty property, AnimationCurve curve);

    readonly List<Binding> bindings = new();
    float? lengthSet;

    public AnimationClip(string name) { this.name = name ?? ""; }

    public string name { get; }

    /// <summary>Whether the clip starts again when it ends (otherwise it holds its last frame).</summary>
    public bool isLooping { get; set; }

    /// <summary>Seconds the clip lasts.</summary>
    public float length
    {
        get => lengthSet ?? (bindings.Count == 0 ? 0f : bindings.Max(b => b.curve.duration));
        set => lengthSet = Math.Max(0f, value);
    }

    public IReadOnlyList<Binding> curves => bindings;

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/> ("" = the animator's own).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        bindings.RemoveAll(b => b.path == path && b.property == property);
        bindings.Add(new Binding(path ?? "", property, curve));
        return this;
    }

    public AnimationClip SetCurve(AnimatedProperty property, AnimationCurve curve) => SetCurve("", property, curve);

    public override string ToString() => $"{name} ({length:0.###} s)";
}
