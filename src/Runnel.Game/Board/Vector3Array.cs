using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A list of direction vectors, so that the registry can keep one per kind of hint cell.</summary>
public class Vector3Array
{
    public Vector3[] array = Array.Empty<Vector3>();

    public Vector3Array() { }

    public Vector3Array(params Vector3[] array) { this.array = array; }
}
