using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Trying a level from the editor on the real play board. The level is played under the editor's own mode
/// name, so the player's stars, best moves, unlocked levels, place to continue from and coins are put back
/// as they were when the trial ends. The trial ends a moment after the ball reaches the goal, or as soon as
/// the play screen is left any other way (the pause window's buttons), and the editor opens again with the
/// board as it was, unsaved changes included.
/// </summary>
public class EditorTrial : Behaviour
{
    /// <summary>The mode name the trial plays under; nothing of the player's is stored under it.</summary>
    public const string MODE = "Editor";
    /// <summary>Seconds from the ball reaching the goal to the way back, time for the win window to show.</summary>
    public const float WIN_PAUSE = 2.5f;

    /// <summary>What the editor opens with when the trial is over.</summary>
    public sealed class Return
    {
        public required Level board;
        public int world, level, boardSize;
        public Level.LevelMode mode;
        public bool hintGenerated, unsaved;
    }

    public static EditorTrial? instance;
    static Return? pending;

    Level? trialLevel;
    string trialName = "";
    Return? back;
    bool seenPlay, ended, ready;
    float wonAt = -1f;

    // The player's own records, put back when the trial ends.
    string mode = "", continueMode = "";
    int world, level, continueWorld, continueLevel, balance;

    /// <summary>The level being tried under that resource name, or null.</summary>
    public static Level? LevelFor(string name)
        => instance != null && !instance.ended && instance.trialName == name ? instance.trialLevel : null;

    /// <summary>The editor's state left by the last trial, handed out once.</summary>
    public static Return? TakeReturn()
    {
        var r = pending;
        pending = null;
        return r;
    }

    /// <summary>Plays <paramref name="trial"/> as pack <paramref name="worldIndex"/>, level <paramref name="levelIndex"/>.</summary>
    public static void Begin(Level trial, int worldIndex, int levelIndex, Return editorState)
    {
        if (instance != null) return;
        var go = new GameObject("EditorTrial");
        DontDestroyOnLoad(go);
        var t = go.AddComponent<EditorTrial>();
        t.trialLevel = trial;
        t.trialName = kelvor.Utils.ResourceName(worldIndex, levelIndex);
        t.back = editorState;
        t.mode = Prefs.currentMode;
        t.world = Prefs.currentWorld;
        t.level = Prefs.currentLevel;
        t.continueMode = Prefs.continuePlayMode;
        t.continueWorld = Prefs.continuePlayWorld;
        t.continueLevel = Prefs.continuePlayLevel;
        t.balance = CurrencyController.GetBalance();
        ClearTrialRecords(worldIndex, levelIndex);
        Prefs.currentMode = MODE;
        Prefs.currentWorld = worldIndex;
        Prefs.currentLevel = levelIndex;
        Debug.Log($"Trying level {levelIndex + 1} of pack {worldIndex + 1} from the editor.");
        CUtils.LoadScene(ScreenFlow.PLAY, true);
    }

    static void ClearTrialRecords(int w, int l)
    {
        PlayerPrefs.DeleteKey(Prefs.BestMoveKey(MODE, w, l));
        PlayerPrefs.DeleteKey(Prefs.NumStarKey(MODE, w, l));
        PlayerPrefs.DeleteKey(Prefs.UnlockedLevelKey(MODE, w));
        PlayerPrefs.DeleteKey(Prefs.UnlockWorldKey(MODE, w + 1));
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (ended) return;
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene == ScreenFlow.PLAY)
        {
            seenPlay = true;
            var board = Board.instance;
            if (!ready && board != null && (ScreenFader.instance == null || !ScreenFader.instance.isCovering))
            {
                ready = true;
                Debug.Log("The trial board is ready for the first slide.");
            }
            if (board != null && board.solveScore >= 0 && wonAt < 0f) wonAt = Time.time;
            if (wonAt >= 0f && Time.time - wonAt >= WIN_PAUSE) End();
        }
        else if (seenPlay && scene != EditorScene.BuildIndex) End();
    }

    /// <summary>Puts the player's records back and opens the editor again.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        ClearTrialRecords(Prefs.currentWorld, Prefs.currentLevel);
        Prefs.currentMode = mode;
        Prefs.currentWorld = world;
        Prefs.currentLevel = level;
        Prefs.continuePlayMode = continueMode;
        Prefs.continuePlayWorld = continueWorld;
        Prefs.continuePlayLevel = continueLevel;
        CurrencyController.SetBalance(balance);
        pending = back;
        var dialogs = DialogController.instance;
        if (dialogs != null) while (dialogs.IsDialogShowing()) { var before = dialogs.current; dialogs.CloseCurrentDialog(); if (dialogs.current == before) break; }
        Debug.Log("Back to the editor from the trial.");
        CUtils.LoadScene(EditorScene.BuildIndex, true);
        Destroy(gameObject);
    }
}
