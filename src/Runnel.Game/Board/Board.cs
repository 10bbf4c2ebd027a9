using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The play field: the level's tiles on a square grid, the stars lying on them, the hidden hint overlay and
/// the ball on the start tile. Its local origin is the grid's lower-left corner, with y growing upwards, and
/// its local units are a hundredth of a world unit. Sliding, the ball run and hints are in the other parts
/// of this class.
/// </summary>
public partial class Board : Behaviour
{
    public Dictionary<Vector3, Tile> tiles = new();
    /// <summary>Side of the board in cells.</summary>
    public int size = 4;
    /// <summary>The board's square; its width over the side is the cell width.</summary>
    public RectTransform? rt;
    public Text? currentMoveText, targetMoveText, bestMoveText;
    public Text? worldNameText, levelNameText;
    /// <summary>Parent of the hint cells, in the board's frame.</summary>
    public Transform? hintRegion;
    /// <summary>Parent of the stars flying to the header.</summary>
    public Transform? starFlyingRegion;
    /// <summary>Parent of the ball, in the board's frame.</summary>
    public Transform? ballRegion;
    /// <summary>The header's star slots in the order they light.</summary>
    public GameObject[] headerStarTransforms = [];
    public Button? undoButton, redoButton, hintButton;

    public static Board? instance;

    public List<AMove> moves = new();
    public Tile? startTile, goalTile;
    public GameObject? ball;
    public List<Tile> pathTiles = new();
    public int moveBallIndex;
    public int starCollected;
    /// <summary>The stars of this board's solve once the ball is in the goal; −1 before.</summary>
    public int solveScore = -1;
    public int numStarLoaded;
    public int moveCursor = -1;
    public Level? level;
    public int _currentMove, _targetMove, _bestMove;
    public Queue<GameObject> flyingStars = new();
    public Tile.Path outPath;
    public bool hintBeginShowing, hintShowing;
    public bool usedHint;
    /// <summary>A next-slide arrow was paid for on this board: the solve then counts as one with a hint.</summary>
    public bool boughtNextSlide;
    /// <summary>Whether either hint was bought on this board.</summary>
    public bool anyHintBought => usedHint || boughtNextSlide;
    /// <summary>The hint button's price tag (scene); it goes once the hint is paid for, as later reveals are free.</summary>
    public GameObject? hintPrice;

