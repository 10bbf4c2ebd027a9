using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// The game's window after another window took the keyboard focus from it, on a display without a window
/// manager (where a click does not move the focus by itself): a drag still slides a tile, and after a click
/// the keys reach the game again.
/// </summary>
[Collection("Window")]
public sealed class UnfocusedWindowTests : IDisposable
{
    readonly Display display;
    readonly string root = Directory.CreateTempSubdirectory("runnel-unfocused-").FullName;
    OtherWindow? other;

    public UnfocusedWindowTests(Display display) => this.display = display;

    public void Dispose()
    {
        other?.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>Another program's window, to hold the focus, placed beside the game.</summary>
    string OpenOtherWindow()
    {
        other = OtherWindow.Open(display);
        return other.id;
    }

    // An early level of pack 1 on the 540 × 960 window: a tile it lets slide without solving it, and the empty cell it slides into.
    static readonly (int Level, (int x, int y) Tile, (int x, int y) EmptyCell) slide = PlayBoardPixels.UnsolvingSlide(540, 960);
    static (int x, int y) Tile => slide.Tile;
    static (int x, int y) EmptyCell => slide.EmptyCell;

    [WindowFact]
    public void After_the_focus_went_elsewhere_a_drag_still_slides_and_a_click_brings_the_keys_back()
    {
        string data = Path.Combine(root, "data");
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
        using var game = GameProcess.Start(setup, "--level", "1", slide.Level.ToString(), "--log-input", "--window", "540x960", "--data-dir", data);
        string window = Hand.FindWindow(display);
        Assert.True(game.WaitForOutput($"Playing level {slide.Level} of pack 1."), game.output + game.errors);
        string xlogo = OpenOtherWindow();
        Hand.Run(display, "windowfocus", xlogo);
        Assert.True(game.WaitForOutput("On Application Pause"), $"the game did not notice it lost the focus:\n{game.output}");
        int pausesBefore = Count(game.output, "On Application Pause");

        // A drag in the window that has lost the focus.
        Hand.Run(display, "mousemove", "--window", window, Tile.x.ToString(), Tile.y.ToString());
        Assert.True(game.WaitForOutput($"Input: pointer at {Tile.x},{Tile.y}."), game.output);
        Hand.Run(display, "mousedown", "1");
        try
        {
            Assert.True(game.WaitForOutput($"Input: button 0 down at {Tile.x},{Tile.y}."), game.output);
            for (int i = 1; i <= 4; i++)
            {
                int x = Tile.x + (EmptyCell.x - Tile.x) * i / 4, y = Tile.y + (EmptyCell.y - Tile.y) * i / 4;
                Hand.Run(display, "mousemove", "--window", window, x.ToString(), y.ToString());
                Assert.True(game.WaitForOutput($"Input: pointer at {x},{y}."), game.output);
            }
        }
        finally { Hand.Run(display, "mouseup", "1"); }
        Assert.True(game.WaitForOutput($"Input: button 0 up at {EmptyCell.x},{EmptyCell.y}."), game.output);
        // The click brought the game to the front again: the pause handler ran a second time, for the return.
        Assert.True(game.WaitForCount("On Application Pause", pausesBefore + 1), $"the click did not bring the game back:\n{game.output}");

        // The keys follow the click: F12 reaches the game and shows the slid tile.
        string shot = Path.Combine(data, "screenshots", "screenshot-1.png");
        Hand.Run(display, "keydown", "F12");
        try { Assert.True(game.WaitForOutput($"Screenshot saved to {shot}.", seconds: 20), $"F12 did not reach the game:\n{game.output}"); }
        finally { Hand.Run(display, "keyup", "F12"); }

        var png = Png.Read(shot);
        // An empty cell is near black (about 18 of 255), a wooden tile bright (about 140).
        double lit = Brightness(png, EmptyCell);
        Assert.True(lit > 80, $"the tile did not slide: the cell it went to has brightness {lit:F0}");
    }

    static int Count(string text, string fragment) => (text.Length - text.Replace(fragment, "").Length) / fragment.Length;

    /// <summary>The mean brightness of a 40-pixel square around a point.</summary>
    static double Brightness(Png png, (int x, int y) at)
    {
        double sum = 0;
        int n = 0;
        for (int y = at.y - 20; y < at.y + 20; y++)
            for (int x = at.x - 20; x < at.x + 20; x++)
            {
                var c = png.At(x, y);
                sum += (c.r + c.g + c.b) / 3.0;
                n++;
            }
        return sum / n;
    }
}
