/*
 * Composes reports in memory and reads their text back, line by line for the layout and by
 * SaysClosed for the head. No file is touched: a report is built by the Report helper from an
 * error, a flag and some log lines. The constants of CrashReport serve as section marks and size
 * limits, so the tests follow a change of their values.
 */
namespace Runnel.Game.Tests.Crash;

/// <summary>What a crash report says, and how the next start reads whether the game closed.</summary>
public sealed class CrashReportTests
{
    /// <summary>
    /// An exception gets its stack trace by being thrown. One that is merely constructed has none,
    /// and the "   at " line expected after the error would be missing.
    /// </summary>
    static Exception Thrown(Func<Exception> make)
    {
        try { throw make(); }
        catch (Exception e) { return e; }
    }

    /// <summary>
    /// The time has an offset of two hours, so the report must print the local time with its
    /// offset: converting to UTC would give 04:07:08 instead of 06:07:08.
    /// </summary>
    static CrashReport Report(Exception error, bool closes = true, params string[] log) => new()
    {
        version = "9.8.7",
        time = new DateTimeOffset(2031, 4, 5, 6, 7, 8, 9, TimeSpan.FromHours(2)),
        where = "the thread \"solver\"",
        closesGame = closes,
        error = error,
        log = log,
    };

    [Fact]
    public void A_report_has_its_heading_facts_and_sections_in_order()
    {
        string text = Report(Thrown(() => new InvalidOperationException("the board lost a tile")), true, "first line", "last line").Compose();
        var lines = text.Split('\n');

        // The first six lines are fixed, including the blank one that ends the head. What follows
        // is found by its section marks, since the system facts differ between machines.
        Assert.Equal(
            [CrashReport.Heading, "Version: 9.8.7", "Time: 2031-04-05 06:07:08 +02:00", "Where: the thread \"solver\"", CrashReport.Closed, ""],
            lines[..6]);
        int system = Array.IndexOf(lines, CrashReport.SystemSection);
        int error = Array.IndexOf(lines, CrashReport.ErrorSection);
        int log = Array.FindIndex(lines, l => l.StartsWith(CrashReport.LogSection, StringComparison.Ordinal));
        Assert.True(system > 0 && error > system && log > error, text);
        Assert.StartsWith("OS: ", lines[system + 1]);
        Assert.StartsWith(".NET: ", lines[system + 2]);
        Assert.StartsWith("Architecture: ", lines[system + 3]);
        Assert.Equal("System.InvalidOperationException: the board lost a tile", lines[error + 1]);
        Assert.StartsWith("   at ", lines[error + 2]);
        // The number in brackets is the count of log lines. The empty last item comes from
        // splitting after the final line break, so the text ends with exactly one.
        Assert.Equal([$"{CrashReport.LogSection} (2)", "first line", "last line", ""], lines[log..]);
        Assert.DoesNotContain('\r', text);
    }

    /// <summary>
    /// Each row lists texts that must all appear: the outer error with its inner cause, every
    /// member of an aggregate, and a stand-by text when the error cannot describe itself.
    /// </summary>
    public static TheoryData<string, Exception, string[]> Errors => new()
    {
        { "an error inside another", new InvalidOperationException("outer", new FormatException("inner cause")),
            ["System.InvalidOperationException: outer", "System.FormatException: inner cause"] },
        { "several errors at once", new AggregateException(new IOException("disk one"), new TimeoutException("slow two")),
            ["System.IO.IOException: disk one", "System.TimeoutException: slow two"] },
        { "an error whose description fails", new BrokenDescription(),
            ["BrokenDescription: (its description failed: InvalidCastException)"] },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void The_error_section_shows_every_error_inside(string what, Exception error, string[] shown)
    {
        _ = what;
        string text = Report(error).Compose();
        foreach (string s in shown) Assert.Contains(s, text);
    }

    /// <summary>
    /// Asking this error for its text throws in turn. The report must survive that, naming the type
    /// of the error and the type of the second failure.
    /// </summary>
    sealed class BrokenDescription : Exception
    {
        public override string ToString() => throw new InvalidCastException();
    }

    [Fact]
    public void A_huge_log_line_or_error_is_cut_so_the_report_stays_small()
    {
        // 500 characters over the limit, so the line must keep its first MaxLogLineChars
        // characters and state that 500 were cut. The short line after it must still be there.
        string huge = new('x', CrashReport.MaxLogLineChars + 500);
        string text = Report(new InvalidOperationException(new string('e', CrashReport.MaxErrorChars * 2)), true, huge, "next").Compose();

        var lines = text.Split('\n');
        Assert.Contains(new string('x', CrashReport.MaxLogLineChars) + " [500 more characters cut]", lines);
        Assert.Contains("next", lines);
        // The error message is twice its limit, so leaving it uncut would break this bound.
        // Besides one error and two log lines at full length, 4096 characters are left for the
        // head, the system facts and the marks.
        Assert.True(text.Length < CrashReport.MaxErrorChars + 2 * CrashReport.MaxLogLineChars + 4096, $"{text.Length} characters");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_head_of_a_report_says_whether_the_game_closed(bool closes, bool saysClosed)
    {
        string text = Report(new Exception("x"), closes).Compose();
        // At most the first 300 characters are passed, so the closing line must lie within them.
        // Min keeps the range valid for a shorter report.
        Assert.Equal(saysClosed, CrashReport.SaysClosed(text[..Math.Min(text.Length, 300)]));
    }

    /// <summary>
    /// The closing line counts only under the report's heading and as a line of its own: the second
    /// text lacks the heading, and the third has the words in the middle of another line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("some notes of the player's\n" + CrashReport.Closed + "\n")]
    [InlineData(CrashReport.Heading + "\nWhere: a log line that quotes " + CrashReport.Closed + " inside it\n")]
    public void Text_that_is_not_a_report_of_a_closed_game_does_not_say_so(string start) =>
        Assert.False(CrashReport.SaysClosed(start));
}
