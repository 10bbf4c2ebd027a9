using Runnel.Engine;
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// A game nobody plays rests (another window has had the focus for a few seconds, or its window was unmapped)
/// and runs a few frames a second, waiting for the window system's events between them: a pointer move or a
/// click in its window wakes it, as does showing a hidden window again, and its clock goes on while it rests.
/// A rest that never woke would hang these runs.
/// </summary>
[Collection("Window")]
public sealed class RestingWindowTests : IDisposable
{
    readonly Display display;
    readonly string root = Directory.CreateTempSubdirectory("runnel-resting-").FullName;
    OtherWindow? other;

    public RestingWindowTests(Display display) => this.display = display;

    public void Dispose()
    {
        other?.Dispose();
        Directory.Delete(root, true);
    }

    GameProcess Start(params string[] args)
    {
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
        return GameProcess.Start(setup, [.. args, "--window", "540x960", "--data-dir", Path.Combine(root, "data")]);
    }

    /// <summary>Gives the focus to another program's window (xlogo) and waits until the game says it rests.</summary>
    void SendBehind(GameProcess game)
    {
        other = OtherWindow.Open(display);
        Hand.Run(display, "windowfocus", other.id);
        Assert.True(game.WaitForOutput(RaylibBackend.RestingLine), $"the game did not rest with its window behind:\n{game.output}");
    }

    [WindowFact]
    public void A_resting_game_wakes_on_a_pointer_move_and_a_click_in_its_window()
    {
        using var game = Start("--level", "1", "1", "--log-input", "--quit-when", RaylibBackend.AwakeLine);
        string window = Hand.FindWindow(display);
        Assert.True(game.WaitForOutput("Playing level 1 of pack 1."), game.output + game.errors);
        SendBehind(game);

        Hand.Run(display, "mousemove", "--window", window, "270", "700");
        Assert.True(game.WaitForOutput("Input: pointer at 270,700."), $"a resting game did not see the pointer move:\n{game.output}");
        Hand.Run(display, "mousedown", "1");
        try { Assert.True(game.WaitForOutput("Input: button 0 down at 270,700."), $"a resting game did not see the click:\n{game.output}"); }
        finally { Hand.Run(display, "mouseup", "1"); }
        // The click brings it back in front, and the run ends on the line that says so.
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(RaylibBackend.AwakeLine, game.output);
    }

    [WindowFact]
    public void A_hidden_window_rests_at_once_and_wakes_when_shown_again()
    {
        // Unmapped as a tool or a task bar hides a window: not minimised, so the window library does not say so.
        using var game = Start("--level", "1", "1", "--quit-when", RaylibBackend.AwakeLine);
        string window = Hand.FindWindow(display);
        // Frames are being drawn: the window's own events are read from the first of them.
        Assert.True(game.WaitForOutput(RaylibBackend.BackdropLine), game.output + game.errors);
        Hand.Run(display, "windowunmap", window);
        Assert.True(game.WaitForOutput(RaylibBackend.RestingLine), $"the game did not rest with its window hidden:\n{game.output}");
        Hand.Run(display, "windowmap", window);
        // Shown again, it wakes though nothing gave it the focus, and the run ends on the line that says so.
        Assert.True(game.WaitForOutput(RaylibBackend.AwakeLine), $"the game did not wake with its window shown again:\n{game.output}");
        Assert.Equal(0, game.WaitForExit());
    }

    [WindowFact]
    public void A_resting_game_keeps_its_clock_and_ends_on_time()
    {
        // Long enough that even a slow start rests well before the end; the end then comes on the game's own clock.
        using var game = Start("--level", "1", "1", "--seconds", "20");
        Assert.True(game.WaitForOutput("Playing level 1 of pack 1."), game.output + game.errors);
        SendBehind(game);
        Assert.Equal(0, game.WaitForExit(60));
        Assert.DoesNotContain(RaylibBackend.AwakeLine, game.output);
    }
}
