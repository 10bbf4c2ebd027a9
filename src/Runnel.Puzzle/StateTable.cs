namespace Runnel.Puzzle;

/// <summary>
/// The states a search has seen, in the order it found them, each with the index of the state it came from.
/// Open addressing over an index array keeps it at about 28 bytes a state.
/// </summary>
sealed class StateTable
{
    PackedState[] states;
    int[] parents;
    int[] slots; // index + 1 of the state in that slot; 0 is free
    int mask;

    public int count { get; private set; }

    public StateTable(int capacity = 1 << 12)
    {
        states = new PackedState[capacity];
        parents = new int[capacity];
        slots = new int[capacity * 2];
        mask = slots.Length - 1;
    }

    public PackedState this[int index] => states[index];
    public int Parent(int index) => parents[index];

    /// <summary>Stores a state not seen before and answers its index, or −1 when it is already known.</summary>
    public int Add(PackedState s, int parent)
    {
        if (count * 2 >= slots.Length) Grow();
        int slot = (int)(s.Mix() & (ulong)mask);
        while (true)
        {
            int at = slots[slot];
            if (at == 0) break;
            if (states[at - 1].Equals(s)) return -1;
            slot = (slot + 1) & mask;
        }
        if (count == states.Length)
        {
            Array.Resize(ref states, states.Length * 2);
            Array.Resize(ref parents, parents.Length * 2);
        }
        states[count] = s;
        parents[count] = parent;
        slots[slot] = ++count;
        return count - 1;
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
    public long bytes => (long)states.Length * 16 + (long)parents.Length * 4 + (long)slots.Length * 4;
}
