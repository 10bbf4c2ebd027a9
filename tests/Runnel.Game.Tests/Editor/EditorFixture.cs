using Runnel.Engine;
using Runnel.Game.Tests.Audio;
using Runnel.Puzzle;

namespace Runnel.Game.Tests.Editor;

/// <summary>
/// The level editor in a headless engine at 60 frames a second: the game-wide object, a temporary content
/// folder for shipped levels and a temporary level store, the editor scene opened as the game opens it.
/// The board square is 800 canvas units on a 1080 × 1920 design, so a 4 × 4 board has cells 200 wide.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    public readonly EngineFixture engine = new();
    readonly string oldContent = Application.contentPath;
    public readonly string content = Path.Combine(Path.GetTempPath(), "runnel-editor-content-" + Guid.NewGuid().ToString("N"));
    public readonly string store = Path.Combine(Path.GetTempPath(), "runnel-editor-store-" + Guid.NewGuid().ToString("N"));

    public EditorFixture()
    {
        CurrencyController.ClearSubscribers();
        Directory.CreateDirectory(content);
        Application.contentPath = content;
        Resources.UnloadAll();
        LevelStore.Open(store);
        GameMasterScene.Create(TestClips.Bank());
        HomeScene.Register();
        PlayScene.Register();
        EditorScene.Register();
    }

    public BoardEditor editor => BoardEditor.instance!;
    public LevelEditorController form => LevelEditorController.instance!;
    public HeadlessBackend backend => engine.backend;

    public EditorFixture Open()
    {
        GameLoop.LoadSceneNow(EditorScene.BuildIndex);
        engine.Step(2);
        return this;
    }

    /// <summary>Writes a shipped level file into the content folder.</summary>
    public void Ship(Level level, int world, int index)
    {
        Runnel.Game.Tests.board.LevelFiles.WriteTo(content, world, index, LevelJson.Write(level));
        Resources.UnloadAll();
    }

    /// <summary>Types a pack and level into the form and presses the load button (which starts a board when there is no such level).</summary>
    public void Choose(int world, int index, int size = 4, Level.LevelMode mode = Level.LevelMode.NoStar)
    {
        form.worldInput!.text = world.ToString();
        form.levelInput!.text = index.ToString();
        form.boardsizeInput!.text = size.ToString();
        form.modeDropdown!.value = (int)mode;
        form.OnLoadClick();
        engine.Step();
    }

    /// <summary>The palette entry that puts down a tile of that type and openings.</summary>
    public static int Entry(Tile.Type type, params Tile.Path[] paths)
    {
        int j = MonoUtils.FindTileIndex(MonoUtils.instance!.tilePs, new TileP(type, paths));
        if (j < 0) throw new InvalidOperationException($"no palette entry for {type} {string.Join(",", paths)}");
        return j + 1;
    }

    /// <summary>Selects a cell and puts the palette entry there.</summary>
    public void Put(int x, int y, int entry)
    {
        editor.SelectCell(new Vector3(x, y, 0));
        editor.OnTileSelected(entry);
    }

    /// <summary>Puts a board in the text notation of the puzzle (top row first) onto the editor's board.</summary>
    public void Draw(string text)
    {
        var board = PuzzleText.Parse(text);
        foreach (var c in board.AllCells())
        {
            if (board[c] is not { } p) continue;
            Put(c.x, c.y, Entry((Tile.Type)(int)p.kind, p.openings.Select(d => (Tile.Path)(int)d).ToArray()));
            if (p.star) editor.AddStar();
        }
    }

    public Tile TileAt(int x, int y) => editor.GetTile(new Vector3(x, y, 0)) ?? throw new InvalidOperationException($"no tile at ({x}, {y})");

    public Vector2 ScreenOf(Vector3 local) => Camera.main!.WorldToScreenPoint(editor.transform.TransformPoint(local));

    float PixelsPerUnit => 1f / (Camera.main!.worldPerPixel * 100f);

    /// <summary>A real mouse drag of the tile in (x, y) by one cell in a direction, then time for the slide to end.</summary>
    public void Slide(int x, int y, Vector2 direction)
    {
        var tile = TileAt(x, y);
        Vector2 start = ScreenOf(tile.localPosition);
        float threshold = EventSystem.current!.dragThresholdPixels + 0.5f;
        Vector2 from = start + direction * threshold;
        backend.PointerDown(start);
        engine.Step();
        backend.PointerMove(from);
        engine.Step();
        Vector2 to = from + direction * (tile.width * 0.4f) * PixelsPerUnit;
        backend.PointerMove(to);
        engine.Step();
        backend.PointerUp(to);
        engine.Step();
        engine.RunFor(0.1f);
    }

    /// <summary>A real click on an interface object's centre.</summary>
    public void Click(GameObject target)
    {
        Vector2 at = Camera.main!.WorldToScreenPoint(target.transform.position);
        backend.PointerDown(at);
        engine.Step();
        backend.PointerUp(at);
        engine.Step();
    }

    public void Press(KeyCode key)
    {
        backend.PressKey(key);
        engine.Step(2);
    }

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"nothing named {name} is live");

    public IEnumerable<string> Errors => engine.Errors;
    public IEnumerable<string> Infos => engine.log.Where(l => l.level == Debug.Level.Info).Select(l => l.text);

    public string StoredFile(int world, int index) => Path.Combine(store, $"World_{world}", $"Level_{index}.json");

    public void Dispose()
    {
        LevelStore.Open(null);
        Application.contentPath = oldContent;
        Resources.UnloadAll();
        CurrencyController.ClearSubscribers();
        engine.Dispose();
        foreach (var dir in new[] { content, store })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
