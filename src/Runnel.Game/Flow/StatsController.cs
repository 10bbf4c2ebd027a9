/*
 * Takes one snapshot of the player's figures in Start and writes it into the text rows by
 * position; nothing here refreshes the rows afterwards.
 */
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>The statistics page: fills the rows with the figures of the progress as the page opens.</summary>
public class StatsController : BaseController
{
    public Text[] packValues = [], dailyValues = [], playValues = [];
    public StatsFigures? shown;

    protected override void Start()
    {
        base.Start();
        var f = StatsFigures.Read(DailyClock.Today);
        shown = f;
        // Stops at the shorter array, so surplus rows keep their text and surplus packs go
        // unshown.
        for (int w = 0; w < packValues.Length && w < f.packs.Length; w++)
            LocalText.Show(packValues[w], DailyTexts.PackFigures(f.packs[w].levels, Const.NUMLEVEL, f.packs[w].stars, Const.NUMLEVEL * StarRule.MaxStars));
        // Order alone ties a figure to its row: dailyValues[0] gets the streak, [1] the best
        // streak, [2] the days solved. Reorder these lists and the row arrays together.
        Phrase[] daily = { DailyTexts.Days(f.streak), DailyTexts.Days(f.bestStreak), DailyTexts.Count(f.daysSolved) };
        Phrase[] play = { DailyTexts.Count(f.slides), DailyTexts.Count(f.hints), DailyTexts.Duration(f.secondsPlayed), DailyTexts.Count(f.solvedInTarget) };
        for (int i = 0; i < dailyValues.Length && i < daily.Length; i++) LocalText.Show(dailyValues[i], daily[i]);
        for (int i = 0; i < playValues.Length && i < play.Length; i++) LocalText.Show(playValues[i], play[i]);
        Debug.Log($"Statistics: {f.slides} slides, {f.hints} hints, {f.secondsPlayed} s played, {f.solvedInTarget} levels in the target, " +
                  $"streak {f.streak}, best {f.bestStreak}.");
    }
}
