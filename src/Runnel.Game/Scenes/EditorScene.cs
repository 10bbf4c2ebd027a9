using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The level editor (build index 4): a header with the back button, the form (pack, level, size, mode,
/// target and the load button), the editing board on the play board's tray, a row of tools (tiles, star,
/// hint, check, save, play) and a panel that reports what the editor and the solver found. The palette and
/// the hint tools open over the board. In a window clearly wider than tall the board stands as tall as the
/// window allows on the left, and the header, form, tools and report go in a column beside it (see the
/// wide part of this class).
/// </summary>
public static partial class EditorScene
{
    public const int BuildIndex = 4;
    public const string Name = "Editor";

    /// <summary>Side of the editing board's square in canvas units, and its centre from the canvas centre.</summary>
    public const float BoardSide = 800f;
    public static readonly Vector2 boardCentre = new(0, 60);

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        Pictures.RegisterAll();
        var root = ScreenFrame.Build("background_deep");
        var form = ScreenFrame.Controller<LevelEditorController>(Name);

        var registry = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        BoardRegistry.Fill(registry);
        MakeTemplates(registry);

        var layout = WideLayout.On(root);
        var editor = MakeBoard(root, registry, layout);
        form.editor = editor;
        MakeHeader(root, form, layout);
        MakeForm(root, form, editor, layout);
        MakeTools(root, form, editor, layout);
        MakeStatus(root, form, layout);
        editor.listTilesScreen = MakePalette(root, editor, registry, layout);
        editor.listHintsScreen = MakeHintTools(root, editor, layout);
        editor.onChanged = () => form.UpdateUnsavedText();
    }

    static void MakeTemplates(MonoUtils registry)
    {
        var tileObj = GameObject.CreateTemplate("Tile", ui: true);
        var tile = tileObj.AddComponent<Tile>();
        tile.image = tileObj.AddComponent<Image>();
        registry.tileTemplate = tile;

        registry.tileHintTemplate = BoardTemplates.Hint("TileHint");
        registry.tileHintTemplate2 = BoardTemplates.Hint("HintMarker", "editor_marker");
        registry.starTemplate = BoardTemplates.Star().star;
    }

    /// <summary>
    /// The editing board on the tray: cell backgrounds, tiles, hint cells and the selection marker share its frame.
    /// The tray and the square share one frame too, which the wide layout moves and scales whole: the cells keep
    /// their width in the board's own units, so a resize moves nothing the designer has placed.
    /// </summary>
    static BoardEditor MakeBoard(RectTransform root, MonoUtils registry, WideLayout layout)
    {
        var size = new Vector2(BoardSide, BoardSide);
        var frame = Box(root, "BoardFrame", Centre, boardCentre, size);
        layout.Place(frame, wideBoardCentre, scale: WideBoardScale);
        var back = Picture(frame, "BoardBack", "board_back", Centre, Vector2.zero, size + new Vector2(48, 48));
        back.type = Image.Type.Sliced;

        var square = Box(frame, "BoardEditor", Centre, -size / 2f, size);
        square.pivot = Vector2.zero;
        // The square takes every press on the board, so a press between tiles still selects a cell.
        var catcher = square.gameObject.AddComponent<Image>();
        catcher.color = new Color(1, 1, 1, 0);
        catcher.raycastTarget = true;
        var editor = square.gameObject.AddComponent<BoardEditor>();
        editor.rt = square;

        RectTransform Region(string name)
        {
            var rt = Box(square, name, Vector2.zero, Vector2.zero, size);
            rt.pivot = Vector2.zero;
            return rt;
        }
        editor.backsRegion = Region("Backs");
        editor.tilesRegion = Region("Tiles");
        editor.hintRegion = Region("Hints");

        editor.backTileTemplate = PictureTemplate("BackCell", "cell_empty").gameObject;
        editor.selectedTileTemplate = PictureTemplate("Selection", "editor_selection").gameObject;
        editor.tileTemplate = registry.tileTemplate;
        return editor;
    }

    static void MakeHeader(RectTransform root, LevelEditorController form, WideLayout layout)
    {
        var bar = Picture(root, "HeaderBar", "header_bar", Top, new Vector2(0, -100), new Vector2(1040, 160));
        bar.type = Image.Type.Sliced;
        var back = RoundButton(root, "BackButton", "button_back", Top, new Vector2(-430, -100), 120, () => { CUtils.PlayClick(); form.OnBackClick(); });
        ButtonLook.Apply(back);
        var title = Label(root, "Title", "Level editor", 62, Top, new Vector2(-40, -100), new Vector2(560, 90), FontStyle.Bold);
        title.color = Pictures.Palette.goldLight;
        form.unsavedText = Label(root, "Unsaved", "", 32, Top, new Vector2(350, -100), new Vector2(280, 60), FontStyle.Bold);
        form.unsavedText.color = Pictures.Palette.orangeLight;
        // Beside the wide board: the back button and the title; the unsaved note goes beside the last row of tools.
        layout.Place(bar, new Vector2(WideColumn, WideHeaderY), new Vector2(WideColumnWidth, 160));
        layout.Place(back, new Vector2(WideColumn - WideColumnWidth / 2f + 90f, WideHeaderY));
        layout.Place(title, new Vector2(WideColumn + 60f, WideHeaderY), new Vector2(440, 90));
        layout.Place(form.unsavedText, new Vector2(WideColumn + 130f, WideToolsTop - 2 * WideToolRowStep), new Vector2(340, 60));
    }
}
