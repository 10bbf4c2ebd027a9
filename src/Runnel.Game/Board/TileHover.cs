using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// With the mouse in hand, the tile under the pointer brightens when it can slide somewhere now (a sliding tile
/// with an empty neighbour), so the player sees what a drag would move. Nothing brightens under a dialog, once
/// the level is solved or while the keyboard plays.
/// </summary>
public sealed class TileHover : Behaviour
{
    /// <summary>The tile brightened now, or null.</summary>
    [NonSerialized] public Tile? lit;
    [NonSerialized] Image? glow;

    static readonly Vector3[] directions = { Vector3.up, Vector3.right, Vector3.down, Vector3.left };

    protected override void LateUpdate()
    {
        var tile = Under();
        lit = tile != null && CanGoSomewhere(tile) ? tile : null;
        if (lit == null)
        {
            Overlay.Hide(glow);
            return;
        }
        Overlay.Show(ref glow, lit.transform, "TileGlow", DesktopPictures.tileGlow, Image.Type.Simple, 0f);
    }

    static Tile? Under()
    {
        var board = Board.instance;
        var cam = Camera.main;
        if (board == null || board.level == null || cam == null || InputMode.keyboard) return null;
        if (DialogController.AnyDialogShowing() || MainController.IsLevelComplete()) return null;
        Vector3 local = board.transform.InverseTransformPoint(cam.ScreenToWorldPoint(Input.mousePosition));
        float w = board.cellWidth;
        if (w <= 0f) return null;
        var cell = new Vector3(MathF.Floor(local.x / w), MathF.Floor(local.y / w), 0);
        return board.GetTile(cell);
    }

    static bool CanGoSomewhere(Tile tile)
    {
        if (tile.p.type != Tile.Type.Normal) return false;
        foreach (var d in directions) if (tile.CanMove(d)) return true;
        return false;
    }
}
