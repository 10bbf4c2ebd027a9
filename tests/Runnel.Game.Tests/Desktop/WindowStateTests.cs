/*
 * Checks how a stored window placement is restored, refused, corrected and written back. A test
 * that needs a stored state writes it to the path in file before calling Keep, because
 * WindowKeeper.Create applies it to the FakeWindow at once, without a frame being run. The later
 * tests work the other way: they move the window, press keys or click the settings switch, and
 * then read the file back with WindowState.Load. Engine time only passes when a test steps it,
 * which lets them tell an immediate write from one that waits for the window to settle.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Ui;

namespace Runnel.Game.Tests.Desktop;

/// <summary>The window comes back where it was left; a stored state that cannot be used leaves it as it opened, with one line saying why.</summary>
[Collection("Engine")]
public sealed class WindowStateTests : IDisposable
{
    readonly DialogFixture screen = new();
    readonly FakeWindow window = new();
    /// <summary>
    /// Worked out on each use, so the path is asked for only after the screen fixture has been
    /// built.
    /// </summary>
    string file => Path.Combine(Application.persistentDataPath, WindowState.FileName);

    public void Dispose()
    {
        // This is static and outlives the test; left set, it would give a window to tests that
        // must run without one.
        DesktopWindow.current = null;
        screen.Dispose();
    }

    WindowKeeper Keep(bool restore = true) => WindowKeeper.Create(window, restore);

    [Fact]
    public void AStoredPlaceSizeAndFullScreenAreRestored()
    {
        new WindowState(300, 40, 720, 1000, true).Save(file, out _);
        Keep();
        Assert.Equal(new PixelRect(300, 40, 720, 1000), window.placement);
        Assert.True(window.fullScreen);
        // The smallest allowed size is handed to the window along with the restored place.
        Assert.Equal((WindowState.MinWidth, WindowState.MinHeight), window.minimum);
        Assert.Equal((DesktopPictures.IconPixels, DesktopPictures.IconPixels), (window.icon!.width, window.icon.height));
    }

    [Fact]
    public void WithTheSizeGivenOnTheCommandLineTheStoredStateWaits()
    {
        new WindowState(300, 40, 720, 1000, true).Save(file, out _);
        var before = window.placement;
        Keep(restore: false);
        Assert.Equal(before, window.placement);
        Assert.False(window.fullScreen);
    }

    /// <summary>
    /// Each row spoils the state in one way: text that is no JSON, missing keys, a negative, tiny
    /// or huge width, a far-off x, a string or a fraction for a number, a string for the switch,
    /// and a bare null.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 600}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": -600, \"height\": 900, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 100, \"height\": 100, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 99999, \"height\": 900, \"fullScreen\": false}")]
    [InlineData("{\"x\": 2000000000, \"y\": 10, \"width\": 600, \"height\": 900, \"fullScreen\": false}")]
    [InlineData("{\"x\": \"left\", \"y\": 10, \"width\": 600, \"height\": 900, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10.5, \"y\": 10, \"width\": 600, \"height\": 900, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 600, \"height\": 900, \"fullScreen\": \"yes\"}")]
    [InlineData("null")]
    public void BadStoredValuesLeaveTheWindowAsItOpenedWithOneLine(string text)
    {
        File.WriteAllText(file, text);
        var before = window.placement;
        Keep();
        Assert.Equal(before, window.placement);
        Assert.False(window.fullScreen);
        // Single fails on two lines as well as on none, so the reason must be given exactly once.
        Assert.Single(screen.engine.Warnings, w => w.Contains(WindowState.FileName) && w.Contains("not usable"));
    }

    [Fact]
    public void NothingStoredLeavesTheWindowWhereItOpenedWithoutALine()
    {
        var before = window.placement;
        Keep();
        Assert.Equal(before, window.placement);
        // A missing file is the normal first start, so unlike a bad one it must not warn.
        Assert.DoesNotContain(screen.engine.Warnings, w => w.Contains(WindowState.FileName));
    }

    /// <summary>
    /// The main monitor is 1920 by 1080, so a 540 by 960 window is centred at (1920 - 540) / 2 =
    /// 690 and (1080 - 960) / 2 = 60. A height of 1400 is first cut to 1080, which leaves y at 0.
    /// </summary>
    [Theory]
    // On the main monitor: kept as it is.
    [InlineData(300, 40, 720, 1000, 300, 40, 720, 1000)]
    // Partly off the main monitor, still overlapping it: kept.
    [InlineData(1700, 900, 540, 960, 1700, 900, 540, 960)]
    // On the second monitor, to the right: kept.
    [InlineData(2200, 100, 540, 960, 2200, 100, 540, 960)]
    // Off every monitor: the same size in the middle of the main one.
    [InlineData(-5000, 3000, 540, 960, 690, 60, 540, 960)]
    [InlineData(5000, 100, 540, 960, 690, 60, 540, 960)]
    // Taller than the monitor it lies on: shrunk to it and centred there.
    [InlineData(100, 0, 540, 1400, 690, 0, 540, 1080)]
    public void APlaceOffEveryMonitorIsCentredOnTheMainOne(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Added before Keep, which looks at the monitors while restoring. It spans x from 1920 up
        // to 3200, so a window at 2200 lies on it and one at 5000 lies on none.
        window.monitorList.Add(new PixelRect(1920, 0, 1280, 1024));
        new WindowState(x, y, w, h, false).Save(file, out _);
        Keep();
        Assert.Equal(new PixelRect(ex, ey, ew, eh), window.placement);
    }

    [Fact]
    public void F11AndAltEnterToggleFullScreenAndTheChoiceIsStoredAtOnce()
    {
        Keep();
        screen.backend.PressKey(KeyCode.F11);
        screen.engine.Step(3);
        Assert.True(window.fullScreen);
        // Only three frames have passed and no settling time is run, so the choice must have been
        // written straight away.
        Assert.True(WindowState.Load(file, out _)!.fullScreen);

        // Alt is held around the Return press, because the two count as the shortcut only
        // together.
        screen.backend.KeyDown(KeyCode.LeftAlt);
        screen.backend.PressKey(KeyCode.Return);
        screen.backend.KeyUp(KeyCode.LeftAlt);
        screen.engine.Step(4);
        Assert.False(window.fullScreen);
        Assert.False(WindowState.Load(file, out _)!.fullScreen);
    }

    [Fact]
    public void AMoveIsStoredOnceItHasSettled()
    {
        Keep();
        window.placement = new PixelRect(10, 20, 600, 900);
        // Two frames are shorter than the settling time, so a file here would mean that every step
        // of a drag is written.
        screen.engine.Step(2);
        Assert.False(File.Exists(file));
        screen.engine.RunFor(WindowKeeper.SettleSeconds + 0.1f);
        Assert.Equal(new WindowState(10, 20, 600, 900, false), WindowState.Load(file, out _));
        // No temporary file may stay beside the finished one.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void TheSettingsSwitchTurnsFullScreenOnAndStoresIt()
    {
        Keep();
        var dialog = screen.Open(DialogType.Settings);
        var toggle = dialog.GetComponentsInChildren<ButtonFullScreenToggle>().Single();
        Assert.False(toggle.isOn);
        screen.Click(DialogFixture.ScreenOf(toggle));
        Assert.True(window.fullScreen);
        Assert.True(toggle.isOn);
        Assert.True(WindowState.Load(file, out _)!.fullScreen);
    }

    [Fact]
    public void WithoutAWindowTheFullScreenSwitchStaysOff()
    {
        // Keep is not called, so no window is there to switch: the click must neither turn the
        // toggle on nor write a state.
        var dialog = screen.Open(DialogType.Settings);
        var toggle = dialog.GetComponentsInChildren<ButtonFullScreenToggle>().Single();
        screen.Click(DialogFixture.ScreenOf(toggle));
        Assert.False(toggle.isOn);
        Assert.False(File.Exists(file));
    }
}
