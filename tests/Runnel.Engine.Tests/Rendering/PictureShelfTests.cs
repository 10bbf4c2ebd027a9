namespace Runnel.Engine.Tests.Rendering;

/// <summary>
/// Which image a window draws a picture with: exact sizes, the nearest one while the right one is made away
/// from the frame, and what must be made before the frame. Textures are stood in for by strings.
/// </summary>
public sealed class PictureShelfTests
{
    readonly PictureShelf<string> shelf = new();
    static Sprite Picture(string name) => new(name, 100, 100, _ => { });

    [Fact]
    public void APictureSeenForTheFirstTimeMustBeMadeBeforeTheFrame()
    {
        var s = Picture("tile");
        var found = shelf.Find(s, 50, 50, frame: 1);
        Assert.Equal(PictureShelf<string>.Answer.Missing, found.answer);
        Assert.False(found.request);
        shelf.Add(s, 50, 50, "tile@50", 1);
        Assert.Equal(new PictureShelf<string>.Lookup(PictureShelf<string>.Answer.Exact, "tile@50", false), shelf.Find(s, 50, 50, 2));
    }

    [Fact]
    public void APictureAskedForAheadIsMadeOnceAndNotWhileAnotherSizeIsBeingMade()
    {
        var s = Picture("praise");
        Assert.True(shelf.StartAhead(s, 300, 100));
        // Asked again, or asked to grow while the first is still being made: the workers get nothing more.
        Assert.False(shelf.StartAhead(s, 300, 100));
        Assert.False(shelf.Find(s, 150, 50, 1).request);
        shelf.Done(s);
        shelf.Add(s, 300, 100, "praise@300", 2);
        Assert.False(shelf.StartAhead(s, 300, 100));
        // Once it is there the first frame that shows it draws it: nothing is left to make in that frame.
        var shown = shelf.Find(s, 150, 50, 3);
        Assert.Equal(PictureShelf<string>.Answer.Nearest, shown.answer);
        Assert.Equal("praise@300", shown.texture);
        Assert.Equal(!shown.request, shelf.StartAhead(s, 600, 200));
    }

    [Fact]
    public void AfterAResizeTheNearestImageIsDrawnAndTheNewSizeAskedForOnce()
    {
        var s = Picture("tile");
        shelf.Add(s, 50, 50, "tile@50", 1);
        shelf.Add(s, 20, 20, "tile@20", 1);

        var found = shelf.Find(s, 140, 140, frame: 10);
        Assert.Equal(PictureShelf<string>.Answer.Nearest, found.answer);
        Assert.Equal("tile@50", found.texture);
        Assert.True(found.request);
        // While that image is being made the picture asks for no other, whatever size it is shown at.
        for (int f = 11; f < 30; f++) Assert.False(shelf.Find(s, 140 + f, 140 + f, f).request);

        shelf.Done(s);
        shelf.Add(s, 140, 140, "tile@140", 30);
        Assert.Equal("tile@140", shelf.Find(s, 140, 140, 31).texture);
    }

    [Fact]
    public void ASizeCloseToAnImageIsAskedForOnlyOnceItHasHeld()
    {
        var s = Picture("button");
        shelf.Add(s, 100, 100, "button@100", 1);
        // A press animation: a few percent smaller for a frame or two borrows the image as it is.
        var asks = new List<bool>();
        for (int f = 2; f < 2 + PictureShelf<string>.SteadyFrames + 1; f++) asks.Add(shelf.Find(s, 96, 96, f).request);
        Assert.Equal(Enumerable.Repeat(false, PictureShelf<string>.SteadyFrames).Append(true), asks);
    }

    [Fact]
    public void APictureShownAtTwoSizesInEveryFrameGetsBothSharp()
    {
        var s = Picture("star");
        shelf.Add(s, 40, 40, "star@40", 1);
        shelf.Add(s, 90, 90, "star@90", 1);
        for (int f = 2; f < 10; f++)
        {
            Assert.Equal("star@40", shelf.Find(s, 40, 40, f).texture);
            Assert.Equal("star@90", shelf.Find(s, 90, 90, f).texture);
        }

        // And a third size shown beside them every frame is asked for once it has held, not kept blurred.
        bool asked = false;
        for (int f = 10; f < 20 && !asked; f++)
        {
            shelf.Find(s, 40, 40, f);
            asked = shelf.Find(s, 85, 85, f).request;
        }
        Assert.True(asked);
    }

    [Fact]
    public void ImagesUnusedForLongAreFreedButAStandInIsNeverFreedAlone()
    {
        var s = Picture("old");
        var t = Picture("broken");
        shelf.Add(s, 10, 10, "old@10", 1);
        shelf.Add(t, 10, 10, "white", 1, shared: true);
        var freed = new List<string>();
        shelf.Evict(1 + PictureShelf<string>.EvictAfterFrames, freed.Add);
        Assert.Empty(freed);
        shelf.Evict(2 + PictureShelf<string>.EvictAfterFrames, freed.Add);
        Assert.Equal(["old@10"], freed);
        Assert.Equal(0, shelf.count);
    }
}
