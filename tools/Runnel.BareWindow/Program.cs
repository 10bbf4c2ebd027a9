using Raylib_cs;

namespace Runnel.BareWindow;

/// <summary>
/// The yardstick for the game's start: a bare Raylib-cs program that opens a 540 x 960 window with the game's
/// flags, draws one cleared frame, prints the wall-clock time of it as the game does with RUNNEL_STARTUP_MARK
/// set ("first frame drawn at MS"), and closes.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Runnel bare");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("The window could not be opened (is there a display?)."); return 1; }
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(26, 26, 51, 255));
        Raylib.EndDrawing();
        Console.WriteLine($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        Raylib.CloseWindow();
        return 0;
    }
}
