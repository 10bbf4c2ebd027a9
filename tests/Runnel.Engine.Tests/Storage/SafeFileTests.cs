/*
 * Checks how SafeFile reads, writes, appends to, locks, lists and deletes entries, both ordinary
 * files and things such as pipes, devices, folders and links. Each test works under a temporary
 * root holding two places: `data`, the folder SafeFile is asked to work in, and `outside`, a file
 * beside it that links can lead to. Tests on odd entries plant one with HostileFile.Make, run the
 * SafeFile call through HostileFile.Within, then check the result and, for links, that the outside
 * file still holds HostileFile.OutsideText. xUnit builds a new instance for each case, so the
 * constructor and Dispose give each one its own root.
 */
using Runnel.Tests.Shared;

namespace Runnel.Engine.Tests.Storage;

/// <summary>
/// The one door to the game's files: what it reads, what it refuses without opening, how it replaces a file,
/// and that listing, deleting and making folders never follow a link out of the folder.
/// </summary>
public sealed class SafeFileTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("runnel-safe-file-").FullName;
    /// <summary>
    /// Sits one level below `root`, so a link to `outside` really leaves this folder while one
    /// recursive delete of `root` still removes both.
    /// </summary>
    string data => Path.Combine(root, "data");
    /// <summary>
    /// Only a path: the constructor creates nothing here, and tests read it back only after
    /// planting a link that leads to it.
    /// </summary>
    string outside => Path.Combine(root, "outside.txt");

    public SafeFileTests() => Directory.CreateDirectory(data);

    /// <summary>
    /// The recursive delete removes symbolic links as entries and does not descend into their
    /// targets, so planted links do not widen the cleanup.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Pairs each kind with the full reason text. The test compares it with Equal, so a change of
    /// wording in SafeFile must be made here too.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { HostileFile.Pipe, "it is not a plain file but a pipe, a device or a socket" },
        { HostileFile.EndlessDevice, "it is not a plain file but a pipe, a device or a socket" },
        { HostileFile.Folder, "it is a folder, not a file" },
        { HostileFile.LinkOut, "it is a link to somewhere outside its folder, which the game does not follow" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void WhatIsNoPlainFileOfTheFolderIsRefusedUnopenedWithItsReason(string kind, string reason)
    {
        string path = Path.Combine(data, "window.json");
        HostileFile.Make(kind, path, outside);

        // The out values are packed into a tuple because the call runs inside a lambda and its
        // results have to be carried out of it.
        var (read, bytes, problem) = HostileFile.Within(root, () => (SafeFile.TryRead(path, 1024, out byte[] b, out string? p), b, p));

        Assert.False(read);
        // A refusal still hands back an empty array and not null, as Assert.Empty would fail on
        // null.
        Assert.Empty(bytes);
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void AFileOverItsCapIsRefusedAndOneWithinIsRead()
    {
        string path = Path.Combine(data, "list.txt");
        File.WriteAllBytes(path, new byte[2048]);
        // The cap is inclusive: 2048 bytes are refused at a cap of 2047, one byte over, and read
        // at a cap of 2048.
        Assert.False(SafeFile.TryRead(path, 2047, out _, out string? problem));
        // The message gives the cap in whole kilobytes rounded down: 2047 / 1024 is just under 2,
        // so it says 1 KB.
        Assert.Equal("it is larger than 1 KB", problem);
        Assert.True(SafeFile.TryRead(path, 2048, out byte[] bytes, out problem));
        Assert.Equal(2048, bytes.Length);
        // The same variable held the refusal above, so this also shows that a successful read
        // resets the reason to null.
        Assert.Null(problem);
    }

    [Fact]
    public void NothingAtTheNameIsNoProblem()
    {
        // False with a null problem means nothing was there, which lets a caller tell a missing
        // file from a refused one, where the problem is set.
        Assert.False(SafeFile.TryRead(Path.Combine(data, "none.json"), 10, out _, out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void ALinkWithinItsFolderIsFollowed()
    {
        File.WriteAllText(Path.Combine(data, "real.json"), "{}");
        // The target is relative and resolves against the link's own folder, so it stays inside
        // `data`.
        File.CreateSymbolicLink(Path.Combine(data, "alias.json"), "real.json");
        Assert.True(SafeFile.TryReadText(Path.Combine(data, "alias.json"), 10, out string text, out _));
        Assert.Equal("{}", text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFile(bool fileWasThere)
    {
        string path = Path.Combine(data, "state.json");
        // The old text is longer than the three new bytes, so overwriting in place without cutting
        // the file would leave its tail behind and fail the comparison.
        if (fileWasThere) File.WriteAllText(path, "the old and longer content");
        SafeFile.Write(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(data));
    }

    [Theory]
    [InlineData(HostileFile.Pipe)]
    [InlineData(HostileFile.EndlessDevice)]
    [InlineData(HostileFile.LinkOut)]
    public void AWriteOverAPipeOrALinkReplacesTheEntryAndWritesNothingThroughIt(string kind)
    {
        string path = Path.Combine(data, "state.json");
        HostileFile.Make(kind, path, outside);
        // The temporary name is occupied as well, so neither the target nor the `.tmp` beside it
        // may be opened as found: a pipe could block the write and a link could carry it outside.
        HostileFile.Make(kind, path + ".tmp", outside);

        HostileFile.Within(root, () => SafeFile.Write(path, [7]));

        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        // Reading the bytes back would also succeed through a link; this shows that the entry
        // itself is no longer one.
        Assert.Null(new FileInfo(path).LinkTarget);
        if (kind == HostileFile.LinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFolderInTheWayOfAWriteIsLeftAsItIsAndTheWriteFails()
    {
        string path = Path.Combine(data, "taken");
        HostileFile.Make(HostileFile.Folder, path, outside);
        var e = Assert.ThrowsAny<IOException>(() => SafeFile.Write(path, [1]));
        Assert.Equal("a folder named taken is in the way", e.Message);
        Assert.True(File.Exists(Path.Combine(path, "notes.txt")));
        // The folder is the only entry left, so the failed write has not left a temporary file
        // beside it.
        Assert.Equal([path], Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void AWriteIntoAMissingFolderFailsAndLeavesNothing()
    {
        // The parent `none` is never created: Write does not make missing folders, which is
        // MakeFolder's work.
        string path = Path.Combine(data, "none", "state.json");
        Assert.ThrowsAny<IOException>(() => SafeFile.Write(path, [1]));
        Assert.False(Directory.Exists(Path.Combine(data, "none")));
    }

    [Theory]
    [InlineData(HostileFile.Pipe)]
    [InlineData(HostileFile.EndlessDevice)]
    [InlineData(HostileFile.LinkOut)]
    [InlineData(HostileFile.HardLinkOut)]
    public void AnAppendToAPipeOrALinkStartsAFreshFileWithoutOpeningWhatWasThere(string kind)
    {
        string path = Path.Combine(data, "events.jsonl");
        HostileFile.Make(kind, path, outside);

        string? replaced = HostileFile.Within(root, () =>
        {
            // The limit is far above the five bytes written, so moving to an older copy plays no
            // part. The stream closes when the lambda returns, before the file is read back.
            using var f = SafeFile.OpenAppend(path, 1024, out string? why);
            f.Write("line\n"u8);
            return why;
        });

        Assert.NotNull(replaced);
        Assert.Equal("line\n", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        // A hard link has no LinkTarget, so for that kind the check above proves nothing; the
        // unchanged outside text shows that the append did not reach the shared content.
        if (kind is HostileFile.LinkOut or HostileFile.HardLinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
    }

    /// <summary>
    /// A file of the installation or the system, a font: a link is followed out of its folder (fonts are often linked
    /// in from a package's folder), but a pipe, a device or a folder is refused without being opened, and a font
    /// there is not loaded.
    /// </summary>
    [Theory]
    [InlineData(HostileFile.LinkOut, true)]
    [InlineData(HostileFile.Pipe, false)]
    [InlineData(HostileFile.EndlessDevice, false)]
    [InlineData(HostileFile.Folder, false)]
    public void AnInstalledFileIsReadThroughALinkButAPipeOrADeviceIsNeverOpened(string kind, bool readable)
    {
        string path = Path.Combine(data, "face.ttf");
        HostileFile.Make(kind, path, outside);

        var (read, bytes, problem) = HostileFile.Within(root, () => (SafeFile.TryReadInstalled(path, 1024, out byte[] b, out string? p), b, p));
        var font = HostileFile.Within(root, () => Font.Load(path));

        Assert.Equal(readable, read);
        // The reason is null exactly when the read succeeds.
        Assert.Equal(readable, problem == null);
        if (readable) Assert.Equal(HostileFile.OutsideText, System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Null(font); // nothing here is a font
    }

    /// <summary>The lock is held while its stream is open and refused to a second taker meanwhile; what was at the name is never followed.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(HostileFile.Pipe)]
    [InlineData(HostileFile.EndlessDevice)]
    [InlineData(HostileFile.LinkOut)]
    [InlineData(HostileFile.HardLinkOut)]
    public void ALockIsHeldByOneTakerAtATimeAndNeverTakenThroughWhatWasThere(string? kind)
    {
        string path = Path.Combine(data, "runnel.lock");
        if (kind != null) HostileFile.Make(kind, path, outside);

        // Declared outside the lambda so the reason survives it, and reused for the second taking
        // below.
        string? replaced = null;
        using (var held = HostileFile.Within(root, () => SafeFile.TryLock(path, out replaced)))
        {
            Assert.NotNull(held);
            Assert.Equal(kind != null, replaced != null);
            Assert.Null(SafeFile.TryLock(path, out _));
        }
        // The file left by the first taking is now a plain one, so it is accepted as it stands and
        // no replacement is reported.
        using (var again = SafeFile.TryLock(path, out replaced)) Assert.NotNull(again);
        Assert.Null(replaced);

        // The lock was taken twice, yet the process id stands there once: a new taking does not
        // add to the old content.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(path));
        Assert.Equal(SafeFile.EntryType.Plain, SafeFile.TypeOf(path));
        if (kind is HostileFile.LinkOut or HostileFile.HardLinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
    }

    [Fact]
    public void AnEmptyPlainFileIsReadAsEmptyAndAppendedToWhereItIs()
    {
        string path = Path.Combine(data, "runnel.log");
        File.WriteAllBytes(path, []);

        Assert.Equal(SafeFile.Kind.Plain, SafeFile.Judge(path, 10));
        Assert.True(SafeFile.TryRead(path, 10, out byte[] bytes, out string? problem));
        Assert.Empty(bytes);
        Assert.Null(problem);
        using (var f = SafeFile.OpenAppend(path, 1024, out string? replaced))
        {
            // Null means the existing file was kept and appended to, unlike the pipe and link
            // cases, which report a reason.
            Assert.Null(replaced);
            f.Write("line\n"u8);
        }
        Assert.Equal("line\n", File.ReadAllText(path));
        // A link within the folder to an empty file is followed as to any plain file.
        File.CreateSymbolicLink(Path.Combine(data, "alias"), "empty");
        // The link was made before its target, which symbolic links allow; the target only has to
        // exist by the time Judge looks.
        File.WriteAllBytes(Path.Combine(data, "empty"), []);
        Assert.Equal(SafeFile.Kind.Plain, SafeFile.Judge(Path.Combine(data, "alias"), 10));
    }

    [Fact]
    public void AnAppendPastTheLimitMovesTheFileToItsOlderCopy()
    {
        string path = Path.Combine(data, "runnel.log");
        File.WriteAllText(path, "0123456789");
        // The ten bytes already there exceed the limit of 5, so they move to `.old` and the stream
        // starts empty, giving "new" and not "0123456789new". This does not count as a
        // replacement, so `replaced` stays null.
        using (var f = SafeFile.OpenAppend(path, 5, out string? replaced))
        {
            Assert.Null(replaced);
            f.Write("new"u8);
        }
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("0123456789", File.ReadAllText(path + ".old"));
    }

    /// <summary>A cache folder holding a file, a link to a file outside, and a link to a folder outside holding a file.</summary>
    (string cache, string outsideFolder) CacheWithLinks()
    {
        string cache = Path.Combine(data, "cache");
        string outsideFolder = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(Path.Combine(cache, "old-build"));
        Directory.CreateDirectory(outsideFolder);
        File.WriteAllText(Path.Combine(outsideFolder, "keep.txt"), HostileFile.OutsideText);
        File.WriteAllText(Path.Combine(cache, "stale.px"), "x");
        File.WriteAllText(Path.Combine(cache, "old-build", "a.px"), "x");
        HostileFile.Make(HostileFile.LinkOut, Path.Combine(cache, "old-build", "out.px"), outside);
        // Links out stand both here and at the top of the cache, so a deletion has to treat them
        // as links at each depth and not only in the first folder.
        Directory.CreateSymbolicLink(Path.Combine(cache, "old-build", "folder-out"), outsideFolder);
        Directory.CreateSymbolicLink(Path.Combine(cache, "folder-out"), outsideFolder);
        return (cache, outsideFolder);
    }

    [Fact]
    public void DeletingAFolderRemovesLinksAsLinksAndNothingOutside()
    {
        var (cache, outsideFolder) = CacheWithLinks();

        SafeFile.DeleteTree(cache);

        Assert.False(SafeFile.Present(cache));
        Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
        Assert.Equal(HostileFile.OutsideText, File.ReadAllText(Path.Combine(outsideFolder, "keep.txt")));
    }

    [Fact]
    public void AFolderThatIsALinkIsNeitherListedNorEmptiedOnlyUnlinked()
    {
        // Called only for the outside folder and its keep.txt; the cache itself is not used here.
        var (_, outsideFolder) = CacheWithLinks();
        string linked = Path.Combine(data, "raster-cache");
        Directory.CreateSymbolicLink(linked, outsideFolder);

        // A linked folder gives an empty listing and not an exception, so it looks the same to a
        // caller as a folder with nothing in it.
        Assert.Empty(SafeFile.FilesIn(linked));
        Assert.Empty(SafeFile.FoldersIn(linked));
        SafeFile.DeleteTree(linked);

        Assert.False(SafeFile.Present(linked));
        Assert.Equal(HostileFile.OutsideText, File.ReadAllText(Path.Combine(outsideFolder, "keep.txt")));
    }

    [Fact]
    public void ListingNamesLinksAndFilesButNotTheFoldersTheyPointAt()
    {
        var (cache, _) = CacheWithLinks();
        // The link to a folder is listed among the files, so code that descends through FoldersIn
        // does not walk out by it. Only the top level is listed, as a.px is absent, and the names
        // are sorted so the check does not rest on directory order.
        Assert.Equal(["folder-out", "stale.px"], SafeFile.FilesIn(cache).Select(f => f.Name).Order());
        Assert.Equal(["old-build"], SafeFile.FoldersIn(cache).Select(f => f.Name));
    }

    [Fact]
    public void AFolderIsMadeOnlyThroughRealFolders()
    {
        string deep = Path.Combine(data, "levels", "World_0");
        // Neither `levels` nor `World_0` exists yet, so one call makes each missing level below
        // the base folder.
        SafeFile.MakeFolder(data, deep);
        Assert.True(SafeFile.IsRealFolder(deep));

        // The link points at the parent of `data`, so making `sub` through it would create it
        // directly under `root`, which the last check rules out.
        Directory.CreateSymbolicLink(Path.Combine(data, "pictures"), root);
        var e = Assert.ThrowsAny<IOException>(() => SafeFile.MakeFolder(data, Path.Combine(data, "pictures", "sub")));
        Assert.Contains("is a link, which the game does not follow", e.Message);
        Assert.False(Directory.Exists(Path.Combine(root, "sub")));
    }
}
