using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The line of a first-pack lesson after the first: what the level brings ("Tiles with rivets stay put..."), in the
/// drag guide's place over the star row, from the level's start until the player's first slide, while the level
/// has not been solved yet.
/// </summary>
public class LessonTip : Behaviour
{
    /// <summary>The lessons with a line of their own (level numbers as the player counts them); the first has the drag guide.</summary>
    public const int FirstLesson = 2, LastLesson = 12;

    /// <summary>The bubble with the line, hidden until due.</summary>
    public GameObject? content;
    public Text? line;

    bool running;

    /// <summary>The catalogue key of the line of pack <paramref name="world"/>'s level <paramref name="level"/> (both from 0), or null when it has none.</summary>
    public static string? KeyFor(int world, int level)
        => world == 0 && level + 1 >= FirstLesson && level + 1 <= LastLesson ? $"play.lesson.{level + 1}" : null;

    /// <summary>
    /// Whether this board is a lesson not yet solved, played from the pack (a code, the daily puzzle or a board
    /// tried from the editor is none).
    /// </summary>
    public static bool IsDue()
        => !CodePlay.active && !DailyPlay.isActive && Prefs.currentMode != EditorTrial.MODE && KeyFor(Prefs.currentWorld, Prefs.currentLevel) != null
           && Prefs.GetNumStar(Prefs.currentWorld, Prefs.currentLevel) == 0;

    protected override void Start()
    {
        var board = Board.instance;
        if (!IsDue() || board == null || content == null || line == null) return;
        string key = KeyFor(Prefs.currentWorld, Prefs.currentLevel)!;
        LocalText.Set(line, key);
        content.SetActive(true);
        DragGuide.ShowStarRow(board, false);
        running = true;
        Debug.Log($"Lesson tip of level {Prefs.currentLevel + 1}: {Phrase.Of(key).inEnglish}");
    }

    protected override void Update()
    {
        if (!running) return;
        var board = Board.instance;
        if (board != null && board.currentMove == 0 && !MainController.IsLevelComplete()) return;
        running = false;
        if (content != null) content.SetActive(false);
        if (board != null) DragGuide.ShowStarRow(board, true);
    }
}
