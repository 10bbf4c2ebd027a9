using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The words of level codes, the played codes and the solution replay, from the language catalogues. Each is a
/// phrase, so a label showing it through <see cref="LocalText.Show"/> follows a change of language, and a log
/// line can write it in English with <see cref="Phrase.inEnglish"/>.
/// </summary>
public static class CodeTexts
{
    /// <summary>Why a code cannot be played. The level check's own words, where it has some, go in as they are.</summary>
    public static Phrase Refused(CodeRefusal refusal) => refusal.problem switch
    {
        CodeProblem.Empty => Phrase.Of("code.refused.empty"),
        CodeProblem.TooLong => Phrase.Of("code.refused.too_long", refusal.number),
        CodeProblem.StrangeCharacter => Phrase.Of("code.refused.strange_character"),
        CodeProblem.NotACode => Phrase.Of("code.refused.not_a_code", LevelCode.Prefix),
        CodeProblem.NewerVersion => Phrase.Of("code.refused.newer_version", refusal.number),
        CodeProblem.Damaged => Phrase.Of("code.refused.damaged"),
        CodeProblem.BoardSize => Phrase.Of("code.refused.board_size", refusal.number, LevelCheck.MaxSize),
        CodeProblem.UnknownTile => Phrase.Of("code.refused.unknown_tile", refusal.number),
        CodeProblem.BadField => Phrase.Of("code.refused.bad_field", refusal.detail ?? ""),
        _ => Phrase.Of("code.refused.not_playable", refusal.detail ?? ""),
    };

    public static Phrase HomeButton => Phrase.Of("code.home_button");
    public static Phrase DialogTitle => Phrase.Of("code.dialog_title");
    public static Phrase DialogHelp => Phrase.Of("code.dialog_help");
    /// <summary>The field's greyed sample: how a code begins, no word of any language.</summary>
    public static string FieldPlaceholder => LevelCode.Prefix + "...";
    public static Phrase Paste => Phrase.Of("code.paste");
    public static Phrase Play => Phrase.Of("code.play");
    public static Phrase Checking => Phrase.Of("code.checking");
    public static Phrase RecentTitle => Phrase.Of("code.recent_title");
    public static Phrase NoneYet => Phrase.Of("code.none_yet");

    /// <summary>A played code in the list: its board and the best the player did.</summary>
    public static Phrase RecentLine(int size, int bestMoves, int stars)
        => bestMoves > 0 ? Phrase.Of("code.recent_solved", size, Slides(bestMoves), Stars(stars)) : Phrase.Of("code.recent_unsolved", size);

    public static Phrase Slides(int n) => Phrase.Of("count.slides", n);
    static Phrase Stars(int n) => Phrase.Of("count.stars", n);

    // The play screen's header and the win window while a code is played.
    public static Phrase HeaderTitle => Phrase.Of("code.header_title");
    public static Phrase HeaderSubtitle(int size) => Phrase.Of("code.header_board", size);
    public static Phrase Solved => Phrase.Of("code.solved");

    // What the solver found before the code is played. The notes are toasts: one line, short.
    public static Phrase TargetProved(int target) => Phrase.Of("code.target_proved", Slides(target));
    public static Phrase TargetReplaced(int given, int shortest) => Phrase.Of("code.target_replaced", Slides(shortest), given);
    public static Phrase SolvedAtStart => Phrase.Of("code.solved_at_start");
    public static Phrase NoSolution => Phrase.Of("code.no_solution");
    public static Phrase NotProved => Phrase.Of("code.not_proved");
    public static Phrase PuzzleTooLarge => Phrase.Of("code.too_large");

    /// <summary>A level file from the command line that cannot be read; the reason is the file system's.</summary>
    public static Phrase FileUnreadable(string problem) => Phrase.Of("code.file_unreadable", problem);

    // Watching the shortest solution.
    public static Phrase Watch => Phrase.Of("replay.watch");
    public static Phrase WatchFinding => Phrase.Of("replay.finding");
    public static Phrase WatchTooHard => Phrase.Of("replay.too_hard");
    public static Phrase WatchSkip => Phrase.Of("replay.skip");
    public static Phrase WatchPlayAgain => Phrase.Of("replay.play_again");
    public static Phrase WatchDone(int total) => Phrase.Of("replay.done", Slides(total));
    public static Phrase WatchProgress(int done, int total) => Phrase.Of("replay.progress", done, total);
}
