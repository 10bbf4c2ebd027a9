/*
 * Checks the small extension methods on transforms, numbers, lists and pictures, each by its
 * result on a fresh object or value. Nothing here depends on frames passing, so the engine fixture
 * is made and disposed of for each test but never stepped. Methods that draw random values are
 * called many times and judged by range or by the orders reached.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

[Collection("Engine")]
public sealed class PluginExtensionTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0f, 5f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, -90f)]
    [InlineData(-5f, 0f, 0f, 90f)]
    [InlineData(0f, 5f, 30f, 30f)]
    public void LookAt2DTurnsTheUpAxisToTheTarget(float dx, float dy, float angle, float expected)
    {
        var node = new GameObject("Arrow").transform;
        node.position = new Vector3(2, 3, 0);
        node.LookAt2D(new Vector3(2 + dx, 3 + dy, 0), angle);
        Assert.Equal(expected, node.eulerAngles.z, 3);
        // Only without an extra angle does the up axis point straight at the target. The offsets
        // are 5 long, so dividing by 5 gives the unit direction: (5, 0) becomes (1, 0), a
        // clockwise quarter turn of -90.
        if (angle == 0f)
        {
            var up = node.up;
            Assert.Equal(dx / 5f, up.x, 3);
            Assert.Equal(dy / 5f, up.y, 3);
        }
    }

    [Fact]
    public void TheCoordinateSettersChangeOneAxisOnly()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var node = new GameObject("Child", parent).transform;
        node.localPosition = new Vector3(1, 2, 3);

        // SetX works in world space: with the parent at x = 10, world 4 is local -6. The local
        // calls after it take y from 2 to 7 to 8, z from 3 to 4 to 5 and x from -6 to -5.
        node.SetX(4);
        Assert.Equal(new Vector3(-6, 2, 3), node.localPosition);
        node.SetLocalY(7);
        node.MoveLocalZ(1);
        node.MoveLocalXYZ(1, 1, 1);
        Assert.Equal(new Vector3(-5, 8, 5), node.localPosition);
        // The given depth of 99 is ignored and the node keeps its z of 5.
        node.SetPosition2D(new Vector3(20, 1, 99));
        Assert.Equal(new Vector3(20, 1, 5), node.position);
        node.SetLocalScaleY(2);
        Assert.Equal(new Vector3(1, 2, 1), node.localScale);
    }

    [Fact]
    public void DeltaKeepsWithinItsRange()
    {
        Assert.Equal(10f, 10f.Delta(0f));
        for (int i = 0; i < 500; i++) Assert.InRange(10f.DeltaPercent(0.5f), 5f, 15f);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void TimesRunsTheActionThatOften(int count, int runs)
    {
        int n = 0;
        count.Times(() => n++);
        Assert.Equal(runs, n);
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndReachesEveryOrder()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            Assert.Equal(new[] { 1, 2, 3 }, list.OrderBy(x => x));
            seen.Add(string.Join("", list));
        }
        // Three elements have six orders; 600 rounds leave next to no chance of missing one by bad
        // luck.
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void SetColorAlphaKeepsTheColour()
    {
        var image = GameObject.CreateUI("Picture").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetColorAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
    }
}
