namespace Runnel.Puzzle;

/// <summary>
/// The threads a side-by-side search shares its batches out to. They are started when a batch is first shared
/// (most searches end before that) and sleep, blocked, between batches and between searches, so a search that is
/// storing what a batch found does not keep idle cores spinning. The calling thread takes part 0 of each batch
/// itself. A finished search hands its crew back for the next one: starting threads costs more than a short search.
/// </summary>
sealed class BatchWorkers : IDisposable
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, System.Collections.Concurrent.ConcurrentBag<BatchWorkers>> idle = new();

    readonly int parts;
    readonly Barrier meet;
    Thread[]? threads;
    Action<int>? share;
    Exception? failed;

    BatchWorkers(int parts)
    {
        this.parts = parts;
        meet = new Barrier(parts);
    }

    /// <summary>A crew that cuts each batch into <paramref name="parts"/> parts: the calling thread's and <paramref name="parts"/> − 1 more.</summary>
    public static BatchWorkers Rent(int parts)
    {
        parts = Math.Max(1, parts);
        return idle.TryGetValue(parts, out var bag) && bag.TryTake(out var crew) ? crew : new BatchWorkers(parts);
    }

    /// <summary>Hands the crew back, its threads asleep until the next search rents it.</summary>
    public void Dispose() => idle.GetOrAdd(parts, _ => new()).Add(this);

    /// <summary>Runs <paramref name="part"/>(0) to <paramref name="part"/>(parts − 1) side by side and returns once every one is done.</summary>
    public void Run(Action<int> part)
    {
        if (parts == 1) { part(0); return; }
        Start();
        share = part;
        meet.SignalAndWait(); // the others set off
        try { part(0); }
        catch (Exception e) { Interlocked.CompareExchange(ref failed, e, null); }
        meet.SignalAndWait(); // every part is done
        share = null;
        if (failed is { } error) { failed = null; throw new AggregateException(error); }
    }

    void Start()
    {
        if (threads != null) return;
        threads = new Thread[parts - 1];
        for (int t = 0; t < threads.Length; t++)
        {
            int part = t + 1;
            threads[t] = new Thread(() => Work(part)) { IsBackground = true, Name = "next-slide bounds" };
            threads[t].Start();
        }
    }

    void Work(int part)
    {
        while (true)
        {
            meet.SignalAndWait(); // wait for a batch
            try { share!(part); }
            catch (Exception e) { Interlocked.CompareExchange(ref failed, e, null); }
            meet.SignalAndWait();
        }
    }
}
