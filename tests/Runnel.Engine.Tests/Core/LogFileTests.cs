/*
 * Checks the log file at its two limits: a file that has grown too large, and a disk that takes no
 * more. Both tests point Debug at a temporary folder, log a few lines and close the file before
 * judging the result. The console switch is static, so each test puts back the value it found.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

public class LogFileTests
{
    [Fact]
    public void A_log_grown_past_its_limit_is_set_aside_once_and_a_fresh_one_started()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "runnel.log");
        // Ten bytes past the limit, as each x takes one byte; opening the log must then move the
        // file aside.
        File.WriteAllText(path, new string('x', (int)Debug.MaxLogBytes + 10));
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            Debug.OpenLogFile(dir);
            Debug.Log("after the turn");
            Debug.CloseLogFile();
            // The old file's full length shows it was moved whole, while the short new file below
            // shows that logging began afresh and did not append.
            Assert.True(new FileInfo(path + ".old").Length > Debug.MaxLogBytes);
            Assert.Contains("after the turn", File.ReadAllText(path));
            Assert.True(new FileInfo(path).Length < 1000);
        }
        finally
        {
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>/dev/full takes no byte: every write fails as it does on a full disk.</summary>
    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_stops_without_failing_the_game()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-log-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.CreateSymbolicLink(Path.Combine(dir, "runnel.log"), "/dev/full");
        var lines = new List<(Debug.Level level, string text)>();
        void Listen(Debug.Level level, string text) => lines.Add((level, text));
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            Debug.logged += Listen;
            Debug.OpenLogFile(dir);
            // Several lines after the first failure show that the complaint is not repeated for
            // each write.
            for (int i = 0; i < 5; i++) Debug.Log($"line {i}");
            Debug.LogError("an error of the game's own");
            Debug.CloseLogFile();
            // Opening the log again allows one more complaint, which makes two in total: one for
            // each opening.
            Debug.OpenLogFile(dir);
            Debug.Log("after a fresh start of the log");
            Debug.CloseLogFile();
        }
        finally
        {
            Debug.logged -= Listen;
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
        // Complaints are told apart by the file name in their text, so no line logged by the test
        // itself may contain "runnel.log".
        var complaints = lines.Where(l => l.text.Contains("runnel.log")).ToList();
        Assert.Equal(2, complaints.Count);
        Assert.All(complaints, c => Assert.Equal(Debug.Level.Error, c.level));
        Assert.Contains("cannot be written (the disk is full); the log goes on in the console only.", complaints[0].text);
        // Listeners still receive each message in order, even when the file takes none of them.
        Assert.Equal(new[] { "line 0", "line 1", "line 2", "line 3", "line 4", "an error of the game's own", "after a fresh start of the log" },
            lines.Where(l => !l.text.Contains("runnel.log")).Select(l => l.text));
    }
}
