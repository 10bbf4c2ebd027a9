using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One cell of the hint overlay: a piece of the solved channel drawn at its solved place, pointing toward
/// its neighbours on the path. Slightly larger than a cell so that neighbouring pieces read as one line.
/// </summary>
public class TileHint : Behaviour
{
    public float width;
    public Vector3 position;
    public Image? image;
    /// <summary>Directions from this cell to its neighbours on the hint path.</summary>
    public Vector3[] paths = [];

    public Vector3 localPosition => GetLocalPosition(position);

    public Vector3 GetLocalPosition(Vector3 cell) => Tile.CellCentre(cell, width);

    // Hint cells are made hidden and first shown mid-frame; sizing on enable keeps that first frame right.
    protected override void OnEnable() { if (width > 0f) FitImage(); }

    protected override void Start() => FitImage();

    void FitImage()
    {
        if (image == null) return;
        var rt = image.rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width + 1f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, width + 1f);
    }

    /// <summary>Shows the registry's picture for this cell's set of directions (none when the registry has no match).</summary>
    public void UpdateUI()
    {
        var registry = MonoUtils.instance;
        if (image == null || registry == null) return;
        image.sprite = registry.GetHintSprite(paths);
    }
}
