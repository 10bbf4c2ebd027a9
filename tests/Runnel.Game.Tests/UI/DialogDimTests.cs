/*
 * Opens the home screen in a window of a given size, lays a huge button under it and presses near
 * the window's edges, first with no dialog and then with the quit dialog up. The button's click
 * count tells the two apart: it rises with the first round of presses and must stand still in the
 * second.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;

namespace Runnel.Game.Tests.Ui;

/// <summary>The dim behind the dialogs over a real screen, in windows of every shape.</summary>
[Collection("Engine")]
public sealed class DialogDimTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    [InlineData(2400, 600)]
    [InlineData(400, 1600)]
    public void TheDimTakesAPressAnywhereInTheWindow(int width, int height)
    {
        // The size is set before the screen opens, so the layout is built for this window from the
        // start.
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.Open(ScreenFlow.HOME);
        // One button under the home screen's own that fills far more than the window, so a press anywhere
        // reaches something unless the dim is over it.
        var canvasObj = GameObject.CreateUI("Under");
        canvasObj.AddComponent<Canvas>().sortingOrder = -1;
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        var face = GameObject.CreateUI("Everywhere", canvasObj.transform);
        ((RectTransform)face.transform).sizeDelta = new Vector2(40000, 40000);
        var image = face.AddComponent<Image>();
        var button = face.AddComponent<Button>();
        button.targetGraphic = image;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        screens.engine.Step(2);
        // The middles of the four sides and the four corners, 3 pixels inside the window, where a
        // dim of the wrong shape would fall short first.
        Vector2[] edges =
        [
            new(3, height / 2f), new(width - 3, height / 2f), new(width / 2f, 3), new(width / 2f, height - 3),
            new(3, 3), new(width - 3, height - 3), new(3, height - 3), new(width - 3, 3),
        ];
        // This round proves the button can be reached at all eight points; without it, the
        // unchanged count below would prove nothing.
        foreach (var at in edges) Press(at);
        Assert.Equal(edges.Length, clicks);

        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.QuitGame));
        foreach (var at in edges)
        {
            Press(at);
            Assert.True(clicks == edges.Length, $"a press at {at} in a {width} x {height} window went under the dim");
        }
        // The presses on the dim must not have closed the dialog either.
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.QuitGame));
    }

    void Press(Vector2 at)
    {
        screens.backend.PointerMove(at);
        screens.backend.PointerDown(at);
        screens.backend.PointerUp(at);
        screens.engine.Step(4);
    }
}
