/*
 * Steps a NotificationAlert through its cycle: banner hidden at first, shown on alert, its
 * animator flag cleared after the set time, banner hidden on request.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class NotificationAlertTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheBannerStartsHiddenComesInStaysItsTimeAndIsToldToLeave()
    {
        var root = new GameObject("Alert");
        var banner = new GameObject("Banner");
        banner.transform.SetParent(root.transform);
        var anim = root.AddComponent<Animator>();
        AnimatorPresets.Toast(anim);
        var alert = root.AddComponent<NotificationAlert>();
        alert.notificationObj = banner;
        alert.showAnimationTime = 2f;
        engine.Step();

        Assert.Same(anim, alert.anim);
        Assert.False(banner.activeSelf);

        alert.OnAlertNotification();
        Assert.True(banner.activeSelf);
        Assert.True(anim.GetBool("show"));
        // The two runs add up to 2.1 s and straddle the 2 s of showAnimationTime: the flag must
        // hold at 1.9 s and be cleared after it.
        engine.RunFor(1.9f);
        Assert.True(anim.GetBool("show"));
        engine.RunFor(0.2f);
        Assert.False(anim.GetBool("show"));

        // The timer is only checked to clear the flag; switching the banner off is checked through
        // this direct call.
        alert.OnHideNotification();
        Assert.False(banner.activeSelf);
    }
}
