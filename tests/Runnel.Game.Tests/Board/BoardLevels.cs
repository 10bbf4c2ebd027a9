using Runnel.Engine;

namespace Runnel.Game.Tests.PlayBoard;

/// <summary>
/// Levels written as rows of cells, top row first. A cell is a kind letter (S start, G goal, F fixed, N normal,
/// . empty), its openings in stored order (u d l r) and * for a star: "Sr Nlr Gl" is a start opening right,
/// a straight and a goal opening left.
/// </summary>
public static class BoardLevels
{
    public static Level Make(string[] rows, Level.LevelMode mode = Level.LevelMode.NoStar, int target = 0, params (int x, int y)[] hint)
    {
        int size = rows.Length;
        var maps = new TileP[size * size];
        for (int r = 0; r < size; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != size) throw new ArgumentException($"row {r} has {cells.Length} cells, the board is {size} wide");
            int y = size - 1 - r;
            for (int x = 0; x < size; x++) maps[y * size + x] = Cell(cells[x]);
        }
        return new Level
        {
            mode = mode,
            size = size,
            targetMove = target,
            maps = maps,
            hintPath = hint.Select(h => new Vector3(h.x, h.y, 0)).ToArray(),
        };
    }

    public static TileP Cell(string token)
    {
        var type = token[0] switch
        {
            'S' => Tile.Type.Start,
            'G' => Tile.Type.Goal,
            'F' => Tile.Type.Fixed,
            'N' => Tile.Type.Normal,
            '.' => Tile.Type.None,
            _ => throw new ArgumentException($"unknown cell kind in {token}"),
        };
        var paths = new List<Tile.Path>();
        bool star = false;
        foreach (char c in token[1..])
        {
            switch (c)
            {
                case 'u': paths.Add(Tile.Path.Up); break;
                case 'd': paths.Add(Tile.Path.Down); break;
                case 'l': paths.Add(Tile.Path.Left); break;
                case 'r': paths.Add(Tile.Path.Right); break;
                case '*': star = true; break;
                default: throw new ArgumentException($"unknown opening in {token}");
            }
        }
        return new TileP(type, paths.ToArray(), star);
    }

    /// <summary>
    /// A 4 × 4 level one slide from solved: the straight in (1, 1) drops into (1, 0) to join the start in
    /// (0, 0) to the goal in (2, 0). The straight in (3, 2) can wander for padding moves.
    /// </summary>
    public static Level OneSlide(Level.LevelMode mode = Level.LevelMode.NoStar, int target = 1) => Make(
    [
        ". . . .",
        ". . . Nud",
        ". Nlr . .",
        "Sr . Gl .",
    ], mode, target, (0, 0), (1, 0), (2, 0));
}
