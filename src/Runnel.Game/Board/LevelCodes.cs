using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The game's levels as shareable codes (<see cref="LevelCode"/>), through the same conversion the loader
/// and the tools use; a code read back is the level file it was made from.
/// </summary>
public static class LevelCodes
{
    /// <summary>The file ending of a level shared as a file: the code on one line.</summary>
    public const string FileExtension = ".runnel";
    /// <summary>The desktop's name for that kind of file.</summary>
    public const string MimeType = "application/x-runnel-level";

    /// <summary>The level's code, or null with the reason (in the level check's words) when no board could play it.</summary>
    public static string? Encode(Level level, out string? problem)
    {
        problem = LevelConvert.Problem(level);
        if (problem != null) return null;
        return LevelCode.Encode(LevelConvert.ToPuzzle(level), out problem);
    }

    /// <summary>The level a code holds, or null with the message the player reads.</summary>
    public static Level? Decode(string? text, out Phrase? message)
    {
        var puzzle = LevelCode.Decode(text, out var refusal);
        message = refusal == null ? null : CodeTexts.Refused(refusal);
        return puzzle == null ? null : LevelConvert.FromPuzzle(puzzle);
    }

    /// <summary>A .runnel file's text: the code and a line break.</summary>
    public static string FileText(string code) => code + "\n";
}
