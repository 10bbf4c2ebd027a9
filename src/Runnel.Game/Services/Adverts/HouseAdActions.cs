using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// What a click on a house advert does: a pack leads to the pack list, an app or the game to its store page
/// through the safe opener, the achievements advert to the achievements list; the other features were told
/// of and play goes on.
/// </summary>
public static class HouseAdActions
{
    public static void Follow(HouseAdvert advert)
    {
        switch (advert.subject)
        {
            case HouseAdvert.Subject.Pack:
                Debug.Log($"The advert for pack {advert.pack + 1} opens the pack list.");
                Prefs.currentMode = ContinuePosition.MODE;
                CUtils.LoadScene(ScreenFlow.PACKS, true);
                break;
            case HouseAdvert.Subject.App:
                CUtils.OpenStore(advert.appId);
                break;
            case HouseAdvert.Subject.Feature:
                if (advert.feature == HouseAdvert.Feature.Achievements && DialogController.instance != null)
                    DialogController.instance.ShowDialog(DialogType.Achievements, DialogShow.STACK);
                break;
            default:
                CUtils.OpenStore();
                break;
        }
    }

    /// <summary>The word on an advert's action button.</summary>
    public static string Verb(HouseAdvert advert) => advert.subject switch
    {
        HouseAdvert.Subject.Pack => Language.Get("ads.open"),
        HouseAdvert.Subject.App => Language.Get("ads.install"),
        HouseAdvert.Subject.Feature => advert.feature == HouseAdvert.Feature.Achievements ? ServiceTexts.FeatureShowVerb : ServiceTexts.FeatureVerb,
        _ => Language.Get("ads.rate"),
    };
}
