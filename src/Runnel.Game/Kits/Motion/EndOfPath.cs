using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A copy sent along a path that goes away when it arrives ("OnMoveComplete").</summary>
public class EndOfPath : Behaviour
{
    public void OnMoveComplete() => Destroy(gameObject);
}
