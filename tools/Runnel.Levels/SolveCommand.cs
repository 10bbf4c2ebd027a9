using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Levels;

/// <summary>
/// Prints a shortest solution of one level file, one slide a line: the one its target counts, so in a star level
/// the shortest whose channel rolls over every star.
/// </summary>
static class SolveCommand
{
    public static int Run(string file)
    {
        if (!File.Exists(file)) { Console.Error.WriteLine($"{file} does not exist"); return 1; }
        var level = LevelLoader.LoadFile(Path.GetFullPath(file), file);
        if (level == null) return 1;
        var puzzle = LevelConvert.ToPuzzle(level);
        Console.Write(PuzzleText.Format(puzzle.board));

        var clock = Stopwatch.StartNew();
        var result = LevelCheck.Solve(puzzle);
        clock.Stop();
        if (result.status != SolveStatus.Solved)
        {
            Console.WriteLine($"No shortest solution{(puzzle.starMode ? " over every star" : "")}: {result}");
            return 1;
        }
        Console.WriteLine($"Shortest solution{(puzzle.starMode ? " over every star" : "")}: {result.length} slide{(result.length == 1 ? "" : "s")} (target {level.targetMove}), {result.statesVisited} states, {clock.Elapsed.TotalSeconds:F2} s");
        for (int i = 0; i < result.slides.Count; i++)
        {
            var s = result.slides[i];
            Console.WriteLine($"{i + 1,3}. ({s.from.x}, {s.from.y}) {s.direction}");
        }
        Console.WriteLine("Channel: " + string.Join(" ", result.channel));
        return 0;
    }
}
