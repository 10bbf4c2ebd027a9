using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A level from a code, played on the real play board. It is played under a mode name of its own, so the
/// player's stars, best moves, unlocked levels and place to continue from are left as they are, and it pays no
/// coins (anyone can make a code that solves in one slide). Its best result goes to the played codes in the
/// frame of the solve. It ends when the play screen is left; the level grid has nothing of a code to show, so
/// leaving for it goes home.
/// </summary>
public class CodePlay : Behaviour
{
    /// <summary>The mode name a code plays under; nothing of the player's is stored under it.</summary>
    public const string MODE = "Code";
    /// <summary>The resource name a code's level is played as.</summary>
    public const string Name = "SharedCode";

    public static CodePlay? instance;

    Level? level;
    string code = "";
    Phrase note = "";
    bool seenPlay, ended, noted;
    string mode = "";
    int world, levelIndex;

    public static bool active => instance != null && !instance.ended;

    /// <summary>The level being played from a code under that resource name, or null.</summary>
    public static Level? LevelFor(string name) => active && name == kelvor.Utils.ResourceName(0, 0) && Prefs.currentMode == MODE ? instance!.level : null;

    /// <summary>The code being played, or null.</summary>
    public static string? currentCode => active ? instance!.code : null;

    /// <summary>Plays <paramref name="level"/> (read from <paramref name="code"/>); <paramref name="note"/> is shown once the board is up.</summary>
    public static void Begin(Level level, string code, Phrase note)
    {
        if (instance != null) instance.End(false);
        var go = new GameObject("CodePlay");
        DontDestroyOnLoad(go);
        var p = go.AddComponent<CodePlay>();
        p.level = level;
        p.code = code;
        p.note = note;
        p.mode = Prefs.currentMode;
        p.world = Prefs.currentWorld;
        p.levelIndex = Prefs.currentLevel;
        ClearRecords();
        Prefs.currentMode = MODE;
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        PlayedCodes.NotePlayed(code, level.size);
        Debug.Log($"Playing a level from a code: a {level.size}x{level.size} board, target {level.targetMove}.");
        CUtils.LoadScene(ScreenFlow.PLAY, true);
    }

    static void ClearRecords()
    {
        PlayerPrefs.DeleteKey(Prefs.BestMoveKey(MODE, 0, 0));
        PlayerPrefs.DeleteKey(Prefs.NumStarKey(MODE, 0, 0));
        PlayerPrefs.DeleteKey(Prefs.UnlockedLevelKey(MODE, 0));
        PlayerPrefs.DeleteKey(Prefs.UnlockWorldKey(MODE, 1));
    }

    /// <summary>The board completed the code's channel: its result joins the played codes in this frame's save.</summary>
    public static void NoteSolve(int moves, int stars)
    {
        if (!active) return;
        var p = instance!;
        PlayedCodes.NoteSolved(p.code, p.level!.size, moves, stars);
        Debug.Log($"A code's level solved in {moves} slides with {stars} stars.");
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
            if (Board.instance == null) return;
            if (!noted && (ScreenFader.instance == null || !ScreenFader.instance.isCovering))
            {
                noted = true;
                if (Toast.instance != null && !note.isEmpty) Toast.instance.ShowMessage(note.ToString(), 4f);
                Debug.Log("The code's board is ready for the first slide. " + note.inEnglish);
            }
        }
        else if (seenPlay) End(scene == ScreenFlow.LEVELS || scene == ScreenFlow.PACKS);
    }

    /// <summary>Puts the player's place back; from the level grid, goes home.</summary>
    public void End(bool goHome)
    {
        if (ended) return;
        ended = true;
        ClearRecords();
        Prefs.currentMode = mode;
        Prefs.currentWorld = world;
        Prefs.currentLevel = levelIndex;
        Debug.Log("The code's level is left.");
        if (goHome) CUtils.LoadScene(ScreenFlow.HOME, false);
        Destroy(gameObject);
    }
}
