using System.Diagnostics;
using Raylib_cs;

namespace Runnel.BareWindow;

/// <summary>
/// The yardstick for the game's start and its drawing: a bare Raylib-cs program that opens a 540 x 960 window
/// with the game's flags, draws one cleared frame, prints the wall-clock time of it as the game does with
/// RUNNEL_STARTUP_MARK set ("first frame drawn at MS"), and closes. With `--seconds S` it goes on clearing
/// and presenting frames at 60 a second for S seconds, the cheapest a window drawn at that rate can be.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double seconds = 0;
        if (args.Length == 2 && args[0] == "--seconds" && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0) seconds = s;
        else if (args.Length != 0) { Console.Error.WriteLine("usage: Runnel.BareWindow [--seconds S]"); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Runnel bare");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("The window could not be opened (is there a display?)."); return 1; }
        Raylib.SetTargetFPS(60);
        var background = new Color(26, 26, 51, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.EndDrawing();
        Console.WriteLine($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
