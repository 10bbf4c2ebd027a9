/*
 * Checks level codes in both directions: Encode followed by Decode must give back an equal level,
 * and Decode must answer a bad text with null and one particular CodeProblem. Most cases start
 * from one small fixture, built by Level from Board and Hint and turned into text by ValidCode.
 * Text edits of that code test the outer checks, while ForgedFrom changes a byte inside it and
 * wraps it again, so the refusal has to come from the contents. The byte positions used there
 * follow from Board and Hint, so changing either can move them.
 */
namespace Runnel.Puzzle.Tests;

/// <summary>Level codes: what a code keeps, and what a damaged, hostile or oversized one is refused for.</summary>
public class LevelCodeTests
{
    // A star level with a hint, a fixed tile with openings and an empty cell: every field a code packs.
    const string Board =
        "Fo N-* Fo\n" +
        "S>* .. G<\n" +
        "F7 Fo N|*";

    /// <summary>
    /// Runs left to right along the middle row, from the start tile over the empty cell to the
    /// goal; y counts from the bottom row up.
    /// </summary>
    static readonly Cell[] Hint = { new(0, 1), new(1, 1), new(2, 1) };

    /// <summary>
    /// A null hint means the fixture's own, so a level without a hint has to pass an empty array.
    /// </summary>
    static PuzzleLevel Level(bool stars = true, int target = 1, Cell[]? hint = null) => new(PuzzleText.Parse(Board), stars, target, hint ?? Hint);

    /// <summary>
    /// Encode reports failure by returning null; throwing here shows its reason instead of letting
    /// a null code reach the assertions.
    /// </summary>
    static string Code(PuzzleLevel level) => LevelCode.Encode(level, out string? problem) ?? throw new InvalidOperationException(problem);

    static string ValidCode => Code(Level());

    /// <summary>A code whose check sum is right around bytes of the test's choosing: what a hostile sender can make.</summary>
    static string Forged(params byte[] payload) => LevelCode.Wrap(payload);

    /// <summary>The valid fixture's bytes with one byte put to another value, check sum made good again.</summary>
    static string ForgedFrom(int index, byte value)
    {
        // The prefix is not Base32 and has to be cut off before decoding.
        var bytes = SimpleBase.Base32.Crockford.Decode(ValidCode.AsSpan(LevelCode.Prefix.Length));
        // The last four bytes are the check sum, which Wrap adds again. The range makes a new
        // array, so the write below changes only this copy.
        var payload = bytes[..^4];
        payload[index] = value;
        return Forged(payload);
    }

    /// <summary>
    /// Boards are compared through their text form, so a difference that PuzzleText.Format does not
    /// write would go unnoticed here.
    /// </summary>
    static void AssertSame(PuzzleLevel expected, PuzzleLevel actual)
    {
        Assert.Equal(PuzzleText.Format(expected.board), PuzzleText.Format(actual.board));
        Assert.Equal(expected.starMode, actual.starMode);
        Assert.Equal(expected.targetMove, actual.targetMove);
        Assert.Equal(expected.hintPath, actual.hintPath);
        Assert.Equal(expected.hard, actual.hard);
    }

