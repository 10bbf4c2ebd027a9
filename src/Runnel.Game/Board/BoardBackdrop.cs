using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Draws an empty recess in every cell of the loaded board, under the tiles, so the player sees where a tile
/// can go. It sits in the board's frame and runs after the level is loaded.
/// </summary>
public class BoardBackdrop : Behaviour
{
    public Sprite? cellPicture;

    protected override void Start()
    {
        var board = Board.instance;
        if (board == null || cellPicture == null) return;
        float w = board.cellWidth;
        for (int y = 0; y < board.size; y++)
        {
            for (int x = 0; x < board.size; x++)
            {
                var go = GameObject.CreateUI($"Cell {x},{y}", transform);
                var rt = (RectTransform)go.transform;
                rt.sizeDelta = new Vector2(w - 2.5f, w - 2.5f);
                rt.localPosition = Tile.CellCentre(new Vector3(x, y, 0), w);
                var image = go.AddComponent<Image>();
                image.sprite = cellPicture;
                image.raycastTarget = false;
            }
        }
    }
}
