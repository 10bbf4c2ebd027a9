using System.Globalization;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>Prints the puzzle of one date in the shipped level file format, the level the game plays that day.</summary>
static class DailyCommand
{
    public static bool TryParseDate(string? text, out DateOnly date)
        => DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public static int Run(DateOnly date)
    {
        string? text = DailyLevelText.Make(date);
        if (text == null)
        {
            Console.Error.WriteLine($"No puzzle could be made for {DailyPuzzle.Key(date)}.");
            return 1;
        }
        Console.Write(text);
        return 0;
    }
}
