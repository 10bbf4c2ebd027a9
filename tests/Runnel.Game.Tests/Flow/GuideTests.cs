/*
 * Checks how a guide shows, finishes and stores its done flag, first through Guide alone and then
 * through GuideController, which acts on the guides of one type together. Bare game objects are
 * built by MakeGuide and MakeController, with no scene loaded, and the game loop runs on a
 * headless backend whose frames last half a second. The done flag lives in the preferences under a
 * key made from the type's name, so the store fixture stands behind every test and is disposed
 * after it.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Flow;

[Collection("Store")]
public sealed class GuideTests : IDisposable
{
    readonly StoreFixture store = new();
    /// <summary>
    /// The last argument is the length of a frame in seconds; the frame counts in the auto-hide
    /// test depend on it.
    /// </summary>
    readonly HeadlessBackend host = new(540, 960, 0.5f);

    public GuideTests() => GameLoop.Start(host);

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The content starts inactive, so a test that finds it active knows that Show did it. The
    /// default of -1 leaves the guide without a timer, while 0 is a real time that hides it on the
    /// next frame.
    /// </summary>
    static Guide MakeGuide(Guide.Type type, float autoHide = -1f)
    {
        var go = new GameObject("guide " + type);
        var content = new GameObject("bubble", go.transform);
        content.SetActive(false);
        var guide = go.AddComponent<Guide>();
        guide.type = type;
        guide.content = content;
        guide.autoHideAfterTime = autoHide;
        return guide;
    }

    static GuideController MakeController() => new GameObject("guides").AddComponent<GuideController>();

    [Fact]
    public void AGuideFinishedByHandIsHiddenAndRemembered()
    {
        var guide = MakeGuide(Guide.Type.TipSkipBall);
        Assert.False(Guide.IsDone(Guide.Type.TipSkipBall));

        guide.Show();
        Assert.True(guide.content!.activeSelf);
        Assert.False(Guide.IsDone(Guide.Type.TipSkipBall));

        guide.Done();
        Assert.False(guide.content.activeSelf);
        Assert.True(Guide.IsDone(Guide.Type.TipSkipBall));
        Assert.True(CPlayerPrefs.GetBool("is_guide_TipSkipBall_done", false));
        // Finishing one type must leave the others undone, as each type has its own key.
        Assert.False(Guide.IsDone(Guide.Type.SwitchBalls));
    }

    /// <summary>
    /// With half-second frames, 2 seconds are not over after 3 frames (1.5 s) and are over after
    /// the 4th. With 0 seconds the guide is still up right after Show, as Step(0) runs no frame,
    /// and is finished by the first one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(2f, 3, 4)]
    public void AnAutoHidingGuideFinishesByItself(float seconds, int stillUpAfter, int doneAfter)
    {
        var guide = MakeGuide(Guide.Type.SwitchBalls, seconds);
        guide.Show();
        host.Step(stillUpAfter);
        Assert.True(guide.content!.activeSelf);
        Assert.False(Guide.IsDone(Guide.Type.SwitchBalls));

        host.Step(doneAfter - stillUpAfter);
        Assert.False(guide.content.activeSelf);
        Assert.True(Guide.IsDone(Guide.Type.SwitchBalls));
    }

    [Fact]
    public void AGuideWithoutAutoHideStaysUp()
    {
        var guide = MakeGuide(Guide.Type.SwitchBalls);
        guide.Show();
        host.RunFor(120f);
        Assert.True(guide.content!.activeSelf);
        // Looks for the key itself, which is stricter than IsDone: a stored false would also read
        // as not done.
        Assert.False(CPlayerPrefs.HasKey("is_guide_SwitchBalls_done"));
    }

    [Fact]
    public void ADestroyedGuideDropsItsTimer()
    {
        var guide = MakeGuide(Guide.Type.TipSwitchBalls, 1f);
        guide.Show();
        Runnel.Engine.Object.Destroy(guide.gameObject);
        // Runs well past the 1 second timer; had it outlived its guide, the done flag would be
        // stored by now.
        host.RunFor(3f);
        Assert.False(Guide.IsDone(Guide.Type.TipSwitchBalls));
    }

    [Fact]
    public void TheControllerShowsAndFinishesEveryGuideOfOneTypeTogether()
    {
        var a = MakeGuide(Guide.Type.TipSkipBall);
        var b = MakeGuide(Guide.Type.TipSkipBall);
        var other = MakeGuide(Guide.Type.SwitchBalls);
        var controller = MakeController();

        // Show has to refresh the controller's list by itself, since UpdateList is not called here
        // and IsShowing reads only that list.
        controller.Show(Guide.Type.TipSkipBall);
        Assert.True(a.content!.activeSelf && b.content!.activeSelf);
        Assert.False(other.content!.activeSelf);
        Assert.True(controller.IsShowing(Guide.Type.TipSkipBall));
        Assert.False(controller.IsShowing(Guide.Type.SwitchBalls));

        controller.Done(Guide.Type.TipSkipBall);
        Assert.False(a.content.activeSelf || b.content!.activeSelf);
        Assert.True(Guide.IsDone(Guide.Type.TipSkipBall));
        Assert.False(Guide.IsDone(Guide.Type.SwitchBalls));
        Assert.False(controller.IsShowing(Guide.Type.TipSkipBall));
    }

    [Fact]
    public void FinishingATypeWithNoActiveGuideStoresNothing()
    {
        // Two ways to have no guide to finish: one of the type exists but its object is inactive,
        // and for TipSkipBall there is none at all. The active SwitchBalls guide keeps the scene
        // from being empty.
        var hidden = MakeGuide(Guide.Type.TipSwitchBalls);
        hidden.gameObject.SetActive(false);
        MakeGuide(Guide.Type.SwitchBalls);
        var controller = MakeController();

        controller.Done(Guide.Type.TipSwitchBalls);
        controller.Done(Guide.Type.TipSkipBall);

        Assert.False(CPlayerPrefs.HasKey("is_guide_TipSwitchBalls_done"));
        Assert.False(CPlayerPrefs.HasKey("is_guide_TipSkipBall_done"));
        Assert.DoesNotContain(hidden, controller.guides!);
    }

    [Fact]
    public void IsShowingLooksOnlyAtTheLastRefresh()
    {
        var guide = MakeGuide(Guide.Type.TipSkipBall);
        var controller = MakeController();
        guide.Show();
        Assert.False(controller.IsShowing(Guide.Type.TipSkipBall)); // never refreshed

        controller.UpdateList();
        Assert.True(controller.IsShowing(Guide.Type.TipSkipBall));
        Assert.Same(controller, GuideController.instance);
    }

    [Fact]
    public void ADamagedFlagCountsAsNotDone()
    {
        // Written through PlayerPrefs, past CPlayerPrefs, so that the stored text is not a value
        // CPlayerPrefs can read. The read then falls back to not done and reports exactly one
        // error, which names the key.
        PlayerPrefs.SetString("is_guide_TipSkipBall_done", "%%");
        Assert.False(Guide.IsDone(Guide.Type.TipSkipBall));
        Assert.Contains("is_guide_TipSkipBall_done", Assert.Single(store.Errors));
    }
}
