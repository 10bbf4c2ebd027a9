using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>The drag guide of the very first level: shown until the first move, then never again.</summary>
[Collection("Engine")]
public sealed class FirstRunGuideTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    GameObject Content() => Runnel.Engine.Object.FindObjectOfType<DragGuide>()!.guide!.content!;

    [Fact]
    public void TheGuideShowsOnTheFirstLevelUntilTheFirstMoveAndNotAgain()
    {
        screens.play.Open(BoardLevels.OneSlide(), 0, 0);
        screens.engine.Step();
        Assert.True(Content().activeSelf);
        Assert.True(GuideController.instance!.IsShowing(DragGuide.TYPE));
        Assert.False(Guide.IsDone(DragGuide.TYPE));

        // The hand travels from the tile that can help towards the empty cell of the channel.
        var hand = Runnel.Engine.Object.FindObjectOfType<DragGuide>()!.hand!;
        var tile = screens.play.TileAt(1, 1);
        Vector3 start = screens.play.board.transform.TransformPoint(tile.localPosition);
        Assert.Equal(start, hand.position, new VectorNear(0.05f));
        screens.engine.RunFor(0.6f);
        Assert.True(hand.position.y < start.y);

        // The line stands over the star row, which is hidden until the guide goes.
        var slots = screens.play.board.headerStarTransforms.Select(s => s.transform.parent!.gameObject).ToList();
        Assert.All(slots, s => Assert.False(s.activeSelf));

        screens.play.SlideTile(3, 2, Vector2.up);
        screens.engine.Step();
        Assert.False(Content().activeSelf);
        Assert.All(slots, s => Assert.True(s.activeSelf));
        Assert.True(Guide.IsDone(DragGuide.TYPE));

        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        screens.engine.RunFor(0.5f);
        Assert.False(Content().activeSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void NoOtherLevelShowsIt(int world, int level)
    {
        Prefs.UnlockWorld("Star", world);
        Prefs.SetUnlockedLevel("Star", world, level);
        screens.play.Open(BoardLevels.OneSlide(), world, level);
        screens.engine.RunFor(0.5f);
        Assert.False(Content().activeSelf);
        Assert.False(Guide.IsDone(DragGuide.TYPE));
    }
}
