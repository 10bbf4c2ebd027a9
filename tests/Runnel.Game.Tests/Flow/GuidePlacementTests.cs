/*
 * Opens a one-slide board in a range of window sizes and compares pixel rectangles, so that the
 * guide bubble is known to lie inside the window and apart from the active controls and tiles. The
 * advert flag and the backend's screen size are set before the board opens, and half a second runs
 * before anything is measured. ScreenRect brings the bubble, the buttons and the tiles into the
 * same screen space, which is what makes the overlap test meaningful.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// The first level's guide line stands where no control is, in every window shape the game allows: it covers
/// none of the buttons and none of the tiles, with the advert banner there or not, and stays on the screen.
/// </summary>
[Collection("Engine")]
public sealed class GuidePlacementTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);

    public void Dispose() => screens.Dispose();

    public static TheoryData<int, int, bool> Windows => new()
    {
        // width, height, without adverts (no banner)
        { 540, 960, false },
        { 540, 960, true },
        { 1080, 1920, false },
        { 540, 1200, false },
        { 400, 1000, false },
        { 800, 800, false },
        { 960, 540, false },
        { 1920, 1080, false },
        { 1600, 500, true },
    };

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so they are enough for an upright rectangle; Min
    /// and Abs keep the origin low and the size positive whichever corner projects lower.
    /// </summary>
    static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Vector2 a = Camera.main!.WorldToScreenPoint(corners[0]), b = Camera.main.WorldToScreenPoint(corners[2]);
        return new Rect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheGuideLineCoversNoControl(int width, int height, bool noAdverts)
    {
        CUtils.SetRemoveAds(noAdverts);
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.play.Open(BoardLevels.OneSlide(), 0, 0, side: PlayScene.BoardSide);
        screens.engine.RunFor(0.5f);
        var guide = Runnel.Engine.Object.FindObjectOfType<DragGuide>()!;
        Assert.True(guide.guide!.isShowing);

        var bubble = ScreenRect((RectTransform)guide.guide.content!.transform.Find("Bubble")!);
        Assert.True(bubble.xMin >= 0 && bubble.yMin >= 0 && bubble.xMax <= width && bubble.yMax <= height, $"the guide line {bubble} leaves the {width}x{height} window");

        // Selectables and tiles are both taken, since a tile is dragged on the board and need not
        // be a Selectable; inactive ones are left out because they are not drawn.
        var controls = Runnel.Engine.Object.FindObjectsOfType<Selectable>().Where(s => s.isActiveAndEnabled).Select(s => (s.name, (RectTransform)s.transform))
            .Concat(Runnel.Engine.Object.FindObjectsOfType<Tile>().Where(t => t.isActiveAndEnabled).Select(t => (t.name, (RectTransform)t.transform)))
            .ToList();
        // Proves the search found the screen's real controls; with an empty list the loop below
        // would pass without comparing anything.
        Assert.Contains(controls, c => c.name == "HintButton");
        foreach (var (name, rt) in controls)
        {
            var r = ScreenRect(rt);
            Assert.False(r.Overlaps(bubble), $"at {width}x{height} the guide line {bubble} covers {name} {r}");
        }
    }
}
