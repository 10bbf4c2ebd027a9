/*
 * Checks that PictureMaker turns jobs, each a sprite with a pixel size, into images in two ways:
 * MakeNow returns a whole batch, while Request queues work whose results are collected with
 * TryTake. The batch test shares a cache folder between two makers to show that the second reads
 * what the first stored. Each test gets its own temporary folder, removed in Dispose.
 */
namespace Runnel.Engine.Tests.Rendering;

/// <summary>The picture workers: a batch made at once, requests made in the background, and failed recipes.</summary>
public sealed class PictureMakerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-picture-maker-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static Sprite Square(string name, Color colour) => new(name, 10, 10, p => p.Fill(Shape.Rectangle(1, 1, 8, 8), colour)) { keepOnDisk = true };

    [Fact]
    public void ABatchIsMadeWholeAndKeptSoTheNextStartReadsIt()
    {
        var cache = new RasterCache(folder, [typeof(PictureMakerTests).Assembly]);
        // The list fixes the jobs once; a lazy query would create new sprites on every pass, and
        // the comparisons below would see different jobs.
        var jobs = Enumerable.Range(0, 12).Select(i => new PictureMaker.Job(Square($"square_{i}", new Color(i / 12f, 0, 1, 1)), 8 + i, 8)).ToList();
        PictureMaker.Made[] made;
        using (var maker = new PictureMaker(cache, workers: 1))
        {
            made = maker.MakeNow(jobs);
            // The stores must be finished before the second maker looks for them in the folder.
            maker.WaitForStores();
            Assert.Equal((0, 12), (maker.loadedFromCache, maker.rasterised));
        }
        Assert.Equal(jobs, made.Select(m => m.job));
        Assert.All(made, m => Assert.Equal(m.job.sprite.Rasterise(m.job.width, m.job.height).pixels, m.image!.pixels));

        // A new cache object over the same folder means that the hits come from the stored files.
        using var later = new PictureMaker(new RasterCache(folder, [typeof(PictureMakerTests).Assembly]), workers: 1);
        var again = later.MakeNow(jobs);
        Assert.All(again, m => Assert.True(m.fromCache));
        Assert.Equal(made.Select(m => m.image!.pixels), again.Select(m => m.image!.pixels));
    }

    [Fact]
    public void RequestsComeBackFromTheWorkersAndAFailedRecipeSaysWhy()
    {
        using var maker = new PictureMaker(workers: 2);
        var good = new PictureMaker.Job(Square("good", Color.green), 20, 20);
        var bad = new PictureMaker.Job(new Sprite("bad", 10, 10, _ => throw new InvalidOperationException("no paint")), 20, 20);
        maker.Request(good);
        maker.Request(bad);

        var back = new List<PictureMaker.Made>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // TryTake does not wait, so the loop polls; the 30-second limit turns a lost request into
        // a failed count instead of a hang. Two workers may finish in either order, so results are
        // looked up by job.
        while (back.Count < 2 && clock.Elapsed.TotalSeconds < 30)
        {
            if (maker.TryTake(out var m)) back.Add(m);
            else Thread.Sleep(1);
        }
        Assert.Equal(2, back.Count);
        Assert.NotNull(back.Single(m => m.job == good).image);
        var failed = back.Single(m => m.job == bad);
        Assert.Null(failed.image);
        Assert.Equal("no paint", failed.problem);
        Assert.Equal(0, maker.pending);
    }
}
