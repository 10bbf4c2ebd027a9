/*
 * Copies a level in both directions, cell by cell in row order. Index i stands for x = i % size
 * and y = i / size, so on a side of 5 index 7 is x 2, y 1, and goes back as 1 * 5 + 2. Tile kinds
 * and openings cross by their enum numbers, so the paired enums must keep equal values.
 */
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// Between the game's level records and the puzzle's boards: the level tools, the benchmarks and the
/// end-to-end runs solve a level through this one conversion.
/// </summary>
public static class LevelConvert
{
    public static PuzzleLevel ToPuzzle(Level level)
    {
        var board = new PuzzleBoard(level.size);
        // Map entries past size * size are ignored, and a shorter array ends the loop early
        // instead of being read past its end.
        int cells = Math.Min(level.maps.Length, level.size * level.size);
        for (int i = 0; i < cells; i++)
        {
            var p = level.maps[i];
            if (p.type == Tile.Type.None) continue;
            var openings = p.paths.Select(d => (Dir)(int)d).ToArray();
            board[i % level.size, i / level.size] = new Piece((TileKind)(int)p.type, openings, p.hasStar);
        }
        var hint = level.hintPath.Select(v => new Cell((int)v.x, (int)v.y)).ToArray();
        return new PuzzleLevel(board, level.mode == Level.LevelMode.Star, level.targetMove, hint);
    }

    public static Level FromPuzzle(PuzzleLevel level)
    {
        var maps = new TileP[level.size * level.size];
        foreach (var c in level.board.AllCells())
        {
            var p = level.board[c];
            // An empty cell becomes a None tile with no openings, so every entry of maps is
            // filled.
            maps[c.y * level.size + c.x] = p == null
                ? new TileP(Tile.Type.None, Array.Empty<Tile.Path>())
                : new TileP((Tile.Type)(int)p.kind, p.openings.Select(d => (Tile.Path)(int)d).ToArray(), p.star);
        }
        return new Level
        {
            mode = level.starMode ? Level.LevelMode.Star : Level.LevelMode.NoStar,
            size = level.size,
            targetMove = level.targetMove,
            maps = maps,
            hintPath = level.hintPath.Select(c => new Vector3(c.x, c.y, 0)).ToArray(),
        };
    }
}
