using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The game's common component base.</summary>
public class GameBehaviour : Behaviour
{
    /// <summary>Destroys the object of <paramref name="objTransform"/> at the end of the frame; nothing when there is none.</summary>
    public void DestroyIfExist(Transform? objTransform)
    {
        if (objTransform != null) Destroy(objTransform.gameObject);
    }
}
