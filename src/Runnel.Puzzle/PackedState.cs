namespace Runnel.Puzzle;

/// <summary>
/// The contents of up to 32 free cells, four bits each: 0 for an empty cell, otherwise the number of the
/// piece kind sitting there. Tiles that never move are not part of the state.
/// </summary>
public readonly struct PackedState : IEquatable<PackedState>
{
    public const int MaxCells = 32;
    public const int MaxKinds = 15;

    readonly ulong lo, hi;

    PackedState(ulong lo, ulong hi) { this.lo = lo; this.hi = hi; }

    public int Get(int cell)
        => cell < 16 ? (int)((lo >> (cell * 4)) & 0xF) : (int)((hi >> ((cell - 16) * 4)) & 0xF);

    public PackedState With(int cell, int kind)
    {
        if (cell < 16)
        {
            int s = cell * 4;
            return new PackedState((lo & ~(0xFUL << s)) | ((ulong)kind << s), hi);
        }
        else
        {
            int s = (cell - 16) * 4;
            return new PackedState(lo, (hi & ~(0xFUL << s)) | ((ulong)kind << s));
        }
    }

    /// <summary>Moves the piece of cell <paramref name="from"/> into the empty cell <paramref name="to"/>.</summary>
    public PackedState Move(int from, int to) => With(to, Get(from)).With(from, 0);

    public bool Equals(PackedState other) => lo == other.lo && hi == other.hi;
    public override bool Equals(object? obj) => obj is PackedState s && Equals(s);

    public override int GetHashCode() => (int)Mix();

    /// <summary>A well-spread 64-bit hash for the open-addressing table.</summary>
    public ulong Mix()
    {
        ulong h = lo * 0x9E3779B97F4A7C15UL ^ (hi + 0x632BE59BD9B4E019UL) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 29;
        return h;
    }
}
