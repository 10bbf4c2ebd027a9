using Runnel.Engine;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>The stars on the tiles in the very first frame of the play screen: pictures, never plain squares.</summary>
[Collection("Engine")]
public sealed class StarFirstFrameTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void EveryPartOfAStarIsDrawnFromAPictureInTheFirstFrame()
    {
        play.Open(BoardLevels.Make(
        [
            ". . . .",
            ". . . Nud*",
            ". Nlr* . .",
            "Sr . Gl .",
        ], Level.LevelMode.Star, 1, (0, 0), (1, 0), (2, 0)));
        var frame = new DrawList();
        frame.Build(540, 960);

        var starObjects = Runnel.Engine.Object.FindObjectsOfType<Tile>().Where(t => t.star != null).Select(t => t.star!.transform).ToList();
        Assert.Equal(2, starObjects.Count);
        var stars = frame.list.Where(i => i.kind == DrawList.Kind.Picture && starObjects.Any(s => Under(i.source.transform, s))).ToList();
        // Two stars, each a picture with its twinkle over it.
        Assert.Equal(4, stars.Count);
        Assert.All(stars, i => Assert.True(i.sprite != null, $"{i.source.name} is drawn as a plain square"));
    }

    static bool Under(Transform? t, Transform star)
    {
        for (; t != null; t = t.parent) if (t == star) return true;
        return false;
    }
}
