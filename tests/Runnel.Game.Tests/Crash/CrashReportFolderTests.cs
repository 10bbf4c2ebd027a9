/*
 * Writes crash reports into a temporary folder and compares what CrashReports lists, deletes and
 * picks for the player. The file name carries the time of the report and gives the order, so most
 * cases are set up by choosing minutes relative to Start. Each test has its own folder, deleted
 * with everything in it by Dispose.
 */
namespace Runnel.Game.Tests.Crash;

/// <summary>The reports in the data folder: written whole, kept to the newest few, and the newest the player has not been told of.</summary>
public sealed class CrashReportFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-crash-reports-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static readonly DateTimeOffset Start = new(2031, 1, 1, 12, 0, 0, TimeSpan.Zero);

    static CrashReport Report(DateTimeOffset time, bool closes = true) => new()
    {
        version = "1.0.0",
        time = time,
        where = "the main loop",
        closesGame = closes,
        error = new InvalidOperationException("broken"),
        log = ["a line"],
    };

    /// <summary>
    /// Returns the bare file name, because Names and NewestUntold work with names while
    /// CrashReports.Write returns the full path. Negative minutes give a report from before Start.
    /// </summary>
    string Write(int minutes, bool closes = true) => Path.GetFileName(CrashReports.Write(folder, Report(Start.AddMinutes(minutes), closes)));

    [Fact]
    public void A_report_is_named_by_its_time_and_leaves_no_temporary_file()
    {
        string path = CrashReports.Write(folder, Report(new DateTimeOffset(2031, 2, 3, 4, 5, 6, 78, TimeSpan.Zero)));
        // The time 04:05:06 and 78 milliseconds becomes 040506-078: each part is padded with
        // zeros, so that sorting by name is sorting by time.
        Assert.Equal(Path.Combine(folder, "crash-20310203-040506-078.txt"), path);
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        Assert.StartsWith(CrashReport.Heading, File.ReadAllText(path));
    }

    [Fact]
    public void Only_the_newest_reports_are_kept_and_other_files_are_left_alone()
    {
        // Neither of these two may be counted or deleted. The notes file has the prefix and ending
        // but no time, and the directory has a full report name older than all the others, so it
        // would be the first to go.
        File.WriteAllText(Path.Combine(folder, "crash-notes.txt"), "the player's own notes");
        Directory.CreateDirectory(Path.Combine(folder, "crash-20000101-000000-000.txt"));
        // ToList makes the writes happen here, once. Left lazy, the sequence would write new
        // reports whenever it was read.
        var written = Enumerable.Range(0, CrashReports.Kept + 3).Select(m => Write(m)).ToList();

        Assert.Equal(written.Skip(3), CrashReports.Names(folder));
        Assert.True(File.Exists(Path.Combine(folder, "crash-notes.txt")));
        Assert.True(Directory.Exists(Path.Combine(folder, "crash-20000101-000000-000.txt")));
    }

    [Fact]
    public void Two_reports_in_the_same_millisecond_are_both_kept_in_order()
    {
        string first = Write(0);
        // The name for this time is taken, so the second report needs another one, and that name
        // must still sort after the first.
        string second = Write(0);
        Assert.NotEqual(first, second);
        Assert.Equal([first, second], CrashReports.Names(folder));
    }

    [Fact]
    public void A_report_made_with_the_clock_set_back_is_not_the_one_deleted()
    {
        // Fills the folder to its limit with reports from an hour after Start. The next one is
        // dated an hour before Start, so by time alone the report just written would be the oldest
        // and would be deleted at once.
        for (int m = 0; m < CrashReports.Kept; m++) Write(60 + m);
        string late = Write(-60);
        Assert.Contains(late, CrashReports.Names(folder));
    }

    [Fact]
    public void The_player_is_told_of_the_newest_report_of_a_closed_game_not_told_before()
    {
        // The second argument is the name of the last report told of, empty when there was none.
        Assert.Null(CrashReports.NewestUntold(folder, ""));

        string closed = Write(0);
        Assert.Equal(closed, CrashReports.NewestUntold(folder, ""));
        Assert.Null(CrashReports.NewestUntold(folder, closed));

        // A game that kept running after its error did not close: the older report is still the one to tell.
        string kept = Write(1, closes: false);
        Assert.Equal(closed, CrashReports.NewestUntold(folder, ""));
        Assert.Null(CrashReports.NewestUntold(folder, closed));

        string again = Write(2);
        // The last name told of may belong to a report of a game that kept running; a newer report
        // of a closed game is still found after it.
        Assert.Equal(again, CrashReports.NewestUntold(folder, kept));
    }

    [Fact]
    public void A_damaged_or_linked_report_is_not_told_of()
    {
        // The good report is the oldest. The three bad ones that follow are each a minute newer,
        // so each would be picked ahead of it if it were accepted.
        string closed = Write(0);
        File.WriteAllText(Path.Combine(folder, CrashReports.NameFor(Start.AddMinutes(1))), "not a report at all");
        File.WriteAllBytes(Path.Combine(folder, CrashReports.NameFor(Start.AddMinutes(2))), []);
        string outside = Path.Combine(Path.GetTempPath(), "runnel-outside-" + Guid.NewGuid().ToString("N") + ".txt");
        // The file behind the link is a complete report of a closed game, so the link itself is
        // the one reason left to pass it over.
        File.WriteAllText(outside, Report(Start).Compose());
        // Creating a link can throw where the system does not permit it, and the target lies
        // outside the test's folder, so it needs its own clean-up.
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, CrashReports.NameFor(Start.AddMinutes(3))), outside);
            Assert.Equal(closed, CrashReports.NewestUntold(folder, ""));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_folder_that_does_not_exist_has_no_reports()
    {
        string missing = Path.Combine(folder, "missing");
        Assert.Empty(CrashReports.Names(missing));
        Assert.Null(CrashReports.NewestUntold(missing, ""));
    }
}
