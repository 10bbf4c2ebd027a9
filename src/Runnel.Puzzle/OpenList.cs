namespace Runnel.Puzzle;

/// <summary>
/// The arrangements waiting to be expanded, taken lowest estimated total first and, among equal totals, the
/// one with the most slides behind it: those are the nearest to a finished channel.
/// </summary>
sealed class OpenList
{
    // One stack of state indices per (total, estimate still to go), made when first needed.
    readonly List<List<int>?[]?> byTotal = new();
    int lowest = int.MaxValue;

    public int count { get; private set; }

    /// <summary>Entries held at most at once, for the memory figure.</summary>
    public int peak { get; private set; }

    public void Push(int total, int toGo, int index)
    {
        while (byTotal.Count <= total) byTotal.Add(null);
        var stacks = byTotal[total] ??= new List<int>?[Math.Max(8, toGo + 1)];
        if (toGo >= stacks.Length) Array.Resize(ref stacks, Math.Max(toGo + 1, stacks.Length * 2));
        byTotal[total] = stacks;
        (stacks[toGo] ??= new List<int>()).Add(index);
        if (total < lowest) lowest = total;
        if (++count > peak) peak = count;
    }

    /// <summary>Takes the next entry; false when the list is empty.</summary>
    public bool TryPop(out int total, out int index) => TryPopUpTo(int.MaxValue, out total, out index);

    /// <summary>Takes the next entry if its total is at most <paramref name="most"/>; false otherwise, or when the list is empty.</summary>
    public bool TryPopUpTo(int most, out int total, out int index)
    {
        for (; lowest < byTotal.Count && lowest <= most; lowest++)
        {
            var stacks = byTotal[lowest];
            if (stacks == null) continue;
            foreach (var stack in stacks)
            {
                if (stack is not { Count: > 0 }) continue;
                index = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                total = lowest;
                count--;
                return true;
            }
            byTotal[lowest] = null; // an emptied total gives its memory back
        }
        total = index = 0;
        return false;
    }

    public long bytes => byTotal.Sum(t => t?.Sum(s => (long)(s?.Capacity ?? 0) * 4) ?? 0);
}
