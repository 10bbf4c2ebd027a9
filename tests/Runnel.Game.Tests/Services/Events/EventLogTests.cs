/*
 * Appends events to a log in a temporary folder and reads the files back: the form of a line, the
 * move to an older file at the size limit, and the single report when writing fails. Log builds
 * the EventLog with a fixed clock and collects its failure messages in a list. The last test goes
 * through CFirebase instead and looks in the engine's data folder.
 */
using System.Text.Json;

namespace Runnel.Game.Tests.Services;

public sealed class EventLogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-events-").FullName;
    readonly List<string> failures = new();

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The clock has four decimals, so the lines show that the time is written with three: .1234
    /// becomes .123.
    /// </summary>
    EventLog Log(long max = EventLog.MaxBytes) => new(Path.Combine(folder, "events.jsonl"), () => 1741953600.1234, failures.Add, max);

    [Fact]
    public void EachEventIsOneLineOfJsonWithTheGameClockAndWhatWasGiven()
    {
        var log = Log();
        log.Append("rewarded_video", "on_rewarded", null);
        log.Append("promote_popup_show", "org.example.\"quoted\"\nline", "3");
        log.Append("plain", null, null);
        var lines = File.ReadAllLines(log.path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":1741953600.123,"category":"rewarded_video","item":"on_rewarded"}""", lines[0]);
        // Parsed, not compared as text, so any valid escaping passes. The count of three lines
        // already shows that the newline inside the item did not split its line.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("org.example.\"quoted\"\nline", second.RootElement.GetProperty("item").GetString());
        Assert.Equal("3", second.RootElement.GetProperty("value").GetString());
        Assert.Equal("""{"time":1741953600.123,"category":"plain"}""", lines[2]);
    }

    [Fact]
    public void AFileThatWouldPassItsLimitMovesAsideAndOnlyOneOlderFileIsKept()
    {
        var log = Log(max: 300);
        int lineBytes = EventLog.Line(1741953600.1234, "c", "item-0", null).Length;
        for (int i = 0; i < 40; i++) log.Append("c", "item-" + (i % 10), null);
        Assert.True(new FileInfo(log.path).Length <= 300);
        Assert.True(new FileInfo(log.oldPath).Length <= 300);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        // The item number has one digit, so the lines are equally long, and five fit in 300 bytes.
        // Forty lines fill eight files exactly; a remainder of 0 therefore means a full current
        // file, since the move waits for the next line.
        int perFile = 300 / lineBytes;
        var current = File.ReadAllLines(log.path);
        Assert.Equal(40 % perFile == 0 ? perFile : 40 % perFile, current.Length);
        Assert.Equal(perFile, File.ReadAllLines(log.oldPath).Length);
        Assert.Contains("item-9", current[^1]);
        Assert.Empty(failures);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheGameGoesOn()
    {
        // The folder "missing" does not exist, so both appends fail, but only the first may report
        // it.
        var log = new EventLog(Path.Combine(folder, "missing", "events.jsonl"), () => 0, failures.Add);
        log.Append("a", null, null);
        log.Append("b", null, null);
        var line = Assert.Single(failures);
        Assert.StartsWith("The event file " + log.path + " cannot be written (", line);
    }

    [Fact]
    public void TheAnalyticsHookWritesIntoTheDataFolderAndTouchesNothingElse()
    {
        using var engine = new EngineFixture();
        int before = CurrencyController.GetBalance();
        CFirebase.LogEvent("rate_dialog", "show");
        CFirebase.LogEvent("rate_dialog");
        CFirebase.LogEvent("a", "b", "c");
        var lines = File.ReadAllLines(Path.Combine(Runnel.Engine.Application.persistentDataPath, CFirebase.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Equal(before, CurrencyController.GetBalance());
        Assert.False(Runnel.Engine.PlayerPrefs.HasKey("rate_game"));
    }
}
