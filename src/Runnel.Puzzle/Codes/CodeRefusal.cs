namespace Runnel.Puzzle;

/// <summary>Why a text was not taken as a level code. The game words these for the player.</summary>
public enum CodeProblem
{
    /// <summary>Nothing but blanks.</summary>
    Empty,
    /// <summary>Longer than any level code can be (<see cref="CodeRefusal.number"/> is the most characters).</summary>
    TooLong,
    /// <summary>Holds a character no level code uses.</summary>
    StrangeCharacter,
    /// <summary>Does not start the way a level code does.</summary>
    NotACode,
    /// <summary>Written by a later version of the game (<see cref="CodeRefusal.number"/> is its version).</summary>
    NewerVersion,
    /// <summary>Its check sum does not match: a character was changed, lost or added.</summary>
    Damaged,
    /// <summary>The board's side is outside what the game plays (<see cref="CodeRefusal.number"/> is the side).</summary>
    BoardSize,
    /// <summary>A cell holds a tile kind the game does not know (<see cref="CodeRefusal.number"/> is the kind).</summary>
    UnknownTile,
    /// <summary>A field is out of its range (<see cref="CodeRefusal.detail"/> says which).</summary>
    BadField,
    /// <summary>Every field reads, but no board could play the level (<see cref="CodeRefusal.detail"/> says why).</summary>
    NotPlayable,
}

/// <summary>A refused code: the problem, a number that goes with it, and the level check's own words where it has some.</summary>
public sealed record CodeRefusal(CodeProblem problem, int number = 0, string? detail = null)
{
    public override string ToString() => detail == null ? $"{problem} ({number})" : $"{problem}: {detail}";
}
