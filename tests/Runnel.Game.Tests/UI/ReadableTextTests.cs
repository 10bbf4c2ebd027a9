/*
 * Opens the game's screens in small windows of several shapes and gathers each drawn text that
 * comes out below 12 pixels. For one window size the test visits five scenes in turn, lets each
 * run for a moment, and on the play scene also opens and closes five dialogs. Collect measures
 * what the screen draws at that moment and adds to one list, which is checked only at the end, so
 * a single failure names the small texts of the whole tour.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using static Runnel.Game.Tests.Ui.ScreenMeasure;

namespace Runnel.Game.Tests.Ui;

/// <summary>Every text of every screen is drawn at least 12 pixels high in the smallest windows the game allows, of any shape.</summary>
[Collection("Engine")]
public sealed class ReadableTextTests : IDisposable
{
    const float SmallestText = 12f;
    readonly ScreenFixture screens = new(adverts: true);

    public ReadableTextTests() => EditorScene.Register();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// The shapes are the smallest window, a tall one, a very wide one and one slightly wider than
    /// high. In the last, the multiplication comes before the integer division; 6 / 5 on its own
    /// would give 1 and a square window.
    /// </summary>
    public static TheoryData<int, int> SmallestWindows() => new()
    {
        { WindowState.MinWidth, WindowState.MinHeight },
        { WindowState.MinWidth, WindowState.MinHeight * 3 },
        { WindowState.MinHeight * 4, WindowState.MinHeight },
        { WindowState.MinHeight * 6 / 5, WindowState.MinHeight },
    };

    [Theory]
    [MemberData(nameof(SmallestWindows))]
    public void NoTextOfAnyScreenIsDrawnSmallerThan12Pixels(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.WriteLevel(0, 0);
        var small = new List<string>();
        foreach (int scene in new[] { ScreenFlow.HOME, ScreenFlow.PACKS, ScreenFlow.LEVELS, PlayScene.BuildIndex, EditorScene.BuildIndex })
        {
            // Both are static and outlive a scene, so they are set back before each one to point
            // at the level written above.
            Prefs.currentWorld = 0;
            Prefs.currentLevel = 0;
            screens.Open(scene);
            screens.engine.RunFor(0.5f);
            Collect(small);
            if (scene == PlayScene.BuildIndex)
                foreach (var dialog in new[] { DialogType.Pause, DialogType.Settings, DialogType.Achievements, DialogType.UnlockPackage, DialogType.QuitGame })
                {
                    screens.dialogs.ShowDialog(dialog, DialogShow.STACK);
                    // The dialog gets time to open before it is measured, and after closing the
                    // same time to go, so its texts are not counted with the next dialog.
                    screens.engine.RunFor(0.6f);
                    Assert.True(screens.dialogs.IsDialogShowing(dialog), $"the {dialog} dialog did not open");
                    Collect(small);
                    screens.dialogs.CloseCurrentDialog();
                    screens.engine.RunFor(0.6f);
                }
        }
        Assert.True(small.Count == 0, $"in a {width} x {height} window these texts are drawn too small:\n" + string.Join("\n", small.Distinct()));
    }

    void Collect(List<string> small)
    {
        // The tolerance absorbs float rounding: 11.995 passes, 11.98 is reported.
        foreach (var (text, pixels) in DrawnTexts(screens.backend))
            if (pixels < SmallestText - 0.01f) small.Add($"{PathOf(text)} \"{text.text}\" {pixels:0.0} px");
    }
}
