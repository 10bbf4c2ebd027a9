/*
 * Exercises a disk cache of rasterised sprites: storing and reading back, naming, build
 * separation, capacity, damaged or hostile files, and reading ahead for the first frame. Each test
 * gets its own temporary folder, with the cache root beneath it, and a second Cache() on the same
 * root plays the next start of the program. Warnings raised through the static Debug class are
 * collected in a list, so tests can require one line or silence. The constructor changes Debug's
 * shared state, and Dispose has to put it back.
 */
using Runnel.Tests.Shared;

namespace Runnel.Engine.Tests.Rendering;

/// <summary>The raster cache: what it keeps, where, for which build, and what it does with a damaged file.</summary>
public sealed class RasterCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-raster-cache-").FullName;
    readonly List<string> warnings = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the setting as it was
    /// before the constructor turns it off.
    /// </summary>
    readonly bool console = Debug.toConsole;

    public RasterCacheTests()
    {
        Debug.toConsole = false;
        Debug.logged += Listen;
    }

    public void Dispose()
    {
        // The event is static, so a listener left attached would keep this instance alive and go
        // on collecting other tests' warnings.
        Debug.logged -= Listen;
        Debug.toConsole = console;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    void Listen(Debug.Level level, string message) { if (level == Debug.Level.Warning) warnings.Add(message); }

    /// <summary>
    /// Lies one level below the temporary folder and is not created in advance, so a test can put
    /// files beside it or a link in its place.
    /// </summary>
    string root => Path.Combine(folder, "raster-cache");

    /// <summary>
    /// The assembly list names this test assembly because the recipe in Disc is compiled into it; a
    /// cache that does not list a recipe's assembly refuses the sprite.
    /// </summary>
    RasterCache Cache(long capacity = RasterCache.DefaultCapacity) => new(root, [typeof(RasterCacheTests).Assembly], capacity);

    /// <summary>A small picture drawn by this assembly's code: a red disc on a clear ground.</summary>
    static Sprite Disc(string name = "disc", bool keep = true)
        => new(name, 10, 10, p => p.Fill(Shape.Circle(5, 5, 4), Color.red)) { keepOnDisk = keep };

    [Fact]
    public void AKeptImageComesBackPixelForPixelFromAFileInsideTheCacheFolder()
    {
        var cache = Cache();
        var sprite = Disc();
        var image = sprite.Rasterise(16, 12);
        cache.Store(sprite, image);

        string file = cache.FileOf(sprite, 16, 12)!;
        Assert.True(File.Exists(file));
        Assert.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, Path.GetFullPath(file));
        var back = cache.TryLoad(sprite, 16, 12);
        Assert.NotNull(back);
        Assert.Equal(image.pixels, back!.pixels);
        // The size belongs to the key: one row more is a miss, not a near match.
        Assert.Null(cache.TryLoad(sprite, 16, 13));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each entry turns the stored file's bytes into a damaged version. The changed pixel keeps the
    /// length intact, so a length check alone would not notice it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length - 7)] },
        { "cut to its header", b => b[..10] },
        { "empty", _ => [] },
        { "a pixel changed", b => { var c = (byte[])b.Clone(); c[^5] ^= 0x40; return c; } },
        { "not a picture file", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "another size inside", b => { var c = (byte[])b.Clone(); c[8] = 3; return c; } },
        { "grown", b => [.. b, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsIgnoredWithOneLineAndTheImageIsMadeAndKeptAfresh(string how, Func<byte[], byte[]> damage)
    {
        var cache = Cache();
        var sprite = Disc();
        var image = sprite.Rasterise(16, 12);
        cache.Store(sprite, image);
        string file = cache.FileOf(sprite, 16, 12)!;
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        using var maker = new PictureMaker(cache, workers: 1);
        // Make tries the cache first, rejects the damaged file, draws the sprite again and stores
        // the result, which the last part of the test then reads.
        var made = maker.Make(new PictureMaker.Job(sprite, 16, 12));
        Assert.False(made.fromCache, how);
        Assert.Equal(image.pixels, made.image!.pixels);
        Assert.Single(warnings, w => w.Contains(file) && w.Contains("damaged"));

        // Rebuilt: the next start reads it again, silently.
        warnings.Clear();
        // A new cache object has nothing in memory from the first one, so the pixels must come
        // from the rewritten file.
        Assert.Equal(image.pixels, Cache().TryLoad(sprite, 16, 12)!.pixels);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("disc", false, "opted out")]
    [InlineData("../disc", true, "a name that leaves the folder")]
    [InlineData("Disc", true, "capital letters")]
    [InlineData("disc/inner", true, "a folder in the name")]
    [InlineData("", true, "no name")]
    public void OnlyPlainlyNamedPicturesThatOptInAreKept(string name, bool keep, string why)
    {
        var cache = Cache();
        var sprite = Disc(name, keep);
        Assert.Null(cache.FileOf(sprite, 8, 8));
        // Store has to pass over a sprite for which FileOf gives null, without throwing. The root
        // may then not exist at all, hence the check before it is listed.
        cache.Store(sprite, sprite.Rasterise(8, 8));
        Assert.False(Directory.Exists(root) && Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Any(), why);
    }

    [Fact]
    public void APictureDrawnByCodeOfAnotherBuildIsNotKept()
    {
        // Lists only the Painter's assembly, while the sprite's recipe lives in this one.
        var cache = new RasterCache(root, [typeof(Painter).Assembly]);
        Assert.Null(cache.FileOf(Disc(), 8, 8));
    }

    [Fact]
    public void EachBuildHasItsOwnFolderAndTheOthersAreCleared()
    {
        var ours = Cache();
        // The extra assembly changes the build identity, so both caches share a root but write to
        // separate folders.
        var theirs = new RasterCache(root, [typeof(Painter).Assembly, typeof(RasterCacheTests).Assembly]);
        Assert.NotEqual(ours.build, theirs.build);

        var sprite = Disc();
        ours.Store(sprite, sprite.Rasterise(8, 8));
        theirs.Store(sprite, sprite.Rasterise(8, 8));
        File.WriteAllText(Path.Combine(root, "stray.txt"), "left over");

        ours.ClearOtherBuilds();
        Assert.Equal([ours.folderOfBuild], Directory.GetDirectories(root));
        Assert.Empty(Directory.GetFiles(root));
        Assert.NotNull(ours.TryLoad(sprite, 8, 8));
    }

    [Fact]
    public void PastItsCapacityTheCacheKeepsNoMore()
    {
        // Room for one 8 x 8 image (256 bytes and a header) but not two.
        var cache = Cache(capacity: 400);
        var a = Disc("a");
        var b = Disc("b");
        cache.Store(a, a.Rasterise(8, 8));
        cache.Store(b, b.Rasterise(8, 8));
        Assert.NotNull(cache.TryLoad(a, 8, 8));
        Assert.Null(cache.TryLoad(b, 8, 8));
    }

    [Fact]
    public void ThePicturesAndTextSizesOfTheFirstFrameNotedAtOneStartAreReadAheadAtTheNext()
    {
        var first = Cache();
        var shown = new[] { (Disc("a"), 8, 8), (Disc("b"), 12, 6), (Disc("x", keep: false), 8, 8) };
        foreach (var (s, w, h) in shown) first.Store(s, s.Rasterise(w, h));
        // Of five text entries two survive: (1, 30) is noted once, face 2 is not one of the two
        // faces, and size 5000 is too large.
        first.RememberFirstFrame(shown, [(0, 19), (1, 30), (1, 30), (2, 12), (0, 5000)]);
        // Lines that are not a plain name and size are passed over.
        File.AppendAllLines(Path.Combine(first.folderOfBuild, RasterCache.FirstFrameName), ["../../secret@8x8", "a@0x8", "garbage", "face0@0", "face7@20", "face1@ 9"]);

        var next = Cache();
        // Two, not three: the sprite marked keep: false was never stored, and the appended lines
        // are malformed, lead out of the folder or have a size of zero.
        Assert.Equal(2, next.Prefetch());
        // The texts' sizes in the game's two faces, each once; other faces and sizes out of reason are not noted.
        Assert.Equal([(0, 19), (1, 30)], next.firstFrameTexts);
        // What was read ahead is handed out once, then the file is read as usual.
        var again = next.TryLoad(shown[0].Item1, 8, 8);
        Assert.Equal(shown[0].Item1.Rasterise(8, 8).pixels, again!.pixels);
        Assert.Empty(warnings);
    }

    public static TheoryData<string, string> HostileKinds => new()
    {
        { HostileFile.Pipe, "first-frame.txt" }, { HostileFile.EndlessDevice, "first-frame.txt" }, { HostileFile.Folder, "first-frame.txt" }, { HostileFile.LinkOut, "first-frame.txt" },
        { HostileFile.Pipe, "picture" }, { HostileFile.EndlessDevice, "picture" }, { HostileFile.Folder, "picture" }, { HostileFile.LinkOut, "picture" },
    };

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public void AHostileFileInTheCacheIsPassedOverWithOneLineAndNeverOpened(string kind, string which)
    {
        var cache = Cache();
        var sprite = Disc();
        cache.Store(sprite, sprite.Rasterise(16, 12));
        cache.RememberFirstFrame([(sprite, 16, 12)]);
        string file = which == "picture" ? cache.FileOf(sprite, 16, 12)! : Path.Combine(cache.folderOfBuild, RasterCache.FirstFrameName);
        // The good file goes first so that the hostile one can take exactly the name the cache
        // will look up.
        File.Delete(file);
        string outside = Path.Combine(folder, "outside.txt");
        HostileFile.Make(kind, file, outside);

        var later = Cache();
        HostileFile.Within(folder, () => later.Prefetch());
        var image = HostileFile.Within(folder, () => later.TryLoad(sprite, 16, 12));

        if (which == "picture") Assert.Null(image);
        else Assert.NotNull(image);
        // One warning is allowed for Prefetch and TryLoad together, although both may come across
        // the same picture. A hostile first-frame list must not stop the picture itself from
        // loading.
        Assert.Single(warnings, w => w.Contains(file));
        if (kind == HostileFile.LinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
    }

    [Fact]
    public void ACacheFolderThatIsALinkIsLeftAloneAndWhatItPointsAtIsUntouched()
    {
        string elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(Path.Combine(elsewhere, "someone's folder"));
        File.WriteAllText(Path.Combine(elsewhere, "notes.txt"), HostileFile.OutsideText);
        Directory.CreateSymbolicLink(root, elsewhere);

        var cache = Cache();
        // Run against a followed link, this would delete the foreign folder and notes as leftovers
        // of other builds, so the link has to be noticed before anything is cleared.
        cache.ClearOtherBuilds();
        var sprite = Disc();
        cache.Store(sprite, sprite.Rasterise(8, 8));
        cache.RememberFirstFrame([(sprite, 8, 8)]);

        Assert.Equal(["notes.txt", "someone's folder"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName).Order());
        Assert.Equal(HostileFile.OutsideText, File.ReadAllText(Path.Combine(elsewhere, "notes.txt")));
        // Clearing, storing and remembering each meet the link, yet only one warning may result.
        Assert.Single(warnings, w => w.Contains(root) && w.Contains("link"));
    }
}
