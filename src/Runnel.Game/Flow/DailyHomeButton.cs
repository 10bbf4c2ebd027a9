using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The home screen's Daily puzzle button: says whether today's puzzle is played and opens the daily screen.</summary>
public class DailyHomeButton : Behaviour
{
    public Text? state;

    protected override void Start()
    {
        var today = DailyClock.Today;
        DailyLevels.Prepare(today);
        var said = StateOf(today);
        if (state != null) LocalText.Show(state, said);
        Debug.Log($"Home screen: the Daily puzzle button reads \"{said}\".");
    }

    /// <summary>"Not played today" or "Solved today: N stars".</summary>
    public static Phrase StateOf(DateOnly today)
        => DailyRecord.Stars(today) is int stars ? DailyTexts.SolvedWith(stars) : DailyTexts.NotPlayed;

    public void OnClick()
    {
        CUtils.PlayClick();
        CUtils.LoadScene(ScreenFlow.DAILY, true);
    }
}
