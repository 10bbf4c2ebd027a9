using Runnel.Engine;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// A new install's first seconds on the home screen: Play pressed at any frame around the moment the
/// consent question comes up, and the question up while the keys or a dialog are in play. Whatever the order,
/// no fade and no dialog is left half-shown and the game keeps answering input.
/// </summary>
[Collection("Engine")]
public sealed class FirstStartTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public FirstStartTests()
    {
        PlayerPrefs.DeleteKey(HomeController.NPA);
        screens.WriteLevel(0, 0);
    }

    public void Dispose() => screens.Dispose();

    HomeController home => (HomeController)CUtils.GetGameController()!;
    ScreenFader fader => ScreenFader.instance!;
    float coverAlpha => fader.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>Every frame from the home screen's first to well past the question's (0.5 s at 60 frames a second).</summary>
    public static TheoryData<int> Frames()
    {
        var frames = new TheoryData<int>();
        for (int f = 0; f <= 45; f++) frames.Add(f);
        return frames;
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void PlayPressedAtAnyFrameBeforeOrAfterTheQuestionNeverLeavesTheScreenHalfFaded(int frame)
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.Step(frame);
        screens.Click(home.playButton!);

        // Whatever the click started settles within a few seconds of real time.
        screens.engine.RunFor(3f);
        Assert.False(fader.isCovering, $"the cover is still up at alpha {coverAlpha} (time scale {Time.timeScale})");
        Assert.Equal(0f, coverAlpha);

        if (screens.scene == ScreenFlow.HOME)
        {
            // The click came after the question: the question caught it and still answers.
            Assert.True(home.GDPR_Popup!.activeSelf);
            screens.Click(screens.Named("AcceptButton"));
            Assert.Equal(1f, Time.timeScale);
            screens.Click(home.playButton!);
        }
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY), $"no Play screen (scene {screens.scene}, time scale {Time.timeScale})");
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(Board.instance!.level);
    }

    [Fact]
    public void AQuestionNotAskedBecausePlayWasPressedIsAskedOnTheNextVisitHome()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.Step(15);
        screens.Click(home.playButton!);
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(-1, PlayerPrefs.GetInt(HomeController.NPA, -1));

        screens.Open(ScreenFlow.HOME);
        Assert.True(screens.backend.RunUntil(() => home.GDPR_Popup!.activeSelf, 3f));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void WithTheQuestionUpTheKeysCannotPressPlayBehindIt()
    {
        screens.Open(ScreenFlow.HOME);
        Assert.True(screens.backend.RunUntil(() => home.GDPR_Popup!.activeSelf, 3f));
        for (int i = 0; i < 4; i++)
        {
            screens.backend.PressKey(KeyCode.Tab);
            screens.engine.Step(2);
            var focused = KeyboardFocus.instance!.focused;
            Assert.True(focused == null || focused.gameObject != home.playButton, "Tab reached Play behind the question");
        }
        screens.backend.PressKey(KeyCode.Return);
        screens.engine.Step(2);
        screens.engine.RunFor(1f);
        Assert.Equal(ScreenFlow.HOME, screens.scene);
        Assert.False(fader.isCovering);
    }

    [Fact]
    public void ADialogClosingWhenTheQuestionStopsTheClockStillGoes()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.Step(5);
        screens.Back();
        Assert.True(screens.dialogs.IsDialogShowing());
        var dialog = screens.dialogs.current!;
        // Let the dialog finish growing in, then close it just before the question is due.
        screens.backend.RunUntil(() => dialog.IsIdle(), 2f);
        dialog.Close();
        Time.timeScale = 0f;
        screens.engine.RunFor(2f);
        Assert.False(screens.dialogs.IsDialogShowing(), "the dialog still stands over the screen with the clock stopped");
    }

    /// <summary>
    /// A double click on Accept: the first answers and takes the question away; the second, on the same spot a
    /// moment later, was a home button's press (it opened the screen under Accept). Only a later, separate tap
    /// there is the player's tap on that button.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(EventSystem.DoubleTapSeconds, true)]
    public void TheSecondClickOfADoubleClickOnAnAnswerPressesNothingUnderIt(float pause, bool acts)
    {
        screens.Open(ScreenFlow.HOME);
        Assert.True(screens.backend.RunUntil(() => home.GDPR_Popup!.activeSelf, 3f));
        var accept = screens.Named("AcceptButton");
        Vector2 at = Camera.main!.WorldToScreenPoint(accept.transform.position);
        screens.Click(accept);
        Assert.False(home.GDPR_Popup!.activeSelf);
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = at }, hits);
        var beneath = hits.Count > 0 && hits[0].gameObject is { } top ? top.GetComponentInParent<Button>() : null;
        Assert.True(beneath != null, "no button lies under Accept: the case shows nothing");

        screens.engine.RunFor(pause);
        int clicks = 0;
        beneath!.onClick.AddListener(() => clicks++);
        screens.backend.PointerDown(at);
        screens.engine.Step();
        screens.backend.PointerUp(at);
        screens.engine.Step();
        Assert.Equal(acts ? 1 : 0, clicks);
    }

    [Fact]
    public void TheFirstTabOnTheHomeScreenLandsOnPlay()
    {
        PlayerPrefs.SetInt(HomeController.NPA, 0);
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.8f);
        screens.backend.PressKey(KeyCode.Tab);
        screens.engine.Step(2);
        Assert.Equal(home.playButton, KeyboardFocus.instance!.focused?.gameObject);
    }
}
