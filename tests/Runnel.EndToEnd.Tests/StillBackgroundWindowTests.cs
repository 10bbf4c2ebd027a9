using Runnel.Engine;
using Runnel.EndToEnd.Tests.Faults;
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// The still background drawn once and copied each frame (and still frames left undrawn) shows the same
/// pixels as every layer drawn every frame (`--draw-in-full`): the home screen with the privacy question
/// over it, after the caches were filled by an earlier start, compared where nothing moves.
/// </summary>
[Collection("Window")]
public sealed class StillBackgroundWindowTests : IDisposable
{
    readonly Display display;
    readonly string root = Directory.CreateTempSubdirectory("runnel-still-").FullName;

    public StillBackgroundWindowTests(Display display) => this.display = display;

    public void Dispose() => Directory.Delete(root, true);

    // The header with the title plank and the privacy question; the sparkles below them twinkle, and a lantern
    // drifts along the left edge by the clock, so its strip is left out too.
    static readonly (int x0, int y0, int x1, int y1)[] StillParts = [(100, 0, 540, 240), (60, 245, 480, 710)];

    (string output, Png shot) Run(string name, int scale, params string[] extra)
    {
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
        string shot = Path.Combine(root, name + ".png");
        var (code, output, errors) = GameProcess.Run(setup, [.. extra, "--scene", "0", "--window", $"{540 * scale}x{960 * scale}", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")]);
        Assert.True(code == 0, $"the game ended with {code}:\n{output}{errors}");
        return (output, Png.Read(shot));
    }

    // At twice the size the window holds two million pixels, and the background is drawn in bands over two frames.
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_copied_background_shows_what_every_layer_drawn_in_full_shows(int scale)
    {
        Run("warm", scale);
        var (copied, a) = Run("copied", scale);
        var (full, b) = Run("full", scale, "--draw-in-full");
        Assert.Contains(RaylibBackend.BackdropLine, copied);
        Assert.DoesNotContain(RaylibBackend.BackdropLine, full);

        var differing = new List<string>();
        foreach (var (x0, y0, x1, y1) in StillParts)
            for (int y = y0 * scale; y < y1 * scale; y++)
                for (int x = x0 * scale; x < x1 * scale; x++)
                    if (a.At(x, y) != b.At(x, y) && differing.Count < 5) differing.Add($"({x},{y}): {a.At(x, y)} against {b.At(x, y)}");
        Assert.True(differing.Count == 0, "the copied background differs from the full drawing at " + string.Join("; ", differing));
    }
}
