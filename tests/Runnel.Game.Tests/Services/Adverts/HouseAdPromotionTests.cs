/*
 * Applies promotion documents to the PromoteController of a running game and reads back which apps
 * the advert network would offer. Entry and Document build the JSON text, and AdvertisedApps turns
 * the app candidates into "id: message" strings that are easy to compare. The promotion settings
 * are static, so the constructor puts fresh ones in place and Dispose restores the old ones.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

/// <summary>The cross-promotion document feeding the house adverts: its apps are advertised along with the packs not opened yet.</summary>
public sealed class HouseAdPromotionTests : IDisposable
{
    readonly InstalledApps apps = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the settings in force
    /// before the constructor replaces them.
    /// </summary>
    readonly PromotionSettings oldSettings = PromotionSettings.current;

    public HouseAdPromotionTests() => PromotionSettings.current = new PromotionSettings();

    public void Dispose()
    {
        PromotionSettings.current = oldSettings;
        apps.Dispose();
    }

    /// <summary>
    /// The package and message go into the JSON unescaped, so a quote or backslash in either would
    /// break the document. The picture's address is on the local machine, which keeps the test off
    /// outside servers.
    /// </summary>
    static string Entry(int type, string package, string message)
        => "{\"type\": " + type + ", \"package\": \"" + package + "\", \"featureUrl\": \"http://127.0.0.1:9/" + package + ".png\", \"featureWidth\": 60, "
           + "\"featureHeight\": 40, \"message\": \"" + message + "\", \"rewardType\": 0, \"rewardValue\": 0, \"rewardMessage\": \"\"}";

    static string Document(params string[] entries) => "{\"promotes\": [" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Looks at the candidates and not at the next advert, so the result does not depend on whose
    /// turn it is.
    /// </summary>
    static List<string> AdvertisedApps(AdvertFixture f)
        => f.network.adverts.Candidates().Where(a => a.subject == HouseAdvert.Subject.App).Select(a => a.appId + ": " + a.line).ToList();

    [Fact]
    public void AnAppOfALoadedPromotionDocumentIsShownInTheInterstitial()
    {
        using var f = new AdvertFixture(new HouseAdSettings { interstitialCloseDelay = 0 });
        // Every pack open: the promoted app is all the interstitial has beside the game's features.
        for (int w = 1; w < Const.NUMWORLD; w++) Prefs.UnlockWorld(ContinuePosition.MODE, w);
        f.RunFor(1f);
        Assert.Empty(AdvertisedApps(f));

        PromoteController.instance!.ApplyPromotion(Document(Entry(1, "org.example.river", "Another river to open")));
        Assert.Equal(["org.example.river: Another river to open"], AdvertisedApps(f));

        // The interstitial loaded before the document; within one turn of the features after it, the app shows.
        var panel = f.stage.interstitial!;
        // Allows features.Length + 2 showings, as the index runs from 0 to Length + 1. If the app
        // does not come up by then, the loop ends and the checks after it fail.
        for (int i = 0; i <= HouseAdvert.features.Length + 1; i++)
        {
            Assert.True(f.ads.ShowInterstitial());
            f.RunFor(0.1f);
            if (panel.advert!.subject == HouseAdvert.Subject.App) break;
            // The close delay of 0 lets the panel close at once, and the half second that follows
            // covers the 0.3 second latency of the next load.
            panel.OnCloseClick();
            f.RunFor(0.5f);
        }
        Assert.Equal("org.example.river", panel.advert!.appId);
        Assert.Equal("Another river to open", panel.line!.text);
    }

    /// <summary>
    /// An app listed twice keeps its first message, an installed app is left out, and text that is
    /// not JSON gives no apps instead of an exception.
    /// </summary>
    public static TheoryData<string, string[], string[]> Documents => new()
    {
        // the document, the apps installed, what the house adverts promote
        { Document(Entry(1, "org.example.a", "First"), Entry(0, "org.example.b", "Second")), [], ["org.example.a: First", "org.example.b: Second"] },
        { Document(Entry(1, "org.example.a", "First"), Entry(0, "org.example.a", "Again")), [], ["org.example.a: First"] },
        { Document(Entry(1, "org.example.a", "First"), Entry(0, "org.example.b", "Second")), ["org.example.a"], ["org.example.b: Second"] },
        { Document(Entry(1, "org.example.a", "")), [], ["org.example.a: Try it now"] },
        { Document(), [], [] },
        { "not a document", [], [] },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void TheHouseAdvertsPromoteEachAppOfTheDocumentThePlayerHasNotInstalledOnce(string document, string[] installed, string[] expected)
    {
        using var f = new AdvertFixture();
        f.RunFor(0.2f);
        // The apps are installed before the document is applied. With org.example.a installed, a
        // document naming a and b leaves only b.
        foreach (var app in installed) apps.Install(app);
        PromoteController.instance!.ApplyPromotion(document);
        Assert.Equal(expected, AdvertisedApps(f));
    }

    [Fact]
    public void ARefusedDocumentAfterALoadedOneLeavesNoAppToPromote()
    {
        using var f = new AdvertFixture();
        f.RunFor(0.2f);
        PromoteController.instance!.ApplyPromotion(Document(Entry(1, "org.example.a", "First")));
        Assert.Single(AdvertisedApps(f));
        // The text cannot be parsed. The app from the earlier document must go too, so a refused
        // document clears the list and does not leave the old one standing.
        PromoteController.instance.ApplyPromotion("{ broken");
        Assert.Empty(AdvertisedApps(f));
    }
}
