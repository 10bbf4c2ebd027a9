using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

public static partial class EditorScene
{
    /// <summary>Rows of the form, from the top edge of the screen.</summary>
    const float FormRow1 = -265f, FormRow2 = -390f;

    /// <summary>
    /// Pack, level and size on the first row; mode, target and the load button on the second. Beside the wide
    /// board the column is narrower, so the form takes three rows there: pack and level, size and target, mode
    /// and the load button.
    /// </summary>
    static void MakeForm(RectTransform root, LevelEditorController form, BoardEditor editor, WideLayout layout)
    {
        var band1 = Picture(root, "FormRow1", "dialog_row", Top, new Vector2(0, FormRow1), new Vector2(1040, 112));
        band1.type = Image.Type.Sliced;
        var band2 = Picture(root, "FormRow2", "dialog_row", Top, new Vector2(0, FormRow2), new Vector2(1040, 112));
        band2.type = Image.Type.Sliced;
        // The third row's band shows in the wide layout only.
        var band3 = Picture(root, "FormRow3", "dialog_row", Top, new Vector2(0, FormRow2), new Vector2(1040, 112));
        band3.type = Image.Type.Sliced;
        band3.gameObject.SetActive(false);
        layout.onLayout += wide => band3.gameObject.SetActive(wide);

        var pack = Caption(root, "PackLabel", "Pack", new Vector2(-440, FormRow1));
        form.worldInput = Field(root, "PackField", new Vector2(-300, FormRow1), 150);
        var levelCaption = Caption(root, "LevelLabel", "Level", new Vector2(-120, FormRow1));
        form.levelInput = Field(root, "LevelField", new Vector2(40, FormRow1), 170);
        var sizeCaption = Caption(root, "SizeLabel", "Size", new Vector2(230, FormRow1));
        form.boardsizeInput = Field(root, "SizeField", new Vector2(380, FormRow1), 150);

        var mode = Caption(root, "ModeLabel", "Mode", new Vector2(-440, FormRow2));
        form.modeDropdown = ModeDropdown(root, new Vector2(-230, FormRow2));
        form.targetMoveInput = Field(root, "TargetField", new Vector2(140, FormRow2), 150);
        // The caption goes and comes with its field: star levels have no target to type.
        var caption = Caption(root, "TargetLabel", "Target", Vector2.zero);
        caption.transform.SetParent(form.targetMoveInput.transform, false);
        caption.rectTransform.anchorMin = caption.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        caption.rectTransform.anchoredPosition = new Vector2(-160, 0);
        editor.targetMoveInput = form.targetMoveInput;
        var load = WordButton(root, "LoadButton", "load", "green", new Vector2(380, FormRow2), 200, form.OnLoadButton);
        form.loadLevelText = load.GetComponentInChildren<Text>();

        // The wide column: a caption and its field on each half of a row.
        float left = WideColumn + WideFieldLeft, right = WideColumn + WideFieldRight;
        float y1 = WideFormTop, y2 = WideFormTop - WideFormStep, y3 = WideFormTop - 2 * WideFormStep;
        var fieldSize = new Vector2(150, 84);
        layout.Place(band1, new Vector2(WideColumn, y1), new Vector2(WideColumnWidth, 112));
        layout.Place(pack, new Vector2(left - WideCaptionShift, y1));
        layout.Place(form.worldInput, new Vector2(left, y1), fieldSize);
        layout.Place(levelCaption, new Vector2(right - WideCaptionShift, y1));
        layout.Place(form.levelInput, new Vector2(right, y1), fieldSize);

        layout.Place(band2, new Vector2(WideColumn, y2), new Vector2(WideColumnWidth, 112));
        layout.Place(sizeCaption, new Vector2(left - WideCaptionShift, y2));
        layout.Place(form.boardsizeInput, new Vector2(left, y2), fieldSize);
        // The target's caption keeps its place beside the field, which moves it too.
        layout.Place(form.targetMoveInput, new Vector2(right, y2));

        // The drop-down spans the left field and the gap after it; the load button ends where the right field does.
        layout.Place(band3, new Vector2(WideColumn, y3), new Vector2(WideColumnWidth, 112));
        layout.Place(mode, new Vector2(left - WideCaptionShift, y3));
        layout.Place(form.modeDropdown, new Vector2(left + 35f, y3), new Vector2(220, 96));
        layout.Place(load, new Vector2(right - 20f, y3), new Vector2(190, 100));
    }

    static Text Caption(RectTransform root, string name, string text, Vector2 at)
    {
        var t = Label(root, name, text, 38, Top, at, new Vector2(140, 60), FontStyle.Bold);
        t.color = Pictures.Palette.goldLight;
        return t;
    }

