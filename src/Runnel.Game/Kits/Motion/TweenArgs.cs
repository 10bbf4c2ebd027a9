using Runnel.Engine;

namespace Runnel.Game;

/// <summary>How a spawner's copies travel: their speed in world units per second, the loop and the ease.</summary>
public sealed class TweenArgs
{
    public float speed = 0.7f;
    public LoopType loopType = LoopType.none;
    public EaseType easeType = EaseType.linear;
}
