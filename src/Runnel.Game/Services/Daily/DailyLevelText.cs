using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// A day's puzzle as a level file: the text `Runnel.Levels daily --date` prints and the game keeps and plays,
/// made in this one place so the two cannot drift apart.
/// </summary>
public static class DailyLevelText
{
    /// <summary>The level file of <paramref name="date"/>, or null when the day made no level.</summary>
    public static string? Make(DateOnly date, int parallelism = 1)
    {
        var level = DailyPuzzle.Make(date, parallelism);
        return level == null ? null : LevelJson.Write(LevelConvert.FromPuzzle(level));
    }
}
