using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// Between the game's level records and the puzzle's boards: the loader checks a level, and the level tools,
/// the benchmarks and the end-to-end runs solve one, through this one conversion.
/// </summary>
public static class LevelConvert
{
    /// <summary>The first thing that keeps <paramref name="level"/> from being played, or null when it is valid.</summary>
    public static string? Problem(Level level)
    {
        foreach (var v in level.hintPath)
        {
            // The puzzle knows whole cells only; anything else is no cell at all.
            if (v.x != MathF.Floor(v.x) || v.y != MathF.Floor(v.y) || v.z != 0)
                return $"hintPath cell ({v.x}, {v.y}) is not a cell of the board";
        }
        var problems = LevelCheck.Problems(level.size, level.targetMove, level.maps.Select(PieceOf).ToArray(), HintCells(level));
        return problems.Count == 0 ? null : problems[0];
    }

    /// <summary>The level's starting board as the puzzle sees it, with the stars a board shows.</summary>
    public static PuzzleLevel ToPuzzle(Level level)
    {
        int cells = Math.Min(level.maps.Length, level.size * level.size);
        var pieces = new Piece?[cells];
        for (int i = 0; i < cells; i++) pieces[i] = PieceOf(level.maps[i]);
        StarRule.KeepFirst(cells, i => pieces[i]?.star == true, i => pieces[i] = pieces[i]!.WithStar(false));

        var board = new PuzzleBoard(level.size);
        for (int i = 0; i < cells; i++)
            if (pieces[i] is { kind: not TileKind.None } p) board[i % level.size, i / level.size] = p;
        return new PuzzleLevel(board, level.mode == Level.LevelMode.Star, level.targetMove, HintCells(level)) { hard = level.hard };
    }

    public static Level FromPuzzle(PuzzleLevel level)
    {
        var maps = new TileP[level.size * level.size];
        foreach (var c in level.board.AllCells())
        {
            var p = level.board[c];
            maps[c.y * level.size + c.x] = p == null
                ? new TileP(Tile.Type.None, Array.Empty<Tile.Path>())
                : new TileP((Tile.Type)(int)p.kind, p.openings.Select(d => (Tile.Path)(int)d).ToArray(), p.star);
        }
        return new Level
        {
            mode = level.starMode ? Level.LevelMode.Star : Level.LevelMode.NoStar,
            size = level.size,
            targetMove = level.targetMove,
            hard = level.hard,
            maps = maps,
            hintPath = level.hintPath.Select(c => new Vector3(c.x, c.y, 0)).ToArray(),
        };
    }

    /// <summary>A cell record as a puzzle piece (tile types and kinds, openings and directions share their numbers).</summary>
    public static Piece? PieceOf(TileP? p)
        => p == null ? null : new Piece((TileKind)(int)p.type, p.paths.Select(d => (Dir)(int)d).ToArray(), p.hasStar);

    /// <summary>The puzzle's cell for a board position.</summary>
    public static Cell CellOf(Vector3 position) => new((int)MathF.Round(position.x), (int)MathF.Round(position.y));

    static Cell[] HintCells(Level level) => level.hintPath.Select(CellOf).ToArray();
}
