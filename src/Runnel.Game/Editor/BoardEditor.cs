using System.Globalization;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The board the designer edits: the same tiles, hint cells and grid as the play board, laid out in the
/// editor's own square (local origin at the grid's lower-left corner). The designer selects a cell, puts a
/// tile there from the palette or erases it, toggles its star, slides tiles as on the play board, records
/// the hint path and saves. Which slide is legal and what "connected" means are asked of the puzzle rules.
/// The editing tools, the hint path and saving are in the other parts of this class.
/// </summary>
public partial class BoardEditor : Behaviour, IPointerDownHandler
{
    public Dictionary<Vector3, Tile> tiles = new();
    public Dictionary<Vector3, TileHint> hints = new();
    /// <summary>Side of the board in cells; set by loading a level or starting a new one.</summary>
    public int size = 4;
    public float tileWidth;
    public Transform? backsRegion, tilesRegion, hintRegion;
    public GameObject? backTileTemplate;
    public GameObject? selectedTileTemplate;
    public Tile? tileTemplate;
    public GameObject? listTilesScreen, listHintsScreen;
    public Text? addTileText, addStarText;
    /// <summary>The target move field: the same field as the form's.</summary>
    public InputField? targetMoveInput;
    public GameObject? buttonAddStar;
    /// <summary>The palette: its children in order are the palette entries; an entry without a picture erases.</summary>
    public Transform? gridTiles;
    public RectTransform? rt;
    public GameObject? selectedTile;
    public Vector3 selectedPosition;
    public List<Tile> pathTiles = new();
    public Tile? startTile, goalTile;
    public int numStarLoaded;
    public bool addLevel, loadLevel;
    public bool hintGenerated;
    /// <summary>The working level record.</summary>
    public Level? level;
    public static BoardEditor? instance;
    public bool hintShowing;

    /// <summary>Counts every change to the board, so a check can tell whether it still speaks of the board as it is.</summary>
    public int revision;
    /// <summary>The board has changes that are not saved.</summary>
    public bool unsaved;
    /// <summary>Told after every change to the board.</summary>
    public Action? onChanged;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The centre of a cell in the editor's frame.</summary>
    public Vector3 GetLocalPosition(Vector3 position) => Tile.CellCentre(position, tileWidth);

    public Vector3 GetPathVector(Tile.Path path) => Tile.GetPathVector(path);

    public Tile? GetTile(Vector3 position) => tiles.TryGetValue(position, out var t) && t != null ? t : null;

    /// <summary>Records a change: the board is no longer what was saved, and an earlier check no longer speaks of it.</summary>
    public void MarkChanged()
    {
        revision++;
        unsaved = true;
        onChanged?.Invoke();
    }

    /// <summary>Clears the board: marker, tiles, hint cells and backgrounds, the texts and the target field.</summary>
    public void ResetVariables()
    {
        if (selectedTile != null) DestroyImmediate(selectedTile);
        selectedTile = null;
        ClearChildren(tilesRegion);
        ClearChildren(hintRegion);
        ClearChildren(backsRegion);
        pathTiles = new List<Tile>();
        startTile = goalTile = null;
        numStarLoaded = 0;
        if (addTileText != null) addTileText.text = "add tile";
        if (addStarText != null) addStarText.text = "add star";
        if (targetMoveInput != null) targetMoveInput.text = "0";
        tiles.Clear();
        hints.Clear();
    }

    static void ClearChildren(Transform? parent)
    {
        if (parent == null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);
    }

