/*
 * Checks how a web address becomes a file in the picture cache, which paths the cache refuses, and
 * how a profile picture path is put together. GetLocalPath does the naming and gives null for an
 * address that is not http or https. Loading and writing are tested separately with paths that lie
 * outside the folder.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class PictureCacheTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The separator at the end makes a prefix test match this folder alone. Without it a neighbour
    /// such as pictures2 would also seem to start with the pictures folder.
    /// </summary>
    static string Folder => Path.GetFullPath(PictureCache.folder) + Path.DirectorySeparatorChar;

    [Fact]
    public void AFileIsNamedAfterTheLastPartOfThePathWithoutQueryOrFragment()
    {
        string path = CUtils.GetLocalPath("https://pictures.test/promo/feature1.png?size=big#top")!;

        Assert.StartsWith(Folder, path);
        // The eight hex digits keep apart addresses that end in the same name.
        Assert.Matches(@"^feature1_[0-9a-f]{8}\.png$", Path.GetFileName(path));
        Assert.StartsWith(Path.GetFullPath(Application.persistentDataPath), path);
    }

    [Theory]
    [InlineData("http://h.test/a/..%2F..%2F..%2Fprefs.json")]
    [InlineData("http://h.test/%2e%2e/%2e%2e/prefs.json")]
    [InlineData("http://h.test/a/b/../../../../etc/passwd")]
    [InlineData("http://h.test/..")]
    [InlineData("http://h.test/")]
    [InlineData("http://h.test")]
    [InlineData("http://h.test/%00%0A%2Fnul.png")]
    [InlineData("http://h.test/a%5Cb%5C..%5Cc.jpg")]
    [InlineData("http://h.test/....png")]
    [InlineData("http://h.test/.hidden")]
    [InlineData("http://h.test/%E2%80%AEgnp.exe")]
    public void AHostileNameStaysOneCleanFileInsideTheFolder(string url)
    {
        string path = CUtils.GetLocalPath(url)!;
        string name = Path.GetFileName(path);

        // Equality, unlike a prefix test, also rules out a subfolder: the file must lie directly
        // in the cache folder.
        Assert.Equal(Folder + name, path);
        Assert.Matches(@"^[A-Za-z0-9_-][A-Za-z0-9._-]*$", name);
        Assert.DoesNotContain("..", name);
        Assert.True(name.Length <= PictureCache.MaxNameLength, name);
    }

    [Fact]
    public void ALongNameIsCutToAHundredCharacters()
    {
        string name = Path.GetFileName(CUtils.GetLocalPath("http://h.test/" + new string('x', 300) + ".jpeg")!);

        // The 300 letters are cut but the extension is kept, so the limit covers the whole name,
        // extension included.
        Assert.Equal(PictureCache.MaxNameLength, name.Length);
        Assert.EndsWith(".jpeg", name);
    }

    [Fact]
    public void TwoAddressesEndingInTheSameNameGetTwoFiles()
    {
        string a = CUtils.GetLocalPath("http://one.test/promo/feature.png")!;
        string b = CUtils.GetLocalPath("http://two.test/promo/feature.png")!;
        string c = CUtils.GetLocalPath("http://one.test/promo/feature.png?v=2")!;

        Assert.NotEqual(a, b);
        Assert.NotEqual(a, c);
        // The same address must give the same path on every call, or a kept picture could not be
        // found again. A different host or query gives another file.
        Assert.Equal(a, CUtils.GetLocalPath("http://one.test/promo/feature.png"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("feature.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://h.test/feature.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/promo/feature.png")]
    public void AnAddressThatIsNotOnTheWebHasNoCacheFile(string url)
    {
        Assert.Null(CUtils.GetLocalPath(url));
        Assert.False(CUtils.IsCacheExists(url));
    }

    [Theory]
    [InlineData("outside.png", true)]
    [InlineData("pictures/../outside.png", true)]
    [InlineData("pictures", false)]
    [InlineData("/etc/passwd", false)]
    public void APathOutsideTheFolderIsNeitherReadNorWritten(string relative, bool planted)
    {
        string outside = Path.Combine(Application.persistentDataPath, relative);
        var png = TestPictures.Png();
        // A valid picture is placed outside the folder first, so a refusal to load it comes from
        // its location and not from missing or broken data.
        if (planted) File.WriteAllBytes(outside, png);
        bool called = false;

        Assert.False(CUtils.LoadFromLocal(_ => called = true, outside, 40, 30));
        Assert.False(PictureCache.Write(outside, png));
        Assert.False(called);
        if (planted) Assert.Equal(png, File.ReadAllBytes(outside));
    }

    [Theory]
    [InlineData(0, 0, null, "/4/picture?g&redirect=false")]
    [InlineData(100, null, null, "/4/picture?g&width=100&redirect=false")]
    [InlineData(100, 50, "large", "/4/picture?g&width=100&height=50&type=large&redirect=false")]
    [InlineData(null, 50, null, "/4/picture?g&height=50&redirect=false")]
    public void AProfilePicturePathCarriesOnlyTheGivenParts(int? width, int? height, string? type, string expected)
    {
        // The zeros of the first case become null here, so that case checks the path with neither
        // width nor height.
        if (width == 0) width = null;
        if (height == 0) height = null;
        Assert.Equal(expected, CUtils.GetFacePictureURL("4", width, height, type));
    }
}
