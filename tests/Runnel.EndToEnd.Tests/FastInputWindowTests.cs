using Runnel.EndToEnd.Tests.Window;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// Input faster than the frames in the real window: a code typed by a tool with no delay between keys (with a
/// slip corrected by Backspace on the way), and a tile flicked with the press, the moves and the release all
/// sent at once. Each must come out as it would from a slower hand.
/// </summary>
[Collection("Window")]
public sealed class FastInputWindowTests
{
    const int Width = 540, Height = 960;
    readonly Display display;
    public FastInputWindowTests(Display display) { this.display = display; }

    static (int x, int y) Pixel(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    static readonly (int x, int y) playCodeButton = Pixel(0, -435), codeField = (270, 310), codePlay = (370, 415);

    (GameRun run, Hand hand) Start(params string[] args)
    {
        var run = GameRun.Start(display, [.. args, "--window", $"{Width}x{Height}", "--log-input"]);
        try { return (run, Hand.For(display, run)); }
        catch { run.Dispose(); throw; }
    }

    /// <summary>A code of a small level: some forty characters, letters of both cases, digits and dashes.</summary>
    static string Code()
    {
        var level = LevelJson.Read("""
            { "mode": "NoStar", "size": 3, "targetMove": 1,
              "maps": [ { "type": "Start", "paths": ["Right"] }, { "type": "None" }, { "type": "Goal", "paths": ["Left"] },
                        { "type": "Fixed" }, { "type": "Normal", "paths": ["Left", "Right"] }, { "type": "Fixed" },
                        { "type": "Fixed" }, { "type": "Fixed" }, { "type": "Fixed" } ],
              "hintPath": [[0, 0], [1, 0], [2, 0]] }
            """, out string? problem) ?? throw new InvalidOperationException(problem);
        return LevelCodes.Encode(level, out problem) ?? throw new InvalidOperationException(problem);
    }

    [WindowFact]
    public void A_code_typed_with_no_delay_and_a_slip_corrected_on_the_way_plays()
    {
        string code = Code();
        var (run, hand) = Start();
        using var _ = run;
        run.Expect("Home screen: the Play button reads");
        hand.Click(playCodeButton);
        run.Expect("Dialog shown: PlayCode.");

        // The window pops in: a click into the field before it is there is made again until the field has the
        // keyboard, which the first typed character shows (it is the only text in the field).
        string half = code[..(code.Length / 2)], rest = code[(code.Length / 2)..];
        for (int attempt = 1; ; attempt++)
        {
            hand.Click(codeField);
            int mark = run.lineCount;
            // One burst: half the code, a slip of two characters, two Backspaces, the rest.
            Hand.Run(display, "type", "--delay", "0", half + "zz");
            Hand.Run(display, "key", "--delay", "0", "BackSpace", "BackSpace");
            Hand.Run(display, "type", "--delay", "0", rest);
            hand.Settle();
            hand.Click(codePlay);
            string said = run.Expect("A code ", mark);
            if (said.Contains("Playing a level from a code", StringComparison.Ordinal) || said.Contains("is being checked", StringComparison.Ordinal)) break;
            Assert.True(attempt < 5 && !said.Contains("damaged", StringComparison.Ordinal), $"the typed code did not arrive whole:\n{run.text}");
        }
        run.Expect("Playing a level from a code: a 3x3 board, target 1.");
    }

    [WindowFact]
    public void A_tile_flicked_within_one_frame_slides_as_a_slower_drag_does()
    {
        var slide = PlayBoardPixels.UnsolvingSlide(Width, Height);
        var (run, hand) = Start("--level", "1", slide.level.ToString());
        using var _ = run;
        run.Expect($"Playing level {slide.level} of pack 1.");
        hand.MoveTo((Width / 2, 60));
        hand.Settle();

        int mark = run.lineCount;
        var (from, to) = (slide.tile, slide.emptyCell);
        var args = new List<string> { "mousemove", "--window", hand.window, $"{from.x}", $"{from.y}", "mousedown", "1" };
        for (int step = 1; step <= 3; step++)
            args.AddRange(["mousemove", "--window", hand.window, $"{from.x + (to.x - from.x) * step / 3}", $"{from.y + (to.y - from.y) * step / 3}"]);
        args.AddRange(["mouseup", "1"]);
        Hand.Run(display, args.ToArray());
        hand.Settle();

        // The press counts where it was made, on the tile, however late the frame reads it.
        run.Expect(InputLog.ButtonLine(0, true, from.x, from.y), mark);
        run.Expect("Slide made: 1 on the counter.", mark);
    }
}
