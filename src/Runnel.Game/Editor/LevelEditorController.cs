using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The editor's form and the scene's controller: pack, level, board size and target move fields, the mode
/// drop-down and the load button, whose label says whether the chosen level exists ("load") or not
/// ("add"). The form remembers its pack, level, board size and mode in the plain preference storage, so
/// the editor reopens where the designer left it. The solver's check, saving, trying and leaving are in
/// the other part of this class.
/// </summary>
public partial class LevelEditorController : SceneController<LevelEditorController>
{
    public const string WORLD_KEY = "level_editor_world_index";
    public const string LEVEL_KEY = "level_editor_level_index";
    public const string SIZE_KEY = "level_editor_board_size";
    public const string MODE_KEY = "level_editor_level_mode";
    /// <summary>The board sides a new board may have.</summary>
    public const int MIN_SIZE = 2, MAX_SIZE = 8;

    public int boardSize = 4;
    public InputField? worldInput, levelInput, boardsizeInput, targetMoveInput;
    public Dropdown? modeDropdown;
    public Text? loadLevelText;
    public int worldIndex, levelIndex;
    public int targetMove;
    public Level.LevelMode levelmode = Level.LevelMode.NoStar;
    /// <summary>The level found for the form's pack and level, or null.</summary>
    public Level? level;
    public BoardEditor? editor;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        check?.Cancel();
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        base.Start();
        foreach (var field in new[] { worldInput, levelInput, boardsizeInput, targetMoveInput })
            if (field != null) field.onValueChanged.AddListener(_ => OnInputValueChanged());
        if (modeDropdown != null) modeDropdown.onValueChanged.AddListener(_ => OnModeValueChanged());

        if (worldInput != null) worldInput.text = N(PlayerPrefs.GetInt(WORLD_KEY, 0));
        if (levelInput != null) levelInput.text = N(PlayerPrefs.GetInt(LEVEL_KEY, 0));
        if (boardsizeInput != null) boardsizeInput.text = N(PlayerPrefs.GetInt(SIZE_KEY, 4));
        if (targetMoveInput != null) targetMoveInput.text = N(targetMove);
        levelmode = PlayerPrefs.GetInt(MODE_KEY, 0) == 1 ? Level.LevelMode.Star : Level.LevelMode.NoStar;
        if (modeDropdown != null) modeDropdown.SetValueWithoutNotify((int)levelmode);
        OnInputValueChanged();

        if (EditorTrial.TakeReturn() is { } back) Restore(back);
        Debug.Log("Level editor ready.");
    }

    /// <summary>Reads every number field: "-" (and a board size of "0") empties a field; an empty field keeps its value.</summary>
    public void OnInputValueChanged()
    {
        Read(worldInput, ref worldIndex, false);
        Read(levelInput, ref levelIndex, false);
        Read(boardsizeInput, ref boardSize, true);
        Read(targetMoveInput, ref targetMove, false);
        UpdateLoadLevelText();
        if (editor != null && editor.level != null && targetMoveInput != null && targetMoveInput.isFocused) editor.MarkChanged();
    }

    static void Read(InputField? field, ref int value, bool zeroEmpties)
    {
        if (field == null) return;
        if (field.text == "-" || (zeroEmpties && field.text == "0")) field.SetTextWithoutNotify("");
        if (field.text.Length == 0) return;
        value = int.TryParse(field.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    public void OnModeValueChanged()
    {
        levelmode = modeDropdown != null && modeDropdown.value == 1 ? Level.LevelMode.Star : Level.LevelMode.NoStar;
        PlayerPrefs.SetInt(MODE_KEY, (int)levelmode);
        UpdateLoadLevelText();
    }

    /// <summary>Looks the form's pack and level up; the button says "add" when there is none, "load" when there is.</summary>
    public void UpdateLoadLevelText()
    {
        level = worldIndex >= 0 && levelIndex >= 0 ? kelvor.Utils.GetLevel(worldIndex, levelIndex) : null;
        if (loadLevelText != null) loadLevelText.text = level == null ? "add" : "load";
    }

    /// <summary>The load button: asks first when the board has unsaved changes.</summary>
    public void OnLoadButton() => AskIfUnsaved("Load another level?", OnLoadClick);

    /// <summary>
    /// Loads the chosen level into the editor board, or starts a new board of the form's size and mode when
    /// there is none; stores the form's pack, level and board size.
    /// </summary>
    public void OnLoadClick()
    {
        if (editor == null) return;
        if (level == null)
        {
            int side = Math.Clamp(boardSize, MIN_SIZE, MAX_SIZE);
            editor.level = new Level { mode = levelmode, size = side };
            editor.size = side;
            editor.AddLevel();
            string made = $"New {side} x {side} board for {kelvor.Utils.ResourceName(worldIndex, levelIndex)}.";
            // The designer who typed another size sees why the board is not that size, on the form itself.
            if (side != boardSize) Say($"{made} A new board has {MIN_SIZE} to {MAX_SIZE} cells a side, so it gets {side}, not {N(boardSize)}.", Debug.Level.Warning);
            else Say(made);
        }
        else
        {
            // The board works on a copy: what the designer does before saving reaches no other lookup of the level.
            var copy = LevelJson.Read(LevelJson.Write(level), out _) ?? level;
            if (modeDropdown != null) modeDropdown.SetValueWithoutNotify((int)copy.mode);
            levelmode = copy.mode;
            // The size field shows the side of the board being edited.
            if (boardsizeInput != null) boardsizeInput.SetTextWithoutNotify(N(copy.size));
            boardSize = copy.size;
            editor.LoadLevel(copy);
            Say($"{kelvor.Utils.ResourceName(worldIndex, levelIndex)} loaded for editing.");
        }
        PlayerPrefs.SetInt(WORLD_KEY, worldIndex);
        PlayerPrefs.SetInt(LEVEL_KEY, levelIndex);
        PlayerPrefs.SetInt(SIZE_KEY, boardSize);
        PlayerPrefs.Save();
    }

    /// <summary>Puts the board back as it was before a trial.</summary>
    void Restore(EditorTrial.Return back)
    {
        if (editor == null) return;
        if (worldInput != null) worldInput.text = N(back.world);
        if (levelInput != null) levelInput.text = N(back.level);
        if (boardsizeInput != null) boardsizeInput.text = N(back.boardSize);
        levelmode = back.mode;
        if (modeDropdown != null) modeDropdown.SetValueWithoutNotify((int)back.mode);
        editor.LoadLevel(back.board);
        editor.hintGenerated = back.hintGenerated;
        editor.unsaved = back.unsaved;
        editor.onChanged?.Invoke();
        Say($"Back from trying {kelvor.Utils.ResourceName(back.world, back.level)}: the board is as it was before the trial.");
    }
}
