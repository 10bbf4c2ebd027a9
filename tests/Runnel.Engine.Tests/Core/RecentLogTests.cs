/*
 * Checks the store of recent log lines, first as a bare LogRing of three places, then through
 * Debug with one writer and with eight parallel ones. The log behind Debug is static and may hold
 * lines from earlier tests, so each test marks its own with a new GUID and writes enough to push
 * the others out.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

/// <summary>The latest log lines a crash report carries.</summary>
public class RecentLogTests
{
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(2, new[] { "0", "1" })]
    [InlineData(3, new[] { "0", "1", "2" })]
    [InlineData(4, new[] { "1", "2", "3" })]
    [InlineData(8, new[] { "5", "6", "7" })]
    public void The_ring_keeps_the_latest_lines_oldest_first(int written, string[] kept)
    {
        // With four lines written to three places, "0" is pushed out and "1", "2", "3" remain;
        // eight lines go round the ring more than once.
        var ring = new LogRing(3);
        for (int i = 0; i < written; i++) ring.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(kept, ring.ToArray());
    }

    [Fact]
    public void The_log_keeps_its_latest_lines_stamped_and_tagged_as_the_file_has_them()
    {
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            string run = Guid.NewGuid().ToString("N");
            for (int i = 0; i < Debug.RecentCapacity + 50; i++) Debug.Log($"{run} line {i}");
            Debug.LogWarning($"{run} a warning");
            Debug.LogError($"{run} an error");

            var lines = Debug.RecentLines();
            Assert.Equal(Debug.RecentCapacity, lines.Length);
            // The loop writes RecentCapacity + 50 lines and two more follow, so the first 52,
            // numbered 0 to 51, have dropped out.
            Assert.EndsWith($"[info] {run} line 52", lines[0]);
            Assert.EndsWith($"[info] {run} line {Debug.RecentCapacity + 49}", lines[^3]);
            Assert.EndsWith($"[warning] {run} a warning", lines[^2]);
            Assert.EndsWith($"[error] {run} an error", lines[^1]);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[error\] ", lines[^1]);
        }
        finally { Debug.toConsole = console; }
    }

    [Fact]
    public void Lines_logged_from_many_threads_at_once_are_all_whole()
    {
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            string run = Guid.NewGuid().ToString("N");
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 500; i++) Debug.Log($"{run} {t}:{i}");
            });
            var ours = Debug.RecentLines().Where(l => l.Contains(run)).ToArray();
            // Holds only while the 4000 lines written above are at least RecentCapacity.
            Assert.Equal(Debug.RecentCapacity, ours.Length);
            Assert.All(ours, l => Assert.Matches($@"\[info\] {run} \d:\d+$", l));
            // Each thread's lines stay in the order it wrote them.
            foreach (var thread in ours.GroupBy(l => l.Split(' ')[^1].Split(':')[0]))
            {
                // The time stamp has colons too, so the number is taken from after the last one.
                var numbers = thread.Select(l => int.Parse(l.Split(':')[^1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                Assert.Equal(numbers.Order(), numbers);
            }
        }
        finally { Debug.toConsole = console; }
    }
}
