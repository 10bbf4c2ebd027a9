/*
 * Drives the home screen through its buttons and reads the outcome from the open scene, the
 * preferences, the recorded sounds and the recorded links. Most tests write the preferences first
 * and open the screen afterwards, because the label and the consent question depend on what is
 * stored when it opens. Packs and levels are stored from zero and shown from one. The consent
 * tests delete the stored answer to stand for a new install, then step to either side of the half
 * second after which the question comes up.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Flow;

/// <summary>The home screen: the Play label and where Play leads, the mode button, the links, the consent question.</summary>
[Collection("Engine")]
public sealed class HomeScreenTests : IDisposable
{
    readonly ScreenFixture screens = new();
    readonly List<string> opened = new();

    /// <summary>
    /// The opener is static, so links are caught in the list instead of reaching a browser, and
    /// Dispose has to clear it or the next test class would write into this one's list.
    /// </summary>
    public HomeScreenTests() => Application.urlOpener = opened.Add;

    public void Dispose()
    {
        Application.urlOpener = null;
        screens.Dispose();
    }

    HomeController home => (HomeController)CUtils.GetGameController()!;

    /// <summary>
    /// Levels run from 0 to NUMLEVEL - 1, so an unlocked level of NUMLEVEL means the whole pack is
    /// solved. The last call unlocks the position one past the final pack.
    /// </summary>
    static void SolveEveryPack()
    {
        for (int w = 0; w < Const.NUMWORLD; w++)
        {
            Prefs.UnlockWorld("Star", w);
            Prefs.SetUnlockedLevel("Star", w, Const.NUMLEVEL);
        }
        Prefs.UnlockWorld("Star", Const.NUMWORLD);
    }

    /// <summary>
    /// A continue position of pack 0, level 0 keeps the plain label; any other is named counting
    /// from one, so pack 2, level 0 reads "Pack 3" and "Level 1".
    /// </summary>
    public static TheoryData<string, int, int, string, int> Labels => new()
    {
        // what, continue pack, continue level, label, font size (0: the scene's own)
        { "a new player", 0, 0, "PLAY", 0 },
        { "after the first level", 0, 1, "Pack 1\nLevel 2", HomeController.CONTINUE_FONT_SIZE },
        { "after a pack's last level", 2, 0, "Pack 3\nLevel 1", HomeController.CONTINUE_FONT_SIZE },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ThePlayLabelNamesTheContinuePosition(string what, int world, int level, string label, int fontSize)
    {
        _ = what;
        Prefs.continuePlayWorld = world;
        Prefs.continuePlayLevel = level;
        screens.Open(ScreenFlow.HOME);
        Assert.Equal(label, home.txtPlay!.text);
        // A size of 0 in the table means the label keeps the 96 set in the scene.
        Assert.Equal(fontSize == 0 ? 96 : fontSize, home.txtPlay.fontSize);
    }

    [Fact]
    public void ANewPlayersPlayStartsTheFirstLevelOfTheFirstPack()
    {
        // Leftovers from another pack: Play must replace them with the continue position, which
        // for a new player is the first level of the first pack.
        Prefs.currentWorld = 3;
        Prefs.currentLevel = 40;
        screens.WriteLevel(0, 0);
        screens.Open(ScreenFlow.HOME);
        screens.Click(home.playButton!);
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(("Star", 0, 0), (Prefs.currentMode, Prefs.currentWorld, Prefs.currentLevel));
        Assert.NotNull(Board.instance!.level);
        Assert.Contains(screens.play.Played, n => n == "Click");
    }

    [Fact]
    public void OnceEveryPackIsSolvedPlayLeadsToThePackListWithItsFinishedBanner()
    {
        SolveEveryPack();
        // One past the last pack, which is where the continue position stands once nothing follows
        // it. With no unsolved level left to go to, Play opens the pack list instead.
        Prefs.continuePlayWorld = Const.NUMWORLD;
        Prefs.continuePlayLevel = 0;
        screens.Open(ScreenFlow.HOME);
        Assert.Equal("Every pack\nsolved", home.txtPlay!.text);
        screens.Click(home.playButton!);
        Assert.True(screens.WaitForScene(ScreenFlow.PACKS));
        Assert.True(screens.The<WorldController>().finishedBanner!.activeSelf);
        Assert.Contains(screens.engine.log, l => l.text == "Pack list: every pack solved.");
    }

    [Fact]
    public void PastTheLastPackWithAPackStillOpenPlayGoesToItsFirstUnsolvedLevel()
    {
        // The last pack was bought and finished; the first is not done yet.
        Prefs.UnlockWorld("Star", 4);
        // Pack 4 is complete, while in pack 0 levels 0 to 16 are solved and 17 is next. The
        // continue position lies past the end, so Play has to search the packs and finds (0, 17),
        // shown as "Level 18".
        Prefs.SetUnlockedLevel("Star", 4, Const.NUMLEVEL);
        Prefs.SetUnlockedLevel("Star", 0, 17);
        Prefs.continuePlayWorld = Const.NUMWORLD;
        Prefs.continuePlayLevel = 0;
        screens.WriteLevel(0, 17);
        screens.Open(ScreenFlow.HOME);
        Assert.Equal("Pack 1\nLevel 18", home.txtPlay!.text);
        screens.Click(home.playButton!);
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal((0, 17), (Prefs.currentWorld, Prefs.currentLevel));
    }

    [Theory]
    [InlineData(HomeController.STAR, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void OnlyTheStarModeButtonOpensThePackListButEveryOneClicks(int index, bool opens)
    {
        // Starts from a mode other than Star, so that both a change and the lack of one can be
        // seen afterwards.
        Prefs.currentMode = "Classic";
        screens.Open(ScreenFlow.HOME);
        // Cleared once the screen is open, so the single "Click" counted below can only come from
        // OnClick.
        screens.play.ClearSounds();
        home.OnClick(index);
        screens.engine.RunFor(1f);
        Assert.Equal(opens ? ScreenFlow.PACKS : ScreenFlow.HOME, screens.scene);
        Assert.Equal(opens ? "Star" : "Classic", Prefs.currentMode);
        Assert.Single(screens.play.Played, n => n == "Click");
    }

    [Fact]
    public void ThePrivacyButtonOpensTheShippedPolicyInAScrollingDialogAndMoreGamesItsConfiguredPage()
    {
        screens.Open(ScreenFlow.HOME);
        screens.Click(screens.Named("PrivacyButton"));
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Privacy));
        Assert.Empty(opened);
        var policy = (PrivacyDialog)screens.dialogs.current!;
        Assert.Contains("data folder", policy.policy!.text);
        Assert.Contains("What leaves the computer: nothing.", policy.policy.text);
        // The whole text is in the list, which is taller than its view and so scrolls.
        var view = (RectTransform)screens.Named("PolicyView").transform;
        Assert.True(policy.content!.rect.height > view.rect.height, $"the policy is {policy.content.rect.height} units tall in a view of {view.rect.height}");
        // The content is at least as tall as the text wants to be, so scrolling reaches the last
        // line.
        Assert.True(policy.content.rect.height >= policy.policy.preferredHeight);

        screens.Click(screens.Named("DoneButton"));
        // Gives the dialog time to close before the next click, which it would otherwise stand in
        // front of.
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());
        screens.Click(screens.Named("MoreGamesButton"));
        Assert.Equal(["https://runnel.games/games"], opened);
    }

    /// <summary>
    /// The stored value runs opposite to the answer: accepting stores 0 and declining 1. Reading
    /// with a default of -1 tells a missing answer from either.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ANewInstallIsAskedOnceWithTheGameClockStopped(bool accept, int npa)
    {
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.Open(ScreenFlow.HOME);
        var popup = home.GDPR_Popup!;
        // The question is due at 0.5 s: 0.4 s is too early, and 0.2 s more is past it.
        screens.engine.RunFor(0.4f);
        Assert.False(popup.activeSelf);
        screens.engine.RunFor(0.2f);
        Assert.True(popup.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Game time stands still: nothing scheduled in it moves on.
        float at = Time.time;
        screens.engine.RunFor(1f);
        Assert.Equal(at, Time.time);

        screens.Click(screens.Named(accept ? "AcceptButton" : "DeclineButton"));
        Assert.False(popup.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(npa, PlayerPrefs.GetInt(HomeController.NPA, -1));

        // The stored answer keeps the question away on the second visit, and the clock must go on
        // running there.
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(1f);
        Assert.False(home.GDPR_Popup!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheConsentQuestionKeepsItsLinkToThePrivacyPolicyAndStaysUp()
    {
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.6f);
        screens.Click(screens.Named("PrivacyLink"));
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Privacy));
        Assert.Empty(opened);
        Assert.True(home.GDPR_Popup!.activeSelf);
        // The back key closes the policy and does not ask to quit over the question.
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());
        Assert.True(home.GDPR_Popup.activeSelf);
        // With no dialog open, the back key on the home screen would normally bring up one; while
        // the question is up it must not.
        screens.Back();
        Assert.False(screens.dialogs.IsDialogShowing());
    }

    [Fact]
    public void LeavingBeforeTheQuestionIsDueAsksItOnTheNextVisit()
    {
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.Open(ScreenFlow.HOME);
        // Leaves before the question is due and then waits past its time on the pack list. A
        // question still pending from the home screen would stop the clock there, with no popup on
        // that screen to answer it.
        screens.engine.RunFor(0.2f);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(1f);
        Assert.Equal(1f, Time.timeScale);
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.6f);
        Assert.True(home.GDPR_Popup!.activeSelf);
    }
}
