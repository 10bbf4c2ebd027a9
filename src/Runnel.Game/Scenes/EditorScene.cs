using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The level editor (build index 4): a header with the back button, the form (pack, level, size, mode,
/// target and the load button), the editing board on the play board's tray, a row of tools (tiles, star,
/// hint, check, save, play) and a panel that reports what the editor and the solver found. The palette and
/// the hint tools open over the board.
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

        var editor = MakeBoard(root, registry);
        form.editor = editor;
        MakeHeader(root, form);
        MakeForm(root, form, editor);
        MakeTools(root, form, editor);
        MakeStatus(root, form);
        editor.listTilesScreen = MakePalette(root, editor, registry);
        editor.listHintsScreen = MakeHintTools(root, editor);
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

    /// <summary>The editing board on the tray: cell backgrounds, tiles, hint cells and the selection marker share its frame.</summary>
    static BoardEditor MakeBoard(RectTransform root, MonoUtils registry)
    {
        var size = new Vector2(BoardSide, BoardSide);
        var back = Picture(root, "BoardBack", "board_back", Centre, boardCentre, size + new Vector2(48, 48));
        back.type = Image.Type.Sliced;

        var square = Box(root, "BoardEditor", Centre, boardCentre - size / 2f, size);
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

    static void MakeHeader(RectTransform root, LevelEditorController form)
    {
        var bar = Picture(root, "HeaderBar", "header_bar", Top, new Vector2(0, -100), new Vector2(1040, 160));
        bar.type = Image.Type.Sliced;
        var back = RoundButton(root, "BackButton", "button_back", Top, new Vector2(-430, -100), 120, () => { CUtils.PlayClick(); form.OnBackClick(); });
        ButtonLook.Apply(back);
        var title = Label(root, "Title", "Level editor", 62, Top, new Vector2(-40, -100), new Vector2(560, 90), FontStyle.Bold);
        title.color = Pictures.Palette.goldLight;
        form.unsavedText = Label(root, "Unsaved", "", 28, Top, new Vector2(350, -100), new Vector2(260, 60), FontStyle.Bold);
        form.unsavedText.color = Pictures.Palette.orangeLight;
    }
}
