using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// A code about to be played, checked by the solver on a worker as the editor's check does: the level is
/// played with its target proved, or with the solver's shortest in place of a wrong one, and the player is told
/// which; a level no slides can solve is not played.
/// </summary>
public sealed class CodeCheck
{
    /// <summary>The solver's budget for a code: the editor's.</summary>
    public const int Budget = Solver.DefaultBudget;

    public readonly string code;
    public readonly Level level;
    readonly SolverCheck check;

    CodeCheck(string code, Level level, int budget)
    {
        this.code = code;
        this.level = level;
        check = SolverCheck.Start(level, 0, budget);
    }

    /// <summary>Reads <paramref name="text"/> and starts its check; null with the player's message when it is no code.</summary>
    public static CodeCheck? Start(string text, out Phrase? message, int budget = Budget)
    {
        var level = LevelCodes.Decode(text, out message);
        if (level == null) return null;
        // The list keeps the code as the game writes it, whatever blanks or case it was pasted with.
        string code = LevelCodes.Encode(level, out _)!;
        return new CodeCheck(code, level, budget);
    }

    public bool done => check.task.IsCompleted;

    /// <summary>The outcome once the worker is done: whether to play, and the note for the player.</summary>
    public (bool play, Phrase note) Outcome()
    {
        if (!check.task.IsCompletedSuccessfully) return (true, CodeTexts.NotProved);
        return Judge(level, check.task.Result);
    }

    /// <summary>What a check report means for a code: the target is set to the proven shortest when it differs.</summary>
    public static (bool play, Phrase note) Judge(Level level, CheckReport report)
    {
        switch (report.outcome)
        {
            case CheckReport.Outcome.Solved:
                if (report.shortest == 0) return (false, CodeTexts.SolvedAtStart);
                if (report.targetDiffers && level.targetMove == 0)
                {
                    level.targetMove = report.shortest;
                    return (true, CodeTexts.TargetProved(report.shortest));
                }
                if (report.targetDiffers)
                {
                    var note = CodeTexts.TargetReplaced(level.targetMove, report.shortest);
                    level.targetMove = report.shortest;
                    return (true, note);
                }
                return (true, CodeTexts.TargetProved(report.shortest));
            case CheckReport.Outcome.NoSolution:
                return (false, CodeTexts.NoSolution);
            case CheckReport.Outcome.TooLarge:
                return (true, CodeTexts.PuzzleTooLarge);
            case CheckReport.Outcome.NotPlayable:
                // Reading the code has already held the board to the level check's rules, so this is not met in
                // play; the check's own line is all there is to say.
                return (false, report.lines.Count > 0 ? report.lines[0] : CodeTexts.NoSolution);
            default:
                return (true, CodeTexts.NotProved);
        }
    }
}
