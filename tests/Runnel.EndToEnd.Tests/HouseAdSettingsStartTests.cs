/*
 * Checks how a house advert settings file changes the start of the game. Two tests run the game
 * headless until a line with HandleRewardBasedVideo ends it, then read the settings it reports and
 * its complaints from the output. The other two call Options.Parse directly, so they start no
 * game.
 */
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>The house advert settings file as the game reads it at start, in a real headless run.</summary>
public sealed class HouseAdSettingsStartTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), $"runnel-house-ads-{Guid.NewGuid():N}.json");

    /// <summary>
    /// Some tests never create the file; File.Delete does nothing when it is absent.
    /// </summary>
    public void Dispose() => File.Delete(file);

    /// <summary>
    /// Text cut short or an unknown key gives one error and all the defaults. In the valid case
    /// only the named values change: rewardedSeconds 5 gives "reel 5 s" and the banner's fillRate 0
    /// gives "fill 0/1/1".
    /// </summary>
    [Theory]
    [InlineData("{ \"rewardedSeconds\": ", 1, "fill 1/1/1, latency 0.3 s, reel 15 s")]
    [InlineData("{ \"reelLength\": 5 }", 1, "fill 1/1/1, latency 0.3 s, reel 15 s")]
    [InlineData("{ \"rewardedSeconds\": 5, \"banner\": { \"fillRate\": 0 } }", 0, "fill 0/1/1, latency 0.3 s, reel 5 s")]
    public void TheGameStartsWithTheFilesSettingsOrWithTheDefaultsAndOneLineSayingWhy(string text, int errors, string used)
    {
        File.WriteAllText(file, text);
        using var run = GameRun.Start(null, "--headless", "--house-ads", file, "--quit-when", "HandleRewardBasedVideo");
        Assert.Equal(0, run.WaitForExit());
        Assert.Equal(errors, run.Lines().Count(l => l.Contains("The house advert settings " + file + " were not used (", StringComparison.Ordinal)));
        Assert.Contains(run.Lines(), l => l.EndsWith("House adverts: " + used + ".", StringComparison.Ordinal));
        Assert.Contains(run.Lines(), l => l.Contains("npa = ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileNamedOnTheCommandLineThatIsNotThereIsNamedInOneLine()
    {
        using var run = GameRun.Start(null, "--headless", "--house-ads", file, "--quit-when", "HandleRewardBasedVideo");
        Assert.Equal(0, run.WaitForExit());
        // Gathering every line with the path, not just the expected one, makes a second complaint
        // fail the test.
        var about = run.Lines().Where(l => l.Contains(file, StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"[error] The house advert settings {file} named by --house-ads do not exist; the defaults apply."], about);
        Assert.Contains(run.Lines(), l => l.EndsWith("House adverts: fill 1/1/1, latency 0.3 s, reel 15 s.", StringComparison.Ordinal));
    }

    /// <summary>
    /// A blank name is refused just like a missing one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--house-ads" }, "--house-ads needs a file")]
    [InlineData(new[] { "--house-ads", " " }, "--house-ads needs a file")]
    public void TheOptionNeedsAFile(string[] args, string why)
    {
        Assert.Null(Options.Parse(args, out string? error));
        Assert.Equal(why, error);
    }

    [Fact]
    public void ARelativeFileIsTakenFromWhereTheGameWasStarted()
    {
        var options = Options.Parse(["--house-ads", "ads.json"], out _)!;
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "ads.json"), options.houseAds);
    }
}
