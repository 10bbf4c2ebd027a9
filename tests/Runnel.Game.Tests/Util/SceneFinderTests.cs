/*
 * Checks two scene queries of CUtils: finding the scene's controller and telling whether the
 * pointer is over the interface. Each test starts the game loop on a headless 540 × 960 window,
 * builds a small arrangement, steps the host once and only then asks. The theory rows name their
 * arrangement by a string that the test body matches, so a renamed row must be renamed in the body
 * too.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Util;

/// <summary>Finding the scene controller and asking whether the pointer is over the interface.</summary>
[Collection("Store")]
public sealed class SceneFinderTests : IDisposable
{
    readonly StoreFixture store = new();
    readonly HeadlessBackend host = new(540, 960, 0.1f);

    public SceneFinderTests() => GameLoop.Start(host);

    public void Dispose() => store.Dispose();

    /// <summary>
    /// A subclass, so the lookup must accept any controller derived from BaseController and hand
    /// back that very instance.
    /// </summary>
    sealed class PlayLikeController : BaseController { }

    [Theory]
    [InlineData("tagged", true)]
    [InlineData("tagged but inactive", false)]
    [InlineData("controller not tagged", false)]
    [InlineData("tag without controller", false)]
    public void TheSceneControllerIsTheOneOnTheTaggedObject(string arrangement, bool found)
    {
        // An untagged controller stands beside every arrangement: finding "any controller" is wrong.
        new GameObject("Stray").AddComponent<BaseController>();
        // The object bears this name in all four arrangements, so a lookup by name instead of by
        // tag would wrongly succeed for "controller not tagged".
        var go = new GameObject("GameController");
        BaseController? controller = null;
        switch (arrangement)
        {
            case "tagged":
                go.tag = "GameController";
                controller = go.AddComponent<PlayLikeController>();
                break;
            case "tagged but inactive":
                go.tag = "GameController";
                controller = go.AddComponent<PlayLikeController>();
                go.SetActive(false);
                break;
            case "controller not tagged":
                controller = go.AddComponent<PlayLikeController>();
                break;
            case "tag without controller":
                go.tag = "GameController";
                break;
        }
        host.Step();

        var result = CUtils.GetGameController();
        if (found) Assert.Same(controller, result);
        else Assert.Null(result);
    }

    /// <summary>A 1080 × 1920 canvas over the 540 × 960 window with a 200-unit panel in the middle.</summary>
    Image BuildPanel()
    {
        // With 1080 canvas units across 540 pixels, the 200-unit panel covers 100 pixels about the
        // centre (270, 480). It spans x 220 to 320, so a pointer at x 400 misses it.
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        ((RectTransform)canvasGo.transform).sizeDelta = new Vector2(1080, 1920);
        var panel = GameObject.CreateUI("Panel", canvasGo.transform);
        ((RectTransform)panel.transform).sizeDelta = new Vector2(200, 200);
        return panel.AddComponent<Image>();
    }

    [Theory]
    [InlineData("pointer on the panel", 270f, 480f, true)]
    [InlineData("pointer beside the panel", 400f, 480f, false)]
    [InlineData("panel lets the pointer through", 270f, 480f, false)]
    [InlineData("panel hidden", 270f, 480f, false)]
    [InlineData("no event system", 270f, 480f, false)]
    public void ThePointerIsOverTheInterfaceOnlyOnARaycastTarget(string arrangement, float x, float y, bool over)
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().orthographicSize = 9.6f;
        if (arrangement != "no event system") new GameObject("EventSystem").AddComponent<EventSystem>();
        var panel = BuildPanel();
        if (arrangement == "panel lets the pointer through") panel.raycastTarget = false;
        if (arrangement == "panel hidden") panel.gameObject.SetActive(false);
        host.PointerMove(new Vector2(x, y));
        // The frame comes after both the arrangement and the pointer move, so the query sees their
        // final state.
        host.Step();

        Assert.Equal(over, CUtils.IsPointerOverUIObject());
    }
}
