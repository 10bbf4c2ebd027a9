/*
 * Lays out the daily puzzle screen and wires it to its DailyController. Register gives the scene
 * manager Build as a callback; Build makes the frame and the controller first, then the parts in
 * their tall positions, and hands the changing texts, the Play button and the calendar cells to
 * the controller. After that it gives the wide positions to WideLayout and adds the raised markers
 * for the banner. Texts created empty here get no content in this class.
 */
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The daily screen (build index 5): today's date and how hard its puzzle is, the streak and the best streak,
/// the month's calendar with the solved days and their stars, and Play. A past day of the month can be
/// picked in the calendar and played; it does not count for the streak.
/// </summary>
public static class DailyScene
{
    public const int BuildIndex = ScreenFlow.DAILY;
    public const string Name = "Daily";
    /// <summary>Step between two calendar cells and a cell's side, in canvas units.</summary>
    public const float CellStep = 136f, CellSize = 122f;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        // Comes before the frame and the parts, which ask for their pictures by name.
        Pictures.RegisterAll();
        var root = ScreenFrame.Build();
        var layout = WideLayout.On(root);
        MenuDecorations.Build(root, layout);
        var daily = ScreenFrame.Controller<DailyController>(Name);
        // Must exist before the header, whose back button calls this component's LoadScene.
        var back = daily.gameObject.AddComponent<GotoScene>();
        back.sceneIndex = ScreenFlow.HOME;
        back.useKeyCode = true;
        ScreenFrame.Header(root, DailyTexts.ScreenTitle, back.LoadScene);
        layout.controller = daily;

        var date = Label(root, "Date", "", 56, Top, new Vector2(0, -260), new Vector2(1000, 70), FontStyle.Bold);
        date.color = Pictures.Palette.goldLight;
        daily.dateText = date;
        daily.difficultyText = Label(root, "Difficulty", "", 38, Top, new Vector2(0, -325), new Vector2(1000, 50));
        daily.difficultyText.color = new Color(1, 1, 1, 0.8f);

        var streak = Pill(root, "Streak", new Vector2(-250, -420));
        daily.streakText = Label(streak.transform, "Text", "", 42, Centre, Vector2.zero, new Vector2(420, 60), FontStyle.Bold);
        var best = Pill(root, "BestStreak", new Vector2(250, -420));
        daily.bestStreakText = Label(best.transform, "Text", "", 42, Centre, Vector2.zero, new Vector2(420, 60), FontStyle.Bold);
        daily.bestStreakText.color = Pictures.Palette.goldLight;

        // Seven steps wide (952) and 956 high: 140 for the month and weekday heads, then six rows
        // of 136. With its centre at -1000 it covers 522 to 1478 below the screen's top.
        var calendar = Box(root, "Calendar", Top, new Vector2(0, -1000), new Vector2(CellStep * 7, CellStep * 6 + 140));
        BuildCalendar(calendar, daily);

        daily.dayText = Label(root, "Day", "", 38, Top, new Vector2(0, -1560), new Vector2(1000, 50));
        daily.dayText.color = new Color(1, 1, 1, 0.85f);

        var play = Picture(root, "PlayButton", "button_wide_green", Top, new Vector2(0, -1680), new Vector2(520, 150), hit: true);
        play.type = Image.Type.Sliced;
        daily.playButton = ButtonLook.Make(play);
        daily.playButton.onClick.AddListener(daily.OnPlayClick);
        play.gameObject.AddComponent<FirstFocus>();
        daily.playLabel = Label(play.transform, "Label", DailyTexts.Play, 60, Centre, new Vector2(0, 6), new Vector2(480, 100), FontStyle.Bold);

        // Wide: the day, the streaks and Play on the left, the calendar on the right.
        layout.Place(date, new Vector2(-620, 330), new Vector2(900, 70));
        layout.Place(daily.difficultyText, new Vector2(-620, 250), new Vector2(900, 50));
        layout.Place(streak, new Vector2(-620, 110));
        layout.Place(best, new Vector2(-620, -10));
        layout.Place(daily.dayText, new Vector2(-620, -150), new Vector2(900, 50));
        layout.Place(play, new Vector2(-620, -300));
        // At 1.25 the calendar is 1190 wide and reaches from -125 to 1065, clear of the left
        // column, whose 900-wide texts end at -170.
        layout.Place(calendar, new Vector2(470, -30), scale: 1.25f);
        // Lift copies each element's anchors, size and position as they stand, so both must be
        // placed first. The rise of 40 brings the day line's top from 1535 to 1495 below the
        // screen's top, just under the calendar's end at 1478; a rise above 57 would run into it.
        BannerRoom.Lift(daily, 40f, play.transform, daily.dayText.transform);
    }

    static Image Pill(RectTransform root, string name, Vector2 position)
    {
        var pill = Picture(root, name, "panel_dark", Top, position, new Vector2(460, 100));
        pill.type = Image.Type.Sliced;
        return pill;
    }

    /// <summary>The month's name, the weekday heads and six weeks of day cells, Monday first.</summary>
    static void BuildCalendar(RectTransform calendar, DailyController daily)
    {
        daily.monthText = Label(calendar, "Month", "", 50, Top, new Vector2(0, -30), new Vector2(900, 60), FontStyle.Bold);
        for (int c = 0; c < 7; c++)
        {
            // Columns count from the middle one, so c - 3 gives -408 to 408. Weekday numbers start
            // at 1 for Monday, which makes c >= 5 the weekend, drawn brighter.
            var head = Label(calendar, $"Head{c + 1}", DailyTexts.WeekdayHead(c + 1), 34, Top, new Vector2((c - 3) * CellStep, -100), new Vector2(CellStep, 44));
            head.color = new Color(1, 1, 1, c >= 5 ? 0.9f : 0.65f);
        }
        for (int i = 0; i < DailyController.Cells; i++)
        {
            // Cells run row by row: index 9 is row 1, column 2, centred at x -136, y -344. The
            // index is a place in the grid, not a day of the month, and so is the number in the
            // cell's name.
            int row = i / 7, col = i % 7;
            var pos = new Vector2((col - 3) * CellStep, -140 - CellStep / 2f - row * CellStep);
            var cell = Picture(calendar, $"Day{i + 1}", "level_button", Top, pos, new Vector2(CellSize, CellSize), hit: true);
            var button = ButtonLook.Make(cell);
            // A copy for each pass: the lambda would otherwise share the loop variable, and every
            // cell would report the value i has after the loop.
            int index = i;
            button.onClick.AddListener(() => daily.OnCellClick(index));
            var number = Label(cell.transform, "Number", "", 46, Centre, new Vector2(0, 12), new Vector2(CellSize, 56), FontStyle.Bold);
            // The band covers -47 to -17 from the cell's centre, just below the number's -16 to
            // 40, so the two don't overlap.
            var stars = Box(cell.transform, "Stars", Centre, new Vector2(0, -32), new Vector2(CellSize, 30));
            var starImages = new Image[3];
            for (int s = 0; s < 3; s++)
                starImages[s] = Picture(stars, $"Star{s + 1}", "star", Centre, new Vector2((s - 1) * 28, 0), new Vector2(28, 28));
            // The controller's cells array needs room for DailyController.Cells entries, in the
            // same order as the index OnCellClick receives.
            daily.cells[i] = new DailyController.Cell(cell, number, starImages);
        }
    }
}
