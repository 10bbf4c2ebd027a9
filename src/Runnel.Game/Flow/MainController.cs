using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The play screen's controller. It loads the level the progress records point at into the board, makes it
/// the continue position (when the player could open it from the menus), applies the unlock rules when the
/// board reports the level solved, and half a second after the ball has reached the goal opens the win
/// dialog with the win sound.
/// </summary>
public class MainController : SceneController<MainController>
{
    /// <summary>Seconds between the ball reaching the goal and the win sound.</summary>
    public const float WIN_DELAY = 0.5f;

    /// <summary>True from the solving slide until the scene is left: the board then refuses drags, undo, redo and hints.</summary>
    public bool isComplete;

    /// <summary>Whether a live play screen reports its level solved.</summary>
    public static bool IsLevelComplete() => instance != null && instance.isComplete;

    protected override void Start()
    {
        base.Start();
        int world = Prefs.currentWorld, levelIndex = Prefs.currentLevel;
        bool daily = DailyPlay.isActive;
        var level = daily ? DailyPlay.CurrentLevel() : kelvor.Utils.GetLevel(world, levelIndex);
        var board = Board.instance;
        gameObject.AddComponent<PlayTimeMeter>();
        if (level == null && daily)
            Debug.LogError($"The daily puzzle of {Runnel.Puzzle.DailyPuzzle.Key(DailyPlay.date)} is not ready; the board stays empty.");
        else if (level == null)
            Debug.LogError($"Pack {world + 1} has no level {levelIndex + 1}; the board stays empty.");
        else if (board == null)
            Debug.LogError("The play screen has no board to lay the level out on.");
        else
        {
            board.LoadLevel(level);
            if (!daily) Debug.Log($"Playing level {levelIndex + 1} of pack {world + 1}.");
        }

        // A level the menus do not offer yet (opened from the command line) plays without becoming the place to
        // continue from; nor does the daily puzzle or a level from a code.
        if (!daily && !CodePlay.active) ContinuePosition.MoveTo(Prefs.currentMode, world, levelIndex);
        kelvor.Utils.SetMusic();
    }

    /// <summary>
    /// The board found a complete channel: the frontier level opens the next one (and the last level of a
    /// pack the next pack), the continue position moves on to the following level, and the solve's coins
    /// are paid now, in the frame that records the solve, so both reach the disk in one write. A trial from
    /// the editor pays nothing: the player's coins are not its to change; nor does a level from a code.
    /// </summary>
    public void OnComplete()
    {
        isComplete = true;
        if (DailyPlay.isActive)
        {
            DailyPlay.NoteSolved();
            return;
        }
        if (CodePlay.active)
        {
            // A code's level opens nothing and pays nothing; its result goes to the played codes.
            var board = Board.instance;
            CodePlay.NoteSolve(board != null ? board.currentMove : 0, Prefs.GetNumStar(0, 0));
            return;
        }
        string mode = Prefs.currentMode;
        int world = Prefs.currentWorld, levelIndex = Prefs.currentLevel;
        bool lastOfPack = levelIndex == Const.NUMLEVEL - 1;
        if (levelIndex == Prefs.unlockedLevel)
        {
            Prefs.unlockedLevel = Prefs.unlockedLevel + 1;
            if (lastOfPack) Prefs.UnlockWorld(mode, world + 1);
        }
        if (lastOfPack) ContinuePosition.MoveTo(mode, world + 1, 0);
        else ContinuePosition.MoveTo(mode, world, levelIndex + 1);
        if (mode != EditorTrial.MODE) CurrencyController.CreditBalance(WinDialog.REWARD);
    }

    /// <summary>The ball is in the goal and the stars are stored: the win sound follows shortly.</summary>
    public void OnBallToGoal()
    {
        Debug.Log("The ball is in the goal.");
        // A code's level is anyone's to make and pays nothing: its solve earns no achievement and does not
        // bring an advert nearer.
        if (!CodePlay.active)
        {
            AchievementController.NoteLevelSolved(Board.instance != null && Board.instance.anyHintBought);
            SolveCount.Note();
        }
        showWin ??= ShowWin;
        Timer.Schedule(this, WIN_DELAY, showWin);
    }

    Timer.Task? showWin;

    static void ShowWin()
    {
        int stars = Board.instance != null && Board.instance.solveScore >= 0 ? Board.instance.solveScore : Prefs.GetNumStar(Prefs.currentWorld, Prefs.currentLevel);
        if (DailyPlay.isActive) Debug.Log($"The daily puzzle of {Runnel.Puzzle.DailyPuzzle.Key(DailyPlay.date)} solved with {stars} stars.");
        else Debug.Log($"Level {Prefs.currentLevel + 1} of pack {Prefs.currentWorld + 1} solved with {stars} stars.");
        var controller = DialogController.instance;
        if (controller != null) controller.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT);
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.Win, 1f);
    }
}
