using System.Globalization;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// What the player reads about level codes, the played codes and the solution replay, kept together so that
/// they move into the language catalogues in one piece.
/// </summary>
public static class CodeTexts
{
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Why a code cannot be played.</summary>
    public static string Refused(CodeRefusal refusal) => refusal.problem switch
    {
        CodeProblem.Empty => "There is no code to play. Paste or type a level code first.",
        CodeProblem.TooLong => $"This is too long to be a level code (a code has at most {N(refusal.number)} characters).",
        CodeProblem.StrangeCharacter => "This holds characters no level code uses. Level codes are letters, digits and dashes.",
        CodeProblem.NotACode => $"This is not a level code: level codes start with \"{LevelCode.Prefix}\".",
        CodeProblem.NewerVersion => $"This code was made by a newer version of Runnel (code version {N(refusal.number)}). Update the game to play it.",
        CodeProblem.Damaged => "This code is damaged: a character was changed, lost or added. Ask for the code again.",
        CodeProblem.BoardSize => $"This code asks for a board of {N(refusal.number)} cells a side; the game plays boards of 1 to {N(LevelCheck.MaxSize)}.",
        CodeProblem.UnknownTile => $"This code holds a tile the game does not know (kind {N(refusal.number)}).",
        CodeProblem.BadField => $"This code cannot be read: {refusal.detail}.",
        _ => $"This level cannot be played: {refusal.detail}.",
    };

    public const string HomeButton = "Play a code";
    public const string DialogTitle = "Play a level code";
    public const string DialogHelp = "Paste a code a friend sent you, or type it.";
    public const string FieldPlaceholder = "R1-...";
    public const string Paste = "Paste";
    public const string Play = "Play";
    public const string Checking = "Checking the level...";
    public const string RecentTitle = "Played codes";
    public const string NoneYet = "No code played yet.";

    /// <summary>A played code in the list: its board and the best the player did.</summary>
    public static string RecentLine(int size, int bestMoves, int stars)
        => bestMoves > 0 ? $"{N(size)}x{N(size)} board, best {Slides(bestMoves)}, {Stars(stars)}" : $"{N(size)}x{N(size)} board, not solved yet";

    public static string Slides(int n) => n == 1 ? "1 slide" : $"{N(n)} slides";
    static string Stars(int n) => n == 1 ? "1 star" : $"{N(n)} stars";

    // The play screen's header and the win window while a code is played.
    public const string HeaderTitle = "Shared level";
    public static string HeaderSubtitle(int size) => $"{N(size)}x{N(size)} board";
    public const string Solved = "Shared level solved";

    // What the solver found before the code is played.
    // The notes are toasts: one line, short.
    public static string TargetProved(int target) => $"Target proved: {Slides(target)}";
    public static string TargetReplaced(int given, int shortest) => $"Target corrected to {Slides(shortest)} (the code said {N(given)})";
    public const string SolvedAtStart = "This level is solved before the first slide: there is nothing to play.";
    public const string NoSolution = "This level cannot be solved: no slides join the start to the goal.";
    public const string NotProved = "Target not proved: the solver ran out of time";
    public const string PuzzleTooLarge = "Target not proved: the board is too large";

    // The level code in the editor.
    public const string CopyCode = "copy code";
    public static string CodeCopied(string fileName) => $"Level code copied; the file is {fileName} in the data folder";
    public const string CodeCopiedNoFile = "Level code copied (the file could not be written)";
    public static string CannotShare(string problem) => $"This level cannot be shared yet: {problem}.";

    // The code from the command line.
    public static string FileUnreadable(string problem) => $"The level file cannot be read: {problem}.";

    // Watching the shortest solution.
    public const string Watch = "Watch the shortest solution";
    public const string WatchFinding = "Finding the shortest solution...";
    public const string WatchTooHard = "The solver could not find the shortest solution in time.";
    public const string WatchSkip = "Skip";
    public const string WatchPlayAgain = "Play it";
    public static string WatchDone(int total) => $"Solved in {Slides(total)}, the shortest way";
    public static string WatchProgress(int done, int total) => $"Shortest way: slide {N(done)} of {N(total)}";
}
