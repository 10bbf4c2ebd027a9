/*
 * Checks how GameSetup.NextScreenshot picks the path of the next picture from the names already in
 * a folder. The folder field only makes up a unique path; a test that needs the folder creates it,
 * and Dispose removes it if it is there.
 */
using Runnel;

namespace Runnel.EndToEnd.Tests;

public sealed class ScreenshotNumberTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(folder)) Directory.Delete(folder, true); }

    /// <summary>
    /// Numbers compare by value, so 10 beats 9 and 004 counts as 4, and gaps stay unfilled.
    /// 2147483647 leads to 2147483648 without wrapping, while 99999999999 is passed over and 6
    /// leads to 7.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "screenshot-1.png")]
    [InlineData(new[] { "screenshot-1.png" }, "screenshot-2.png")]
    [InlineData(new[] { "screenshot-1.png", "screenshot-2.png", "screenshot-7.png" }, "screenshot-8.png")]
    [InlineData(new[] { "screenshot-10.png", "screenshot-9.png" }, "screenshot-11.png")]
    [InlineData(new[] { "screenshot-004.png" }, "screenshot-5.png")]
    [InlineData(new[] { "screenshot-3.png", "screenshot-x.png", "screenshot-.png", "screenshot--4.png", "screenshot-+9.png", "screenshot-99.jpg", "other-50.png" }, "screenshot-4.png")]
    [InlineData(new[] { "screenshot-2147483647.png" }, "screenshot-2147483648.png")]
    [InlineData(new[] { "screenshot-99999999999.png", "screenshot-6.png" }, "screenshot-7.png")]
    public void The_next_picture_is_numbered_after_the_highest_one_there(string[] present, string next)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in present) File.WriteAllText(Path.Combine(folder, name), "");
        Assert.Equal(Path.Combine(folder, next), GameSetup.NextScreenshot(folder));
    }

    [Fact]
    public void A_missing_folder_starts_at_one_and_is_not_made_by_asking()
    {
        Assert.Equal(Path.Combine(folder, "screenshot-1.png"), GameSetup.NextScreenshot(folder));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_folder_named_like_a_picture_is_counted_so_it_is_never_written_over()
    {
        // A directory holds the name here, so a search of files alone would answer
        // screenshot-1.png.
        Directory.CreateDirectory(Path.Combine(folder, "screenshot-3.png"));
        Assert.Equal(Path.Combine(folder, "screenshot-4.png"), GameSetup.NextScreenshot(folder));
    }
}
