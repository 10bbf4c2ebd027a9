namespace Runnel.Puzzle;

/// <summary>
/// The first levels of the first pack, made by hand: each brings one new element and is about it. Boards are
/// in <see cref="PuzzleText"/> notation, top row first; the target and the hint are the solver's.
/// </summary>
public static class Lessons
{
    static readonly (bool stars, string board)[] boards =
    {
        // 1: slide one tile into the gap.
        (false, ".. .. ..\nS> .. G<\nFo N- Fo"),
        // 2: a bend carries the channel round a corner; the straight tile is already in its place.
        (false, ".. Fo Gv\nS> N- ..\n.. Fo NJ"),
        // 3: a tile that does not fit can slide into the gap too.
        (false, "Fo N| Fo\nS> .. G<\nFo N- Fo"),
        // 4: stars: either tile joins the channel, only one carries the star.
        (true, "Fo N-* Fo\nS>* .. G<*\nFo N- Fo"),
        // 5: a fixed tile is part of the channel and cannot move: the tiles round it follow the one gap in turn.
        (false, ".. Nr Fo\nF| N7 G<\nS^ NL Fo"),
        // 6: two gaps, two tiles to bring.
        (false, ".. Fo Gv\nS> .. ..\nFo N- NJ"),
        // 7: one tile travels two cells.
        (false, "Fo Fo Gv\nS> .. ..\nN- .. NJ"),
        // 8: a larger board.
        (false, "Fo Fo Fo Fo\nS> .. .. G<\nN- .. N- Fo\nFo Fo Fo Fo"),
        // 9: the star is off the shortest way: three stars take a slide more.
        (true, "N-* .. Fo Fo\nS>* .. .. G<*\nFo N- N- Fo\nFo Fo Fo Fo"),
        // 10: a tile in the way has to move aside.
        (false, "Fo Fo Fo Fo\nS> .. N| G<\nN- N- .. Fo\nFo Fo Fo Fo"),
        // 11: walls that carry a channel but lead nowhere.
        (false, "Fo F- Fo Fo\nS> .. N| G<\nN- N- .. Fo\nFo Fo F- Fo"),
        // 12: a blank tile in the way.
        (false, "Fo F- Fo Fo\nS> .. No G<\nN- N- .. Fo\nFo Fo F- Fo"),
    };

    public static int Count => boards.Length;

    /// <summary>The lessons as levels, with the solver's target and hint.</summary>
    public static PuzzleLevel[] Levels()
    {
        var levels = new PuzzleLevel[boards.Length];
        for (int i = 0; i < boards.Length; i++)
        {
            var board = PuzzleText.Parse(boards[i].board);
            var solve = LevelCheck.Solve(new PuzzleLevel(board, boards[i].stars, 0, Array.Empty<Cell>()));
            if (solve.status != SolveStatus.Solved) throw new InvalidOperationException($"lesson {i + 1} cannot be solved: {solve}");
            levels[i] = new PuzzleLevel(board, boards[i].stars, solve.length, solve.channel.ToArray());
        }
        return levels;
    }
}
