namespace Runnel.Engine;

/// <summary>One raycast target under the pointer. Results are listed topmost first.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public Camera? camera;
    /// <summary>The canvas's sorting order.</summary>
    public int sortingOrder;
    /// <summary>Position of the target in its canvas's draw order; higher draws later (on top).</summary>
    public int depth;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    public readonly bool isValid => gameObject is not null && gameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} (order {sortingOrder}, depth {depth})" : "nothing";
}