    /// <summary>
    /// The target of 40000 is above 32767, so it survives only if both bytes are kept and read back
    /// unsigned.
    /// </summary>
    public static TheoryData<string, PuzzleLevel> Kept => new()
    {
        { "star level with a hint", Level() },
        { "moves level without a hint", Level(stars: false, target: 40000, hint: Array.Empty<Cell>()) },
        { "a level marked hard", new PuzzleLevel(Level().board, true, Level().targetMove, Level().hintPath) { hard = true } },
        // Four, five and eight steps: the step bytes fill up exactly, or not.
        { "longer hint", new PuzzleLevel(PuzzleText.Parse("S> N- N- N- G<\n.. .. .. .. ..\n.. .. .. .. ..\n.. .. .. .. ..\n.. .. .. .. .."), false, 0,
            new Cell[] { new(0, 4), new(1, 4), new(2, 4), new(3, 4), new(4, 4) }) },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_code_reads_back_as_the_level_it_was_made_from(string name, PuzzleLevel level)
    {
        string code = Code(level);
        Assert.StartsWith(LevelCode.Prefix, code);
        // The allowed characters are digits and capitals without I, L, O and U, and there is no
        // padding at the end.
        Assert.Matches("^R1-[0-9A-HJKMNP-TV-Z]+$", code);
        var back = LevelCode.Decode(code, out var refusal);
        Assert.True(back != null, $"{name}: {refusal}");
        AssertSame(level, back!);
    }

    [Fact]
    public void The_largest_board_fits_the_length_a_code_may_have()
    {
        // Taken from LevelCheck, so raising the permitted size without raising LevelCode.MaxLength
        // enough fails here.
        int side = LevelCheck.MaxSize;
        var board = new PuzzleBoard(side);
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                board[x, y] = new Piece(TileKind.Normal, new[] { Dir.Left, Dir.Right }, true);
        board[0, 0] = new Piece(TileKind.Start, Dir.Up);
        board[side - 1, 0] = new Piece(TileKind.Goal, Dir.Up);
        var hint = new List<Cell>();
        // Even rows run left to right and odd rows back, so each cell touches the one before. With
        // a side of 16, row 0 ends at (15, 0), row 1 starts at (15, 1), and the last cell is (0,
        // 15).
        for (int y = 0; y < side; y++)
            for (int i = 0; i < side; i++) hint.Add(new Cell(y % 2 == 0 ? i : side - 1 - i, y));
        // A snake over every cell ends on the top row; the goal is where it ends.
        board[side - 1, 0] = new Piece(TileKind.Normal, Dir.Left, Dir.Right);
        // The goal placed earlier has just been overwritten with a straight, so this one, on the
        // hint's last cell, is the only goal.
        board[hint[^1]] = new Piece(TileKind.Goal, Dir.Down);
        var level = new PuzzleLevel(board, true, ushort.MaxValue - 1, hint);
        string code = Code(level);
        Assert.True(code.Length <= LevelCode.MaxLength, $"{code.Length} characters");
        var back = LevelCode.Decode(code, out var refusal);
        Assert.True(back != null, refusal?.ToString());
        AssertSame(level, back!);
    }

    /// <summary>
    /// Each row pairs a text with the one reason expected. The overlong rows hold valid Base32
    /// letters but no valid check sum, so they also require length to be judged before damage.
    /// </summary>
    public static TheoryData<string, string, CodeProblem> Refused()
    {
        string code = ValidCode;
        // Read first so that the replacement is sure to differ: a middle '0' becomes '1', and
        // anything else becomes '0'.
        char last = code[^1], middle = code[code.Length / 2];
        // Positions for ForgedFrom: byte 0 is the side, 1 the flags, 4 to 12 the nine tiles, 13
        // and 14 the hint's length, 15 its first cell. Cells count row by row, so the middle row
        // has the start at 4 + 3, the empty cell at 4 + 4 and the goal at 4 + 5. A tile byte holds
        // its kind in the low three bits and openings from 0x08 up, so 7 | 0x18 is still kind 7.
        return new()
        {
            { "nothing", "", CodeProblem.Empty },
            { "only blanks", " \n\t ", CodeProblem.Empty },
            { "truncated", code[..^3], CodeProblem.Damaged },
            { "cut in half", code[..(code.Length / 2)], CodeProblem.Damaged },
            { "only the prefix", LevelCode.Prefix, CodeProblem.Damaged },
            { "one character changed", code[..(code.Length / 2)] + (middle == '0' ? '1' : '0') + code[(code.Length / 2 + 1)..], CodeProblem.Damaged },
            { "last character changed", code[..^1] + (last == 'A' ? 'B' : 'A'), CodeProblem.Damaged },
            { "a character added", code + "0", CodeProblem.Damaged },
            { "a letter Base32 has not", code[..5] + "U" + code[6..], CodeProblem.Damaged },
            { "later version", "R2-" + code[3..], CodeProblem.NewerVersion },
            { "version 0", "R0-" + code[3..], CodeProblem.NotACode },
            { "no prefix", code[3..], CodeProblem.NotACode },
            { "a web address", "https://example.net/level", CodeProblem.NotACode },
            { "huge", LevelCode.Prefix + new string('A', 100_000), CodeProblem.TooLong },
            { "just over the longest", LevelCode.Prefix + new string('A', LevelCode.MaxLength), CodeProblem.TooLong },
            { "non-ASCII", code[..6] + "é" + code[6..], CodeProblem.StrangeCharacter },
            { "a zero-width space", code[..6] + "\u200B" + code[6..], CodeProblem.StrangeCharacter },
            { "a control character", code[..6] + "\u0007" + code[6..], CodeProblem.StrangeCharacter },
            { "board of side 0", ForgedFrom(0, 0), CodeProblem.BoardSize },
            { "board of side 100", ForgedFrom(0, 100), CodeProblem.BoardSize },
            { "board of side 17", ForgedFrom(0, LevelCheck.MaxSize + 1), CodeProblem.BoardSize },
            { "tile kind 5", ForgedFrom(4, 5), CodeProblem.UnknownTile },
            { "tile kind 7", ForgedFrom(5, 7 | 0x18), CodeProblem.UnknownTile },
            { "unknown flag", ForgedFrom(1, 4), CodeProblem.BadField },
            { "empty cell with openings", ForgedFrom(8, (byte)TileKind.None | 0x08), CodeProblem.BadField },
            { "hint longer than the board", ForgedFrom(13, 10), CodeProblem.BadField },
            { "hint of 2561 cells", ForgedFrom(14, 10), CodeProblem.BadField },
            { "hint starting outside", ForgedFrom(15, 9), CodeProblem.BadField },
            { "only the header", Forged(3, 0, 1, 0), CodeProblem.BadField },
            { "no check sum room", Forged(), CodeProblem.Damaged },
            { "second start", ForgedFrom(4 + 8, (byte)TileKind.Start | 0x08), CodeProblem.NotPlayable },
            { "no goal", ForgedFrom(4 + 5, (byte)TileKind.Fixed), CodeProblem.NotPlayable },
            { "hint not from the start", ForgedFrom(15, 4), CodeProblem.NotPlayable },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_code_is_refused_for_its_reason(string name, string text, CodeProblem expected)
    {
        var level = LevelCode.Decode(text, out var refusal);
        Assert.True(level == null, $"{name} was accepted");
        // Comparing the exact reason catches a code that is refused, but by the wrong check.
        Assert.Equal(expected, refusal!.problem);
    }

    /// <summary>
    /// Ordinary blanks and line breaks are dropped even inside the code, unlike the zero-width
    /// space in Refused, which is an error.
    /// </summary>
    public static TheoryData<string, string> Pasted()
    {
        string code = ValidCode;
        return new()
        {
            { "blanks around", "  " + code + "  " },
            { "line breaks around", "\r\n" + code + "\n\n" },
            { "wrapped by a chat", code[..10] + "\n" + code[10..20] + " " + code[20..] },
            { "lower case", code.ToLowerInvariant() },
            { "tab before", "\t" + code },
        };
    }

    [Theory]
    [MemberData(nameof(Pasted))]
    public void A_pasted_code_with_blanks_or_in_lower_case_is_played(string name, string text)
    {
        var level = LevelCode.Decode(text, out var refusal);
        Assert.True(level != null, $"{name}: {refusal}");
        AssertSame(Level(), level!);
    }

    [Fact]
    public void A_level_no_board_could_play_has_no_code()
    {
        // The middle row has a start but no goal. The empty hint keeps hint rules out of the
        // refusal, and the assertion below relies on the wording of the problem text.
        var level = new PuzzleLevel(PuzzleText.Parse("Fo N- Fo\nS> .. Fo\nFo Fo Fo"), false, 1, Array.Empty<Cell>());
        Assert.Null(LevelCode.Encode(level, out string? problem));
        Assert.Contains("no Goal tile", problem);
    }
}
