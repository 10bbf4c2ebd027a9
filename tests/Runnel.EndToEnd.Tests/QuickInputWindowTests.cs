using Runnel.EndToEnd.Tests.Window;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// Clicks and key taps with no hold in the real window, as a touchpad tap or a quick finger makes them: the press
/// and its release reach the window within one frame, and each still counts. After the quick input a key is held
/// until the game has seen it (<see cref="Hand.Settle"/>), so the game has read the quick input by then.
/// </summary>
[Collection("Window")]
public sealed class QuickInputWindowTests
{
    const int Width = 540, Height = 960;
    readonly Display display;
    public QuickInputWindowTests(Display display) { this.display = display; }

    static (int x, int y) Pixel(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    /// <summary>The sound switch of the showcase's first page and the quit dialog's Quit button.</summary>
    static readonly (int x, int y) soundSwitch = Pixel(-100, -640), quitButton = Pixel(-200, -208);

    // An early level of pack 1: a tile it lets slide without solving it, and the empty cell it slides into.
    static readonly (int level, (int x, int y) tile, (int x, int y) emptyCell) slide = PlayBoardPixels.UnsolvingSlide(Width, Height);
    static readonly (int x, int y) header = (Width / 2, 60);

    const string ButtonDown = "Input: button 0 down at", ButtonUp = "Input: button 0 up at";

    static int Count(GameRun run, string fragment, int from) => run.Lines().Skip(from).Count(l => l.Contains(fragment, StringComparison.Ordinal));

    (GameRun run, Hand hand) Start(params string[] args)
    {
        var run = GameRun.Start(display, [.. args, "--window", $"{Width}x{Height}", "--log-input"]);
        try { return (run, Hand.For(display, run)); }
        catch { run.Dispose(); throw; }
    }

    [WindowFact]
    public void A_click_with_no_hold_presses_a_dialog_button()
    {
        var (run, hand) = Start("--scene", "showcase");
        using var _ = run;
        run.Expect("Showcase ready.");
        hand.Press("Escape", KeyCode.Escape, quitButton);
        run.Expect("Dialog shown: QuitGame.");

        // While the dialog still pops in, its button is not under the pointer yet: a click that came too early is
        // made again. Every click must be seen, and one of them must press the button.
        for (int attempt = 1; attempt <= 10 && !run.hasExited; attempt++)
        {
            int mark = run.lineCount;
            hand.QuickClick();
            hand.Settle();
            Assert.True(Count(run, ButtonDown, mark) == 1 && Count(run, ButtonUp, mark) == 1, $"the game did not see click {attempt}:\n{run.text}");
            if (Count(run, QuitGameDialog.QuitLine, mark) > 0) break;
        }
        run.Expect(QuitGameDialog.QuitLine);
        Assert.Equal(0, run.WaitForExit());
    }

    [WindowFact]
    public void Two_quick_clicks_switch_the_sound_twice()
    {
        var (run, hand) = Start("--scene", "showcase");
        using var _ = run;
        run.Expect("Showcase ready.");
        hand.MoveTo(soundSwitch);
        // The window takes input by now: a held key has been seen.
        hand.Settle();

        int mark = run.lineCount;
        hand.QuickClick(2);
        hand.Settle();

        Assert.True(Count(run, ButtonDown, mark) == 2, $"the game did not see both clicks:\n{run.text}");
        Assert.True(Count(run, ButtonUp, mark) == 2, $"the game did not see both releases:\n{run.text}");
        run.Expect("Sound switched off.", mark);
        run.Expect("Sound switched on.", mark);
    }

    [WindowFact]
    public void A_ctrl_z_tap_with_no_hold_undoes_a_slide()
    {
        var (run, hand) = Start("--level", "1", slide.level.ToString());
        using var _ = run;
        run.Expect($"Playing level {slide.level} of pack 1.");
        int slid = run.lineCount;
        hand.Drag(slide.tile, slide.emptyCell);
        run.Expect("Slide made: 1 on the counter.", slid);
        hand.MoveTo(header);

        int mark = run.lineCount;
        hand.QuickKey("ctrl+z");
        hand.Settle();

        Assert.True(Count(run, InputLog.KeyLine(KeyCode.Z, true), mark) == 1, $"the game did not see the Z of the tap:\n{run.text}");
        run.Expect("Slide undone: 0 on the counter.", mark);
    }
}
