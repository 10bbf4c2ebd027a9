using System.Collections.Concurrent;

namespace Runnel.Engine;

/// <summary>
/// Makes the images of pictures away from the frame: read from the <see cref="RasterCache"/> when it has
/// them, else rasterised and then kept there. <see cref="MakeNow"/> makes a batch at once on every core (what a
/// frame cannot be drawn without); <see cref="Request"/> hands one to the workers and <see cref="TryTake"/>
/// collects what they finished, so a frame never waits for a picture it can stand in for.
/// </summary>
public sealed class PictureMaker : IDisposable
{
    /// <summary>One image asked for.</summary>
    public readonly record struct Job(Sprite sprite, int width, int height);

    /// <summary>A finished image, or null with <see cref="problem"/> when the recipe failed.</summary>
    public readonly record struct Made(Job job, PixelImage? image, string? problem, bool fromCache);

    readonly BlockingCollection<Job> waiting = new(new ConcurrentQueue<Job>());
    readonly ConcurrentQueue<Made> finished = new();
    readonly Thread[] workers;
    int busy;
    bool started;

    public PictureMaker(RasterCache? cache = null, int workers = 0)
    {
        this.cache = cache;
        this.workers = new Thread[workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount / 2, 1, 4)];
    }

    /// <summary>The workers start with the first request: a frame that only needs a batch made pays for no threads.</summary>
    void StartWorkers()
    {
        started = true;
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = "picture maker", Priority = ThreadPriority.BelowNormal };
            workers[i].Start();
        }
    }

    public RasterCache? cache { get; }

    /// <summary>Images read from the cache and images rasterised so far (benchmarks and checks).</summary>
    public int loadedFromCache => fromCacheCount;
    public int rasterised => rasterisedCount;
    int fromCacheCount, rasterisedCount;

    /// <summary>Requests handed to the workers whose images have still to be taken back.</summary>
    public int pending => waiting.Count + Volatile.Read(ref busy) + finished.Count;

    readonly object storeLock = new();
    Task storing = Task.CompletedTask;

    /// <summary>Runs <paramref name="work"/> (a write to the cache) after the writes queued so far; <see cref="Dispose"/> waits for it.</summary>
    public void AfterStores(Action work)
    {
        lock (storeLock) storing = storing.ContinueWith(_ => work(), TaskScheduler.Default);
    }

    /// <summary>Waits until every image made so far has been written to the cache.</summary>
    public void WaitForStores()
    {
        Task last;
        lock (storeLock) last = storing;
        last.Wait();
    }

    /// <summary>Makes one image now on this thread; with <paramref name="storeLater"/> it is written to the cache in the background.</summary>
    public Made Make(Job job, bool storeLater = false)
    {
        var cached = cache?.TryLoad(job.sprite, job.width, job.height);
        if (cached != null) { Interlocked.Increment(ref fromCacheCount); return new Made(job, cached, null, true); }
        PixelImage image;
        try { image = job.sprite.Rasterise(job.width, job.height); }
        catch (Exception e) { return new Made(job, null, e.Message, false); }
        Interlocked.Increment(ref rasterisedCount);
        if (cache != null)
        {
            var keep = cache;
            if (!storeLater) keep.Store(job.sprite, image);
            else lock (storeLock) storing = storing.ContinueWith(_ => keep.Store(job.sprite, image), TaskScheduler.Default);
        }
        return new Made(job, image, null, false);
    }

    /// <summary>Makes every image of the batch before it returns, several at a time.</summary>
    public Made[] MakeNow(IReadOnlyList<Job> jobs)
    {
        var made = new Made[jobs.Count];
        // Images read ahead are handed over at once; the rest share the cores. What the frame waits for is
        // only the drawing: writing the new images to the cache follows later.
        var rest = new List<int>(jobs.Count);
        for (int i = 0; i < jobs.Count; i++)
        {
            if (cache?.TakePrefetched(jobs[i].sprite, jobs[i].width, jobs[i].height) is { } ready)
            {
                Interlocked.Increment(ref fromCacheCount);
                made[i] = new Made(jobs[i], ready, null, true);
            }
            else rest.Add(i);
        }
        if (rest.Count == 1) made[rest[0]] = Make(jobs[rest[0]], storeLater: true);
        else if (rest.Count > 1) Parallel.ForEach(rest, i => made[i] = Make(jobs[i], storeLater: true));
        return made;
    }

    /// <summary>Hands a job to the workers; its image comes back through <see cref="TryTake"/>.</summary>
    public void Request(Job job)
    {
        if (waiting.IsAddingCompleted) return;
        if (!started) StartWorkers();
        waiting.Add(job);
    }

    /// <summary>The next finished image, if any.</summary>
    public bool TryTake(out Made made) => finished.TryDequeue(out made);

    void Work()
    {
        try
        {
            foreach (var job in waiting.GetConsumingEnumerable())
            {
                Interlocked.Increment(ref busy);
                try { finished.Enqueue(Make(job)); }
                finally { Interlocked.Decrement(ref busy); }
            }
        }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        waiting.CompleteAdding();
        if (started) foreach (var w in workers) w.Join(TimeSpan.FromSeconds(2));
        WaitForStores();
        waiting.Dispose();
    }
}
