/*
 * Puts every kind of HostileFile in the place of a file the game uses and checks the result, the
 * log and the file outside. The Readers table pairs a name with a function for the path and one
 * for the read; Cases crosses those names with the kinds, and one theory looks the pair up, makes
 * the file, runs the read inside HostileFile.Within and then counts the log lines. The event log
 * and the notification schedule have tests of their own because they also write. Paths hang on the
 * fixture's folder, so the fixture must exist before any path is asked for.
 */
using Runnel.Engine;
using Runnel.Tests.Shared;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// Each file the game reads from its data folder (or is pointed at), with a pipe, a link to an endless device, a
/// folder or a link to a file outside in its place: the read ends at once, gives the safe default with one log
/// line naming the file, and the file outside is left as it was.
/// </summary>
[Collection("Store")]
public sealed class HostileFilesTests : IDisposable
{
    readonly StoreFixture store = new();
    /// <summary>
    /// Lies beside the store's folder, not in it, so that a link to it really leads out. The GUID
    /// keeps test runs from sharing a file.
    /// </summary>
    readonly string outside = Path.Combine(Path.GetTempPath(), "runnel-outside-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose()
    {
        // The saved level reader points the static LevelStore at this test's folder; opening null
        // lets go of it so later tests don't look there.
        LevelStore.Open(null);
        store.Dispose();
        // File.Delete does nothing when the file is missing, so no check is needed for kinds that
        // never made it.
        File.Delete(outside);
    }

    string Data(params string[] parts) => Path.Combine([store.folder, .. parts]);

    /// <summary>Each reader: where its file is, and the read, which answers whether the safe default came back.</summary>
    static readonly Dictionary<string, (Func<HostileFilesTests, string> file, Func<HostileFilesTests, string, bool> read)> Readers = new()
    {
        ["window.json"] = (t => t.Data(WindowState.FileName), (_, path) =>
        {
            // The window keeper logs the problem it is handed.
            var stored = WindowState.Load(path, out string? problem);
            if (problem != null) Debug.LogWarning($"{WindowState.FileName}: {problem}");
            return stored == null && problem != null;
        }),
        ["house_ads.json"] = (t => t.Data(HouseAdSettings.FileName), (_, path) =>
        {
            var fallback = new HouseAdSettings();
            int reports = 0;
            var read = HouseAdSettings.Load(path, fallback, line => { reports++; Debug.LogError(line); });
            // The very object passed in must come back; a new one with equal values would not
            // count. The callback counts reports and also logs them, so the theory can find the
            // line.
            return ReferenceEquals(read, fallback) && reports == 1;
        }),
        ["store_settings.json"] = (t => t.Data(StoreSettings.FileName), (_, path) =>
        {
            // This reader has no default to return: the exception is the expected answer, and its
            // message is logged here to meet the common rule of one line.
            try { StoreSettings.Load(path); return false; }
            catch (StoreSettingsException e) { Debug.LogError(e.Message); return true; }
        }),
        ["a saved level"] = (t => t.Data("levels", "World_0", "Level_3.json"), (t, _) =>
        {
            // The name "World_0/Level_3" stands for levels/World_0/Level_3.json, the path given
            // above, so a null means the planted file was not taken for a level.
            LevelStore.Open(t.Data("levels"));
            return LevelStore.Find("World_0/Level_3") == null;
        }),
        ["notifications.json"] = (t => t.Data("notifications.json"), (_, _) => new NotificationSchedule("notifications.json").pending.Count == 0),
        ["sounds.json"] = (t => t.Data("sound-cache", SoundCache.ManifestName), (t, _) => SoundCache.TryLoad(t.Data("sound-cache")) == null),
        ["a kept picture"] = (_ => CUtils.GetLocalPath("http://pictures.test/feature.png")!, (_, _) => !CUtils.IsCacheExists("http://pictures.test/feature.png")),
    };

    /// <summary>
    /// Only names go into the theory data, which keeps each case readable in the test list; the
    /// delegates are looked up in Readers when the test runs.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string reader in Readers.Keys)
            foreach (string kind in HostileFile.Kinds) cases.Add(reader, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileFileGivesTheSafeDefaultAtOnceWithOneLineAndLeavesTheOutsideAlone(string reader, string kind)
    {
        var (file, read) = Readers[reader];
        string path = file(this);
        HostileFile.Make(kind, path, outside);

        bool safeDefault = HostileFile.Within(store.folder, () => read(this, path));

        Assert.True(safeDefault, $"{reader} with {kind}: not the safe default");
        // Lines are picked by file name and by a level above Info, so unrelated messages don't
        // count, and a reader that logs twice fails just as one that stays silent.
        var about = store.log.Where(l => l.level != Debug.Level.Info && l.text.Contains(Path.GetFileName(path))).ToList();
        Assert.True(about.Count == 1, $"{reader} with {kind}: {about.Count} lines about it:\n{string.Join("\n", about.Select(l => l.text))}");
        if (kind == HostileFile.LinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
    }

    [Theory]
    [MemberData(nameof(EventKinds))]
    public void AnEventFileThatIsNoPlainFileIsReplacedWithOneLineAndNothingIsWrittenThroughIt(string kind)
    {
        string path = Data("events.jsonl");
        HostileFile.Make(kind, path, outside);
        var reports = new List<string>();
        var log = new EventLog(path, () => 1.0, reports.Add);

        // Two appends show both that one report covers the whole run and that the first entry
        // survives the replacement.
        HostileFile.Within(store.folder, () => { log.Append("video", "paid", "20"); log.Append("video", "paid", "20"); });

        // A folder is not replaced: its notes.txt must still be there, and the two failed appends
        // together give a single report.
        if (kind == HostileFile.Folder)
        {
            Assert.True(File.Exists(Path.Combine(path, "notes.txt")));
            Assert.Single(reports);
            return;
        }
        Assert.Single(reports);
        Assert.Equal(2, File.ReadAllLines(path).Length);
        // Reading the lines would follow a link, so the count above can't tell whether the link
        // was replaced; LinkTarget is null only when the path itself is no link.
        Assert.Null(new FileInfo(path).LinkTarget);
        if (kind == HostileFile.LinkOut) Assert.Equal(HostileFile.OutsideText, File.ReadAllText(outside));
    }

    public static TheoryData<string> EventKinds() => new(HostileFile.Kinds);

    [Fact]
    public void ANotificationScheduleThatIsAFolderIsReportedOnceHoweverOftenItIsSaved()
    {
        HostileFile.Make(HostileFile.Folder, Data("notifications.json"), outside);

        var schedule = new NotificationSchedule("notifications.json");
        schedule.pending.Add(new NotificationSchedule.Pending(1, 60, "Coins", "Your gift is ready"));
        // Loading and three saves all meet the same folder, yet they may leave only one line
        // between them.
        for (int i = 0; i < 3; i++) schedule.Save();

        var about = store.log.Where(l => l.text.Contains("notification schedule")).ToList();
        Assert.True(about.Count == 1, string.Join("\n", about.Select(l => l.text)));
        // The folder's own content must survive, so a save may not clear the way by deleting it.
        Assert.True(File.Exists(Data("notifications.json", "notes.txt")));
    }
}
