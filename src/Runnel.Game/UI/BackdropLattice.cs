using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Covers the whole visible canvas with copies of one lattice cell, centred on the canvas centre, and adds
/// rows and columns whenever a fit shows more of the canvas, so no window shape shows where the lattice ends.
/// </summary>
public class BackdropLattice : Behaviour
{
    public GameObject? cell;
    /// <summary>Columns and rows placed so far on each side of the centre.</summary>
    [NonSerialized] public int columnsEachSide, rowsEachSide;

    protected override void Start() => UICamera.Follow(this, Cover, "lattice");

    public void Cover()
    {
        var camera = UICamera.instance;
        if (!this || cell == null || camera is null || !camera) return;
        var size = (cell.transform as RectTransform)?.sizeDelta ?? Vector2.zero;
        if (size.x <= 0 || size.y <= 0) return;
        int columns = Math.Max(columnsEachSide, (int)MathF.Ceiling(camera.virtualWidth / 2f / size.x));
        int rows = Math.Max(rowsEachSide, (int)MathF.Ceiling(camera.virtualHeight / 2f / size.y));
        // Only the cells not placed yet: a lattice never thins out when the window shrinks again.
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                if (i >= columnsEachSide || j >= rowsEachSide) PlaceFour(i, j, size);
        columnsEachSide = columns;
        rowsEachSide = rows;
    }

    void PlaceFour(int i, int j, Vector2 size)
    {
        float a = size.x * (i + 0.5f), b = size.y * (j + 0.5f);
        Place(new Vector3(a, b, 0));
        Place(new Vector3(-a, b, 0));
        Place(new Vector3(a, -b, 0));
        Place(new Vector3(-a, -b, 0));
    }

    void Place(Vector3 at)
    {
        var copy = Instantiate(cell!, transform);
        copy.transform.localScale = Vector3.one;
        copy.transform.localPosition = at;
    }
}
