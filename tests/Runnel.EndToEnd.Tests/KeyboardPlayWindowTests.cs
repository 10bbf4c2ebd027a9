using System.Text.Json;
using Runnel.EndToEnd.Tests.Window;
using static Runnel.EndToEnd.Tests.Window.GameFiles;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// Pack 1, level 1 solved in the real window with real key presses only: the arrows walk the cursor to each
/// tile of the solver's solution and Space held with an arrow slides it. Every key is held until the game has
/// logged it; the run ends on the game's own solve line.
/// </summary>
[Collection("Window")]
public sealed class KeyboardPlayWindowTests
{
    readonly Display display;

    public KeyboardPlayWindowTests(Display display) => this.display = display;

    static readonly (string name, KeyCode code)[] arrows =
    {
        ("Right", KeyCode.RightArrow), ("Left", KeyCode.LeftArrow), ("Up", KeyCode.UpArrow), ("Down", KeyCode.DownArrow),
    };

    static (string name, KeyCode code) Arrow(int dx, int dy) => dx > 0 ? arrows[0] : dx < 0 ? arrows[1] : dy > 0 ? arrows[2] : arrows[3];

    /// <summary>Where the cursor first lands: the first tile, row by row from the top, that can slide somewhere.</summary>
    static Cell FirstPlace(PuzzleBoard board)
    {
        for (int y = board.size - 1; y >= 0; y--)
            for (int x = 0; x < board.size; x++)
            {
                var c = new Cell(x, y);
                if (board[c] == null) continue;
                foreach (var (dx, dy) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
                    if (board.CanSlide(new Slide(c, new Cell(x + dx, y + dy)))) return c;
            }
        return new Cell(board.size / 2, board.size / 2);
    }

    [WindowFact]
    public void The_first_level_is_solved_with_the_keyboard_alone()
    {
        var level = ShippedLevel();
        var puzzle = LevelConvert.ToPuzzle(level).board;
        var solution = Solver.Solve(puzzle);
        Assert.Equal(SolveStatus.Solved, solution.status);

        using var run = GameRun.Start(display, "--level", "1", "1", "--window", "540x960", "--log-input",
                                      "--quit-when", "Level 1 of pack 1 solved with");
        run.Expect("Playing level 1 of pack 1.");
        var hand = Hand.For(display, run);
        // Without a window manager the keys go to the window under the pointer: it rests over the header.
        hand.MoveTo((270, 60));

        void Tap((string name, KeyCode code) key)
        {
            int mark = run.lineCount;
            Hand.Run(display, "keydown", key.name);
            run.Expect(InputLog.KeyLine(key.code, true), mark);
            mark = run.lineCount;
            Hand.Run(display, "keyup", key.name);
            run.ExpectUnlessEnded(InputLog.KeyLine(key.code, false), mark);
        }

        void Hold(bool down)
        {
            int mark = run.lineCount;
            Hand.Run(display, down ? "keydown" : "keyup", "space");
            run.ExpectUnlessEnded(InputLog.KeyLine(KeyCode.Space, down), mark);
        }

        // The first arrow shows the cursor where it first lands.
        Tap(arrows[0]);
        var at = FirstPlace(puzzle);
        foreach (var s in solution.slides)
        {
            for (; at.x != s.from.x; at = new Cell(at.x + Math.Sign(s.from.x - at.x), at.y)) Tap(Arrow(s.from.x - at.x, 0));
            for (; at.y != s.from.y; at = new Cell(at.x, at.y + Math.Sign(s.from.y - at.y))) Tap(Arrow(0, s.from.y - at.y));
            Hold(true);
            Tap(Arrow(s.to.x - s.from.x, s.to.y - s.from.y));
            Hold(false);
            at = s.to;
        }

        run.Expect("Level 1 of pack 1 solved with");
        Assert.True(run.WaitForExit() == 0, run.text);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.dataDir, "prefs.json")));
        var entries = doc.RootElement.GetProperty("entries");
        Assert.Equal(solution.length, entries.GetProperty("best_move_Star_0_0").GetProperty("int").GetInt32());
        Assert.Equal(1, entries.GetProperty("unlocked_level_Star_0").GetProperty("int").GetInt32());
    }
}
