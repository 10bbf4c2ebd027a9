using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// F12 in the real window: the picture goes into the data folder's screenshots, after the ones already
/// there, and neither the folder the game was started from nor the data folder gets the window library's
/// own picture or recording.
/// </summary>
[Collection("Window")]
public sealed class ScreenshotKeyTests : IDisposable
{
    readonly Display display;
    readonly string root = Directory.CreateTempSubdirectory("runnel-f12-").FullName;

    public ScreenshotKeyTests(Display display) => this.display = display;

    public void Dispose() => Directory.Delete(root, true);

    static string[] Everything(string dir) =>
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(dir, p)).Order().ToArray();

    int f12Presses;

    /// <summary>
    /// Holds F12 down until the game says which picture it saved and until it has seen the held key repeat, so
    /// a repeating key would show as an extra picture; then lets go and waits until the game saw that.
    /// </summary>
    void PressF12AndWaitFor(GameProcess game, string picture)
    {
        f12Presses++;
        int downsBefore = game.CountOf("Input: key F12 down.");
        Hand.Run(display, "keydown", "F12");
        try
        {
            Assert.True(game.WaitForOutput($"Screenshot saved to {picture}."), $"no picture {picture}:\n{game.output}\n{game.errors}");
            Assert.True(game.WaitForCount("Input: key F12 down.", downsBefore + 2), $"the held F12 did not repeat:\n{game.output}");
        }
        finally { Hand.Run(display, "keyup", "F12"); }
        Assert.True(game.WaitForCount("Input: key F12 up.", f12Presses), $"the game did not see F12 let go:\n{game.output}");
    }

    [WindowFact]
    public void F12_numbers_pictures_after_the_ones_kept_and_writes_nothing_outside_the_data_folder()
    {
        string cwd = Path.Combine(root, "started-from");
        string data = Path.Combine(root, "data");
        string shots = Path.Combine(data, "screenshots");
        Directory.CreateDirectory(cwd);
        Directory.CreateDirectory(shots);
        string earlier = Path.Combine(shots, "screenshot-4.png");
        File.WriteAllText(earlier, "a picture from an earlier run");
        var setup = new GameProcess.Setup { workingDirectory = cwd, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };

        using var game = GameProcess.Start(setup, "--level", "1", "1", "--log-input", "--data-dir", data);
        // Keys go to the window with the keyboard focus.
        Hand.Run(display, "windowfocus", Hand.FindWindow(display));
        Assert.True(game.WaitForOutput("Playing level 1 of pack 1."), game.output + game.errors);

        PressF12AndWaitFor(game, Path.Combine(shots, "screenshot-5.png"));
        // Ctrl+F12 starts and stops the window library's own recording.
        Hand.Run(display, "keydown", "ctrl");
        Assert.True(game.WaitForOutput("Input: key LeftControl down."), game.output);
        try
        {
            PressF12AndWaitFor(game, Path.Combine(shots, "screenshot-6.png"));
            PressF12AndWaitFor(game, Path.Combine(shots, "screenshot-7.png"));
        }
        finally { Hand.Run(display, "keyup", "ctrl"); }

        Assert.Empty(Everything(cwd));
        Assert.Equal("a picture from an earlier run", File.ReadAllText(earlier));
        var kept = Everything(data).Where(p => p.StartsWith("screenshots", StringComparison.Ordinal) || p.StartsWith("window-captures", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "screenshots", Path.Combine("screenshots", "screenshot-4.png"), Path.Combine("screenshots", "screenshot-5.png"),
            Path.Combine("screenshots", "screenshot-6.png"), Path.Combine("screenshots", "screenshot-7.png"), "window-captures",
        }, kept);
        Assert.DoesNotContain(Everything(data), p => p.EndsWith(".gif", StringComparison.Ordinal) || Path.GetFileName(p).StartsWith("screenshot0", StringComparison.Ordinal));
        Assert.True(new FileInfo(Path.Combine(shots, "screenshot-5.png")).Length > 1000);
    }

    [WindowFact]
    public void F12_with_a_screenshots_folder_that_links_out_of_the_data_folder_writes_nothing_there()
    {
        string data = Path.Combine(root, "data"), elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "screenshot-1.png"), "someone else's picture");
        Directory.CreateSymbolicLink(Path.Combine(data, "screenshots"), elsewhere);
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };

        using var game = GameProcess.Start(setup, "--level", "1", "1", "--log-input", "--data-dir", data);
        Hand.Run(display, "windowfocus", Hand.FindWindow(display));
        Assert.True(game.WaitForOutput("Playing level 1 of pack 1."), game.output + game.errors);
        Hand.Run(display, "keydown", "F12");
        try { Assert.True(game.WaitForOutput("The screenshot was not saved: the folder"), game.output + game.errors); }
        finally { Hand.Run(display, "keyup", "F12"); }

        Assert.Contains("is a link, which the game does not follow", game.errors);
        Assert.Equal(["screenshot-1.png"], Everything(elsewhere));
        Assert.Equal("someone else's picture", File.ReadAllText(Path.Combine(elsewhere, "screenshot-1.png")));
    }

    /// <summary>The window works from a folder of its own; a picture asked for by a relative name still lands where the game was started.</summary>
    [WindowFact]
    public void A_picture_asked_for_by_a_relative_name_lands_in_the_folder_the_game_was_started_from()
    {
        string cwd = Path.Combine(root, "started-from");
        Directory.CreateDirectory(cwd);
        var setup = new GameProcess.Setup { workingDirectory = cwd, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
        var (code, output, errors) = GameProcess.Run(setup, "--frames", "3", "--screenshot", "end.png", "--data-dir", Path.Combine(root, "data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}\n{errors}");
        Assert.Equal(new[] { "end.png" }, Everything(cwd));
    }
}
