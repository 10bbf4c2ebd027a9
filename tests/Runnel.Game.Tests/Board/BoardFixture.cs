using Runnel.Engine;
using Runnel.Game.Tests.Audio;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>
/// The play screen in a headless engine at 60 frames a second: a level written as a file of a temporary
/// content folder and opened the way the game opens it (current position, then the play scene), with silent
/// stand-in sounds. The board square is 400 canvas units wide unless a test asks otherwise, so a 4 × 4 board
/// has cells 100 units wide. The mouse is driven through the real event system.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public readonly EngineFixture engine = new();
    readonly string oldContent = Application.contentPath;
    readonly string content = Path.Combine(Path.GetTempPath(), "runnel-board-" + Guid.NewGuid().ToString("N"));

    public BoardFixture()
    {
        CurrencyController.ClearSubscribers();
        Application.contentPath = content;
        Resources.UnloadAll();
        GameMasterScene.Create(TestClips.Bank());
    }

    public Board board => Board.instance!;
    public MainController controller => MainController.instance!;
    public HeadlessBackend backend => engine.backend;

    /// <summary>Writes <paramref name="level"/> as pack <paramref name="world"/>, level <paramref name="index"/> and opens it.</summary>
    public Board Open(Level level, int world = 0, int index = 0, float side = 400f, string mode = "Star")
    {
        Write(level, world, index);
        Prefs.currentMode = mode;
        Prefs.currentWorld = world;
        Prefs.currentLevel = index;
        SceneManager.RegisterScene(PlayScene.BuildIndex, PlayScene.Name, () => PlayScene.Build(side));
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        engine.Step();
        return board;
    }

    public void Write(Level level, int world, int index)
    {
        Runnel.Game.Tests.board.LevelFiles.WriteTo(content, world, index, LevelJson.Write(level));
        Resources.UnloadAll();
    }

    public Tile TileAt(int x, int y) => board.GetTile(new Vector3(x, y, 0)) ?? throw new InvalidOperationException($"no tile at ({x}, {y})");

    /// <summary>Where a point of the board's frame appears on the screen, in pixels.</summary>
    public Vector2 ScreenOf(Vector3 boardLocal)
    {
        Vector3 world = board.transform.TransformPoint(boardLocal);
        return Camera.main!.WorldToScreenPoint(world);
    }

    /// <summary>Screen pixels per board unit (the board's units are a hundredth of a world unit).</summary>
    public float PixelsPerUnit => 1f / (Camera.main!.worldPerPixel * 100f);

    /// <summary>
    /// A mouse drag on the tile in (x, y): press on its centre, pass the event system's drag threshold (which
    /// starts the drag), then move by <paramref name="travel"/> board units from there and hold.
    /// </summary>
    public void BeginDrag(int x, int y, Vector2 travel)
    {
        var tile = TileAt(x, y);
        Vector2 start = ScreenOf(tile.localPosition);
        Vector2 dir = travel.sqrMagnitude > 0 ? travel / travel.magnitude : new Vector2(0, 1);
        float threshold = EventSystem.current!.dragThresholdPixels;
        // Just past the threshold the drag begins; the tile's travel counts from where the pointer crossed it.
        dragFrom = start + dir * threshold;
        backend.PointerDown(start);
        engine.Step();
        backend.PointerMove(start + dir * (threshold + 0.5f));
        engine.Step();
        dragTo = dragFrom + travel * PixelsPerUnit;
        backend.PointerMove(dragTo);
        engine.Step();
    }

    Vector2 dragFrom, dragTo;

    /// <summary>Moves the held pointer to <paramref name="travel"/> board units from where the drag began, for one frame.</summary>
    public void MoveDrag(Vector2 travel)
    {
        dragTo = dragFrom + travel * PixelsPerUnit;
        backend.PointerMove(dragTo);
        engine.Step();
    }

    public void EndDrag()
    {
        backend.PointerUp(dragTo);
        engine.Step();
    }

    /// <summary>A whole drag of a tile by one cell in a direction, then time for the slide to end.</summary>
    public void SlideTile(int x, int y, Vector2 direction)
    {
        BeginDrag(x, y, direction * (TileAt(x, y).width * 0.4f));
        EndDrag();
        engine.RunFor(0.1f);
    }

    /// <summary>A mouse click (press and release a frame apart) on an interface object's centre.</summary>
    public void Click(Component target)
    {
        Vector2 at = Camera.main!.WorldToScreenPoint(target.transform.position);
        backend.PointerDown(at);
        engine.Step();
        backend.PointerUp(at);
        engine.Step();
    }

    /// <summary>The bulb's choice of hints when it is the top dialog, else null.</summary>
    public HintChoiceDialog? HintChoice => DialogController.instance?.current as HintChoiceDialog;

    /// <summary>Presses the bulb, and when it opens the choice, lets the choice grow in and presses one of its two hints.</summary>
    public void Hint(bool channel)
    {
        Click(board.hintButton!);
        if (HintChoice == null) return;
        engine.RunFor(DialogParts.ShowTime + 0.05f);
        var choice = HintChoice!;
        Click((channel ? choice.channelButton : choice.slideButton)!);
    }

    /// <summary>
    /// Lets the next-slide worker finish (it runs on its own thread; the wait ends as soon as it is done, and
    /// gives up after half a minute so a hung search fails the test), then a frame for the board to show the
    /// answer and the time for the choice to close.
    /// </summary>
    public void WaitForNextSlide()
    {
        var search = board.nextSlideSearch;
        if (search != null) Assert.True(SpinWait.SpinUntil(() => search.done, TimeSpan.FromSeconds(30)), "the next-slide search did not end");
        engine.Step();
        // The choice shrinks away meanwhile; until it is gone it would take the presses meant for the board.
        engine.RunFor(DialogParts.HideTime + 0.05f);
    }

    public IEnumerable<string> Played => engine.recorder.played;

    /// <summary>Forgets the sounds played so far.</summary>
    public void ClearSounds() => engine.recorder.log.Clear();

    public void Dispose()
    {
        Application.contentPath = oldContent;
        Resources.UnloadAll();
        CurrencyController.ClearSubscribers();
        engine.Dispose();
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }
}
