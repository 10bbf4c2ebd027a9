/*
 * Checks that input belongs to the advert while one covers the window. Each test runs a second so
 * the adverts load, usually opens the settings dialog, shows an interstitial or reel over it, then
 * sends keys or clicks through the headless backend. The dialog's state and click counters show
 * whether anything leaked through. Frames must run after each press before the outcome is read.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

/// <summary>The back key and the pointer while the interstitial or the rewarded reel covers the window, over a dialog or the bare screen.</summary>
public sealed class AdvertBackKeyTests
{
    static void Escape(HeadlessBackend b) => b.PressKey(KeyCode.Escape);

    static void MouseBack(HeadlessBackend b)
    {
        b.MouseButton(Input.BackMouseButton, true);
        b.MouseButton(Input.BackMouseButton, false);
    }

    /// <summary>
    /// The two adverts differ in when back may close them. The interstitial ignores it at 0.5
    /// seconds and obeys at 3.2, while the reel obeys already at 0.5, at the price of the reward.
    /// </summary>
    public static TheoryData<string, bool, float, string, bool> Presses => new()
    {
        // advert, a dialog under it, seconds the advert has shown, the press, whether the advert closes
        { "interstitial", true, 0.5f, "Escape", false },
        { "interstitial", false, 0.5f, "Escape", false },
        { "interstitial", true, 3.2f, "Escape", true },
        { "interstitial", false, 3.2f, "mouse back", true },
        { "reel", true, 0.5f, "Escape", true },
        { "reel", false, 0.5f, "mouse back", true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheBackKeyBelongsToTheAdvertAndNothingUnderItReacts(string advert, bool dialogUnder, float shownFor, string press, bool closes)
    {
        using var f = new AdvertFixture();
        // Gives the rows without a dialog something under the advert that could react to back, so
        // the later check that no dialog shows means more.
        new GameObject("Back").AddComponent<QuitGameOnBack>();
        f.RunFor(1f);
        var dialogs = DialogController.instance!;
        Dialog? under = null;
        if (dialogUnder)
        {
            under = dialogs.GetDialog(DialogType.Settings)!;
            dialogs.ShowDialog(under, DialogShow.STACK);
            f.RunFor(0.5f);
        }
        var cover = advert == "reel" ? f.stage.reel!.gameObject : f.stage.interstitial!.gameObject;
        if (advert == "reel") f.ads.ShowRewardBasedVideo();
        else Assert.True(f.ads.ShowInterstitial());
        f.RunFor(shownFor);
        Assert.True(cover.activeSelf);

        if (press == "Escape") Escape(f.backend); else MouseBack(f.backend);
        f.RunFor(0.5f);

        // The cover is active exactly when the row says the press does not close it.
        Assert.Equal(!closes, cover.activeSelf);
        if (dialogUnder)
        {
            Assert.Same(under, dialogs.current);
            Assert.True(under!.isShowing);
        }
        else Assert.False(dialogs.IsDialogShowing());
        // Holds for the closed reel too: leaving after half a second must not pay out.
        Assert.DoesNotContain(f.Lines(), l => l.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void OnceTheAdvertHasClosedTheNextBackPressReachesTheDialogAgain()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        var dialogs = DialogController.instance!;
        var under = dialogs.GetDialog(DialogType.Settings)!;
        dialogs.ShowDialog(under, DialogShow.STACK);
        f.RunFor(0.5f);
        f.ads.ShowRewardBasedVideo();
        f.RunFor(0.5f);

        // The first press is used up by closing the reel and leaves the dialog showing; only the
        // second one, with nothing covering it, closes the dialog.
        Escape(f.backend);
        f.RunFor(0.5f);
        Assert.False(f.stage.isCovering);
        Assert.True(under.isShowing);

        Escape(f.backend);
        f.RunFor(0.5f);
        Assert.False(dialogs.IsDialogShowing());
    }

    [Fact]
    public void EnterDoesNotPressTheDefaultButtonOfADialogUnderTheAdvert()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        var dialogs = DialogController.instance!;
        var under = dialogs.GetDialog(DialogType.Settings)!;
        int presses = 0;
        var button = new GameObject("Default").AddComponent<Button>();
        button.transform.SetParent(under.transform, false);
        button.onClick.AddListener(() => presses++);
        // Enter presses this button when the dialog is on top, which the last assertion confirms;
        // without that, the zero under the advert would prove nothing.
        under.defaultButton = button;
        dialogs.ShowDialog(under, DialogShow.STACK);
        f.RunFor(0.5f);
        Assert.True(f.ads.ShowInterstitial());
        f.RunFor(0.5f);

        f.backend.PressKey(KeyCode.Return);
        f.RunFor(0.2f);
        Assert.Equal(0, presses);

        // Brings the advert to about 3.7 seconds, beyond the 3.2 at which it is known to close.
        f.RunFor(3f);
        f.stage.interstitial!.OnCloseClick();
        f.RunFor(0.2f);
        f.backend.PressKey(KeyCode.Return);
        f.RunFor(0.2f);
        Assert.Equal(1, presses);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("reel")]
    public void AClickOnADialogsButtonUnderTheAdvertDoesNotReachIt(string advert)
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        var dialogs = DialogController.instance!;
        var under = dialogs.GetDialog(DialogType.Settings)!;
        int clicks = 0;
        var button = SceneParts.RoundButton(under.transform, "Under", "button_play", SceneParts.Centre, new Vector2(0, 300), 140, () => clicks++);
        dialogs.ShowDialog(under, DialogShow.STACK);
        f.RunFor(0.5f);
        // A click before the advert proves that the button works at this spot, so a count still at
        // 1 afterwards can only mean the advert stopped the second click.
        f.Click(button);
        Assert.Equal(1, clicks);

        if (advert == "reel") f.ads.ShowRewardBasedVideo();
        else Assert.True(f.ads.ShowInterstitial());
        f.RunFor(0.2f);
        f.Click(button);
        Assert.Equal(1, clicks);
        Assert.True(f.stage.isCovering);
        Assert.True(under.isShowing);
    }
}
