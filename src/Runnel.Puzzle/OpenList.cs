namespace Runnel.Puzzle;

/// <summary>
/// The arrangements waiting to be expanded, taken lowest estimated total first and, among equal totals, the
/// one with the most slides behind it: those are the nearest to a finished channel.
/// </summary>
sealed class OpenList
{
    // One stack of state indices per (total, estimate still to go); the totals and estimates are small.
    readonly List<List<int>?[]> byTotal = new();
    int lowest = int.MaxValue;

    public int count { get; private set; }

    /// <summary>Entries held at most at once, for the memory figure.</summary>
    public int peak { get; private set; }

    public void Push(int total, int toGo, int index)
    {
        while (byTotal.Count <= total) byTotal.Add(new List<int>?[byTotal.Count + 1]);
        var stacks = byTotal[total];
        (stacks[toGo] ??= new List<int>()).Add(index);
        if (total < lowest) lowest = total;
        if (++count > peak) peak = count;
    }

    /// <summary>Takes the next entry; false when the list is empty.</summary>
    public bool TryPop(out int total, out int index)
    {
        for (; lowest < byTotal.Count; lowest++)
        {
            var stacks = byTotal[lowest];
            foreach (var stack in stacks)
            {
                if (stack is not { Count: > 0 }) continue;
                index = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                total = lowest;
                count--;
                return true;
            }
            Array.Clear(stacks); // an emptied total gives its memory back
        }
        total = index = 0;
        return false;
    }

    public long bytes => byTotal.Sum(t => t.Sum(s => (long)(s?.Capacity ?? 0) * 4));
}
