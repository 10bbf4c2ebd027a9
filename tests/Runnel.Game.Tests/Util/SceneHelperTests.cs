/*
 * Checks CUtils' listing of child objects and its test of whether a camera sees an object, using
 * bare objects on a headless 540 × 960 window.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Util;

[Collection("Store")]
public sealed class SceneHelperTests
{
    readonly HeadlessBackend host = new(540, 960, 0.1f);

    public SceneHelperTests() => GameLoop.Start(host);

    [Fact]
    public void ChildrenComeInTheirOrderAndActiveMeansTheirOwnFlag()
    {
        var parent = new GameObject("parent");
        var a = new GameObject("a", parent.transform);
        var b = new GameObject("b", parent.transform);
        var c = new GameObject("c", parent.transform);
        // Only direct children count, so this one must be missing from both lists.
        new GameObject("grandchild", a.transform);
        b.SetActive(false);
        c.transform.SetAsFirstSibling();
        // With the parent off, no child is active in the hierarchy. GetActiveChildren must still
        // return c and a, because it goes by each child's own flag.
        parent.SetActive(false);

        Assert.Equal(new[] { c, a, b }, CUtils.GetChildren(parent));
        Assert.Equal(new[] { c, a }, CUtils.GetActiveChildren(parent));
        Assert.Empty(CUtils.GetChildren(b));
    }

    /// <summary>
    /// The left edge is at x -5.4, so -5.5 is outside by 0.1 until delta widens the view. Depth
    /// gets no such margin: z -12 is behind the camera at -10 and stays unseen even with delta 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 9.5f, 0f, 0f, true)]
    [InlineData(0f, 9.6f, 0f, 0f, false)]   // on the top edge: the test is strict
    [InlineData(0f, 9.6f, 0f, 0.05f, true)]
    [InlineData(-5.5f, 0f, 0f, 0f, false)]
    [InlineData(-5.5f, 0f, 0f, 0.1f, true)]
    [InlineData(0f, 0f, -10f, 0f, false)]   // level with the camera, not in front of it
    [InlineData(0f, 0f, -12f, 0.5f, false)]
    public void AnObjectIsSeenWhenInFrontAndInsideTheWidenedView(float x, float y, float z, float delta, bool seen)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 9.6f; // 540 x 960: half width 5.4
        var thing = new GameObject("thing");
        thing.transform.position = new Vector3(x, y, z);

        Assert.Equal(seen, CUtils.IsObjectSeenByCamera(camera, thing, delta));
    }
}