    /// <summary>The empty grid: a background in every cell, the marker on cell (0, 0), the star button or the target field by mode.</summary>
    public void LoadBaseBoard()
    {
        rt ??= transform as RectTransform;
        tileWidth = (rt != null ? rt.rect.width : 0f) / size;
        if (backTileTemplate != null && backsRegion != null)
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var back = Instantiate(backTileTemplate, backsRegion);
                    Place(back, new Vector3(x, y, 0));
                }
        }
        if (selectedTileTemplate != null)
        {
            selectedTile = Instantiate(selectedTileTemplate, transform);
            Place(selectedTile, Vector3.zero);
        }
        selectedPosition = Vector3.zero;
        bool star = level?.mode == Level.LevelMode.Star;
        if (buttonAddStar != null) buttonAddStar.SetActive(star);
        if (targetMoveInput != null) targetMoveInput.gameObject.SetActive(!star);
    }

    /// <summary>Puts an object the size of a cell at the centre of <paramref name="cell"/>.</summary>
    void Place(GameObject go, Vector3 cell)
    {
        go.transform.localScale = Vector3.one;
        if (go.transform is RectTransform r) r.sizeDelta = new Vector2(tileWidth, tileWidth);
        go.transform.localPosition = GetLocalPosition(cell);
    }

    /// <summary>A new, empty board of the editor's size in the working level's mode.</summary>
    public void AddLevel()
    {
        ResetVariables();
        LoadBaseBoard();
        addLevel = true;
        unsaved = false;
        revision++;
        onChanged?.Invoke();
    }

    /// <summary>Loads a level for editing: its tiles and stars, and its hint path, shown.</summary>
    public void LoadLevel(Level newLevel)
    {
        level = newLevel;
        ResetVariables();
        size = newLevel.size;
        if (targetMoveInput != null) targetMoveInput.text = newLevel.targetMove.ToString(CultureInfo.InvariantCulture);
        LoadBaseBoard();

        newLevel.KeepFirstStars();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var record = newLevel.CellAt(x, y);
                if (record == null || record.type == Tile.Type.None) continue;
                var tile = MakeTile(record, new Vector3(x, y, 0));
                if (tile == null) continue;
                if (record.type == Tile.Type.Start) startTile = tile;
                else if (record.type == Tile.Type.Goal) goalTile = tile;
                if (record.hasStar && MakeStar(tile)) numStarLoaded++;
            }

        BuildHintCells(newLevel.hintPath);
        ShowHint();
        UpdateAddStarText();
        UpdateAddTileText();
        loadLevel = true;
        unsaved = false;
        revision++;
        onChanged?.Invoke();
    }

    /// <summary>A tile with <paramref name="record"/> in a cell, its slides reported to the editor.</summary>
    Tile? MakeTile(TileP record, Vector3 cell)
    {
        var template = tileTemplate ?? MonoUtils.instance?.tileTemplate;
        if (template == null || tilesRegion == null) return null;
        var tile = Instantiate(template, tilesRegion);
        tile.transform.localScale = Vector3.one;
        tile.width = tileWidth;
        tile.position = cell;
        tile.p = record;
        tile.transform.localPosition = GetLocalPosition(cell);
        tile.onTileMoveComplete += OnMoveTileComplete;
        tiles[cell] = tile;
        return tile;
    }

    bool MakeStar(Tile tile)
    {
        var template = MonoUtils.instance?.starTemplate;
        if (template == null) return false;
        var s = Instantiate(template, tile.transform);
        s.transform.localScale = Vector3.one;
        s.transform.localPosition = Vector3.zero;
        tile.star = s;
        SetStarPosition(tile, s);
        return true;
    }

    /// <summary>Where a star lies on its tile, as on the play board.</summary>
    public void SetStarPosition(Tile tile, GameObject star) => Board.PlaceStar(tile, star);

    /// <summary>The tiles as the puzzle sees them.</summary>
    public PuzzleBoard ToPuzzle()
    {
        var board = new PuzzleBoard(Math.Clamp(size, 1, LevelCheck.MaxSize));
        foreach (var (cell, tile) in tiles)
        {
            if (tile == null) continue;
            var c = LevelConvert.CellOf(cell);
            if (board.Inside(c)) board[c] = LevelConvert.PieceOf(tile.p);
        }
        return board;
    }

    /// <summary>Whether a tile is on its way into a cell: no other may set off until it has arrived.</summary>
    public bool isSliding
    {
        get
        {
            foreach (var tile in tiles.Values) if (tile != null && tile.sliding) return true;
            return false;
        }
    }

    /// <summary>Whether the tile may go one cell in <paramref name="direction"/>: the puzzle's slide rule, as on the play board.</summary>
    public bool CanMove(Tile tile, Vector3 direction)
    {
        var from = LevelConvert.CellOf(tile.position);
        return ToPuzzle().CanSlide(new Slide(from, LevelConvert.CellOf(tile.position + direction)));
    }

    public void ChangeTilePosition(Tile tile, Vector3 newPosition)
    {
        tiles.Remove(tile.position);
        tile.position = newPosition;
        tiles[newPosition] = tile;
    }

    /// <summary>A slide has ended: the tile takes its new cell and, once a hint exists, the target grows by one.</summary>
    public void OnMoveTileComplete(Tile tile, Vector3 newPosition)
    {
        Debug.Log($"Slid the tile on cell {Cell(tile.position)} to {Cell(newPosition)}.");
        ChangeTilePosition(tile, newPosition);
        UpdateAddTileText();
        TargetMoveStep();
        MarkChanged();
    }
}
