/*
 * Drives the ready-made dialogs (ok, yes/no, quit and settings) through a shared fixture that
 * supplies the controller, the engine and a count of click sounds. A typical test shows a dialog,
 * lets it settle, presses a button by calling its handler or clicking at its place on screen, and
 * settles again before looking at what is left open. The checks are about order as much as
 * outcome: when the listener runs, when the click sounds and when the dialog stops being current.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class StockDialogTests : IDisposable
{
    readonly DialogFixture f = new();

    public void Dispose() => f.Dispose();

    static string TextOf(GameObject? o) => o!.GetComponent<Text>()!.text;

    /// <summary>
    /// The listener notes the click count at the moment it runs. Hearing 1 with a final count of 2
    /// proves one click before it and one after; without a listener both clicks still sound.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOkButtonClicksOnEachSideOfItsListenerAndCloses(bool withListener)
    {
        var heard = new List<int>();
        f.controller.ShowOkDialog("Title", "Text", withListener ? () => heard.Add(f.Clicks) : null, DialogShow.STACK);
        f.Settle();
        var dialog = (OkDialog)f.controller.current!;

        dialog.OnOkClick();
        f.Settle();
        Assert.Equal(2, f.Clicks);
        Assert.Equal(withListener ? new[] { 1 } : Array.Empty<int>(), heard);
        Assert.False(f.controller.IsDialogShowing());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerRunsItsListenerWhileTheQuestionIsStillCurrentThenClicksOnceAndCloses(bool yes)
    {
        // Noted inside the listener, because once the answer has settled the question is closed
        // and can no longer be compared.
        Dialog? currentDuringListener = null;
        int yeses = 0, noes = 0;
        f.controller.ShowYesNoDialog("Replay?", "Do you want to replay the level?",
            () => { yeses++; currentDuringListener = f.controller.current; }, () => { noes++; currentDuringListener = f.controller.current; }, DialogShow.STACK);
        f.Settle();
        var question = (YesNoDialog)f.controller.current!;

        if (yes) question.OnYesClick(); else question.OnNoClick();
        f.Settle();

        Assert.Same(question, currentDuringListener);
        Assert.Equal(yes ? (1, 0) : (0, 1), (yeses, noes));
        Assert.Equal(1, f.Clicks);
        Assert.False(f.controller.IsDialogShowing());
    }

    [Fact]
    public void ADialogOpenedByAnAnswerWithStackComesBackAfterItIsClosed()
    {
        // The listener opens the second dialog while the question is still current, so opening and
        // closing overlap; after settling, the ok dialog must be showing and not have been closed
        // along with the question.
        f.controller.ShowYesNoDialog(null, "Open another?", () => f.controller.ShowOkDialog("Inner", "Hello", null, DialogShow.STACK), null, DialogShow.STACK);
        f.Settle();
        ((YesNoDialog)f.controller.current!).OnYesClick();
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.Ok));
    }

    [Fact]
    public void TheQuestionHelpersWriteTheTextsAndANullTextLeavesItEmpty()
    {
        f.controller.ShowYesNoDialog(null, "Do you want to replay the level?", null, null, DialogShow.STACK);
        var question = (YesNoDialog)f.controller.current!;
        // Read before settling: the helper writes the texts during the call itself, and a null
        // title becomes an empty string instead of the template's own text.
        Assert.Equal(("", "Do you want to replay the level?"), (TextOf(question.title), TextOf(question.message)));
        f.Settle();
        // A question without a title shows no empty plank.
        Assert.False(question.title!.transform.parent!.GetComponent<Image>()!.enabled);

        f.controller.ShowOkDialog("Coins", null, null, DialogShow.STACK);
        // The question is still open, yet the stacked ok dialog is current as soon as the call
        // returns.
        var ok = (OkDialog)f.controller.current!;
        Assert.Equal(("Coins", ""), (TextOf(ok.title), TextOf(ok.message)));
    }

    [Fact]
    public void AQuestionTemplateOfTheWrongKindShowsNothingAndSaysSo()
    {
        // A plain Dialog registered as the yes/no template lacks the type the helper needs.
        f.controller.SetTemplate(DialogType.YesNo, DialogParts.Make<Dialog>("Plain", "Plain", 500).dialog);
        f.controller.ShowYesNoDialog("T", "C", null, null, DialogShow.STACK);
        f.Settle();
        Assert.False(f.controller.IsDialogShowing());
        Assert.Contains(f.engine.Errors, e => e.Contains("YesNo"));
        // Inactive objects are searched too, so a rejected copy that was merely hidden would be
        // found.
        Assert.Empty(Runnel.Engine.Object.FindObjectsOfType<Dialog>(includeInactive: true));
    }

    [Fact]
    public void QuitStoresEverythingAndEndsTheLoop()
    {
        // Only set here, not saved, so finding the key in the file shows that Quit itself wrote
        // the settings to disk.
        CPlayerPrefs.SetInt("quit_probe", 7);
        var quit = (QuitGameDialog)f.Open(DialogType.QuitGame);
        quit.Quit();

        Assert.True(Application.quitRequested);
        string file = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        Assert.True(File.Exists(file));
        Assert.Contains("quit_probe", File.ReadAllText(file));
        Assert.Contains(f.engine.log, l => l.text == QuitGameDialog.QuitLine);
    }

    [Fact]
    public void TheSettingsSwitchesShowAndFlipTheStoredMusicAndSoundSettings()
    {
        // Music is turned off first so that the two switches start in opposite states; one that
        // read the other's setting would show the wrong picture.
        Music.instance!.SetEnabled(false);
        var settings = f.Open(DialogType.Settings);
        var music = settings.GetComponentInChildren<ButtonMusicToggle>()!;
        var sound = settings.GetComponentInChildren<ButtonSoundToggle>()!;
        Assert.Equal((false, true), (music.isOn, sound.isOn));
        Assert.Equal("switch_off", music.GetComponent<Image>()!.sprite!.name);

        // These clicks go through the screen position, so each switch must also be reachable by
        // the pointer.
        f.Click(DialogFixture.ScreenOf(music));
        f.Click(DialogFixture.ScreenOf(sound));
        Assert.Equal((true, false), (Music.instance.IsEnabled(), Sound.instance!.IsEnabled()));
        // Both clicks sounded: the sound switch clicks before it mutes.
        Assert.Equal(2, f.Clicks);
    }
}
