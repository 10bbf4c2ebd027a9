using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class Board
{
    /// <summary>Seconds a tile takes to go back or forth on undo and redo.</summary>
    public const float UNDO_TIME = 0.08f;

    /// <summary>Moves applied now: undo takes one off, redo puts it back.</summary>
    public int currentMove
    {
        get => _currentMove;
        set
        {
            _currentMove = value;
            if (currentMoveText != null) LocalText.Set(currentMoveText, "count.plain", value);
            ShowMoveStars();
        }
    }

    /// <summary>The level's target; 0 (none set) shows as "-".</summary>
    public int targetMove
    {
        get => _targetMove;
        set
        {
            _targetMove = value;
            if (targetMoveText != null) { if (value == 0) LocalText.Plain(targetMoveText, "-"); else LocalText.Set(targetMoveText, "count.plain", value); }
            ShowMoveStars();
        }
    }

    /// <summary>The fewest moves this level was solved in; −1 (never) shows as "-".</summary>
    public int bestMove
    {
        get => _bestMove;
        set
        {
            _bestMove = value;
            if (bestMoveText != null) { if (value == -1) LocalText.Plain(bestMoveText, "-"); else LocalText.Set(bestMoveText, "count.plain", value); }
        }
    }

    /// <summary>
    /// On a move-scored level the header's stars show what the slides so far would score, as the puzzle's
    /// scoring rule answers; on a star level they fill as the ball picks stars up.
    /// </summary>
    void ShowMoveStars()
    {
        if (level == null || level.mode == Level.LevelMode.Star) return;
        int stars = Score.Stars(false, 0, targetMove, currentMove);
        for (int i = 0; i < headerStarTransforms.Length; i++)
            if (headerStarTransforms[i] != null) headerStarTransforms[i].SetActive(i < stars);
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The start step, after the level is loaded: the counters, the header and the two buttons.</summary>
    protected override void Start()
    {
        currentMove = 0;
        bestMove = Prefs.bestMove;
        targetMove = level?.targetMove ?? 0;
        if (DailyPlay.isActive)
        {
            if (worldNameText != null) LocalText.Show(worldNameText, DailyTexts.HeaderPack);
            if (levelNameText != null) LocalText.Show(levelNameText, DailyTexts.ShortDate(DailyPlay.date));
        }
        else if (CodePlay.active && level != null)
        {
            if (worldNameText != null) LocalText.Show(worldNameText, CodeTexts.HeaderTitle);
            if (levelNameText != null) LocalText.Show(levelNameText, CodeTexts.HeaderSubtitle(level.size));
        }
        else
        {
            if (worldNameText != null) LocalText.Set(worldNameText, "play.pack", Prefs.currentWorld + 1);
            if (levelNameText != null) LocalText.Set(levelNameText, "play.level", Prefs.currentLevel + 1);
        }
        UpdateUndoRedoButton();
    }

    /// <summary>
    /// Whether the tile may go one cell in <paramref name="direction"/>, by the puzzle's slide rule: a sliding
    /// tile, into an empty cell inside the board.
    /// </summary>
    public bool CanMove(Tile tile, Vector3 direction)
    {
        if (puzzle == null) return false;
        var from = LevelConvert.CellOf(tile.position);
        return puzzle.CanSlide(new Slide(from, LevelConvert.CellOf(tile.position + direction)));
    }

    public void ChangeTilePosition(Tile tile, Vector3 newPosition)
    {
        tiles.Remove(tile.position);
        string? before = puzzle?.Key();
        var made = new Slide(LevelConvert.CellOf(tile.position), LevelConvert.CellOf(newPosition));
        if (puzzle != null)
        {
            var piece = puzzle[LevelConvert.CellOf(tile.position)];
            puzzle[LevelConvert.CellOf(tile.position)] = null;
            puzzle[LevelConvert.CellOf(newPosition)] = piece;
        }
        tile.position = newPosition;
        tiles[newPosition] = tile;
        ArrangementChanged(before, made);
    }

    /// <summary>A slide has ended: the move is recorded (cutting off undone moves), counted and checked.</summary>
    public void OnMoveTileComplete(Tile tile, Vector3 newPosition)
    {
        for (int i = moves.Count - 1; i > moveCursor; i--) moves.RemoveAt(i);
        moves.Add(new AMove(tile, tile.position, newPosition));
        moveCursor = moves.Count - 1;
        UpdateUndoRedoButton();
        ChangeTilePosition(tile, newPosition);
        currentMove = currentMove + 1;
        PlayStats.NoteSlide();
        Debug.Log($"Slide made: {Number(currentMove)} on the counter.");
        CheckCompletion();
        int step = stepAfterSlide;
        stepAfterSlide = 0;
        if (step < 0) UndoMove();
        else if (step > 0) RedoMove();
    }

    /// <summary>
    /// An undo (-1) or redo (+1) asked for while a slide ran, carried out as soon as the slide is recorded: a slide
    /// lasts a few hundredths of a second, and a quick Ctrl+Z after a flick must not be lost. 0: none waits.
    /// </summary>
    [NonSerialized] int stepAfterSlide;

    /// <summary>Whether a tile is still on its way into a cell: its move is not in the records until it arrives.</summary>
    public bool isSliding
    {
        get
        {
            foreach (var tile in tiles.Values) if (tile != null && tile.sliding) return true;
            return false;
        }
    }

    /// <summary>Takes the last applied move back; asked while a slide runs, once it is recorded. Refused once the level is complete or with nothing to undo.</summary>
    public void UndoMove()
    {
        if (MainController.IsLevelComplete()) return;
        if (isSliding) { stepAfterSlide = -1; return; }
        if (moveCursor < 0) return;
        var move = moves[moveCursor];
        MoveTileTo(move.tile, move.fromPosition);
        currentMove = currentMove - 1;
        moveCursor--;
        Debug.Log($"Slide undone: {Number(currentMove)} on the counter.");
        UpdateUndoRedoButton();
        PlaySlide();
    }

    /// <summary>Applies the next undone move again; asked while a slide runs, once it is recorded. Refused once the level is complete or with nothing to redo.</summary>
    public void RedoMove()
    {
        if (MainController.IsLevelComplete()) return;
        if (isSliding) { stepAfterSlide = 1; return; }
        if (moveCursor >= moves.Count - 1) return;
        moveCursor++;
        var move = moves[moveCursor];
        MoveTileTo(move.tile, move.toPosition);
        currentMove = currentMove + 1;
        Debug.Log($"Slide redone: {Number(currentMove)} on the counter.");
        UpdateUndoRedoButton();
        PlaySlide();
    }

    void MoveTileTo(Tile tile, Vector3 cell)
    {
        Tween.MoveTo(tile.gameObject, Tween.Hash("position", tile.GetLocalPosition(cell), "isLocal", true, "time", UNDO_TIME));
        ChangeTilePosition(tile, cell);
    }

    static void PlaySlide()
    {
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.Slide, 1f);
    }

    /// <summary>Undo is open while a move is applied; redo while an undone move waits.</summary>
    public void UpdateUndoRedoButton()
    {
        if (undoButton != null) undoButton.interactable = moveCursor >= 0;
        if (redoButton != null) redoButton.interactable = moveCursor < moves.Count - 1;
    }
}
