/*
 * Shows the interstitial six times with one pack locked and one app promoted, and compares the
 * panel's title, board and pictures with the advert it holds. Each showing is closed at once and
 * followed by half a second for the next load. The subjects seen are then compared as a cycle,
 * since the turn may start anywhere.
 */
namespace Runnel.Game.Tests.Services;

/// <summary>What the house interstitial shows: the packs not opened, the promoted apps and the game's own features in turn, each drawn its own way.</summary>
public sealed class HouseInterstitialVarietyTests
{
    sealed class OneApp : IHouseAdPromotions
    {
        public IReadOnlyList<PromotedApp> promotedApps => [new PromotedApp("org.example.other", "Another puzzle")];
    }

    [Fact]
    public void TheInterstitialTakesTurnsBetweenPacksAppsAndFeaturesAndDrawsEachWithItsOwnPictures()
    {
        using var f = new AdvertFixture(new HouseAdSettings { interstitialCloseDelay = 0 });
        // One pack still locked and one promoted app.
        for (int w = 1; w < Const.NUMWORLD - 1; w++) Prefs.UnlockWorld(ContinuePosition.MODE, w);
        HouseAdPromotions.current = new OneApp();
        f.RunFor(1f);
        f.ads.RequestInterstitial();
        f.RunFor(0.5f);

        var panel = f.stage.interstitial!;
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(f.ads.ShowInterstitial());
            var ad = panel.advert!;
            // A feature is noted by its own name, so four different features do not blur into one
            // repeated subject.
            seen.Add(ad.subject == HouseAdvert.Subject.Feature ? ad.feature.ToString() : ad.subject.ToString());
            Assert.Equal(ad.title, panel.title!.text);
            Assert.Equal(ad.subject == HouseAdvert.Subject.Pack, panel.board!.activeSelf);
            var drawn = panel.art.Where(a => a!.gameObject.activeSelf).Select(a => a!.sprite!.name).ToArray();
            // Only the active picture slots count, in slot order. An advert without art must leave
            // them all hidden, or pictures of the one before would still show.
            Assert.Equal(ad.art ?? [], drawn);
            panel.OnCloseClick();
            f.RunFor(0.5f);
        }
        // Turns the list so that Pack comes first. If Pack were seen last, at index 5, Skip(5)
        // would give Pack and Take(5) the five before it. With no Pack at all the index is -1, the
        // list stays as it was and the comparison fails.
        Assert.Equal(["Pack", "App", "UndoRedo", "Hints", "Editor", "Achievements"], seen.Skip(seen.IndexOf("Pack")).Concat(seen.Take(seen.IndexOf("Pack"))));
    }
}
