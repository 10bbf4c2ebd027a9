using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The first-run guide of the first level: a hand that keeps sliding from a tile into the empty cell next to
/// it, with a line saying what to do. It shows once per install and goes for good with the player's first move.
/// </summary>
public class DragGuide : Behaviour
{
    public const Guide.Type TYPE = Guide.Type.SwitchBalls;
    /// <summary>Seconds of one pass of the hand from the tile to the empty cell.</summary>
    public const float PASS_TIME = 1.1f;

    public Guide? guide;
    /// <summary>The hand that shows the drag.</summary>
    public RectTransform? hand;

    Vector3 from, to;
    float elapsed;
    bool running;

    /// <summary>
    /// Whether the guide belongs on this level: the first level of the first pack, not yet learnt (a level from a
    /// code plays at that place of its own mode, and is not it).
    /// </summary>
    public static bool IsDue() => Prefs.currentWorld == 0 && Prefs.currentLevel == 0 && !CodePlay.active && !Guide.IsDone(TYPE);

    protected override void Start()
    {
        var board = Board.instance;
        if (!IsDue() || board == null || board.level == null || hand == null || guide == null) return;
        if (!FindMove(board, out var tile, out var cell)) return;
        from = board.transform.TransformPoint(tile.localPosition);
        to = board.transform.TransformPoint(tile.GetLocalPosition(cell));
        var controller = GuideController.instance;
        if (controller != null) controller.Show(TYPE);
        else guide.Show();
        ShowStarRow(board, false);
        running = true;
        Debug.Log("Guide: drag a tile into the empty cell next to it.");
    }

    protected override void Update()
    {
        if (!running || hand == null) return;
        var board = Board.instance;
        if (board == null || board.currentMove > 0 || MainController.IsLevelComplete())
        {
            running = false;
            var controller = GuideController.instance;
            if (controller != null) controller.Done(TYPE);
            else if (guide != null) guide.Done();
            if (board != null) ShowStarRow(board, true);
            return;
        }
        elapsed += Time.deltaTime;
        float t = elapsed % (PASS_TIME + 0.5f) / PASS_TIME;
        float k = Mathf.Clamp01(t);
        k = k * k * (3f - 2f * k);
        hand.position = Vector3.Lerp(from, to, k);
    }

    /// <summary>The guide's line stands over the header's star row, whose stars would show through its plate.</summary>
    internal static void ShowStarRow(Board board, bool on)
    {
        foreach (var lit in board.headerStarTransforms)
            if (lit != null && lit.transform.parent != null) lit.transform.parent.gameObject.SetActive(on);
    }

    /// <summary>
    /// A slide to show: a sliding tile next to an empty cell of the solved channel (the move that helps), else
    /// any sliding tile next to an empty cell.
    /// </summary>
    static bool FindMove(Board board, out Tile tile, out Vector3 cell)
    {
        Vector3[] directions = [Vector3.up, Vector3.down, Vector3.left, Vector3.right];
        var onPath = new HashSet<Vector3>(board.level!.hintPath);
        Tile? anyTile = null;
        Vector3 anyCell = default;
        foreach (var t in board.tiles.Values)
        {
            if (t.p.type != Tile.Type.Normal) continue;
            foreach (var d in directions)
            {
                if (!board.CanMove(t, d)) continue;
                var c = t.position + d;
                if (onPath.Contains(c)) { tile = t; cell = c; return true; }
                if (anyTile == null) { anyTile = t; anyCell = c; }
            }
        }
        tile = anyTile!;
        cell = anyCell;
        return anyTile != null;
    }
}
