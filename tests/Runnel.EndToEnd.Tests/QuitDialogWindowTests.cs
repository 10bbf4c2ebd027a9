using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>The quit dialog in a real window: opened by the back key, answered with a real click or Enter, and the game ends with its settings on disk.</summary>
[Collection("Window")]
public sealed class QuitDialogWindowTests
{
    const int Width = 540, Height = 960;
    readonly Display display;
    public QuitDialogWindowTests(Display display) { this.display = display; }

    /// <summary>A point of the 1080 × 1920 design area (units from its centre) in window pixels from the top-left.</summary>
    static (int x, int y) Pixel(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    /// <summary>The sound switch of the showcase's first page and the quit dialog's Quit button.</summary>
    static readonly (int x, int y) soundSwitch = Pixel(-100, -640), quitButton = Pixel(-200, -208);

    void Press(string window, (int x, int y) at) => Hand.Poke(display, window, at);

    void Key(string key) => Hand.Stroke(display, key);

    /// <summary>
    /// Does <paramref name="act"/> and waits for the game to say <paramref name="line"/>; only when it stays
    /// silent for long (a press made while the window was still settling is missed) is the act repeated.
    /// </summary>
    static bool Until(GameRun run, string line, Action act, int tries = 3, int seconds = 10) => run.Until(line, act, tries, seconds);

    static string Prefs(GameRun run) => File.ReadAllText(Path.Combine(run.dataDir, "prefs.json"));

    /// <summary>The showcase in its window, ready to be played with; the game is stopped again if it never gets there.</summary>
    GameRun StartShowcase(out string window)
    {
        var run = GameRun.Start(display, "--scene", "showcase", "--window", $"{Width}x{Height}");
        try
        {
            window = Hand.FindWindow(display);
            Assert.True(run.WaitForOutput("Showcase ready."), run.text);
            // Without a window manager the keyboard follows the pointer, so the pointer goes over the window first.
            Hand.Run(display, "mousemove", "--window", window, "270", "480");
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    [WindowFact]
    public void EscapeOpensTheQuitDialogAndAClickOnQuitEndsTheGameWithTheSettingsStored()
    {
        using var run = StartShowcase(out string window);

        // The first press may come while the window is still settling: it is repeated quickly until heard.
        Assert.True(Until(run, "Sound switched", () => Press(window, soundSwitch), tries: 8, seconds: 2), run.text);
        Assert.True(Until(run, "Dialog shown: QuitGame.", () => Key("Escape")), run.text);
        Assert.True(Until(run, "The player chose to quit; the game ends.", () => Press(window, quitButton)), run.text);

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("sound_enabled", Prefs(run));
    }

    [WindowFact]
    public void TheMouseBackButtonClosesADialogAndEnterConfirmsTheQuitDialog()
    {
        using var run = StartShowcase(out _);

        // The first press may come while the window is still settling; showing page 2 twice does no harm.
        Assert.True(Until(run, "Showcase page: Dialogs.", () => Key("2"), tries: 8, seconds: 2), run.text);
        Assert.True(Until(run, "Dialog shown: Settings.", () => Key("s")), run.text);
        // X button 8 is the mouse's side button that goes back, tapped with no hold.
        Assert.True(Until(run, "Dialog closed: Settings.", () => Hand.Tap(display, "8")), run.text);
        Assert.True(Until(run, "Dialog shown: QuitGame.", () => Key("Escape")), run.text);
        Assert.True(Until(run, "The player chose to quit; the game ends.", () => Key("Return")), run.text);

        Assert.Equal(0, run.WaitForExit());
    }
}