    /// <summary>
    /// The same tiles as the puzzle sees them, moved with <see cref="tiles"/>: which slide is legal and whether
    /// the channel is complete are asked of it. Null until a level is loaded.
    /// </summary>
    PuzzleBoard? puzzle;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        DropSearch();
    }

    /// <summary>Cell width: the square's width over the side.</summary>
    public float cellWidth => (rt != null ? rt.rect.width : 0f) / size;

    /// <summary>Builds the board for <paramref name="newLevel"/>: tiles, stars, the hidden hint and the ball.</summary>
    public void LoadLevel(Level newLevel)
    {
        level = newLevel;
        size = newLevel.size;
        var registry = MonoUtils.instance;
        if (registry == null)
        {
            Debug.LogError("The board has no picture registry in its scene; the level cannot be laid out.");
            return;
        }
        if (size < 1 || size > LevelCheck.MaxSize)
        {
            Debug.LogError($"A level of {size} cells a side cannot be laid out; the board stays empty.");
            return;
        }
        puzzle = new PuzzleBoard(size);
        newLevel.KeepFirstStars();
        float w = cellWidth;

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var record = newLevel.CellAt(x, y);
                if (record == null || record.type == Tile.Type.None) continue;
                PlaceTile(registry, record, new Vector3(x, y, 0), w);
            }
        }

        BuildHint(registry, newLevel.hintPath, w);
        HideHint();

        if (registry.ballTemplate != null && ballRegion != null)
        {
            ball = Instantiate(registry.ballTemplate, ballRegion);
            ball.transform.localScale = Vector3.one;
            if (startTile != null) ball.transform.localPosition = startTile.localPosition;
        }
    }

    void PlaceTile(MonoUtils registry, TileP record, Vector3 cell, float w)
    {
        if (registry.tileTemplate == null) return;
        var tile = Instantiate(registry.tileTemplate, transform);
        tile.transform.localScale = Vector3.one;
        tile.p = record;
        tile.position = cell;
        tile.width = w;
        tile.onTileMoveComplete += OnMoveTileComplete;
        tile.transform.localPosition = tile.localPosition;
        tiles[cell] = tile;
        puzzle![LevelConvert.CellOf(cell)] = LevelConvert.PieceOf(record);

        if (record.type == Tile.Type.Start) startTile = tile;
        else if (record.type == Tile.Type.Goal) goalTile = tile;

        if (!record.hasStar || registry.starTemplate == null) return;
        var s = Instantiate(registry.starTemplate, tile.transform);
        s.transform.localScale = Vector3.one;
        s.transform.localPosition = Vector3.zero;
        tile.star = s;
        SetStarPosition(tile, s);
        numStarLoaded++;
    }

    /// <summary>
    /// The direction set of every cell of a hint path of two cells or more: toward the next cell for the first,
    /// toward the previous for the last, and toward both neighbours (previous first) for the cells between.
    /// </summary>
    public static Vector3[][] HintDirections(Vector3[] hint)
    {
        int n = hint.Length;
        var sets = new Vector3[n][];
        for (int j = 0; j < n; j++)
        {
            if (j == 0) sets[j] = [hint[1] - hint[0]];
            else if (j == n - 1) sets[j] = [hint[n - 2] - hint[n - 1]];
            else sets[j] = [hint[j - 1] - hint[j], hint[j + 1] - hint[j]];
        }
        return sets;
    }

    void BuildHint(MonoUtils registry, Vector3[] hint, float w)
    {
        if (hint.Length == 1)
            Debug.LogWarning($"The hint of this level has a single cell ({hint[0].x}, {hint[0].y}); a hint needs at least two, so it shows nothing.");
        if (hint.Length < 2 || registry.tileHintTemplate == null || hintRegion == null) return;
        var sets = HintDirections(hint);
        for (int j = 0; j < hint.Length; j++)
        {
            var cell = Instantiate(registry.tileHintTemplate, hintRegion);
            cell.transform.localScale = Vector3.one;
            cell.position = hint[j];
            cell.width = w;
            cell.transform.localPosition = cell.localPosition;
            cell.paths = sets[j];
            cell.UpdateUI();
        }
    }

    /// <summary>The tile in a cell, or null for an empty cell or one outside the board.</summary>
    public Tile? GetTile(Vector3 cell) => tiles.TryGetValue(cell, out var t) ? t : null;

    public Vector3 GetPathVector(Tile.Path path) => Tile.GetPathVector(path);

    /// <summary>
    /// Puts a star at its tile's centre, or on a bend 0.13 of a cell toward the inner corner, where the
    /// ball's curve passes. On the goal and the start it lies smaller in the channel's mouth, clear of the hole
    /// and of the ball waiting in its socket, so both stay readable and the star is seen.
    /// </summary>
    public void SetStarPosition(Tile tile, GameObject star) => PlaceStar(tile, star);

    /// <summary>How far from the centre of the goal or the start a star on it lies (of a cell), and its size there.</summary>
    public const float GoalStarOffset = 0.38f, GoalStarScale = 0.7f;

    /// <summary>The star placing of every board, the editor's included.</summary>
    public static void PlaceStar(Tile tile, GameObject star)
    {
        var paths = tile.p.paths;
        Vector3 place = Vector3.zero;
        star.transform.localScale = Vector3.one;
        if (paths.Length >= 2)
        {
            Vector3 v = Tile.GetPathVector(paths[0]) + Tile.GetPathVector(paths[1]);
            if (v != Vector3.zero) place = v * 0.13f * tile.width;
        }
        else if (paths.Length == 1 && tile.p.type is Tile.Type.Goal or Tile.Type.Start)
        {
            place = Tile.GetPathVector(paths[0]) * (GoalStarOffset * tile.width);
            star.transform.localScale = Vector3.one * GoalStarScale;
        }
        star.transform.localPosition = place;
    }
}
