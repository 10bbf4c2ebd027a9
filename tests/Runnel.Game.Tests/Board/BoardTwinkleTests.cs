/*
 * Plays short picture sequences and checks which picture shows after each engine step. Three small
 * sprites are registered once as a resource folder; Player builds an image with a sequence on it
 * and takes the first step, and Watch then records one name per step. Expected lists follow from
 * the engine's sixty steps a second: a picture lasts 60 / fps steps. The last test is separate and
 * checks where GridTile puts its copies.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>The stars' twinkle: pictures of a resource folder played frame by frame, and the tiled backdrop.</summary>
[Collection("Engine")]
public sealed class BoardTwinkleTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Sizes differ per sprite, 10 by 20, 11 by 21 and 12 by 22, so a test can tell from the
    /// image's size which picture last set it.
    /// </summary>
    static readonly Sprite[] frames = Enumerable.Range(0, 3).Select(i => new Sprite($"frame{i}", 10 + i, 20 + i, _ => { })).ToArray();

    static BoardTwinkleTests()
    {
        // The static constructor runs once, before the first test of the class, and the registered
        // folder then serves every test here.
        for (int i = 0; i < frames.Length; i++) Resources.Register($"twinkle_test/{i}", frames[i]);
    }

    PlaybackImageSequence Player(bool loop, float fps = 30f, float startDelay = 0f, string folder = "twinkle_test")
    {
        // The object's name matters: the tests on stopped sequences look for "Twinkle" in the
        // warning.
        var go = GameObject.CreateUI("Twinkle");
        var image = go.AddComponent<Image>();
        var player = go.AddComponent<PlaybackImageSequence>();
        // The fields are filled in before the engine's first step, because the start step already
        // acts on them.
        player.folderName = folder;
        player.image = image;
        player.loop = loop;
        player.fps = fps;
        player.startDelay = startDelay;
        // The start step asks for the timed call, which comes a frame later at the soonest.
        engine.Step();
        return player;
    }

    /// <summary>The names of the pictures shown, one per frame, for <paramref name="count"/> frames.</summary>
    List<string?> Watch(PlaybackImageSequence p, int count)
    {
        // Steps first and reads afterwards, so the first entry is the picture after one more step
        // than Player took. A null entry means that no picture has been set yet.
        var shown = new List<string?>();
        for (int i = 0; i < count; i++) { engine.Step(); shown.Add(p.image!.sprite?.name); }
        return shown;
    }

    [Fact]
    public void WithoutLoopingEachFrameShowsOnceAtItsNativeSizeAndTheLastOneStays()
    {
        // At 20 frames a second each picture stays three of the engine's frames.
        var p = Player(loop: false, fps: 20f);
        var shown = Watch(p, 12);
        Assert.Equal(["frame0", "frame0", "frame0", "frame1", "frame1", "frame1", "frame2", "frame2", "frame2", "frame2", "frame2", "frame2"], shown);
        // The last picture is 12 by 22, so this size shows that the image was resized along with
        // the sprite.
        Assert.Equal(new Vector2(12, 22), p.image!.rectTransform.rect.size);
        Assert.Equal(frames, p.sprites);
    }

    [Fact]
    public void LoopingStartsAgainFromTheFirstFrame()
    {
        var p = Player(loop: true, fps: 60f);
        Assert.Equal(["frame0", "frame1", "frame2", "frame0", "frame1"], Watch(p, 5));
    }

    [Fact]
    public void RaisingTheRateWhilePlayingShortensTheWaitFromTheNextFrameOn()
    {
        var p = Player(loop: true, fps: 15f);   // four engine frames a picture
        var shown = Watch(p, 4);
        Assert.Equal(["frame0", "frame0", "frame0", "frame0"], shown);
        // The four steps of the first picture are used up, so the next step shows frame1, and from
        // there the wait is one step per picture.
        p.fps = 60f;
        shown = Watch(p, 3);
        Assert.Equal(["frame1", "frame2", "frame0"], shown);
    }

    /// <summary>
    /// NaN is listed because comparisons with it are false: a plain test for zero or less would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void ARateOfZeroOrLessFromTheStartKeepsTheFirstPictureWithOneWarning(float rate)
    {
        var p = Player(loop: true, fps: rate);
        var shown = Watch(p, 30);
        Assert.All(shown, s => Assert.Equal("frame0", s));
        // One warning over thirty steps shows that the sequence has really ended and does not
        // complain again at each step.
        Assert.Single(engine.Warnings, w => w.Contains("Twinkle") && w.Contains("stops"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-60f)]
    public void ARateDroppedToZeroOrLessWhilePlayingStopsOnThePictureItShows(float rate)
    {
        var p = Player(loop: true, fps: 60f);
        Assert.Equal(["frame0", "frame1"], Watch(p, 2));
        p.fps = rate;
        // The wait begun at the old rate ends, the next picture shows, and there the sequence stops.
        var shown = Watch(p, 30);
        Assert.All(shown, s => Assert.Equal("frame2", s));
        Assert.Single(engine.Warnings, w => w.Contains("Twinkle") && w.Contains("stops"));

        // Stopped, not stuck: playing again at a real rate carries on from the first picture.
        p.fps = 60f;
        p.Play();
        // Read without a step in between, so Play itself has to set the first picture.
        Assert.Equal("frame0", p.image!.sprite?.name);
        Assert.Equal(["frame1", "frame2"], Watch(p, 2));
    }

    [Fact]
    public void PlayingWaitsForTheStartDelay()
    {
        // A delay of 0.25 s is fifteen steps: fourteen empty entries, then the first picture at
        // index 14.
        var p = Player(loop: true, fps: 60f, startDelay: 0.25f);
        var shown = Watch(p, 16);
        Assert.All(shown.Take(14), Assert.Null);
        Assert.Equal("frame0", shown[14]);
    }

    [Fact]
    public void AFolderWithoutFramesShowsNothingAndSaysSo()
    {
        var p = Player(loop: true, folder: "no_such_frames");
        Watch(p, 5);
        Assert.Null(p.image!.sprite);
        Assert.Single(engine.Warnings, w => w.Contains("no_such_frames"));
    }

    [Fact]
    public void TheBackdropGridLaysFourCopiesPerStepCentredOnItsContainer()
    {
        var template = GameObject.CreateTemplate("Cell", ui: true);
        // The sprite's 50 by 30 sets the spacing. Centres lie half a cell from the middle, at 25
        // and 15, and the second step to the right adds 50 to reach 75.
        template.AddComponent<Image>().sprite = new Sprite("cell", 50, 30, _ => { });
        var holder = GameObject.CreateUI("Holder");
        var grid = holder.AddComponent<GridTile>();
        grid.tile = template;
        grid.numRight = 2;
        grid.numTop = 1;
        grid.parentTransform = holder.transform;
        engine.Step();
        // Child order is part of the check: for each step the four copies come as right-top,
        // left-top, right-bottom, left-bottom. Two steps by one make eight.
        var at = Enumerable.Range(0, holder.transform.childCount).Select(i => holder.transform.GetChild(i).localPosition).ToArray();
        Assert.Equal(
        [
            new(25, 15, 0), new(-25, 15, 0), new(25, -15, 0), new(-25, -15, 0),
            new(75, 15, 0), new(-75, 15, 0), new(75, -15, 0), new(-75, -15, 0),
        ], at);
    }
}
