/*
 * Pins the limits of --window and --seconds from both sides. Values just past a limit must come
 * back from the parser as null with an exact reason, and values on the limit must be accepted
 * unchanged. The last test passes such values to the program's entry point and expects exit code
 * 2.
 */
using Runnel;

namespace Runnel.EndToEnd.Tests;

/// <summary>Sizes and lengths the machine cannot give are refused before a window opens or a run starts.</summary>
[Collection("Game in this process")]
public class OptionLimitsTests
{
    /// <summary>
    /// The two window messages part on whether the number can be read: 100000 fits an int and meets
    /// the 16384 limit, while 99999999999 is above 2147483647 and is reported as a malformed size.
    /// Likewise 1e39 is beyond the largest float, about 3.4e38, and is refused like Infinity.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "16385x960" }, "--window can be at most 16384 pixels on a side")]
    [InlineData(new[] { "--window", "540x16385" }, "--window can be at most 16384 pixels on a side")]
    [InlineData(new[] { "--window", "100000x100000" }, "--window can be at most 16384 pixels on a side")]
    [InlineData(new[] { "--window", "99999999999x960" }, "--window needs a size such as 540x960")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds", "-Infinity" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds", "1e39" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds", "86400.5" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number from 0 to 86400")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a number from 0 to 86400")]
    public void A_size_or_length_out_of_reach_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.Null(Options.Parse(args, out string? error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// Both ends of each range are inclusive. An option left out shows its default: -1 for seconds,
    /// which no player can type since -1 is refused, and 540x960 for the window.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "16384x16384" }, 16384, 16384, -1f)]
    [InlineData(new[] { "--window", "100x100", "--seconds", "86400" }, 100, 100, 86400f)]
    [InlineData(new[] { "--seconds", "0" }, 540, 960, 0f)]
    public void The_largest_and_smallest_sizes_and_lengths_are_taken(string[] args, int width, int height, float seconds)
    {
        var o = Options.Parse(args, out string? error);
        // The parser's reason is the failure message, so a wrongly refused case says why.
        Assert.True(o != null, error);
        Assert.Equal((width, height, seconds), (o.windowWidth, o.windowHeight, o.seconds));
    }

    [Theory]
    [InlineData("--window", "20000x960")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "100000")]
    public void The_game_stops_with_code_2_before_it_starts(string option, string value)
    {
        Assert.Equal(2, Program.Main(new[] { "--headless", option, value }));
    }
}