    /// <summary>A number field in a dark well; a click gives it the keyboard.</summary>
    static InputField Field(RectTransform root, string name, Vector2 at, float width)
    {
        var well = Picture(root, name, "editor_field", Top, at, new Vector2(width, 84), hit: true);
        well.type = Image.Type.Sliced;
        var typed = Label(well.transform, "Text", "", 44, Centre, Vector2.zero, new Vector2(width - 30, 70), FontStyle.Bold);
        typed.raycastTarget = false;
        var field = well.gameObject.AddComponent<InputField>();
        field.textComponent = typed;
        field.contentType = InputField.ContentType.IntegerNumber;
        field.characterLimit = 4;
        field.transition = Selectable.Transition.None;
        return field;
    }

    /// <summary>The mode drop-down: option 0 scores by moves, option 1 by stars, as the level's mode numbers go.</summary>
    static Dropdown ModeDropdown(RectTransform root, Vector2 at)
    {
        var face = Picture(root, "ModeDropdown", "button_wide_violet", Top, at, new Vector2(260, 96), hit: true);
        face.type = Image.Type.Sliced;
        var caption = Label(face.transform, "Caption", "", 38, Centre, new Vector2(0, 4), new Vector2(230, 70), FontStyle.Bold);
        caption.raycastTarget = false;
        var dropdown = face.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;

        var panel = Picture(face.transform, "Template", "panel_dark", Centre, new Vector2(0, -120), new Vector2(260, 150));
        panel.type = Image.Type.Sliced;
        // A second layer of the dark plate: the open list hides what it lies over (the board's rim, or the tools
        // beside the wide board) instead of mixing with it.
        var shade = Fill(panel.transform, "Shade").gameObject.AddComponent<Image>();
        shade.sprite = Pictures.Get("panel_dark");
        shade.type = Image.Type.Sliced;
        shade.raycastTarget = false;
        var content = GameObject.CreateUI("Content", panel.transform);
        var crt = (RectTransform)content.transform;
        crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 1);
        crt.pivot = new Vector2(0.5f, 1);
        crt.sizeDelta = new Vector2(260, 70);
        crt.anchoredPosition = new Vector2(0, -6);
        var item = Box(crt, "Item", new Vector2(0.5f, 1), new Vector2(0, -35), new Vector2(240, 66));
        var itemFace = item.gameObject.AddComponent<Image>();
        itemFace.color = new Color(1, 1, 1, 0.06f);
        var check = Box(item, "Check", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(8, 50)).gameObject.AddComponent<Image>();
        check.color = Pictures.Palette.gold;
        check.raycastTarget = false;
        var text = Label(item, "Label", "", 34, Centre, Vector2.zero, new Vector2(220, 60), FontStyle.Bold);
        text.raycastTarget = false;
        var toggle = item.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        panel.gameObject.SetActive(false);
        dropdown.template = (RectTransform)panel.transform;
        dropdown.itemText = text;
        dropdown.AddOptions(new[] { "Classic", "Star" });
        return dropdown;
    }

    static Button WordButton(RectTransform root, string name, string label, string colour, Vector2 at, float width, Action onClick, Vector2? anchor = null)
    {
        var face = Picture(root, name, "button_wide_" + colour, anchor ?? Top, at, new Vector2(width, 100), hit: true);
        face.type = Image.Type.Sliced;
        var word = Label(face.transform, "Label", label, 38, Centre, new Vector2(0, 4), new Vector2(width - 30, 76), FontStyle.Bold);
        // As wide as the button less its rims, also where the wide layout makes the button wider.
        AcrossParent(word, 15);
        word.raycastTarget = false;
        word.resizeTextForBestFit = true;
        // Too long for one line at the smallest readable size, a word button's label takes two.
        word.resizeTextMinSize = 32;
        word.horizontalOverflow = HorizontalWrapMode.Wrap;
        word.resizeTextMaxSize = 38;
        var button = ButtonLook.Make(face);
        // Every game button clicks first, then does its job.
        button.onClick.AddListener(() => { CUtils.PlayClick(); onClick(); });
        return button;
    }

    /// <summary>
    /// The tools under the board: the palette, the star, the hint tools, the solver's check, saving and trying.
    /// Beside the wide board they are wider, three a row: the board's own tools (the star, which only star levels
    /// have, last), then checking, saving and trying, then the code.
    /// </summary>
    static void MakeTools(RectTransform root, LevelEditorController form, BoardEditor editor, WideLayout layout)
    {
        float y = boardCentre.y - BoardSide / 2f - 100f;
        const float w = 144f, step = 150f;
        float x0 = -step * 3f;
        int made = 0;
        Button Tool(string name, string label, string colour, Action onClick, int wideSlot)
        {
            var button = WordButton(root, name, label, colour, new Vector2(x0 + step * made++, y), w, onClick, Centre);
            int row = wideSlot / 3, col = wideSlot % 3;
            // The last row's one button is wider, for its two words on one line.
            float width = row < 2 ? WideToolWidth : WideLastToolWidth;
            layout.Place(button, new Vector2(WideColumn - WideToolStep - WideToolWidth / 2f + width / 2f + col * WideToolStep, WideToolsTop - row * WideToolRowStep), new Vector2(width, 100));
            // Three a row leaves the wide buttons little more than their words: a smaller word keeps clear of the round ends.
            var word = button.GetComponentInChildren<Text>()!;
            layout.onLayout += wide =>
            {
                AcrossParent(word, wide ? WideToolInset : 15);
                word.resizeTextMaxSize = wide ? WideToolWordSize : 38;
            };
            return button;
        }
        var tile = Tool("TileButton", "add tile", "orange", editor.OpenListTileScreen, 0);
        editor.addTileText = tile.GetComponentInChildren<Text>();
        var star = Tool("StarButton", "add star", "orange", editor.AddStar, 2);
        editor.addStarText = star.GetComponentInChildren<Text>();
        editor.buttonAddStar = star.gameObject;
        Tool("HintButton", "hint", "orange", editor.OpenListHintScreen, 1);
        Tool("CheckButton", "check", "violet", form.OnCheckClick, 3);
        Tool("SaveButton", "save", "green", form.OnSaveClick, 4);
        Tool("PlayButton", "play", "green", form.OnPlayClick, 5);
        Tool("CopyCodeButton", "copy code", "violet", form.OnCopyCodeClick, 6);
    }

    /// <summary>The report panel, the "checking…" state with its cancel button, and the offer to take the proven shortest as the target.</summary>
    static void MakeStatus(RectTransform root, LevelEditorController form, WideLayout layout)
    {
        float top = boardCentre.y - BoardSide / 2f - 170f;
        // Tall enough for a whole check report (five sentences, eight lines) at the smallest readable size.
        var panel = Picture(root, "StatusPanel", "panel_dark", Centre, new Vector2(0, top - 155), new Vector2(1040, 310));
        panel.type = Image.Type.Sliced;
        var text = Label(panel.transform, "Status", "Choose a pack and a level, then load one or add a new board.", 32, Centre, Vector2.zero, new Vector2(1000, 290));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        // Never below 12 pixels in the smallest window.
        text.resizeTextMinSize = ShrinkToWidth.Floor;
        text.resizeTextMaxSize = 32;
        text.lineSpacing = 1.05f;
        form.statusText = text;
        // Beside the wide board the report has a tall panel of its own under the tools, read from its top.
        layout.Place(panel, new Vector2(WideColumn, WideStatusY), new Vector2(WideColumnWidth, WideStatusHeight));
        layout.Place(text, Vector2.zero, new Vector2(WideColumnWidth - 44f, WideStatusHeight - 40f));
        layout.onLayout += wide =>
        {
            text.alignment = wide ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter;
            text.resizeTextMaxSize = wide ? 36 : 32;
        };

        float buttons = top - 375f;
        var checking = Box(root, "Checking", Centre, new Vector2(0, buttons), new Vector2(1040, 110));
        var busy = Label(checking, "Busy", "checking…", 40, Centre, new Vector2(-200, 0), new Vector2(400, 80), FontStyle.Bold);
        busy.color = Pictures.Palette.goldLight;
        var cancel = WordButton(checking, "CancelButton", "cancel", "orange", new Vector2(250, 0), 260, form.OnCancelCheck, Centre);
        checking.gameObject.SetActive(false);
        form.checkingPanel = checking.gameObject;
        layout.Place(checking, new Vector2(WideColumn, WideCheckingY), new Vector2(WideColumnWidth, 110));
        layout.Place(busy, new Vector2(-150, 0), new Vector2(300, 80));
        layout.Place(cancel, new Vector2(160, 0));

        var setTarget = WordButton(root, "SetTargetButton", "Target", "violet", new Vector2(0, buttons), 360, form.OnSetTargetClick, Centre);
        form.setTargetText = setTarget.GetComponentInChildren<Text>();
        setTarget.gameObject.SetActive(false);
        form.setTargetButton = setTarget.gameObject;
        layout.Place(setTarget, new Vector2(WideColumn, WideCheckingY));
    }
}
