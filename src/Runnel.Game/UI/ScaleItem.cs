namespace Runnel.Game;

/// <summary>How a pager shows the page in the middle larger than the others.</summary>
public sealed class ScaleItem
{
    public bool enabled;
    public float scaleNormal = 1.0f;
    public float scaleTo = 1.2f;
    /// <summary>Seconds a change of size takes.</summary>
    public float time = 0.3f;
}
