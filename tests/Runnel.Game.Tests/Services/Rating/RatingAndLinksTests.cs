/*
 * Exercises the rating question and the buttons that lead out of the game, on a running game from
 * AdvertFixture. Addresses are caught in a list instead of being opened, and events are read back
 * from the record on disk. The rating question is reached in two ways: through the delayed opener,
 * which obeys the pacing rules, and by showing the dialog directly, which goes round them.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;

namespace Runnel.Game.Tests.Services;

public sealed class RatingAndLinksTests : IDisposable
{
    readonly AdvertFixture f = new(removeAds: true);
    readonly List<string> opened = new();

    /// <summary>
    /// Solves enough levels for the first rating question to be due; otherwise the opener would
    /// hold back and the timing tests would see no dialog.
    /// </summary>
    public RatingAndLinksTests()
    {
        Application.urlOpener = opened.Add;
        f.Solve(f.rules.rateFirstAfterSolves);
    }

    public void Dispose()
    {
        Application.urlOpener = null;
        f.Dispose();
    }

    const string OwnStorePage = "https://runnel.games/apps/org.runnel.puzzle";

    /// <summary>
    /// Reads the whole record afresh on each call and throws if no event has been written yet.
    /// </summary>
    List<string> Events() => File.ReadAllLines(Path.Combine(Application.persistentDataPath, CFirebase.FileName)).ToList();

    ShowRateDialog Opener() => new GameObject("Opener").AddComponent<ShowRateDialog>();

    [Fact]
    public void TheOpenerAsksAThirdOfASecondLaterOverNoOtherDialogAndRatingEndsTheQuestionForThisVersion()
    {
        var dialogs = DialogController.instance!;
        // A dialog on the screen (a promotion, say) is never replaced by the question.
        dialogs.ShowDialog(DialogType.Ok, DialogShow.STACK);
        f.RunFor(0.3f);
        var opener = Opener();
        opener.Show();
        // Longer than the opener's delay, so the absence of the question is a refusal and not just
        // a dialog still to come.
        f.RunFor(0.5f);
        Assert.True(dialogs.IsDialogShowing(DialogType.Ok));
        Assert.DoesNotContain(dialogs.dialogs, d => d != null && d.dialogType == DialogType.RateGame);
        dialogs.CloseCurrentDialog();
        f.RunFor(0.5f);

        opener.Show();
        // Brackets the delay: nothing after 0.25 s, the question after 0.35 s.
        f.RunFor(0.25f);
        Assert.False(dialogs.IsDialogShowing(DialogType.RateGame));
        f.RunFor(0.1f);
        Assert.True(dialogs.IsDialogShowing(DialogType.RateGame));
        Assert.Single(Events(), l => l.Contains("\"category\":\"rate_dialog\",\"item\":\"show\"", StringComparison.Ordinal));

        var rate = (RateDialog)dialogs.current!;
        int stored = 0;
        JobWorker.instance!.onLink2Store = () => stored++;
        rate.OnYesClick();
        f.RunFor(0.5f);
        Assert.Equal([OwnStorePage], opened);
        Assert.Equal(1, stored);
        Assert.True(CUtils.IsGameRated());
        // Saying yes opens the store but leaves the dialog up, which is why the test closes it
        // itself.
        Assert.True(dialogs.IsDialogShowing(DialogType.RateGame));
        Assert.Contains(Events(), l => l.Contains("\"item\":\"rate\"", StringComparison.Ordinal));

        rate.Close();
        f.RunFor(0.5f);
        // A thousand solves and a year of waiting satisfy any pacing by count or time, leaving the
        // given answer as the only thing that can stop the question.
        f.Solve(1000);
        f.Wait(365 * 86400);
        opener.Show();
        f.RunFor(1f);
        Assert.False(dialogs.IsDialogShowing(DialogType.RateGame));
        Assert.Contains("The rating question waits: the player answered it for this version.", f.Lines());
    }

    /// <summary>
    /// The word picks the button to press and is also the item name expected in the event record.
    /// </summary>
    [Theory]
    [InlineData("later")]
    [InlineData("no")]
    public void LaterAndNoCloseTheDialogAndLeaveTheGameUnrated(string answer)
    {
        var dialogs = DialogController.instance!;
        dialogs.ShowDialog(DialogType.RateGame, DialogShow.REPLACE_CURRENT);
        f.RunFor(0.4f);
        var rate = (RateDialog)dialogs.current!;
        if (answer == "later") rate.OnLaterClick();
        else rate.OnNoClick();
        f.RunFor(0.5f);
        Assert.False(dialogs.IsDialogShowing());
        Assert.False(CUtils.IsGameRated());
        Assert.Empty(opened);
        Assert.Contains(Events(), l => l.Contains($"\"item\":\"{answer}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The opener checks the pacing at the moment of Show. An answer noted during its delay comes
    /// too late to stop the dialog already scheduled.
    /// </summary>
    [Fact]
    public void TheAnswerIsReadWhenTheOpenerIsAskedNotWhenItsTaskRuns()
    {
        Opener().Show();
        RatingPacing.NoteAnswered();
        f.RunFor(0.5f);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.RateGame));
    }

    /// <summary>
    /// Builds a canvas with one picture in its centre that takes taps, and puts the engine's Button
    /// on it before the tested component, so that T finds it on the same object. Each call makes
    /// its own canvas, so two buttons made this way lie on top of each other.
    /// </summary>
    static T Button<T>() where T : MyButton, new()
    {
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        var image = SceneParts.Picture(canvasObj.transform, typeof(T).Name, "button_round", SceneParts.Centre, Vector2.zero, new Vector2(200, 200), hit: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return image.gameObject.AddComponent<T>();
    }

    [Fact]
    public void ThePageButtonOpensTheSocialPageAndRemembersIt()
    {
        var page = Button<ButtonFacebookPage>();
        page.facebookPageID = "123";
        f.engine.Step();
        f.Click(page);
        Assert.Equal(["fb://page/123"], opened);
        Assert.True(CUtils.IsLikedFbPage("123"));
        Assert.True(CPlayerPrefs.GetBool("like_page_123", false));
    }

    [Fact]
    public void AnAddressTheSafeOpenerRefusesIsLoggedAndThePageCountsAsVisitedAllTheSame()
    {
        // Removing the test's opener brings back the built-in one, which refuses the fb scheme
        // with a warning. The page is marked as visited whether or not the address was opened.
        Application.urlOpener = null;
        CUtils.LikeFacebookPage("456");
        Assert.True(CUtils.IsLikedFbPage("456"));
        Assert.Contains("The address \"fb://page/456\" was not opened: only web and store addresses are opened.", f.engine.Warnings);
    }

    [Fact]
    public void TheRateAndMoreGamesButtonsPlayTheClickAndOpenTheirPages()
    {
        var rate = Button<ButtonRate>();
        f.engine.Step();
        f.Click(rate);
        Assert.Equal([OwnStorePage], opened);
        Assert.True(CUtils.IsGameRated());
        Assert.Contains("Click", f.engine.recorder.played);
        // Hides the first button's whole canvas, since the next button is placed on the same spot
        // and the tap must reach that one.
        rate.gameObject.transform.parent!.gameObject.SetActive(false);

        var more = Button<ButtonMoreGames>();
        // A tap of its own on the same spot, not the second of a double tap on the button just hidden.
        f.engine.RunFor(EventSystem.DoubleTapSeconds);
        f.Click(more);
        Assert.Equal([OwnStorePage, "https://runnel.games/games"], opened);
    }

    /// <summary>
    /// The id is trimmed at both ends and then percent-encoded, so "a&amp;b=c d" becomes
    /// a%26b%3Dc%20d: the inner space is kept, and no character can add to the address's structure.
    /// </summary>
    [Theory]
    [InlineData("org.example.other", "https://runnel.games/apps/org.example.other")]
    [InlineData(" org.example.other ", "https://runnel.games/apps/org.example.other")]
    [InlineData("a&b=c d", "https://runnel.games/apps/a%26b%3Dc%20d")]
    public void AnAppsStorePageIsTheAppPageWithTheIdInItsPlace(string id, string expected)
    {
        CUtils.OpenStore(id);
        Assert.Equal([expected], opened);
    }

}
