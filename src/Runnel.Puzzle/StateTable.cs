namespace Runnel.Puzzle;

/// <summary>
/// The arrangements a search has stored, in the order it stored them, each with the arrangement it was
/// reached from, the fewest slides it is known to take from the start and its lower bound to a finished
/// channel. Open addressing over an index array keeps it at about 32 bytes an arrangement.
/// </summary>
sealed class StateTable
{
    PackedState[] states;
    int[] parents;
    ushort[] slides, bounds;
    int[] slots; // index + 1 of the state in that slot; 0 is free
    int mask;

    public int count { get; private set; }

    public StateTable(int capacity = 1 << 10)
    {
        states = new PackedState[capacity];
        parents = new int[capacity];
        slides = new ushort[capacity];
        bounds = new ushort[capacity];
        slots = new int[capacity * 2];
        mask = slots.Length - 1;
    }

    public PackedState this[int index] => states[index];
    public int Parent(int index) => parents[index];
    public int Slides(int index) => slides[index];
    public int Bound(int index) => bounds[index];

    /// <summary>The index of a stored arrangement, or −1.</summary>
    public int Find(PackedState s)
    {
        int slot = (int)(s.Mix() & (ulong)mask);
        while (true)
        {
            int at = slots[slot];
            if (at == 0) return -1;
            if (states[at - 1].Equals(s)) return at - 1;
            slot = (slot + 1) & mask;
        }
    }

    /// <summary>Stores an arrangement not stored before and answers its index.</summary>
    public int Add(PackedState s, int parent, int slideCount, int bound)
    {
        if (count * 2 >= slots.Length) Grow();
        int slot = (int)(s.Mix() & (ulong)mask);
        while (slots[slot] != 0) slot = (slot + 1) & mask;
        if (count == states.Length)
        {
            int more = states.Length * 2;
            Array.Resize(ref states, more);
            Array.Resize(ref parents, more);
            Array.Resize(ref slides, more);
            Array.Resize(ref bounds, more);
        }
        states[count] = s;
        parents[count] = parent;
        slides[count] = (ushort)slideCount;
        bounds[count] = (ushort)bound;
        slots[slot] = ++count;
        return count - 1;
    }

    /// <summary>Records a shorter way to a stored arrangement.</summary>
    public void Improve(int index, int parent, int slideCount)
    {
        parents[index] = parent;
        slides[index] = (ushort)slideCount;
    }

    void Grow()
    {
        slots = new int[slots.Length * 2];
        mask = slots.Length - 1;
        for (int i = 0; i < count; i++)
        {
            int slot = (int)(states[i].Mix() & (ulong)mask);
            while (slots[slot] != 0) slot = (slot + 1) & mask;
            slots[slot] = i + 1;
        }
    }

    /// <summary>Bytes held by the table's arrays.</summary>
    public long bytes => (long)states.Length * (16 + 4 + 2 + 2) + (long)slots.Length * 4;
}
