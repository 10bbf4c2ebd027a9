using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class BoardEditor
{
    /// <summary>The palette entry Space puts down, and the one D puts down (the eraser).</summary>
    public const int SPACE_ENTRY = 18, D_ENTRY = 0;
    /// <summary>Seconds after a right click before the palette opens.</summary>
    public const float RIGHT_CLICK_DELAY = 0.1f;

    Timer.Task? openPalette;

    /// <summary>Whether a board has been started or loaded; otherwise the tools refuse, with a line in the log.</summary>
    public bool CheckAddorLoadLevel()
    {
        if (addLevel || loadLevel) return true;
        Debug.LogError("You need to add or load level first");
        return false;
    }

    /// <summary>Opens the palette; only one of the two list screens is open at a time.</summary>
    public void OpenListTileScreen()
    {
        if (!CheckAddorLoadLevel() || listTilesScreen == null) return;
        CloseListHintScreen();
        listTilesScreen.SetActive(true);
    }

    public void OpenListHintScreen()
    {
        if (!CheckAddorLoadLevel() || listHintsScreen == null) return;
        CloseListTileScreen();
        listHintsScreen.SetActive(true);
    }

    public void CloseListTileScreen() { if (listTilesScreen != null) listTilesScreen.SetActive(false); }

    public void CloseListHintScreen() { if (listHintsScreen != null) listHintsScreen.SetActive(false); }

    public void UpdateAddTileText()
    {
        if (addTileText != null) addTileText.text = GetTile(selectedPosition) != null ? "edit tile" : "add tile";
    }

    public void UpdateAddStarText()
    {
        if (addStarText != null) addStarText.text = GetTile(selectedPosition) is { p.hasStar: true } ? "del star" : "add star";
    }

    public int GetNumStarAdded() => tiles.Values.Count(t => t != null && t.p.hasStar);

    /// <summary>A press on the board selects the cell under it (a press on a tile selects the tile's cell).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var cam = Camera.main;
        if (cam == null) return;
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(eventData.position.x, eventData.position.y, 0));
        Select(transform.InverseTransformPoint(world));
    }

    /// <summary>Selects the cell under a point of the editor's frame, truncating toward zero as a press does.</summary>
    public void Select(Vector3 local)
    {
        if (tileWidth <= 0f) return;
        // A press on the board's very edge still belongs to the last cell.
        int x = Math.Clamp((int)(local.x / tileWidth), 0, size - 1), y = Math.Clamp((int)(local.y / tileWidth), 0, size - 1);
        SelectCell(new Vector3(x, y, 0));
    }

    public void SelectCell(Vector3 cell)
    {
        selectedPosition = cell;
        if (selectedTile != null) selectedTile.transform.localPosition = GetLocalPosition(cell);
        UpdateAddTileText();
        UpdateAddStarText();
    }

    /// <summary>
    /// Palette entry <paramref name="i"/> pressed: the entry's picture names the tile kind for the selected cell;
    /// the entry without a picture erases it. A second start or goal tile is refused.
    /// </summary>
    public void OnTileSelected(int i)
    {
        CloseListTileScreen();
        // Without a board there is no cell to put a tile in.
        if (!CheckAddorLoadLevel()) return;
        if (gridTiles == null || i < 0 || i >= gridTiles.childCount)
        {
            Debug.LogError($"The palette has no entry {i}.");
            return;
        }
        var pic = gridTiles.GetChild(i).gameObject.GetComponent<Image>()?.sprite;
        var here = GetTile(selectedPosition);

        if (pic == null)
        {
            if (here == null) return;
            tiles.Remove(selectedPosition);
            if (here == startTile) startTile = null;
            else if (here == goalTile) goalTile = null;
            DestroyImmediate(here.gameObject);
            Debug.Log($"Erased the tile on cell {Cell(selectedPosition)}.");
            if (addTileText != null) addTileText.text = "add tile";
            UpdateAddStarText();
            MarkChanged();
            return;
        }

        var registry = MonoUtils.instance;
        int j = registry == null ? -1 : Array.IndexOf(registry.tileSprites, pic);
        if (registry == null || j < 0 || j >= registry.tilePs.Length)
        {
            Debug.LogError($"Palette entry {i} shows a picture that is no tile of the registry.");
            return;
        }
        var kind = registry.tilePs[j];
        var record = new TileP(kind.type, kind.paths, kind.hasStar);

        if (record.type == Tile.Type.Start && startTile != null && startTile != here)
        {
            Debug.LogError("Start tile already exists");
            return;
        }
        if (record.type == Tile.Type.Goal && goalTile != null && goalTile != here)
        {
            Debug.LogError("Goal tile already exists");
            return;
        }

        Tile? tile = here;
        if (tile != null)
        {
            if (tile == startTile) startTile = null;
            else if (tile == goalTile) goalTile = null;
            record.hasStar = tile.p.hasStar;
            // A star needs a channel to lie on: a tile without openings drops it.
            if (record.hasStar && record.paths.Length == 0)
            {
                record.hasStar = false;
                if (tile.star != null) DestroyImmediate(tile.star);
                tile.star = null;
            }
            tile.p = record;
            tile.UpdateUI();
            if (tile.star != null) SetStarPosition(tile, tile.star);
        }
        else
        {
            tile = MakeTile(record, selectedPosition);
            if (tile == null) return;
        }
        if (record.type == Tile.Type.Start) startTile = tile;
        else if (record.type == Tile.Type.Goal) goalTile = tile;
        Debug.Log($"Put a {record.type} tile {Openings(record)} on cell {Cell(selectedPosition)}.");
        if (addTileText != null) addTileText.text = "edit tile";
        UpdateAddStarText();
        MarkChanged();
    }

    static string Openings(TileP p) => p.paths.Length == 0 ? "without openings" : "opening " + string.Join(" and ", p.paths);

    /// <summary>A cell as the designer reads it in the log, "(x, y)".</summary>
    public static string Cell(Vector3 c) => $"({(int)c.x}, {(int)c.y})";

    /// <summary>Toggles the star of the selected tile; at most three, and only on a tile with a channel.</summary>
    public void AddStar()
    {
        if (!CheckAddorLoadLevel()) return;
        HideHint();
        var tile = GetTile(selectedPosition);
        if (tile != null)
        {
            if (!tile.p.hasStar && tile.p.paths.Length > 0)
            {
                if (GetNumStarAdded() == StarRule.MaxStars) Debug.LogError("The maximum number of star is 3");
                else
                {
                    tile.p.hasStar = true;
                    MakeStar(tile);
                    MarkChanged();
                }
            }
            else if (tile.p.hasStar)
            {
                tile.p.hasStar = false;
                if (tile.star != null) DestroyImmediate(tile.star);
                tile.star = null;
                MarkChanged();
            }
        }
        UpdateAddStarText();
    }

    /// <summary>Closes whichever list screen is open; false when none was.</summary>
    public bool CloseListScreens()
    {
        bool open = listTilesScreen is { activeSelf: true } || listHintsScreen is { activeSelf: true };
        CloseListTileScreen();
        CloseListHintScreen();
        return open;
    }

    /// <summary>Whether the keyboard is busy elsewhere: a text field is being typed into, or a dialog is up.</summary>
    static bool KeysTaken()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected != null && selected.GetComponent<InputField>() is { isFocused: true }) return true;
        return DialogController.AnyDialogShowing();
    }

    /// <summary>The shortcuts: Space, D, H and R, first match acting; a right click opens the palette a moment later.</summary>
    protected override void Update()
    {
        if (!KeysTaken())
        {
            if (Input.GetKeyDown(KeyCode.Space)) OnTileSelected(SPACE_ENTRY);
            else if (Input.GetKeyDown(KeyCode.D)) OnTileSelected(D_ENTRY);
            else if (Input.GetKeyDown(KeyCode.H)) AddHint();
            else if (Input.GetKeyDown(KeyCode.R)) RemoveHint();
        }
        if (Input.GetMouseButtonDown(1))
        {
            openPalette ??= OpenListTileScreen;
            Timer.Schedule(this, RIGHT_CLICK_DELAY, openPalette);
        }
    }
}
