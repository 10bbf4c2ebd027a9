using Runnel.Engine;

namespace Runnel.Game.Tests.Editor;

/// <summary>The designer's work is never covered by an advert, however far the player's solves would allow one.</summary>
[Collection("Engine")]
public sealed class EditorAdvertTests : IDisposable
{
    readonly EditorFixture f = new EditorFixture().Open();

    public void Dispose() => f.Dispose();

    [Fact]
    public void NoInterstitialCoversTheLevelEditor()
    {
        CPlayerPrefs.SetInt(SolveCount.Key, ConfigController.Config.pacing.interstitialFirstAfterSolves + 10);
        f.engine.RunFor(1f);
        CUtils.ShowInterstitialAd();
        f.engine.Step();
        Assert.False(HouseAdStage.instance!.isCovering);
        Assert.Contains("No interstitial now: the level editor is open.", f.Infos);
    }
}
