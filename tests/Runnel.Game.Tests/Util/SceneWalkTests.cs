/*
 * Checks the CUtils walks that change the sorting layer, renderer colour or image colour of a
 * transform and all its descendants. The constructor builds one small tree for every test, and
 * each test adds the renderers or images it needs. The tree has an inactive node and a node
 * without a picture, so a walk that skips the one or stops at the other fails. Objects outside the
 * walked branch serve as controls and must keep their values.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

/// <summary>The walks that recolour or re-sort a whole branch of the scene.</summary>
[Collection("Engine")]
public sealed class SceneWalkTests
{
    readonly HeadlessBackend host = new(540, 960, 0.1f);
    readonly GameObject root, left, leftInner, right, bare;

    /// <summary>
    /// root ─ left ─ leftInner (inactive)
    ///      ├ bare (nothing drawn) ─ under
    ///      └ right
    /// </summary>
    public SceneWalkTests()
    {
        GameLoop.Start(host);
        root = new GameObject("root");
        left = new GameObject("left", root.transform);
        leftInner = new GameObject("leftInner", left.transform);
        bare = new GameObject("bare", root.transform);
        new GameObject("under", bare.transform);
        right = new GameObject("right", root.transform);
        // Switched off so that a walk which visits only active objects would miss it.
        leftInner.SetActive(false);
    }

    /// <summary>
    /// Reached through its parent because the constructor keeps no field for it; it is the only
    /// child of bare.
    /// </summary>
    GameObject Under => bare.transform.GetChild(0).gameObject;

    [Fact]
    public void EveryRendererInTheBranchMovesToTheLayerAndKeepsItsInnerOrder()
    {
        var outside = new GameObject("outside").AddComponent<SpriteRenderer>();
        outside.sortingOrder = 4;
        // The values differ so that a walk which sets the order, rather than adding to it, is
        // caught. Adding 10 gives 10, 12, 9, 17 and 13, which keeps the renderers' relative order.
        int[] before = { 0, 2, -1, 7, 3 };
        // ToArray matters here: Select is lazy, and going over it again would call AddComponent
        // again.
        var renderers = new[] { root, left, leftInner, Under, right }.Select(go => go.AddComponent<SpriteRenderer>()).ToArray();
        for (int i = 0; i < renderers.Length; i++) renderers[i].sortingOrder = before[i];

        CUtils.ChangeSortingLayerRecursively(root.transform, "Dialog", 10);

        Assert.Equal(before.Select(o => o + 10), renderers.Select(r => r.sortingOrder));
        Assert.All(renderers, r => Assert.Equal("Dialog", r.sortingLayerName));
        Assert.Equal(4, outside.sortingOrder);
        Assert.Equal("Default", outside.sortingLayerName);
    }

    [Fact]
    public void ASubBranchWalkLeavesItsParentAndSiblings()
    {
        var parent = root.AddComponent<SpriteRenderer>();
        var sibling = right.AddComponent<SpriteRenderer>();
        var own = left.AddComponent<SpriteRenderer>();
        var inner = leftInner.AddComponent<SpriteRenderer>();

        // The walk starts at left itself, so left and leftInner both go from 0 to -3, while root
        // above and right beside stay at 0.
        CUtils.ChangeSortingLayerRecursively(left.transform, "Front", -3);
        CUtils.ChangeRendererColorRecursively(left.transform, Color.red);

        Assert.Equal((-3, -3), (own.sortingOrder, inner.sortingOrder));
        Assert.Equal((0, 0), (parent.sortingOrder, sibling.sortingOrder));
        Assert.Equal((Color.red, Color.red), (own.color, inner.color));
        Assert.Equal((Color.white, Color.white), (parent.color, sibling.color));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColourWalkTintsOnlyItsOwnKindEverywhereInTheBranch(bool renderers)
    {
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        // The objects left and bare get no sprite, so the walk must pass through them to reach
        // leftInner and Under.
        var nodes = new[] { root, leftInner, Under, right };
        // World pictures in one branch, interface pictures in another (both with an inactive node):
        // each walk must reach every one of its own kind and none of the other.
        var sprites = nodes.Select(go => go.AddComponent<SpriteRenderer>()).ToArray();
        var imageRoot = GameObject.CreateUI("imageRoot");
        var imageChild = GameObject.CreateUI("imageChild", imageRoot.transform);
        var imageGrandchild = GameObject.CreateUI("imageGrandchild", imageChild.transform);
        // This also makes the grandchild inactive in the hierarchy, though its own flag stays on;
        // both must still be tinted.
        imageChild.SetActive(false);
        var images = new[] { imageRoot, imageChild, imageGrandchild }.Select(go => go.AddComponent<Image>()).ToArray();

        // The chosen walk runs over both branches, so it meets the kind it must leave white as
        // well as the kind it must tint.
        if (renderers)
        {
            CUtils.ChangeRendererColorRecursively(root.transform, tint);
            CUtils.ChangeRendererColorRecursively(imageRoot.transform, tint);
        }
        else
        {
            CUtils.ChangeImageColorRecursively(root.transform, tint);
            CUtils.ChangeImageColorRecursively(imageRoot.transform, tint);
        }

        Assert.All(sprites, s => Assert.Equal(renderers ? tint : Color.white, s.color));
        Assert.All(images, i => Assert.Equal(renderers ? Color.white : tint, i.color));
    }
}
