/*
 * Checks how HouseAdSettings.Load turns a JSON file into settings. A missing or refused file gives
 * back the very fallback object, while an accepted file starts from the class defaults and not
 * from the fallback. LoadText writes its text into a temporary folder and loads it, with the
 * reported lines caught in errors. xUnit makes a new instance for each case, so folder and errors
 * start out empty.
 */
namespace Runnel.Game.Tests.Services;

public sealed class HouseAdSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-house-ads-").FullName;
    readonly List<string> errors = new();
    /// <summary>
    /// The latency of 0.5 differs from the class default of 0.3, so a test can tell which of the
    /// two a value came from.
    /// </summary>
    readonly HouseAdSettings fallback = new() { loadLatency = 0.5 };

    public void Dispose() => Directory.Delete(folder, true);

    HouseAdSettings LoadText(string text)
    {
        string path = Path.Combine(folder, HouseAdSettings.FileName);
        File.WriteAllText(path, text);
        return HouseAdSettings.Load(path, fallback, errors.Add);
    }

    [Fact]
    public void WithNoFileTheConfiguredSettingsApply()
    {
        Assert.Same(fallback, HouseAdSettings.Load(Path.Combine(folder, "none.json"), fallback, errors.Add));
        Assert.Empty(errors);
    }

    [Fact]
    public void AFileChangesTheKeysItNamesAndLeavesTheOthersAtTheirDefaults()
    {
        // The comment and the trailing comma are there on purpose: the loader has to accept both.
        var s = LoadText("""{ "rewardedSeconds": 2, "banner": { "fillRate": 0, "failureMessage": "Nothing" }, /* a note */ }""");
        Assert.Empty(errors);
        Assert.Equal(2, s.rewardedSeconds);
        Assert.Equal(0, s.banner.fillRate);
        Assert.Equal("Nothing", s.banner.failureMessage);
        Assert.Equal(1, s.interstitial.fillRate);
        // 0.3 is the class default; 0.5 here would mean the fallback had been mixed into the
        // file's settings.
        Assert.Equal(0.3, s.loadLatency);
        Assert.Equal(3, s.interstitialCloseDelay);
    }

    [Theory]
    [InlineData("{ \"rewardedSeconds\": 2", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("{ \"reelSeconds\": 2 }", "reelSeconds")]
    [InlineData("{ \"banner\": { \"fillRate\": 1.5 } }", "\"banner.fillRate\" must be from 0 to 1")]
    [InlineData("{ \"rewardedSeconds\": 0 }", "\"rewardedSeconds\" must be more than 0")]
    [InlineData("{ \"loadLatency\": -1 }", "\"loadLatency\" must be from 0 to 600 seconds")]
    [InlineData("{ \"interstitial\": null }", "\"interstitial\" is empty")]
    [InlineData("{ \"rewarded\": { \"failFirst\": -2 } }", "\"rewarded.failFirst\" must not be negative")]
    [InlineData("null", "it holds no table")]
    public void ABadFileIsReportedInOneLineAndTheConfiguredSettingsApply(string text, string why)
    {
        // One bad key refuses the whole file. A fillRate of 1.5, outside 0 to 1, gives back the
        // same fallback object with nothing from the file applied.
        Assert.Same(fallback, LoadText(text));
        var line = Assert.Single(errors);
        Assert.StartsWith("The house advert settings " + Path.Combine(folder, HouseAdSettings.FileName) + " were not used (", line);
        Assert.EndsWith("); the defaults apply.", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void TheDefaultsFillEveryRequestAfterAThirdOfASecondAndRunTheReelForFifteen()
    {
        var s = new HouseAdSettings();
        // Null from Problem means the settings passed its checks.
        Assert.Null(s.Problem());
        Assert.Equal(0.3, s.loadLatency);
        Assert.Equal(15, s.rewardedSeconds);
        Assert.Equal(3, s.interstitialCloseDelay);
        Assert.All(new[] { s.banner, s.interstitial, s.rewarded }, k => Assert.Equal((1.0, 0), (k.fillRate, k.failFirst)));
        Assert.False(s.failWhenOffline);
    }
}
