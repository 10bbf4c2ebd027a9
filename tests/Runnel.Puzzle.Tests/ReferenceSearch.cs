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

    /// <summary>
    /// Every arrangement reachable from <paramref name="start"/> with its fewest slides to a complete one
    /// (null when none can be completed): slides can be undone, so a search outwards from all the complete
    /// arrangements at once finds them all. Gives up (null) beyond <paramref name="most"/> arrangements.
    /// With <paramref name="overEveryStar"/>, complete means a channel the ball rolls over every star along.
    /// </summary>
    public static List<(PuzzleBoard board, int? toComplete)>? AllDistances(PuzzleBoard start, int most, bool overEveryStar = false)
    {
        var boards = new List<PuzzleBoard> { start };
        var index = new Dictionary<string, int> { [start.Key()] = 0 };
        var next = new List<List<int>>();
        for (int i = 0; i < boards.Count; i++)
        {
            var links = new List<int>();
            foreach (var s in boards[i].LegalSlides())
            {
                var c = boards[i].Clone();
                c.Apply(s);
                if (!index.TryGetValue(c.Key(), out int at))
                {
                    if (boards.Count == most) return null;
                    at = boards.Count;
                    index[c.Key()] = at;
                    boards.Add(c);
                }
                links.Add(at);
            }
            next.Add(links);
        }
        var distance = new int?[boards.Count];
        var queue = new Queue<int>();
        for (int i = 0; i < boards.Count; i++)
            if (Complete(boards[i], overEveryStar)) { distance[i] = 0; queue.Enqueue(i); }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            foreach (int j in next[i])
            {
                if (distance[j] != null) continue;
                distance[j] = distance[i] + 1;
                queue.Enqueue(j);
            }
        }
        return boards.Select((b, i) => (b, distance[i])).ToList();
    }

    static bool Complete(PuzzleBoard board, bool overEveryStar)
    {
        var walk = new List<Cell>();
        if (!board.IsComplete(walk)) return false;
        return !overEveryStar || board.Count(p => p.star) == walk.Count(c => board[c]!.star);
    }

    /// <summary>
    /// A small random board: a channel laid from start to goal, random tiles in the other cells (few of them
    /// free), then random slides, carried on until the channel is broken where that can be done. Every fifth
    /// board gets no channel at all, so most of those have no solution.
    /// </summary>
    public static PuzzleBoard RandomBoard(int seed)
    {
        var rng = new Random(seed);
        int size = 3 + seed % 2;
        var board = new PuzzleBoard(size);
        var channel = new List<Cell> { new(rng.Next(size), rng.Next(size)) };
        int want = 4 + rng.Next(size * 2);
        while (channel.Count < want)
        {
            var options = Dirs.all.Select(d => channel[^1].Step(d)).Where(c => board.Inside(c) && !channel.Contains(c)).ToList();
            if (options.Count == 0) break;
            channel.Add(options[rng.Next(options.Count)]);
        }
        if (channel.Count < 2) channel.Add(board.AllCells().First(c => c.IsNeighbour(channel[0])));
        bool laid = seed % 5 != 0;
        string shapes = "-|LJr7o";
        int free = 0;
        for (int i = 0; i < channel.Count; i++)
        {
            var c = channel[i];
            if (i == 0) board[c] = new Piece(TileKind.Start, Dirs.Between(c, channel[1]));
            else if (i == channel.Count - 1) board[c] = new Piece(TileKind.Goal, Dirs.Between(c, channel[i - 1]));
            else
            {
                var openings = laid
                    ? new[] { Dirs.Between(c, channel[i - 1]), Dirs.Between(c, channel[i + 1]) }
                    : PuzzleText.Shape(shapes[rng.Next(shapes.Length)]);
                bool fix = free >= 6 || rng.Next(4) == 0;
                if (!fix) free++;
                board[c] = new Piece(fix ? TileKind.Fixed : TileKind.Normal, openings, !fix && rng.Next(6) == 0);
            }
        }
        foreach (var c in board.AllCells().Where(c => !channel.Contains(c)))
        {
            var shape = PuzzleText.Shape(shapes[rng.Next(shapes.Length)]);
            int roll = rng.Next(10);
            if (free >= 9 || roll < 2) board[c] = new Piece(TileKind.Fixed, shape);
            else if (roll < 6) { board[c] = null; free++; }
            else { board[c] = new Piece(TileKind.Normal, shape); free++; }
        }
        if (board.Count(_ => true) == size * size)
            board[board.AllCells().Where(c => !channel.Contains(c)).DefaultIfEmpty(channel[1]).First()] = null;
        for (int i = rng.Next(10, 40); i > 0 || (board.IsComplete() && i > -100); i--)
        {
            var slides = board.LegalSlides().ToList();
            if (slides.Count == 0) break;
            board.Apply(slides[rng.Next(slides.Count)]);
        }
        return board;
    }
}
