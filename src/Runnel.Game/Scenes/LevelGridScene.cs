using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The level grid of one pack (build index 2): a header with the back button, the pack's name and the
/// balance, the pack's progress, then five columns of level buttons in a view that scrolls with the wheel
/// and with a drag.
/// </summary>
public static class LevelGridScene
{
    public const int BuildIndex = ScreenFlow.LEVELS;
    public const string Name = "Levels";
    public const int Columns = 5;
    /// <summary>Columns of the grid in a window wider than tall.</summary>
    public const int WideColumns = 10;
    /// <summary>Side of a level button, the step between two buttons and the margin above the first row.</summary>
    public const float ButtonSide = 170f, Step = 200f, RowStep = 215f, TopMargin = 30f;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        Pictures.RegisterAll();
        var root = ScreenFrame.Build();
        var grid = ScreenFrame.Controller<SelectLevelControler>(Name);
        var back = grid.gameObject.AddComponent<GotoScene>();
        back.sceneIndex = ScreenFlow.PACKS;
        back.useKeyCode = true;

        int world = Prefs.currentWorld;
        ScreenFrame.Header(root, T("packs.name", world + 1), back.LoadScene);
        int solved = Math.Clamp(Prefs.unlockedLevel, 0, Const.NUMLEVEL);
        var summary = Label(root, "Progress", T("levels.progress", solved, Const.NUMLEVEL), 42, Top, new Vector2(-150, -262), new Vector2(400, 60),
            alignment: TextAnchor.MiddleLeft);
        summary.color = new Color(1, 1, 1, 0.8f);
        Picture(root, "StarIcon", "star", Top, new Vector2(150, -262), new Vector2(56, 56));
        var stars = Label(root, "Stars", T("count.of", WorldItem.StarsEarned(world), Const.NUMLEVEL * Runnel.Puzzle.StarRule.MaxStars), 42, Top, new Vector2(300, -262),
            new Vector2(240, 60), FontStyle.Bold, TextAnchor.MiddleLeft);
        stars.color = Pictures.Palette.goldLight;

        var view = (RectTransform)GameObject.CreateUI("ScrollView", root).transform;
        view.anchorMin = Vector2.zero;
        view.anchorMax = Vector2.one;
        view.pivot = new Vector2(0.5f, 1f);
        view.offsetMin = new Vector2(0, 30);
        view.offsetMax = new Vector2(0, -310);
        view.gameObject.AddComponent<BannerInset>();
        var catcher = view.gameObject.AddComponent<Image>();
        catcher.color = new Color(1, 1, 1, 0f);
        var scroll = view.gameObject.AddComponent<SmoothScrollRect>();
        scroll.horizontal = false;

        int rows = (Const.NUMLEVEL + Columns - 1) / Columns;
        var content = Box(view, "Content", Top, Vector2.zero, new Vector2(Columns * Step, TopMargin * 2 + rows * RowStep));
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        scroll.viewport = view;
        grid.scrollContent = content;
        grid.scrollRect = view;

        for (int level = 0; level < Const.NUMLEVEL; level++)
            MakeButton(content, Cell(level, Columns));
        // Twice the columns in a wide window, so far fewer rows to scroll.
        var layout = WideLayout.On(root);
        layout.onLayout = wide =>
        {
            int columns = wide ? WideColumns : Columns;
            int n = content.childCount;
            for (int i = 0; i < n; i++) ((RectTransform)content.GetChild(i)).anchoredPosition = Cell(i, columns);
            int rowsNow = (n + columns - 1) / columns;
            content.sizeDelta = new Vector2(columns * Step, TopMargin * 2 + rowsNow * RowStep);
        };
    }

    /// <summary>Where the button of a level sits in the grid's content with so many columns.</summary>
    static Vector2 Cell(int level, int columns)
    {
        int row = level / columns, col = level % columns;
        return new Vector2((col - (columns - 1) / 2f) * Step, -(TopMargin + row * RowStep + RowStep / 2f));
    }

    static void MakeButton(RectTransform content, Vector2 position)
    {
        var face = Picture(content, "LevelButton", "level_button", Top, position, new Vector2(ButtonSide, ButtonSide), hit: true);
        var button = ButtonLook.Make(face);
        var lb = face.gameObject.AddComponent<LevelButton>();
        lb.background = face;
        lb.button = button;
        lb.passed = Pictures.Get("level_button");
        lb.current = Pictures.Get("level_button_current");
        lb.locked = Pictures.Get("level_button_locked");
        lb.levelName = Label(face.transform, "Number", "1", 62, Centre, new Vector2(0, 16), new Vector2(150, 80), FontStyle.Bold);

        // Large enough to read in a wide window, where the grid is drawn smallest; a long word shrinks to the button.
        var hard = Label(face.transform, "HardMark", GameTexts.HardLevelMark, 30, Centre, new Vector2(0, 62), new Vector2(150, 36), FontStyle.Bold);
        hard.resizeTextForBestFit = true;
        hard.resizeTextMinSize = 24;
        hard.resizeTextMaxSize = 30;
        lb.hardMark = hard.gameObject;
        lb.hardMark.SetActive(false);

        var group = Box(face.transform, "Stars", Centre, new Vector2(0, -46), new Vector2(150, 50));
        lb.stars = group.gameObject;
        var marks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Picture(group, $"Slot{i + 1}", "star_empty", Centre, new Vector2((i - 1) * 44, i == 1 ? 4 : 0), new Vector2(46, 46));
            marks[i] = Picture(slot.transform, "Lit", "star", Centre, Vector2.zero, new Vector2(46, 46)).gameObject;
        }
        (lb.star1, lb.star2, lb.star3) = (marks[0], marks[1], marks[2]);
    }
}
