using System.Buffers.Binary;
using System.IO.Hashing;
using SimpleBase;

namespace Runnel.Puzzle;

/// <summary>
/// A level as a short text a player can paste into a chat: "R1-" (the format's version) and then, in
/// Crockford's Base32 (digits and capitals without I, L, O and U, so nothing a chat or a reader mangles, read
/// back in either case), the packed level and a CRC-32 over it. The packing, version 1:
///   side (1 byte), flags (bit 0: scored by stars, bit 1: marked hard), target (2 bytes, little-endian),
///   one byte a cell, bottom row first: kind (bits 0-2), openings (bit 3 up, 4 down, 5 left, 6 right), star (bit 7),
///   hint length (2 bytes, little-endian: a hint may pass all 256 cells of the largest board) and, when not 0, its first cell's index and then 2 bits a step (the direction
///   numbers), four steps a byte from the low bits,
///   CRC-32 of the version byte and everything above (4 bytes, little-endian).
/// Openings are written as a set and read back in direction order, the order the level files keep.
/// Reading trusts nothing: blanks and line breaks around or inside the code are dropped, then the length, the
/// characters, the version, the check sum, every field's range and finally the level rules are checked.
/// </summary>
public static class LevelCode
{
    public const int Version = 1;
    public const string Prefix = "R1-";

    /// <summary>The packed bytes of the largest board the game plays, and the characters they take.</summary>
    const int MaxBytes = 4 + LevelCheck.MaxSize * LevelCheck.MaxSize + 3 + (LevelCheck.MaxSize * LevelCheck.MaxSize + 3) / 4 + 4;
    /// <summary>The most characters a code has, blanks aside.</summary>
    public const int MaxLength = 3 + (MaxBytes * 8 + 4) / 5;
    /// <summary>The most characters read at all, blanks included: a pasted page is refused before any work.</summary>
    public const int MaxInput = 8 * MaxLength;

    static readonly Base32 base32 = Base32.Crockford;

    /// <summary>The level's code, or null with <paramref name="problem"/> when no board could play it.</summary>
    public static string? Encode(PuzzleLevel level, out string? problem)
    {
        var problems = LevelCheck.Problems(level);
        if (problems.Count > 0) { problem = problems[0]; return null; }
        if (level.targetMove > ushort.MaxValue) { problem = $"targetMove is {level.targetMove}, a code holds at most {ushort.MaxValue}"; return null; }
        problem = null;

        int size = level.size;
        var bytes = new List<byte> { (byte)size, (byte)((level.starMode ? 1 : 0) | (level.hard ? 2 : 0)), (byte)level.targetMove, (byte)(level.targetMove >> 8) };
        foreach (var c in level.board.AllCells()) bytes.Add(CellByte(level.board[c]));

        var hint = level.hintPath;
        bytes.Add((byte)hint.Count);
        bytes.Add((byte)(hint.Count >> 8));
        if (hint.Count > 0)
        {
            bytes.Add((byte)(hint[0].y * size + hint[0].x));
            int packed = 0, used = 0;
            for (int i = 1; i < hint.Count; i++)
            {
                packed |= (int)Dirs.Between(hint[i - 1], hint[i]) << (2 * used);
                if (++used == 4) { bytes.Add((byte)packed); packed = used = 0; }
            }
            if (used > 0) bytes.Add((byte)packed);
        }
        return Wrap(bytes.ToArray());
    }

