/*
 * Drives the log file of Debug in a new temporary folder per test and inspects the files after
 * CloseLogFile. The cases are a log already too long when opened, one that passes the limit while
 * being written, and one that is a link. Debug is static, so each test turns console output off
 * and restores the setting in its finally block, which also deletes the folder.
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
        // Each 'x' takes one byte, so the file starts ten bytes over the limit.
        File.WriteAllText(path, new string('x', (int)Debug.MaxLogBytes + 10));
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            Debug.OpenLogFile(dir);
            Debug.Log("after the turn");
            Debug.CloseLogFile();
            Assert.True(new FileInfo(path + ".old").Length > Debug.MaxLogBytes);
            Assert.Contains("after the turn", File.ReadAllText(path));
            // Far below the limit, which shows that none of the old filling was carried over into
            // the fresh log.
            Assert.True(new FileInfo(path).Length < 1000);
        }
        finally
        {
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_log_that_grows_past_its_limit_during_a_run_is_set_aside_and_a_fresh_one_started()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-log-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "runnel.log");
        string line = new('y', 999);
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            Debug.OpenLogFile(dir);
            // Counts the message text alone; stamps and line ends come on top, so the log is sure
            // to pass the limit.
            for (long written = 0; written < Debug.MaxLogBytes + 100_000; written += line.Length) Debug.Log(line);
            Debug.Log("the last line");
            Debug.CloseLogFile();
            Assert.True(File.Exists(path + ".old"), "the log was never turned");
            // The log is turned only after reaching the limit, so the old file may run over by the
            // line that crossed it. Two lengths of 999 leave room for that line with its stamp.
            Assert.InRange(new FileInfo(path + ".old").Length, Debug.MaxLogBytes, Debug.MaxLogBytes + 2 * line.Length);
            Assert.InRange(new FileInfo(path).Length, 1, Debug.MaxLogBytes);
            Assert.Contains("the last line", File.ReadAllText(path));
        }
        finally
        {
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A log linked to a device (here /dev/full, which takes no byte) is not written through: the link is replaced
    /// by a fresh file, said once. A log on a disk that is really full is the end-to-end FullDiskTests' case.
    /// </summary>
    [Fact]
    public void A_log_linked_to_a_device_is_replaced_by_a_fresh_file_with_one_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-log-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "runnel.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var lines = new List<(Debug.Level level, string text)>();
        void Listen(Debug.Level level, string text) => lines.Add((level, text));
        bool console = Debug.toConsole;
        string written;
        try
        {
            Debug.toConsole = false;
            Debug.logged += Listen;
            Debug.OpenLogFile(dir);
            for (int i = 0; i < 5; i++) Debug.Log($"line {i}");
            Debug.CloseLogFile();
            // The second opening finds the plain file left by the first, so it must add to it and
            // complain no more; the single warning and both texts expected below depend on this.
            Debug.OpenLogFile(dir);
            Debug.Log("after a fresh start of the log");
            Debug.CloseLogFile();
            Assert.Null(new FileInfo(path).LinkTarget);
            // Read here because the finally block deletes the folder before the last checks run.
            written = File.ReadAllText(path);
        }
        finally
        {
            Debug.logged -= Listen;
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
        var complaint = Assert.Single(lines, l => l.text.Contains("runnel.log"));
        Assert.Equal(Debug.Level.Warning, complaint.level);
        Assert.Contains("was not a plain file of the data folder (it was a link, which the game does not follow); it was removed unread and a new log was started.", complaint.text);
        Assert.Contains("line 4", written);
        Assert.Contains("after a fresh start of the log", written);
    }
}
