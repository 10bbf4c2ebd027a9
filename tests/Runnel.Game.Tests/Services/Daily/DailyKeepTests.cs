/*
 * Loads the same Saturday's puzzle and compares it with the level made directly from the date.
 * Load reopens the data folder each time, so a second load has to go back to the kept file, and
 * the log line "was made in" tells a fresh making from a reading. Tests spoil, block or redirect
 * the file before a load. The constructor sets the static clock and opens DailyLevels on the
 * engine's data folder; Dispose undoes both before the engine goes.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Audio;
using static Runnel.Game.Tests.Services.Daily.DailyFixture;

namespace Runnel.Game.Tests.Services.Daily;

/// <summary>The kept puzzles in the data folder: made once, read back, made again when damaged or foreign.</summary>
[Collection("Engine")]
public sealed class DailyKeepTests : IDisposable
{
    static readonly DateOnly saturday = D("2027-01-02");
    readonly EngineFixture engine = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// the test set its own.
    /// </summary>
    readonly Func<DateTime> oldClock = DailyClock.now;
    string data => Application.persistentDataPath;
    string kept => DailyKeep.FileOf(Path.Combine(data, DailyKeep.FOLDER), saturday);

    public DailyKeepTests()
    {
        DailyClock.now = () => saturday.ToDateTime(new TimeOnly(9, 0));
        DailyLevels.Open(data);
    }

    public void Dispose()
    {
        DailyClock.now = oldClock;
        DailyLevels.Open(null);
        engine.Dispose();
    }

    static string Expected => DailyLevelText.Make(saturday)!;

    Level Load()
    {
        DailyLevels.Open(data);
        return DailyLevels.Prepare(saturday).Result ?? throw new InvalidOperationException("no level");
    }

    [Fact]
    public void TheDaysPuzzleIsKeptAndReadBack()
    {
        Assert.Equal(Expected, LevelJson.Write(Load()));
        Assert.True(File.Exists(kept));
        var written = File.GetLastWriteTimeUtc(kept);
        // Drops the first load's making from the log, so the check below sees the second load
        // only.
        engine.log.Clear();
        Assert.Equal(Expected, LevelJson.Write(Load()));
        Assert.Equal(written, File.GetLastWriteTimeUtc(kept));
        Assert.DoesNotContain(engine.log, l => l.text.Contains("was made in"));
    }

    /// <summary>
    /// "A tile changed" still parses and keeps the right day and version, so only a check of the
    /// level itself can catch it. A replacement that found no text would leave the file good and
    /// fail the test for want of a new making.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Spoilt => new()
    {
        { "not JSON", _ => "{ half a puzz" },
        { "another day's", t => t.Replace("\"2027-01-02\"", "\"2027-01-03\"") },
        { "another recipe's", t => t.Replace($"\"version\": {Runnel.Puzzle.DailyPuzzle.Version}", "\"version\": 99") },
        { "a tile changed", t => t.Replace("Normal", "Fixed") },
        { "empty", _ => "" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ADamagedOrForeignKeptFileIsMadeAgain(string what, Func<string, string> spoil)
    {
        Load();
        File.WriteAllText(kept, spoil(File.ReadAllText(kept)));
        engine.log.Clear();
        Assert.Equal(Expected, LevelJson.Write(Load()));
        Assert.Contains(engine.log, l => l.text.Contains("was made in"));
        Assert.DoesNotContain(engine.Errors, e => true);
        // The file is good again.
        engine.log.Clear();
        Load();
        Assert.DoesNotContain(engine.log, l => l.text.Contains("was made in"));
        _ = what;
    }

    [Fact]
    public void AFolderInPlaceOfTheKeptFileLeavesTheDayPlayable()
    {
        // A directory under the file's own name can be neither read nor written as a file, yet the
        // level must still come.
        Directory.CreateDirectory(kept);
        Assert.Equal(Expected, LevelJson.Write(Load()));
        Assert.True(Directory.Exists(kept));
    }

    [Fact]
    public void AKeptFolderThatLinksOutOfTheDataFolderIsNotRead()
    {
        // Outside the data folder: a well-formed kept file for the day holding another day's level.
        string outside = Directory.CreateTempSubdirectory("runnel-daily-outside-").FullName;
        try
        {
            // The file is named for Saturday but holds Sunday's level, so following the link would
            // give a level other than Expected.
            DailyKeep.Write(outside, outside, saturday, DailyLevelText.Make(saturday.AddDays(1))!);
            Directory.CreateSymbolicLink(Path.Combine(data, DailyKeep.FOLDER), outside);
            Assert.Equal(Expected, LevelJson.Write(Load()));
            Assert.Contains(engine.Warnings, w => w.Contains("is not a plain folder"));
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    [Fact]
    public void OnlyThisMonthsPuzzlesAreKept()
    {
        string folder = Path.Combine(data, DailyKeep.FOLDER);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "2026-12-31.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "2027-01-01.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        Load();
        // The 1st stays though it is before today: the month decides, not the age. A name that is
        // no day is left alone.
        Assert.False(File.Exists(Path.Combine(folder, "2026-12-31.json")));
        Assert.True(File.Exists(Path.Combine(folder, "2027-01-01.json")));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }
}
