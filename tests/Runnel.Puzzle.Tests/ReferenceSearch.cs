using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>
/// A plain breadth-first search over whole boards, written without any of the solver's packing, to check
/// the solver's answers against on small boards.
/// </summary>
static class ReferenceSearch
{
    /// <summary>The shortest number of slides to a complete board, or null when there is none.</summary>
    public static int? ShortestLength(PuzzleBoard start)
    {
        var seen = new HashSet<string> { start.Key() };
        var layer = new List<PuzzleBoard> { start };
        for (int depth = 0; layer.Count > 0; depth++)
        {
            if (layer.Any(b => b.IsComplete())) return depth;
            var next = new List<PuzzleBoard>();
            foreach (var b in layer)
            {
                foreach (var s in b.LegalSlides())
                {
                    var c = b.Clone();
                    c.Apply(s);
                    if (seen.Add(c.Key())) next.Add(c);
                }
            }
            layer = next;
        }
        return null;
    }

    /// <summary>A small random board: a start, a goal, and random tiles in the other cells, few of them free.</summary>
    public static PuzzleBoard RandomBoard(int seed)
    {
        var rng = new Random(seed);
        int size = 3 + seed % 2;
        var board = new PuzzleBoard(size);
        var cells = board.AllCells().OrderBy(_ => rng.Next()).ToList();
        board[cells[0]] = new Piece(TileKind.Start, Dirs.all[rng.Next(4)]);
        board[cells[1]] = new Piece(TileKind.Goal, Dirs.all[rng.Next(4)]);
        string shapes = "-|LJr7o";
        int free = 0;
        foreach (var c in cells.Skip(2))
        {
            var shape = PuzzleText.Shape(shapes[rng.Next(shapes.Length)]);
            int roll = rng.Next(10);
            if (free >= 8 || roll < 3) board[c] = new Piece(TileKind.Fixed, shape);
            else if (roll < 5) { board[c] = null; free++; }
            else { board[c] = new Piece(TileKind.Normal, shape, rng.Next(8) == 0); free++; }
        }
        return board;
    }
}
