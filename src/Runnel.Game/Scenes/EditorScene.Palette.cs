using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

public static partial class EditorScene
{
    /// <summary>Entries a palette row holds, and an entry's side and spacing.</summary>
    public const int PaletteColumns = 6;
    const float EntrySide = 124f, EntryStep = 138f;
    /// <summary>The line of help at the foot of the palette and the hint tools: high enough that a second line clears the plate's rim.</summary>
    const float NoteY = 74f;

    /// <summary>
    /// The tile palette over the board: entry 0 is the eraser (an entry without a picture), then every kind
    /// of tile of the registry in its order: the four start tiles, the four goals, the fixed tiles, the
    /// sliding tiles.
    /// </summary>
    static GameObject MakePalette(RectTransform root, BoardEditor editor, MonoUtils registry, WideLayout layout)
    {
        var screen = Overlay(root, "TilePalette", "Tiles", 860, 860, editor.CloseListTileScreen, layout);
        var grid = Box(screen, "Entries", Centre, new Vector2(0, -10), new Vector2(PaletteColumns * EntryStep, 4 * EntryStep));
        editor.gridTiles = grid;
        int count = registry.tileSprites.Length + 1;
        int rows = (count + PaletteColumns - 1) / PaletteColumns;
        for (int i = 0; i < count; i++)
        {
            int col = i % PaletteColumns, row = i / PaletteColumns;
            var at = new Vector2((col - (PaletteColumns - 1) / 2f) * EntryStep, ((rows - 1) / 2f - row) * EntryStep);
            var entry = Box(grid, $"Entry {i}", Centre, at, new Vector2(EntrySide, EntrySide));
            var image = entry.gameObject.AddComponent<Image>();
            image.raycastTarget = true;
            if (i == 0)
            {
                image.color = new Color(1, 1, 1, 0);
                Picture(entry, "Eraser", "editor_eraser", Centre, Vector2.zero, new Vector2(EntrySide, EntrySide));
            }
            else image.sprite = registry.tileSprites[i - 1];
            var button = entry.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            ButtonLook.Apply(button);
            int index = i;
            button.onClick.AddListener(() => { CUtils.PlayClick(); editor.OnTileSelected(index); });
        }
        var keys = Label(screen, "Keys", "Space: straight sliding tile   D: erase   right click: this palette", 32, Bottom, new Vector2(0, NoteY), new Vector2(800, 80));
        keys.horizontalOverflow = HorizontalWrapMode.Wrap;
        keys.color = new Color(1, 1, 1, 0.7f);
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>The hint tools: record the channel, put or take a marker on the selected cell, show or hide the hint.</summary>
    static GameObject MakeHintTools(RectTransform root, BoardEditor editor, WideLayout layout)
    {
        var screen = Overlay(root, "HintTools", "Hint path", 860, 620, editor.CloseListHintScreen, layout);
        void Tool(string name, string label, string colour, Vector2 at, Action act)
            => WordButton(screen, name, label, colour, at, 360, () => { act(); editor.CloseListHintScreen(); }, Centre);
        Tool("GenerateButton", "generate", "green", new Vector2(0, 120), editor.GenerateHintPath);
        Tool("AddMarkerButton", "add marker (H)", "violet", new Vector2(-190, 0), editor.AddHint);
        Tool("RemoveMarkerButton", "remove (R)", "violet", new Vector2(190, 0), editor.RemoveHint);
        Tool("ShowHintButton", "show", "orange", new Vector2(-190, -120), editor.ShowHint);
        Tool("HideHintButton", "hide", "orange", new Vector2(190, -120), editor.HideHint);
        var note = Label(screen, "Note", "Generate records the channel from start to goal as it lies now.", 32, Bottom, new Vector2(0, NoteY), new Vector2(800, 80));
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        note.color = new Color(1, 1, 1, 0.7f);
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>
    /// A plate over the board with a title plank and a close button; presses on it reach nothing below. Over the
    /// wide board it is drawn larger, as the board is.
    /// </summary>
    static RectTransform Overlay(RectTransform root, string name, string title, float width, float height, Action onClose, WideLayout layout)
    {
        var plate = Picture(root, name, "panel", Centre, boardCentre, new Vector2(width, height), hit: true);
        layout.Place(plate, wideBoardCentre, scale: WideOverlayScale);
        plate.type = Image.Type.Sliced;
        var rt = (RectTransform)plate.transform;
        var ribbon = Picture(rt, "TitlePlank", "dialog_ribbon", Top, new Vector2(0, 4), new Vector2(480, 120));
        ribbon.type = Image.Type.Sliced;
        Label(ribbon.transform, "Title", title, 50, Centre, new Vector2(0, 6), new Vector2(440, 80), FontStyle.Bold);
        var close = RoundButton(rt, "CloseButton", "button_close", new Vector2(1, 1), new Vector2(-30, -30), 104, () => { CUtils.PlayClick(); onClose(); });
        ButtonLook.Apply(close);
        return rt;
    }
}
