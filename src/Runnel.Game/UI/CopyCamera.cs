using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Keeps a second camera's view size equal to another camera's (an effects camera over the board).</summary>
public class CopyCamera : Behaviour
{
    public Camera? target;
    public bool copySize;
    public Camera? cam;

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (!copySize || target is null || !target || cam is null || !cam) return;
        cam.orthographicSize = target.orthographicSize;
    }
}
