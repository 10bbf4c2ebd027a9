namespace Runnel.Engine;

/// <summary>
/// The latest lines of the log, oldest first, for a crash report: a fixed ring, so keeping them costs the
/// same whether the game has run a minute or a week. Not locked itself: <see cref="Debug"/> holds its lock.
/// </summary>
internal sealed class LogRing
{
    readonly string[] lines;
    int next, count;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new string[capacity];
    }

    public void Add(string line)
    {
        lines[next] = line;
        next = (next + 1) % lines.Length;
        if (count < lines.Length) count++;
    }

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public string[] ToArray()
    {
        var copy = new string[count];
        int first = (next - count + lines.Length) % lines.Length;
        for (int i = 0; i < count; i++) copy[i] = lines[(first + i) % lines.Length];
        return copy;
    }
}
