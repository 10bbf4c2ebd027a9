using System.Globalization;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// A stand-in player for soak runs (`--autoplay`): on the play screen it asks the solver for the level's
/// slides and makes them one a frame through the board, as finished drags would; once the game has logged the
/// solve it logs, on the next frame, what the solve earned and must therefore be on disk, then opens the
/// next level at the continue position. Started on the daily screen, it plays today's puzzle once it is made.
/// </summary>
public sealed class Autoplay : Behaviour
{
    /// <summary>Starts the line logged once a solve's progress must be on disk; the entries follow as key>=value or key&lt;=value.</summary>
    public const string SavedLine = "Autoplay saved:";

    IReadOnlyList<Slide>? plan;
    Board? planned;
    int next;
    bool solveLogged, reported, begun;

    public static void Create()
    {
        var go = new GameObject("Autoplay");
        go.AddComponent<Autoplay>();
        DontDestroyOnLoad(go);
    }

    protected override void Awake() => Debug.logged += OnLogged;

    protected override void OnDestroy() => Debug.logged -= OnLogged;

    void OnLogged(Debug.Level level, string line)
    {
        string solved = DailyPlay.isActive ? $"The daily puzzle of {DailyPuzzle.Key(DailyPlay.date)} solved with"
            : $"Level {Prefs.currentLevel + 1} of pack {Prefs.currentWorld + 1} solved with";
        if (line.StartsWith(solved, StringComparison.Ordinal)) solveLogged = true;
    }

    protected override void Update()
    {
        if (SceneManager.GetActiveScene().buildIndex == ScreenFlow.DAILY && !begun && DailyLevels.Ready(DailyClock.Today) != null)
        {
            begun = true;
            DailyPlay.Begin(DailyClock.Today);
            return;
        }
        var board = Board.instance;
        if (board == null || board.level == null) return;
        if (board != planned) Plan(board);
        if (solveLogged && !reported)
        {
            reported = true;
            ReportSaved();
            GoToContinuePosition();
            return;
        }
        if (plan == null || next >= plan.Count || MainController.IsLevelComplete()) return;
        Slide(board, plan[next++]);
    }

    void Plan(Board board)
    {
        planned = board;
        next = 0;
        solveLogged = reported = false;
        // The solution the target counts: in a star level, the shortest over every star.
        var result = LevelCheck.Solve(LevelConvert.ToPuzzle(board.level!));
        plan = result.status == SolveStatus.Solved ? result.slides : null;
        if (plan == null)
        {
            Debug.LogWarning($"Autoplay cannot solve level {Prefs.currentLevel + 1} of pack {Prefs.currentWorld + 1} ({result}); it goes on to the next.");
            Prefs.continuePlayLevel = Prefs.currentLevel + 1;
            GoToContinuePosition();
        }
    }

    /// <summary>A slide as a drag ends it: the tile stands in the new cell and tells the board.</summary>
    static void Slide(Board board, Slide s)
    {
        var tile = board.GetTile(new Vector3(s.from.x, s.from.y, 0));
        var direction = new Vector3(s.to.x - s.from.x, s.to.y - s.from.y, 0);
        if (tile == null || !tile.CanMove(direction))
        {
            Debug.LogWarning($"Autoplay found no tile free to slide from {s.from} to {s.to}.");
            return;
        }
        tile.moveDirect = direction;
        tile.transform.localPosition = tile.GetLocalPosition(tile.position + direction);
        tile.OnTileMoveComplete();
    }

    static void ReportSaved()
    {
        string mode = Prefs.currentMode;
        int world = Prefs.currentWorld, level = Prefs.currentLevel;
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        Debug.Log($"{SavedLine} {Prefs.NumStarKey(mode, world, level)}>={N(Prefs.GetNumStar(world, level))}"
                + $" {Prefs.BestMoveKey(mode, world, level)}<={N(Prefs.bestMove)}"
                + $" {Prefs.UnlockedLevelKey(mode, world)}>={N(Prefs.unlockedLevel)}");
    }

    /// <summary>Opens the continue position, going round to the first level after the last pack.</summary>
    static void GoToContinuePosition()
    {
        int world = Prefs.continuePlayWorld, level = Prefs.continuePlayLevel;
        if (level >= Const.NUMLEVEL) (world, level) = (world + 1, 0);
        if (world >= Const.NUMWORLD) (world, level) = (0, 0);
        Prefs.currentMode = Prefs.continuePlayMode;
        Prefs.currentWorld = world;
        Prefs.currentLevel = level;
        SceneManager.LoadScene(PlayScene.BuildIndex);
    }
}
