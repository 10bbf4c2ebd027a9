using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Keyboard and pad play on the board: a gold frame over one cell that the arrows, WASD, the d-pad or the
/// stick move; with Space, Enter or A held, the direction slides the tile under the frame instead, through the
/// tile's own slide (so sound, counters, undo and the completion check are those of a drag), and the frame
/// goes along with the tile. The frame shows only while the keyboard or a pad is the player's hand, and the
/// board answers only while no dialog is up.
/// </summary>
public sealed class BoardCursor : Behaviour
{
    public static BoardCursor? instance;

    /// <summary>The cell under the frame.</summary>
    public Vector3 cell;
    /// <summary>Whether the frame has been placed on the board yet (it starts on the first tile that can move).</summary>
    public bool placed;
    /// <summary>The frame's picture; made on the board when first shown.</summary>
    [NonSerialized] public Image? frame;

    static readonly Vector3[] directions = { Vector3.up, Vector3.right, Vector3.down, Vector3.left };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the frame is on screen.</summary>
    public bool shown => frame != null && frame.gameObject.activeSelf;

    protected override void Update()
    {
        var board = Board.instance;
        if (board == null || board.level == null || board.size < 1) { Show(null); return; }
        if (!DialogController.BoardCovered())
        {
            var (dx, dy) = PlayerMoves.direction;
            if (dx != 0 || dy != 0) Act(board, new Vector3(dx, dy, 0));
        }
        // While Tab has put the focus on one of the screen's buttons, the ring shows where the keys act.
        var focus = KeyboardFocus.instance;
        bool onButton = focus != null && focus.focused is not null && focus.focused;
        Show(InputMode.keyboard && placed && !onButton ? board : null);
    }

    void Act(Board board, Vector3 step)
    {
        if (!placed) { Place(board); return; }
        if (PlayerMoves.slideHeld)
        {
            var tile = board.GetTile(cell);
            if (tile != null && tile.SlideToward(step)) cell += step;
            else if (tile != null && !board.isSliding && !MainController.IsLevelComplete()) Refusal.Say(tile.gameObject, tile.width * Tile.REFUSED_SWING, null);
            return;
        }
        var next = cell + step;
        if (next.x >= 0 && next.y >= 0 && next.x < board.size && next.y < board.size) cell = next;
    }

    /// <summary>The first placement: the first tile, row by row from the top, that has somewhere to go; else the middle.</summary>
    void Place(Board board)
    {
        placed = true;
        cell = new Vector3(board.size / 2, board.size / 2, 0);
        for (int y = board.size - 1; y >= 0; y--)
            for (int x = 0; x < board.size; x++)
            {
                var tile = board.GetTile(new Vector3(x, y, 0));
                if (tile == null) continue;
                foreach (var d in directions)
                    if (tile.CanMove(d)) { cell = tile.position; return; }
            }
    }

    void Show(Board? board)
    {
        if (board == null)
        {
            if (frame != null) frame.gameObject.SetActive(false);
            return;
        }
        if (frame == null)
        {
            var go = GameObject.CreateUI("CellCursor", board.transform);
            frame = go.AddComponent<Image>();
            frame.sprite = DesktopPictures.cellCursor;
            frame.raycastTarget = false;
        }
        var rt = frame.rectTransform;
        if (rt.parent != board.transform) rt.SetParent(board.transform, false);
        rt.SetAsLastSibling();
        float w = board.cellWidth;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.sizeDelta = new Vector2(w, w);
        rt.localScale = Vector3.one;
        rt.localPosition = Tile.CellCentre(cell, w);
        frame.gameObject.SetActive(true);
    }
}