    /// <summary>Adds the check sum to packed bytes and writes them as a code. Tests make hostile codes with it.</summary>
    internal static string Wrap(byte[] payload)
    {
        var all = new byte[payload.Length + 4];
        payload.CopyTo(all, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(all.AsSpan(payload.Length), Checksum(payload));
        return Prefix + base32.Encode(all, padding: false);
    }

    static uint Checksum(ReadOnlySpan<byte> payload)
    {
        var crc = new Crc32();
        crc.Append([(byte)Version]);
        crc.Append(payload);
        return crc.GetCurrentHashAsUInt32();
    }

    static byte CellByte(Piece? p)
    {
        if (p == null) return (byte)TileKind.None;
        int b = (int)p.kind;
        foreach (var d in p.openings) b |= 1 << (3 + (int)d);
        if (p.star) b |= 0x80;
        return (byte)b;
    }

    /// <summary>Reads a code, or answers null with the reason it was refused.</summary>
    public static PuzzleLevel? Decode(string? text, out CodeRefusal? refusal)
    {
        refusal = Read(text, out var level);
        return refusal == null ? level : null;
    }

    static CodeRefusal? Read(string? text, out PuzzleLevel? level)
    {
        level = null;
        if (text == null) return new CodeRefusal(CodeProblem.Empty);
        if (text.Length > MaxInput) return new CodeRefusal(CodeProblem.TooLong, MaxLength);
        var chars = new System.Text.StringBuilder(text.Length);
        foreach (char ch in text)
        {
            if (char.IsWhiteSpace(ch)) continue;
            if (ch > '~' || ch < '!') return new CodeRefusal(CodeProblem.StrangeCharacter);
            chars.Append(ch);
        }
        if (chars.Length == 0) return new CodeRefusal(CodeProblem.Empty);
        if (chars.Length > MaxLength) return new CodeRefusal(CodeProblem.TooLong, MaxLength);
        string code = chars.ToString();

        int dash = code.IndexOf('-');
        if (dash < 2 || (code[0] != 'R' && code[0] != 'r') || !int.TryParse(code.AsSpan(1, dash - 1), System.Globalization.NumberStyles.None, null, out int version))
            return new CodeRefusal(CodeProblem.NotACode);
        if (version != Version) return version > Version ? new CodeRefusal(CodeProblem.NewerVersion, version) : new CodeRefusal(CodeProblem.NotACode);

        var body = code.AsSpan(dash + 1);
        var all = new byte[base32.GetSafeByteCountForDecoding(body)];
        if (!base32.TryDecode(body, all, out int count) || count < 5) return new CodeRefusal(CodeProblem.Damaged);
        // A character added at the end fills no whole byte and would be dropped unseen.
        if (body.Length != (count * 8 + 4) / 5) return new CodeRefusal(CodeProblem.Damaged);
        var payload = all.AsSpan(0, count - 4);
        if (BinaryPrimitives.ReadUInt32LittleEndian(all.AsSpan(count - 4, 4)) != Checksum(payload)) return new CodeRefusal(CodeProblem.Damaged);
        return Unpack(payload, out level);
    }

    static CodeRefusal? Unpack(ReadOnlySpan<byte> b, out PuzzleLevel? level)
    {
        level = null;
        if (b.Length < 4) return new CodeRefusal(CodeProblem.BadField, detail: "the code ends before the board");
        int size = b[0];
        if (size < 1 || size > LevelCheck.MaxSize) return new CodeRefusal(CodeProblem.BoardSize, size);
        if ((b[1] & ~3) != 0) return new CodeRefusal(CodeProblem.BadField, detail: "the level's flags hold unknown bits");
        bool starMode = (b[1] & 1) != 0, hard = (b[1] & 2) != 0;
        int target = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(2, 2));
        if (target > Solver.MaxLength) return new CodeRefusal(CodeProblem.BadField, detail: $"the target is {target} slides");
        int at = 4;
        if (b.Length < at + size * size + 2) return new CodeRefusal(CodeProblem.BadField, detail: "the code ends inside the board");

        var board = new PuzzleBoard(size);
        for (int i = 0; i < size * size; i++)
        {
            int cell = b[at++];
            int kind = cell & 7;
            if (kind > (int)TileKind.None) return new CodeRefusal(CodeProblem.UnknownTile, kind);
            var openings = Dirs.all.Where(d => (cell & (1 << (3 + (int)d))) != 0).ToArray();
            bool star = (cell & 0x80) != 0;
            if (kind == (int)TileKind.None && (openings.Length > 0 || star))
                return new CodeRefusal(CodeProblem.BadField, detail: $"the empty cell ({i % size}, {i / size}) has openings or a star");
            if (kind != (int)TileKind.None) board[i % size, i / size] = new Piece((TileKind)kind, openings, star);
        }

        int length = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(at, 2));
        at += 2;
        var hint = new List<Cell>();
        if (length > size * size) return new CodeRefusal(CodeProblem.BadField, detail: $"the hint is {length} cells long on a board of {size * size}");
        if (length > 0)
        {
            int steps = length - 1, stepBytes = (steps + 3) / 4;
            if (b.Length != at + 1 + stepBytes) return new CodeRefusal(CodeProblem.BadField, detail: "the hint's length does not match the code's");
            int first = b[at++];
            if (first >= size * size) return new CodeRefusal(CodeProblem.BadField, detail: "the hint starts outside the board");
            var cellAt = new Cell(first % size, first / size);
            hint.Add(cellAt);
            for (int s = 0; s < steps; s++)
            {
                var d = (Dir)((b[at + s / 4] >> (2 * (s % 4))) & 3);
                cellAt = cellAt.Step(d);
                hint.Add(cellAt);
            }
            // Spare bits after the last step are zero in a code the game wrote.
            if (steps % 4 != 0 && (b[at + stepBytes - 1] >> (2 * (steps % 4))) != 0)
                return new CodeRefusal(CodeProblem.BadField, detail: "the hint's last byte holds stray bits");
        }
        else if (b.Length != at) return new CodeRefusal(CodeProblem.BadField, detail: "bytes follow the end of the level");

        var candidate = new PuzzleLevel(board, starMode, target, hint) { hard = hard };
        var problems = LevelCheck.Problems(candidate);
        if (problems.Count > 0) return new CodeRefusal(CodeProblem.NotPlayable, detail: problems[0]);
        level = candidate;
        return null;
    }
}
