using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The daily screen: shows the day picked (today at first) with its state, the streaks and the month's
/// calendar, and plays the picked day once its puzzle is ready. Days to come cannot be picked.
/// </summary>
public class DailyController : BaseController
{
    public const int Cells = 42;

    public sealed record Cell(Image face, Text number, Image[] stars);

    public readonly Cell?[] cells = new Cell?[Cells];
    public Text? dateText, difficultyText, streakText, bestStreakText, monthText, dayText, playLabel;
    public Button? playButton;

    /// <summary>Today as the screen opened, and the day the player picked.</summary>
    public DateOnly today, picked;
    /// <summary>The calendar's first cell: the Monday on or before the month's first day.</summary>
    DateOnly firstCell;
    /// <summary>The catalogue name the Play button shows.</summary>
    string shownState = "";

    public static DailyController? instance;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        base.Start();
        today = picked = DailyClock.Today;
        var first = new DateOnly(today.Year, today.Month, 1);
        firstCell = first.AddDays(-Runnel.Puzzle.DailyPuzzle.WeekdayIndex(first.DayOfWeek));
        DailyLevels.Prepare(today);
        Refresh();
        Debug.Log($"Daily screen: a streak of {DailyRecord.Streak(today)} days, the best {DailyRecord.BestStreak}, " +
                  $"{SolvedThisMonth()} days solved this month.");
    }

    /// <summary>The date in a calendar cell, and whether it belongs to the month shown.</summary>
    public DateOnly DateOf(int cell) => firstCell.AddDays(cell);

    bool InMonth(DateOnly d) => d.Year == today.Year && d.Month == today.Month;

    public int SolvedThisMonth()
    {
        int n = 0;
        for (var d = new DateOnly(today.Year, today.Month, 1); InMonth(d); d = d.AddDays(1)) if (DailyRecord.IsSolved(d)) n++;
        return n;
    }

    public void Refresh()
    {
        if (dateText != null) LocalText.Show(dateText, DailyTexts.LongDate(picked));
        if (difficultyText != null) LocalText.Show(difficultyText, DailyTexts.Difficulty(picked));
        if (streakText != null) LocalText.Show(streakText, DailyTexts.Streak(DailyRecord.Streak(today)));
        if (bestStreakText != null) LocalText.Show(bestStreakText, DailyTexts.BestStreak(DailyRecord.BestStreak));
        if (monthText != null) LocalText.Show(monthText, DailyTexts.Month(today.Year, today.Month));
        if (dayText != null)
        {
            var stars = DailyRecord.Stars(picked);
            var line = stars is int s ? DailyTexts.DaySolved(picked, s) : DailyTexts.DayNotSolved(picked);
            LocalText.Show(dayText, picked == today ? line : DailyTexts.PastDay(line));
            dayText.fontSize = picked == today ? 38 : 32;
        }
        for (int i = 0; i < Cells; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            var d = DateOf(i);
            bool shown = InMonth(d);
            cell.face.gameObject.SetActive(shown);
            if (!shown) continue;
            cell.number.text = Language.Number(d.Day);
            var stars = DailyRecord.Stars(d);
            // The picked day stands out; days to come are dim.
            cell.face.sprite = Pictures.Get(d == picked ? "level_button_current" : "level_button");
            cell.face.color = d > today ? new Color(1, 1, 1, 0.35f) : Color.white;
            cell.number.color = d > today ? new Color(1, 1, 1, 0.4f) : stars != null && d != picked ? Pictures.Palette.goldLight : Pictures.Palette.text;
            for (int s = 0; s < cell.stars.Length; s++)
            {
                cell.stars[s].gameObject.SetActive(stars != null);
                cell.stars[s].color = stars > s ? Color.white : new Color(0, 0, 0, 0.45f);
            }
        }
        UpdatePlay();
    }

    protected override void Update()
    {
        base.Update();
        UpdatePlay();
    }

    /// <summary>Play waits, saying so, while the picked day's puzzle is being made.</summary>
    void UpdatePlay()
    {
        bool ready = DailyLevels.Ready(picked) != null;
        var label = ready ? (DailyRecord.IsSolved(picked) ? DailyTexts.PlayAgain : DailyTexts.Play)
            : DailyLevels.Failed(picked) ? DailyTexts.NoPuzzle : DailyTexts.Making;
        if (label.key == shownState) return;
        shownState = label.key ?? "";
        if (playLabel != null)
        {
            LocalText.Show(playLabel, label);
            playLabel.fontSize = ready ? 60 : 34;
        }
        Debug.Log($"Daily screen: the Play button reads \"{label}\".");
    }

    public void OnCellClick(int index)
    {
        var d = DateOf(index);
        var cell = cells[index];
        if (d > today)
        {
            Refusal.Control(cell?.face.gameObject, DailyTexts.NotYet.ToString());
            return;
        }
        CUtils.PlayClick();
        picked = d;
        DailyLevels.Prepare(d);
        Refresh();
    }

    public void OnPlayClick()
    {
        var level = DailyLevels.Ready(picked);
        if (level == null)
        {
            Refusal.Control(playButton?.gameObject, (DailyLevels.Failed(picked) ? DailyTexts.NoPuzzle : DailyTexts.NotReady).ToString());
            return;
        }
        CUtils.PlayClick();
        DailyPlay.Begin(picked);
    }
}
