/*
 * Checks how a list view lays out, hides and counts the children of its root. The constructor, run
 * anew for each test, builds a root with three items of 100 by 80 and puts on it the owner that
 * delayed hiding depends on. A layout test chains the setters, ends with Build, then reads the
 * active items' positions through Xs or Ys and the size of the root.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class ListViewTests : IDisposable
{
    readonly EngineFixture engine = new();
    readonly RectTransform root;
    readonly Holder owner;

    public sealed class Holder : Behaviour { }

    public ListViewTests()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        root = SceneParts.Box(canvas.transform, "List", SceneParts.Centre, Vector2.zero, new Vector2(10, 10));
        // The items' local positions are measured from this pivot, so with it at the top left x
        // counts rightwards from 0 and y goes negative downwards.
        root.pivot = new Vector2(0, 1);
        for (int i = 0; i < 3; i++) SceneParts.Box(root, $"Item{i}", new Vector2(0, 1), Vector2.zero, new Vector2(100, 80));
        owner = root.gameObject.AddComponent<Holder>();
    }

    public void Dispose() => engine.Dispose();

    float[] Xs(ListView list) => list.GetActiveItems().Select(i => i.localPosition.x).ToArray();
    float[] Ys(ListView list) => list.GetActiveItems().Select(i => i.localPosition.y).ToArray();

    /// <summary>
    /// Item i is centred at 120 * i + 50, 50 being half its width, and the container is 3 * 120 =
    /// 360 wide. Snapping adds one pitch to the width and puts half a pitch, 60, before the first
    /// item.
    /// </summary>
    [Theory]
    [InlineData(false, 360f, new[] { 50f, 170f, 290f })]
    [InlineData(true, 480f, new[] { 110f, 230f, 350f })]
    public void ARowPlacesItsItemsAtThePitchAndFitsTheContainer(bool snap, float width, float[] xs)
    {
        var list = new ListView(owner).SetType(ListView.Type.Horizontal).SetItemSize(120).SetSnapScroll(snap).SetRoot(root).Build();
        Assert.Equal(width, root.rect.width, 2);
        Assert.Equal(xs, Xs(list));
    }

    [Fact]
    public void AColumnRunsDownFromTheTop()
    {
        var list = new ListView(owner).SetType(ListView.Type.Verticle).SetItemSize(90).SetRoot(root).Build();
        Assert.Equal(270f, root.rect.height, 2);
        // Half the item height of 80 puts the first centre at -40, and each next one is 90 lower.
        Assert.Equal(new[] { -40f, -130f, -220f }, Ys(list));
    }

    [Fact]
    public void HidingTheMiddleItemClosesTheGap()
    {
        var list = new ListView(owner).SetType(ListView.Type.Horizontal).SetItemSize(120).SetRoot(root).Build();
        list.DisappearItems(1);
        Assert.Equal(2, list.GetActiveItemsCount());
        Assert.Equal(new[] { "Item0", "Item2" }, list.GetActiveItems().Select(i => i.name));
        Assert.Equal(new[] { 50f, 170f }, Xs(list));
        Assert.Equal(240f, root.rect.width, 2);

        // Places count in the full list, hidden items included.
        list.DisappearItems(2, 7);
        // Item2 is place 2 although it stood second among the active items; 7 lies past the end
        // and changes nothing.
        Assert.Equal(new[] { "Item0" }, list.GetActiveItems().Select(i => i.name));
    }

    [Fact]
    public void ItemsHiddenLaterGoWhenTheDelayHasPassedUnlessTheOwnerGoesFirst()
    {
        engine.Step();
        var list = new ListView(owner).SetType(ListView.Type.Horizontal).SetItemSize(120).SetRoot(root).Build();
        list.DisappearItemsAfterTime(0.5f, 0);
        engine.RunFor(0.4f);
        Assert.Equal(3, list.GetActiveItemsCount());
        engine.RunFor(0.2f);
        Assert.Equal(2, list.GetActiveItemsCount());

        list.DisappearItemsAfterTime(0.5f, 1);
        // With the owner destroyed the waiting hide never happens, so the count stays at two well
        // after the 0.5 seconds.
        Runnel.Engine.Object.Destroy(owner);
        engine.RunFor(1f);
        Assert.Equal(2, list.GetActiveItemsCount());

        // Asked again with the owner gone: nothing waits and nothing is hidden.
        list.DisappearItemsAfterTime(0.1f, 1);
        engine.RunFor(0.5f);
        Assert.Equal(2, list.GetActiveItemsCount());
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void SettingTheRootAgainAddsItsChildrenAgain()
    {
        var list = new ListView(owner).SetRoot(root).SetRoot(root);
        Assert.Equal(6, list.items.Count);
    }
}
